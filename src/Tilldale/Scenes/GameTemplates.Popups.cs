using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Model;
using static Tilldale.Scenes.SceneUi;

namespace Tilldale.Scenes;

internal static partial class GameTemplates
{
    private static readonly (TileType type, string label)[] SummaryTypes =
    {
        (TileType.House, "House"), (TileType.Village, "Village"), (TileType.GrainField, "Grain Field"),
        (TileType.SheepFarm, "Sheep Farm"), (TileType.Mine, "Mine"), (TileType.LumberMill, "Lumber Mill"),
        (TileType.Market, "Market"), (TileType.Tavern, "Tavern"), (TileType.Path, "Path"),
    };

    public static readonly Template EndGamePopup = new("EndGamePopup", parent =>
    {
        var root = SceneUiWidgets.Dimmer(parent!, "EndGamePopup");
        var popup = root.AddComponent<UI.EndGamePopup>();
        UI.Popup.On(root, popup.ClosePopup);
        // Wide and low, so it stays whole (and its text readable) on a landscape window of 640 x 400.
        var card = Panel(root, "Card");
        card.gameObject.At(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 1740, 1120);
        card.gameObject.AddComponent<ShrinkToFit>();
        Label(card.gameObject, "Title", "Your village is complete", 80, TextAnchor.MiddleCenter).gameObject.At(0.5f, 1, 0.5f, 1, 0, -40, 1600, 100);
        Label(card.gameObject, "ScoreCaption", "Population", 52, TextAnchor.MiddleRight).gameObject.At(0.5f, 1, 1, 1, -20, -150, 600, 110);
        popup.scoreText = Label(card.gameObject, "Score", "0", 96, TextAnchor.MiddleLeft);
        popup.scoreText.gameObject.At(0.5f, 1, 0, 1, 20, -150, 600, 110);

        var grid = Node("Counts", card.gameObject).At(0.5f, 1, 0.5f, 1, 0, -290, 1680, 640);
        var images = new Image[9];
        var values = new Text[9];
        for (int i = 0; i < SummaryTypes.Length; i++)
        {
            var (type, label) = SummaryTypes[i];
            int col = i % 3, row = i / 3;
            var cell = Node(type + "Cell", grid).At(0, 1, 0, 1, col * 560, -row * 215, 540, 205);
            images[i] = Picture(cell, type + "Image", null);
            images[i].raycastTarget = false;
            images[i].gameObject.At(0, 0.5f, 0, 0.5f, 10, 0, 140, 173);
            Label(cell, type + "Name", label, 44, TextAnchor.MiddleLeft).gameObject.At(0, 0.5f, 0, 0.5f, 170, 40, 360, 60);
            values[i] = Label(cell, type + "Value", "0", 64, TextAnchor.MiddleLeft);
            values[i].gameObject.At(0, 0.5f, 0, 0.5f, 170, -40, 360, 80);
        }
        (popup.houseImage, popup.villageImage, popup.grainFieldImage, popup.sheepFarmImage, popup.mineImage,
            popup.lumberMillImage, popup.marketImage, popup.tavernImage, popup.pathImage) =
            (images[0], images[1], images[2], images[3], images[4], images[5], images[6], images[7], images[8]);
        (popup.houseValue, popup.villageValue, popup.grainFieldValue, popup.sheepFarmValue, popup.mineValue,
            popup.lumberMillValue, popup.marketValue, popup.tavernValue, popup.pathsValue) =
            (values[0], values[1], values[2], values[3], values[4], values[5], values[6], values[7], values[8]);

        // The seed beside the close button, so a finished village can be shared for a friend to try the same map.
        MenuTemplates.SeedRow(card.gameObject, 560, () => SceneManager.Find("MainMenu")?.GetComponent<Saving.MainMenu>()?.CopySeedToClipboard())
            .At(0, 0, 0, 0, 40, 35, 1090, 130);
        TextButton(card.gameObject, "CloseButton", "Keep building", 52, popup.ClosePopup).gameObject.At(1, 0, 1, 0, -40, 40, 520, 120);
        return root;
    });

    public static readonly Template SingleAmountInfo = new("SingleAmountInfo", parent =>
    {
        var row = Node("SingleAmountInfo", parent!);
        row.Rect().sizeDelta = new System.Numerics.Vector2(760, 72);
        var info = row.AddComponent<UI.SingleAmountInfo>();
        info.amount = Label(row, "Amount", "", 48, TextAnchor.MiddleRight);
        info.amount.gameObject.At(0, 0.5f, 0, 0.5f, 0, 0, 120, 72);
        // Both pictures start invisible: each row variant makes the one it fills opaque.
        info.resourceImage = Picture(row, "ResourceImage", null);
        info.resourceImage.color = Clear;
        info.resourceImage.gameObject.At(0, 0.5f, 0, 0.5f, 140, 0, 64, 64);
        info.tileImage = Picture(row, "TileImage", null);
        info.tileImage.color = Clear;
        info.tileImage.gameObject.At(0, 0.5f, 0, 0.5f, 140, 0, 64, 80);
        var namePanel = Node("NamePanel", row).At(0, 0.5f, 0, 0.5f, 220, 0, 540, 72);
        info.resourceName = Label(namePanel, "Name", "", 46, TextAnchor.MiddleLeft);
        info.resourceName.wrap = true;
        info.resourceName.gameObject.Fill();
        return row;
    });

    public static readonly Template BuildingInfoPopup = new("BuildingInfoPopup", parent =>
    {
        var card = Panel(parent!, "BuildingInfoPopup");
        card.raycastTarget = false;
        card.gameObject.At(0.5f, 0, 0.5f, 0, 0, 390, 1400, 780);
        card.gameObject.AddComponent<ShrinkToFit>();
        var popup = card.gameObject.AddComponent<UI.BuildingInfoPopup>();
        UI.Popup.On(card.gameObject, () => GameObject.Destroy(card.gameObject));
        popup.singleAmountInfo = SingleAmountInfo;
        popup.buildingImage = Picture(card.gameObject, "BuildingImage", null);
        popup.buildingImage.gameObject.At(0, 1, 0, 1, 50, -40, 300, 371);
        popup.buildingName = Label(card.gameObject, "BuildingName", "", 72, TextAnchor.MiddleLeft);
        popup.buildingName.gameObject.At(0, 1, 0, 1, 380, -50, 700, 100);
        popup.categoryImage = Picture(card.gameObject, "CategoryImage", null);
        popup.categoryImage.gameObject.At(0, 1, 0, 1, 380, -160, 72, 72);
        popup.categoryName = Label(card.gameObject, "CategoryName", "", 46, TextAnchor.MiddleLeft);
        popup.categoryName.gameObject.At(0, 1, 0, 1, 470, -160, 500, 72);

        popup.requirementsContainer = Section(card.gameObject, "Cost", 380, -260, 340);
        popup.gainContainer = Section(card.gameObject, "Yield", 380, -560, 120);
        popup.adjacencyBonusesContainer = Section(card.gameObject, "Neighbours", 940, -260, 480);
        return card.gameObject;
    });

    private static GameObject Section(GameObject card, string title, float x, float y, float height)
    {
        Label(card, title + "Title", title, 48, TextAnchor.MiddleLeft, new Color(0.45f, 0.3f, 0.15f, 1)).gameObject.At(0, 1, 0, 1, x, y, 460, 56);
        var container = Node(title + "Container", card).At(0, 1, 0, 1, x - 120, y - 60, 560, height);
        SceneUiWidgets.Column(container, 4);
        return container;
    }
}
