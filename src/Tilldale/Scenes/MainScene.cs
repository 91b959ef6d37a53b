/*
 * Builds the game scene in one pass and joins its parts by assigning references once the objects
 * exist. Build first makes the camera, board layers, sound, points, HUD, overlay and managers,
 * then the later steps hand them to each other, since several refer to one another in both
 * directions. HUD clicks reach the grid manager, the exporter and the hints through listeners
 * added here. Some steps read what an earlier one assigned, so their order in Build matters.
 * Build's local variables carry everything between the steps, and the class itself keeps no state.
 */
using Tilldale.Art;
using Tilldale.Audio;
using Tilldale.Board;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Audio;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.MapGen;
using Tilldale.Model;
using Tilldale.UI;

namespace Tilldale.Scenes;

/// <summary>The game scene: the board's layers under the camera, the managers, and the game screen's interface.</summary>
public static class MainScene
{
    public const string Name = "MainScene";

    public static void Register() => SceneManager.Register(Name, Build);

    // The areas in the order their objects are made, which is the order they update and draw in.
    private static void Build()
    {
        var catalogue = BuildingCatalog.LoadDefault();
        Comfort.Load();
        SceneMusic.Build(SceneMusic.Game);

        // The one camera controller made here is shared by the village ambience, the keyboard
        // cursor and both framing components.
        var view = BuildCamera();
        var board = BoardLayers.Build();
        BuildSound(view.controller);
        var points = BuildPoints(board.main);
        var hud = GameHud.Build();
        var overlay = OverlayUi.Build();
        var managers = new Managers();
        // Runs before the board input is built, because the shortcuts there take the MainMenu this
        // returns.
        var mainMenu = BuildTutorialAndMenu(hud, managers.tutorial);
        // Must come before BuildBoardInput, which reads gridManager.pointsManager.pointsCanvas.
        // That reference is set in this step, and without it the read would fail on null.
        WireBoard(managers.grid, board, points, catalogue, hud, managers.map);
        BuildBoardInput(managers.grid, board, view.controller, hud, overlay, mainMenu);
        WireMapGenerator(managers.map, managers.tutorial);
        WireRow(hud, managers.grid);
        WireInterface(managers.ui, hud, managers.grid);
        BuildFraming(view, hud, managers);
        BuildRecorder(managers);
        // Last, so every manager above is wired before the game starts up.
        BuildGameManager(managers, hud);
    }

    /// <summary>
    /// Keeps the camera's object beside its controller, because BuildFraming adds more components
    /// to that same object later.
    /// </summary>
    private sealed record View(GameObject camera, CameraController controller);

    // Made together and early: the interface and the board refer to each other through them.
    private sealed class Managers
    {
        /// <summary>
        /// Field initialisers run from top to bottom, so creating Managers makes these four objects
        /// in the order written: grid, map, interface, tutorial. Reordering the fields reorders the
        /// objects.
        /// </summary>
        public readonly GridManager grid = new GameObject("GridManager").AddComponent<GridManager>();
        public readonly MapGenerator map = new GameObject("MapGenerator").AddComponent<MapGenerator>();
        public readonly UIManager ui = new GameObject("UIManager").AddComponent<UIManager>();
        public readonly TutorialManager tutorial = new GameObject("TutorialManager").AddComponent<TutorialManager>();
    }

    private static View BuildCamera()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.background = new Color(0.36f, 0.56f, 0.74f, 1f);
        return new View(cameraObject, cameraObject.AddComponent<CameraController>());
    }

    private static void BuildSound(CameraController controller)
    {
        var sound = new GameObject("SoundManager");
        sound.AddComponent<AudioSource>();
        SoundBank.LoadAll(sound.AddComponent<SoundManager>());
        sound.AddComponent<VillageAmbience>().controller = controller;
    }

    private static PointsManager BuildPoints(TileLayer mainTilemap)
    {
        // Sorting order 40 is one above the hints canvas, which uses 39, so the two sets of labels
        // have a fixed order where they overlap.
        var pointsCanvasObject = UiFactory.WorldCanvas("PointsCanvas", sortingOrder: 40).gameObject;
        var pointsManager = new GameObject("PointsManager").AddComponent<PointsManager>();
        pointsManager.pointsCanvas = pointsCanvasObject;
        pointsManager.pointsOnTileTemplate = GameTemplates.PointsOnTile;
        pointsManager.mainTilemap = mainTilemap;
        return pointsManager;
    }

    private static MainMenu BuildTutorialAndMenu(GameHud hud, TutorialManager tutorial)
    {
        // The mask is added to the HUD's canvas before the popup panel is moved to the end of its
        // siblings. The other way round, the mask would come after the panel.
        TutorialTemplates.Mask(hud.canvas, tutorial);
        // Above the mask, so the pause panel opened from the lifted menu button stays usable.
        hud.popupPanel.SetAsLastSibling();
        tutorial.resourcesGroup = hud.resourcesGroup;
        tutorial.buildingsQueue = hud.buildingQueueManager.gameObject;
        tutorial.populationSlider = hud.gridIncreaseSlider.gameObject;
        tutorial.bonusButton = hud.bonusButton;
        // Despite the field's name, this is the HUD's menu button and not the MainMenu controller
        // made on the next line.
        tutorial.mainMenu = hud.menuButton;
        var mainMenu = new GameObject("MainMenu").AddComponent<MainMenu>();
        mainMenu.popupPanel = hud.popupPanel;
        mainMenu.newGamePanelObject = MenuTemplates.NewGamePopup;
        mainMenu.settingsPopupObject = MenuTemplates.SettingsPopup;
        // The HUD was built before the menu controller existed, so it receives the controller and
        // the tutorial here. Code in the HUD that uses either must look it up after this point and
        // not while the HUD is being built.
        hud.mainMenu = mainMenu;
        hud.tutorialManager = tutorial;
        return mainMenu;
    }

    private static void WireBoard(GridManager gridManager, BoardLayers board, PointsManager points, List<Building> catalogue,
        GameHud hud, MapGenerator mapGenerator)
    {
        gridManager.mainTilemap = board.main;
        gridManager.interactiveMap = board.marks;
        gridManager.ghostTileMap = board.ghosts;
        // The overlay pictures are loaded once here and kept by the grid manager: one for an
        // allowed target, a general one for a refused target, four refused ones by building kind,
        // and the ghost.
        gridManager.availableTargetSprite = AssetStore.LoadSprite(ArtNames.OverlayAvailable);
        gridManager.notAvailableTargetSprite = AssetStore.LoadSprite(ArtNames.OverlayNotAvailable);
        gridManager.notAvaiableTargetCommercialSprite = AssetStore.LoadSprite(ArtNames.OverlayNotAvailableCommercial);
        gridManager.notAvaiableTargetFarmSprite = AssetStore.LoadSprite(ArtNames.OverlayNotAvailableFarm);
        gridManager.notAvaiableTargetIndustrialSprite = AssetStore.LoadSprite(ArtNames.OverlayNotAvailableIndustrial);
        gridManager.notAvaiableTargetResidentialSprite = AssetStore.LoadSprite(ArtNames.OverlayNotAvailableResidential);
        gridManager.ghostTileSprite = AssetStore.LoadSprite(ArtNames.OverlayGhost);
        gridManager.availableBuildings = catalogue;
        // The queue, the bonus manager and the controls below were all made by GameHud.Build. The
        // grid manager receives references to those same objects.
        gridManager.buildingQueueManager = hud.buildingQueueManager;
        gridManager.mapGenerator = mapGenerator;
        gridManager.pointsManager = points;
        gridManager.bonusManager = hud.bonusManager;
        gridManager.gridIncreaseButton = hud.gridIncreaseButton;
        gridManager.gridIncreaseButtonHighlight = hud.gridIncreaseButtonHighlight;
        gridManager.gridIncreaseSlider = hud.gridIncreaseSlider;
        gridManager.gridIncreaseAmountObject = hud.gridIncreaseAmountObject;
        gridManager.victoryButton = hud.victoryButton;
        // The grid manager handles these clicks through listeners, so the HUD's buttons need no
        // direct call to it. Export goes straight to the board's exporter.
        hud.gridIncreaseClick.AddListener(gridManager.MapExpansionClick);
        hud.victoryClick.AddListener(gridManager.ShowVictoryPopup);
        hud.exportClick.AddListener(board.exporter.ExportAsPng);
    }

    // What answers the player on the board besides taps: feedback, the keyboard's cursor, the hover ring, shortcuts.
    private static void BuildBoardInput(GridManager gridManager, BoardLayers board, CameraController cameraController,
        GameHud hud, OverlayUi.Parts overlay, MainMenu mainMenu)
    {
        FeedbackUi.Build(hud, overlay, gridManager);
        hud.gridIncreaseButton.AddComponent<PlaysOnMap>();
        // The cursor and the board helpers below are components of the grid manager's own object,
        // so they share its lifetime. Each still gets its references assigned by hand.
        var cursor = gridManager.gameObject.AddComponent<CellCursor>();
        cursor.gridManager = gridManager;
        cursor.cursorMap = board.cursor;
        cursor.controller = cameraController;
        cursor.cursorSprite = AssetStore.LoadSprite(ArtNames.OverlayHover);
        // A function and not a plain value, so the cursor sees who owns the arrow keys at the
        // moment it asks, not at build time.
        cursor.arrowsTaken = () => KeyboardFocus.ownsArrows;
        // Lets the keyboard focus act on the board through the cursor's own Tap, so the cursor
        // must exist before this line.
        overlay.focus.tapMap = cursor.Tap;

        var readout = gridManager.gameObject.AddComponent<CellReadout>();
        readout.gridManager = gridManager;
        readout.cursor = cursor;
        readout.canvas = overlay.canvas;
        (readout.plate, readout.label) = OverlayUi.Plate(overlay.root, "CellReading", ArtNames.PanelDark, Palette.LightText, TextAnchor.UpperLeft);
        // The readout writes on the points manager's canvas, the same one the preview clears when
        // it moves, so its labels there can be cleared by the preview too.
        readout.labelsCanvas = gridManager.pointsManager.pointsCanvas;
        readout.pointsOnTileTemplate = GameTemplates.PointsOnTile;
        readout.mainTilemap = board.main;

        var hints = gridManager.gameObject.AddComponent<BestPlacesLayer>();
        hints.gridManager = gridManager;
        hints.hintMap = board.hints;
        hints.hintSprite = AssetStore.LoadSprite(ArtNames.OverlayAvailable);
        // Their own canvas: the preview clears the points canvas whenever it moves.
        hints.labelsCanvas = UiFactory.WorldCanvas("HintsCanvas", sortingOrder: 39).gameObject;
        hints.pointsOnTileTemplate = GameTemplates.PointsOnTile;
        // The button and the keyboard shortcuts work on this one component, which is also given to
        // shortcuts.bestPlaces, so they cannot disagree about whether the hints are showing.
        hud.bestPlacesClick.AddListener(hints.Toggle);
        hints.button = hud.bestPlacesButton;

        var undo = gridManager.gameObject.AddComponent<UndoButton>();
        undo.gridManager = gridManager;
        undo.button = hud.undoButton;

        var hover = gridManager.gameObject.AddComponent<HoverHighlight>();
        hover.gridManager = gridManager;
        hover.hoverMap = board.hover;
        // The same picture as the keyboard cursor's, but drawn on the hover layer, so pointer and
        // keyboard marks do not overwrite each other.
        hover.hoverSprite = AssetStore.LoadSprite(ArtNames.OverlayHover);
        var shortcuts = gridManager.gameObject.AddComponent<BoardShortcuts>();
        shortcuts.gridManager = gridManager;
        shortcuts.buildingQueueManager = hud.buildingQueueManager;
        shortcuts.bonusManager = hud.bonusManager;
        shortcuts.mainMenu = mainMenu;
        shortcuts.bestPlaces = hints;
        var escape = gridManager.gameObject.AddComponent<EscapeKey>();
        // Both handlers are methods of the shortcuts component, so that has to be made first. The
        // menu scene adds the same EscapeKey without assigning either handler.
        escape.withNothingOpen = shortcuts.Escape;
        escape.onStart = shortcuts.Pause;
    }

    private static void WireMapGenerator(MapGenerator mapGenerator, TutorialManager tutorial)
    {
        mapGenerator.grassSprite = AssetStore.LoadSprite(ArtNames.Ground("Grass"));
        mapGenerator.grassForestSprite = AssetStore.LoadSprite(ArtNames.Ground("GrassForest"));
        mapGenerator.grassHillSprite = AssetStore.LoadSprite(ArtNames.Ground("GrassHill"));
        mapGenerator.stoneHillSprite = AssetStore.LoadSprite(ArtNames.Ground("StoneHill"));
        mapGenerator.stoneMountainSprite = AssetStore.LoadSprite(ArtNames.Ground("StoneMountain"));
        mapGenerator.waterSprite = AssetStore.LoadSprite(ArtNames.Ground("Water"));
        mapGenerator.waterRocksSprite = AssetStore.LoadSprite(ArtNames.Ground("WaterRocks"));
        // The name "path" is in lower case, unlike the other ground names. The menu's island uses
        // the same spelling, so keep it as it stands.
        mapGenerator.pathSprite = AssetStore.LoadSprite(ArtNames.Ground("path"));
        mapGenerator.loadingPanelObject = GameTemplates.LoadingPanel;
        mapGenerator.tutorialManager = tutorial;
    }

    private static void WireRow(GameHud hud, GridManager gridManager)
    {
        // The queue and the bonus manager each need the other, and both need the grid manager. No
        // creation order could satisfy that, so the links are set once all three exist.
        hud.buildingQueueManager.gridManager = gridManager;
        hud.buildingQueueManager.bonusManager = hud.bonusManager;
        hud.bonusManager.gridManager = gridManager;
        hud.bonusManager.buildingQueueManager = hud.buildingQueueManager;
    }

    private static void WireInterface(UIManager uiManager, GameHud hud, GridManager gridManager)
    {
        uiManager.canvasSafeArea = hud.safeArea;
        uiManager.resourcesGroup = hud.resourcesGroup;
        // These are templates and not finished objects: the interface manager gets the means to
        // build each popup, and nothing is put on screen here.
        uiManager.resourceGroup = GameTemplates.ResourceGroup;
        uiManager.buildingInfoPopup = GameTemplates.BuildingInfoPopup;
        uiManager.endGamePopup = GameTemplates.EndGamePopup;
        uiManager.textPopup = GameTemplates.TextPopup;
        uiManager.gridManager = gridManager;
    }

    // The camera frames the land once the board is laid out, and keeps the player's view between visits.
    private static void BuildFraming(View view, GameHud hud, Managers managers)
    {
        var framing = view.camera.AddComponent<BoardCamera>();
        framing.controller = view.controller;
        framing.footer = hud.footerBackground;
        framing.hud = hud.layout;
        var comforts = view.camera.AddComponent<CameraComforts>();
        comforts.controller = view.controller;
        // Subscribed while the scene is still being built, ahead of the game manager, so a board
        // made ready once the game starts up is not missed.
        managers.map.boardReady += comforts.OnBoardReady;
    }

    private static void BuildRecorder(Managers managers)
    {
        // Sits on the grid manager's object as well, but also needs the map generator, which lives
        // on an object of its own.
        var recorder = managers.grid.gameObject.AddComponent<GameRecorder>();
        recorder.gridManager = managers.grid;
        recorder.mapGenerator = managers.map;
    }

    private static void BuildGameManager(Managers managers, GameHud hud)
    {
        // The references are assigned after AddComponent returns, so nothing that runs during
        // AddComponent can use them yet. The same holds for the other components wired in this
        // class.
        var gameManager = new GameObject("GameManager").AddComponent<GameManager>();
        gameManager.uiManager = managers.ui;
        gameManager.mapGenerator = managers.map;
        gameManager.gridManager = managers.grid;
        gameManager.buildingQueueManager = hud.buildingQueueManager;
        gameManager.bonusManager = hud.bonusManager;
    }
}
