/*
 * Registers the menu scene's build function and lays the whole scene out when that function runs.
 * Build makes the sound objects, the island with its camera, then the canvas, the MainMenu
 * controller and the card whose buttons call that controller. Camera and interface meet in
 * MenuBackdrop: BuildBackdrop returns it with the island's centre set, and Build hands it the card
 * and the canvas once they exist. From then on MenuBackdrop works out the layout anew on each
 * update, placing the card and moving and scaling the camera so the island fits the space left
 * over.
 */
using System.Numerics;
using Tilldale.Art;
using Tilldale.Audio;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Audio;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.UI;
using static Tilldale.Kit.Widgets;

namespace Tilldale.Scenes;

/// <summary>The menu scene: a small village island behind the title, the menu card and the version label.</summary>
public static class MainMenuScene
{
    public const string Name = MainMenu.MenuSceneName;

    public static void Register() => SceneManager.Register(Name, Build);

    // The island's cells around its centre: (x offset, y offset, picture); a building name takes the roof colour.
    private static readonly (int dx, int dy, string picture)[] Island =
    {
        (0, 0, "B:Market"), (1, 0, "B:House"), (-1, 0, "P:path"), (0, 1, "B:Tavern"), (-1, 1, "B:House"),
        (0, -1, "B:Village"), (-1, -1, "P:Grass"), (1, 1, "P:GrassForest"), (1, -1, "B:House"),
        (2, 0, "P:GrassForest"), (-2, 0, "B:GrainField"), (2, 1, "B:LumberMill"), (2, -1, "P:GrassForest"),
        (-2, 1, "P:Water"), (-2, -1, "B:SheepFarm"), (0, 2, "P:GrassHill"), (-1, 2, "P:Water"),
        (1, 2, "B:Mine"), (0, -2, "P:Grass"), (-1, -2, "B:GrainField"), (1, -2, "P:StoneHill"),
        (2, 2, "P:StoneMountain"), (-2, 2, "P:WaterRocks"), (2, -2, "P:GrassForest"), (-2, -2, "P:Water"),
        (3, 0, "P:GrassHill"), (3, 1, "P:StoneHill"), (3, -1, "P:Grass"), (-3, 0, "P:Water"), (-3, 1, "P:Water"), (-3, -1, "P:WaterRocks"),
    };

    /// <summary>
    /// Shared by the tiles and the camera: offsets are added to this cell, so (-2, 1) lands on cell
    /// (8, 11), and MenuBackdrop.centre is its world position. Moving it moves both together.
    /// </summary>
    private static readonly Cell IslandCentre = new(10, 10, 0);

    private static void Build()
    {
        Comfort.Load();
        SceneMusic.Build(SceneMusic.Menu);
        var sound = new GameObject("SoundManager");
        // The AudioSource goes on first, so it is already on the object when SoundManager is
        // added.
        sound.AddComponent<AudioSource>();
        var soundManager = sound.AddComponent<SoundManager>();
        SoundBank.LoadAll(soundManager);

        var backdrop = BuildBackdrop();

        var canvas = ScreenCanvas("Canvas");
        var canvasObject = canvas.gameObject;

        var menu = new GameObject("MainMenu").AddComponent<MainMenu>();
        menu.gameObject.AddComponent<UI.EscapeKey>();
        menu.newGamePanelObject = MenuTemplates.NewGamePopup;
        menu.settingsPopupObject = MenuTemplates.SettingsPopup;
        menu.recordsPopupObject = RecordsTemplates.Popup(() => menu);
        menu.messagePopupObject = GameTemplates.TextPopup;

        var card = Panel(canvasObject, "MenuCard");
        card.gameObject.Place(Anchor.Left, at: new(160, 0), size: new(1150, 1220));
        card.gameObject.AddComponent<ShrinkToFit>();
        // The backdrop was made before the canvas, so it gets these two late. Until then Frame
        // falls back to a scale of screen height / 1920, and Put returns without placing anything.
        backdrop.card = card.rectTransform;
        backdrop.canvas = canvas;
        Label(card.gameObject, "Title", Words.Get("Game.Title"), 230, TextAnchor.MiddleCenter).gameObject.Place(Anchor.Top, at: new(0, -80), size: new(1050, 260));
        Label(card.gameObject, "Tagline", Words.Get("Menu.Tagline"), 54, TextAnchor.MiddleCenter, Palette.Caption)
            .gameObject.Place(Anchor.Top, at: new(0, -350), size: new(1050, 80));

        var column = Node("Buttons", card.gameObject).Place(Anchor.Top, at: new(0, -445), size: new(760, 700));
        // Five buttons of 120 with four gaps of 20 take 680 of the column's 700. A sixth button
        // needs a taller column, and the card under it has only 75 units left.
        Column(column, 20);
        menu.continueButtonObject = MenuButton(column, "continueButtonObject", Words.Get("Menu.Continue"), ArtNames.IconPlay, menu.Continue);
        MenuButton(column, "NewGameButton", Words.Get("Menu.NewGame"), ArtNames.IconRefresh, menu.ShowNewGameMenu);
        MenuButton(column, "RecordsButton", Words.Get("Menu.Records"), ArtNames.IconTrophy, menu.ShowRecordsPopup);
        MenuButton(column, "SettingsButton", Words.Get("Menu.Settings"), ArtNames.IconSettings, menu.ShowSettingsPopup);
        MenuButton(column, "TourButton", Words.Get("Menu.Tour"), ArtNames.IconInfo, menu.StartTour);

        menu.gameVersionText = Label(canvasObject, "gameVersionText", "", 46, TextAnchor.MiddleRight, Color.White);
        menu.gameVersionText.gameObject.Place(Anchor.BottomRight, at: new(-50, 40), size: new(500, 70));
        SceneNotices.Build(canvasObject, 40);
        OverlayUi.Build();
    }

    private static Button MenuButton(GameObject column, string name, string caption, string icon, Action click)
    {
        var button = Button(column, name, click);
        button.gameObject.Size(760, 120);
        var picture = Picture(button.gameObject, "Icon", icon);
        // The icon lies over the button, so it must not take the pointer, or clicks on it would
        // miss the button.
        picture.raycastTarget = false;
        picture.gameObject.Place(Anchor.Left, at: new(40, 0), size: new(110, 110));
        // The left inset of 150 is where the icon ends (40 + 110), so a long caption cannot run
        // under it.
        Label(button.gameObject, "Label", caption, 72, TextAnchor.MiddleCenter).gameObject.Fill(left: 150, bottom: 10, right: 40, top: 10);
        return button;
    }

    private static MenuBackdrop BuildBackdrop()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.background = new Color(0.36f, 0.56f, 0.74f, 1f);
        var layer = new GameObject("Grid").AddComponent<TileLayer>();
        // The island lives as the village does: smoke, the wheel, a bird now and then.
        Board.VillageMotion.Attach();
        layer.gameObject.AddComponent<Board.Birds>();
        // Read once before the loop, so all the island's buildings share one roof colour.
        string roofs = Global.GetBuildingColor();
        foreach (var (dx, dy, picture) in Island)
        {
            // The first character picks the kind and the name starts after the colon: "B:Market"
            // asks for building "Market0" in the roof colour, "P:path" for the ground picture
            // "path". Any first letter other than B is treated as ground.
            var path = picture[0] == 'B' ? ArtNames.Building(roofs, picture[2..] + "0") : ArtNames.Ground(picture[2..]);
            layer.SetTile(new Cell(IslandCentre.x + dx, IslandCentre.y + dy, 0), new Tile(AssetStore.LoadSprite(path)));
        }
        // It must sit on the camera's own object, because Frame fetches the Camera from there and
        // does not check for null.
        var framing = cameraObject.AddComponent<MenuBackdrop>();
        framing.centre = HexGrid.CellToWorld(IslandCentre);
        return framing;
    }
}

/// <summary>
/// Places the menu card and frames the island in what the card leaves free: on a wide window the card stands
/// at the left and the island beside it; on a narrow one the card stands at the top and the island below.
/// </summary>
internal sealed class MenuBackdrop : Component
{
    public Vector2 centre;
    public RectTransform? card;
    public Canvas? canvas;
    /// <summary>
    /// The island sizes are in world units, the card's in canvas units. The card's numbers repeat
    /// those Build uses for its first placement. Put does not compare sizes, so if the position
    /// already matches, Build's size stays; change both places together.
    /// </summary>
    private const float IslandHeight = 5.2f, IslandWidth = 4.6f, CardLeft = 160, CardWidth = 1150, CardHeight = 1220, Margin = 60;

    public override void Start() => Frame();
    /// <summary>
    /// Running on each update lets the layout follow a resized window without a resize event.
    /// </summary>
    public override void Update() => Frame();

    private void Frame()
    {
        var camera = GetComponent<Camera>()!;
        var screen = FrameLoop.screenSize;
        // Dividing pixels by this gives canvas units. Without a canvas, a 1920 x 1080 window has
        // scale 0.5625 and measures about 3413 x 1920 units.
        float scale = canvas?.scaleFactor ?? screen.Y / 1920f;
        float w = screen.X / scale, h = screen.Y / scale;
        // The free area in canvas units, from the bottom left: beside the card or below it, whichever shows the island larger.
        float right = CardLeft + CardWidth;
        // The floor of 200 keeps the free width above zero when the window is narrower than the
        // card, since VisibleHeight divides by it. The area below has the same floor on its
        // height.
        var beside = new RectF(right, 0, Math.Max(w - right - Margin, 200), h);
        var below = new RectF(Margin, 0, w - 2 * Margin, Math.Max(h - 2 * Margin - CardHeight, 200));
        // Fewer world units in view means a larger island, so the smaller value wins and a tie
        // goes to the side. At 3413 x 1920 units, beside needs 5.2 and below needs 5.2 * 1920 /
        // 580 = 17.2, so the card stands at the left.
        bool side = VisibleHeight(beside, h) <= VisibleHeight(below, h);
        if (side) Put(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(CardLeft, 0));
        else Put(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -Margin));
        var free = side ? beside : below;
        float visibleHeight = VisibleHeight(free, h);
        camera.pixelsPerUnit = screen.Y / visibleHeight;
        float unitsToWorld = visibleHeight / h;
        // The distance from the window's centre to the free area's centre, turned into world
        // units. In the wide example it is 625 canvas units, about 1.69 world units to the right.
        var shift = new Vector2(free.center.X - w / 2f, free.center.Y - h / 2f) * unitsToWorld;
        // The camera moves the opposite way, so the island appears in the free area: camera left,
        // island right. The extra 0.2 lifts the camera, which sets the island slightly lower.
        camera.position = new Vector2(centre.X - shift.X, centre.Y + 0.2f - shift.Y);
    }

    // World units of height the camera shows so the island fits the free area.
    private static float VisibleHeight(RectF free, float canvasHeight) =>
        Math.Max(IslandHeight * canvasHeight / free.height, IslandWidth * canvasHeight / free.width);

    private void Put(Vector2 anchor, Vector2 pivot, Vector2 position)
    {
        // Frame calls this on every update, so an unchanged card is left alone instead of being
        // placed again each time.
        if (card == null || (card.anchorMin == anchor && card.anchorMax == anchor && card.pivot == pivot && card.anchoredPosition == position)) return;
        card.Place(anchor, pivot, position, new Vector2(CardWidth, CardHeight));
    }
}
