using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.UI;
using static Tilldale.Kit.Widgets;

namespace Tilldale.Scenes;

internal static partial class GameTemplates
{
    // The end's counts stand three to a row, each row this tall; the card grows by a row for every three more pieces.
    private const int CountColumns = 3, CountRowPitch = 185, CountRows = 3;

    public static readonly Template EndGamePopup = new("EndGamePopup", parent =>
    {
        var root = Dimmer(parent!, "EndGamePopup");
        var popup = root.AddComponent<UI.EndGamePopup>();
        Popup.On(root, popup.ClosePopup);
        // Wide and low, so it stays whole (and its text readable) on a landscape window of 640 x 400.
        var pieces = BuildingCatalog.Current;
        int rows = (pieces.Count + CountColumns - 1) / CountColumns;
        var card = Panel(root, "Card");
        card.gameObject.Place(Anchor.Center, size: new(1740, 1120 + Math.Max(0, rows - CountRows) * CountRowPitch));
        card.gameObject.AddComponent<ShrinkToFit>();
        Label(card.gameObject, "Title", Words.Get("End.Title"), 80, TextAnchor.MiddleCenter).gameObject.Place(Anchor.Top, at: new(0, -40), size: new(1600, 100));
        Label(card.gameObject, "ScoreCaption", Words.Get("End.Population"), 52, TextAnchor.MiddleRight).gameObject.Place(Anchor.Top, pivot: Anchor.TopRight, at: new(-20, -140), size: new(600, 110));
        popup.scoreText = Label(card.gameObject, "Score", "0", 96, TextAnchor.MiddleLeft);
        popup.scoreText.gameObject.Place(Anchor.Top, pivot: Anchor.TopLeft, at: new(20, -140), size: new(600, 110));

        // The counts on the left, the village's growth beside them.
        var grid = Node("Counts", card.gameObject).Place(Anchor.TopLeft, at: new(30, -265), size: new(1260, Math.Max(rows, CountRows) * CountRowPitch));
        for (int i = 0; i < pieces.Count; i++)
        {
            var type = pieces[i].type;
            int col = i % CountColumns, row = i / CountColumns;
            var cell = Node(type + "Cell", grid).Place(Anchor.TopLeft, at: new(col * 420, -row * CountRowPitch), size: new(415, 175));
            var image = popup.images[type] = Picture(cell, type + "Image", null);
            image.raycastTarget = false;
            image.gameObject.Place(Anchor.Left, at: new(0, 0), size: new(124, 153));
            Label(cell, type + "Name", GameWords.Name(pieces[i].type), 44, TextAnchor.MiddleLeft).gameObject.Place(Anchor.Left, at: new(130, 40), size: new(285, 60));
            var value = popup.values[type] = Label(cell, type + "Value", "0", 64, TextAnchor.MiddleLeft);
            value.gameObject.Place(Anchor.Left, at: new(130, -40), size: new(285, 80));
        }

        // How the village grew, and how it stands against the seed's best.
        popup.chart = Node("PopulationChart", card.gameObject).Place(Anchor.TopRight, at: new(-30, -265), size: new(400, 540)).AddComponent<UI.PopulationChart>();
        popup.chart.raycastTarget = false;
        popup.chart.labelSize = 36;
        popup.recordText = Label(card.gameObject, "RecordText", "", 42, TextAnchor.MiddleCenter);
        popup.recordText.wrap = true;
        popup.recordText.gameObject.Place(Anchor.BottomRight, at: new(-40, 165), size: new(540, 130));

        // The seed beside the close button, so a finished village can be shared for a friend to try the same map.
        popup.seedRow = MenuTemplates.SeedRow(card.gameObject, 560, () => SceneManager.Find("MainMenu")?.GetComponent<MainMenu>()?.CopySeedToClipboard())
            .Place(Anchor.BottomLeft, at: new(40, 165), size: new(1090, 130));
        // A daily challenge shares its result instead: every player met the same draws, so the numbers compare.
        var share = popup.shareRow = Node("ShareRow", card.gameObject).Place(Anchor.BottomLeft, at: new(40, 165), size: new(1090, 130));
        popup.shareText = Label(share, "ShareText", "", 40, TextAnchor.MiddleLeft);
        popup.shareText.wrap = true;
        popup.shareText.gameObject.Place(Anchor.Left, size: new(720, 130));
        TextButton(share, "CopyResultButton", Words.Get("End.CopyResult"), 52, popup.CopyResult).gameObject.Place(Anchor.Right, size: new(350, 130));
        share.SetActive(false);
        EndGameActions(card.gameObject, popup);
        return root;
    });

    // The ways on from a finished village along the card's foot: a new map, a picture of this one, or playing on.
    private static void EndGameActions(GameObject card, UI.EndGamePopup popup)
    {
        var row = Node("EndActions", card).Place(Anchor.Bottom, at: new(0, 40), size: new(1660, 120));
        Row(row, 40, TextAnchor.MiddleRight);
        (string name, string caption, float width, Action click)[] actions =
        {
            ("EndNewGameButton", Words.Get("Menu.NewGame"), 420, () => SceneManager.Find("MainMenu")?.GetComponent<MainMenu>()?.ShowNewGameMenu()),
            ("EndExportButton", Words.Get("End.ExportPicture"), 480, () => SceneManager.Find("Tilemap")?.GetComponent<Export.TilemapToPng>()?.ExportAsPng()),
            ("CloseButton", Words.Get("End.KeepBuilding"), 520, popup.ClosePopup),
        };
        foreach (var (name, caption, width, click) in actions)
            TextButton(row, name, caption, 52, click).gameObject.Rect().sizeDelta = new System.Numerics.Vector2(width, 120);
    }

    /// <summary>
    /// One line of amount, picture and name. The amount ends at 120, the picture runs from 140 to
    /// 204 and the name starts at 220, so the columns line up from row to row.
    /// </summary>
    public static readonly Template SingleAmountInfo = new("SingleAmountInfo", parent =>
    {
        var row = Node("SingleAmountInfo", parent!);
        row.Size(760, 72);
        var info = row.AddComponent<UI.SingleAmountInfo>();
        info.amount = Label(row, "Amount", "", 48, TextAnchor.MiddleRight);
        info.amount.gameObject.Place(Anchor.Left, size: new(120, 72));
        // Both pictures start invisible: each row variant makes the one it fills opaque.
        info.resourceImage = Picture(row, "ResourceImage", null);
        info.resourceImage.color = Palette.Clear;
        info.resourceImage.gameObject.Place(Anchor.Left, at: new(140, 0), size: new(64, 64));
        info.tileImage = Picture(row, "TileImage", null);
        info.tileImage.color = Palette.Clear;
        // At 80 high this is taller than the 72 row, so it reaches 4 beyond it above and below.
        info.tileImage.gameObject.Place(Anchor.Left, at: new(140, 0), size: new(64, 80));
        // The name takes what the row leaves after the amount and picture, so it ends at the section's edge.
        var namePanel = Node("NamePanel", row).Fill(left: 220);
        info.resourceName = Label(namePanel, "Name", "", 46, TextAnchor.MiddleLeft);
        info.resourceName.wrap = true;
        info.resourceName.gameObject.Fill();
        return row;
    });

    public static readonly Template BuildingInfoPopup = new("BuildingInfoPopup", parent =>
    {
        var card = Panel(parent!, "BuildingInfoPopup");
        card.raycastTarget = false;
        card.gameObject.Place(Anchor.Bottom, at: new(0, 390), size: new(1400, 780));
        card.gameObject.AddComponent<ShrinkToFit>();
        var popup = card.gameObject.AddComponent<UI.BuildingInfoPopup>();
        Popup.On(card.gameObject, () => GameObject.Destroy(card.gameObject));
        popup.singleAmountInfo = SingleAmountInfo;
        popup.buildingImage = Picture(card.gameObject, "BuildingImage", null);
        popup.buildingImage.gameObject.Place(Anchor.TopLeft, at: new(50, -40), size: new(300, 371));
        popup.buildingName = Label(card.gameObject, "BuildingName", "", 72, TextAnchor.MiddleLeft);
        popup.buildingName.gameObject.Place(Anchor.TopLeft, at: new(380, -50), size: new(700, 100));
        // A row, so the name takes the picture's place when a path has none instead of leaving a hole.
        var category = Node("Category", card.gameObject).Place(Anchor.TopLeft, at: new(380, -160), size: new(900, 72));
        Row(category, 18, TextAnchor.MiddleLeft);
        popup.categoryImage = Picture(category, "CategoryImage", null);
        popup.categoryImage.gameObject.Size(72, 72);
        popup.categoryName = Label(category, "CategoryName", "", 46, TextAnchor.MiddleLeft);
        popup.categoryName.gameObject.Size(600, 72);

        popup.requirementsContainer = Section(card.gameObject, "Cost", Words.Get("Info.Cost"), 380, -260, 340);
        popup.gainContainer = Section(card.gameObject, "Yield", Words.Get("Info.Yield"), 380, -560, 120);
        popup.adjacencyBonusesContainer = Section(card.gameObject, "Neighbours", Words.Get("Info.Neighbours"), 940, -260, 480);
        return card.gameObject;
    });

    private static GameObject Section(GameObject card, string name, string title, float x, float y, float height)
    {
        Label(card, name + "Title", title, 48, TextAnchor.MiddleLeft, Palette.Caption).gameObject.Place(Anchor.TopLeft, at: new(x, y), size: new(460, 56));
        var container = Node(name + "Container", card).Place(Anchor.TopLeft, at: new(x - 120, y - 60), size: new(560, height));
        Column(container, 4);
        return container;
    }
}
