using Tilldale.Art;
using Tilldale.Audio;
using Tilldale.Board;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Audio;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;
using Tilldale.Export;
using Tilldale.MapGen;
using Tilldale.Model;
using Tilldale.UI;

namespace Tilldale.Scenes;

/// <summary>The game scene: the board's three layers under the camera, the managers, and the game screen's interface.</summary>
public static class MainScene
{
    public const string Name = "MainScene";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var catalogue = BuildingCatalog.LoadDefault();
        Comfort.Load();

        SceneMusic.Build(SceneMusic.Game);
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.background = new Color(0.36f, 0.56f, 0.74f, 1f);
        var cameraController = cameraObject.AddComponent<CameraController>();

        var grid = new GameObject("Grid");
        var mainTilemap = Layer(grid, "Tilemap", 0);
        var exporter = mainTilemap.gameObject.AddComponent<TilemapToPng>();
        exporter.loadingPanelObject = GameTemplates.LoadingPanel;
        var ghostTileMap = Layer(grid, "GhostTilemap", 10);
        var interactiveMap = Layer(grid, "InteractiveTilemap", 20);
        var hoverMap = Layer(grid, "HoverTilemap", 30);
        var cursorMap = Layer(grid, "CursorTilemap", 35);
        cursorMap.layerColor = new Color(1f, 0.82f, 0.35f, 1f);
        VillageMotion.Attach();
        grid.AddComponent<Birds>();

        var sound = new GameObject("SoundManager");
        sound.AddComponent<AudioSource>();
        var soundManager = sound.AddComponent<SoundManager>();
        SoundBank.LoadAll(soundManager);

        var pointsCanvasObject = UiFactory.WorldCanvas("PointsCanvas", sortingOrder: 40).gameObject;
        var pointsManager = new GameObject("PointsManager").AddComponent<PointsManager>();
        pointsManager.pointsCanvas = pointsCanvasObject;
        pointsManager.pointsOnTileTemplate = GameTemplates.PointsOnTile;
        pointsManager.mainTilemap = mainTilemap;

        var hud = GameHud.Build();
        var overlay = OverlayUi.Build();

        var gridManager = new GameObject("GridManager").AddComponent<GridManager>();
        var mapGenerator = new GameObject("MapGenerator").AddComponent<MapGenerator>();
        var uiManager = new GameObject("UIManager").AddComponent<UIManager>();
        var tutorial = new GameObject("TutorialManager").AddComponent<TutorialManager>();
        TutorialTemplates.Mask(hud.canvas, tutorial);
        // Above the mask, so the pause panel opened from the lifted menu button stays usable.
        hud.popupPanel.SetAsLastSibling();
        tutorial.resourcesGroup = hud.resourcesGroup;
        tutorial.buildingsQueue = hud.buildingQueueManager.gameObject;
        tutorial.populationSlider = hud.gridIncreaseSlider.gameObject;
        tutorial.bonusButton = hud.bonusButton;
        tutorial.mainMenu = hud.menuButton;
        var mainMenu = new GameObject("MainMenu").AddComponent<Saving.MainMenu>();
        mainMenu.popupPanel = hud.popupPanel;
        mainMenu.newGamePanelObject = MenuTemplates.NewGamePopup;
        mainMenu.settingsPopupObject = MenuTemplates.SettingsPopup;
        hud.mainMenu = mainMenu;
        hud.tutorialManager = tutorial;

        gridManager.mainTilemap = mainTilemap;
        gridManager.interactiveMap = interactiveMap;
        gridManager.ghostTileMap = ghostTileMap;
        gridManager.availableTargetSprite = AssetStore.LoadSprite(ArtNames.OverlayAvailable);
        gridManager.notAvailableTargetSprite = AssetStore.LoadSprite(ArtNames.OverlayNotAvailable);
        gridManager.notAvaiableTargetCommercialSprite = AssetStore.LoadSprite(ArtNames.OverlayNotAvailableCommercial);
        gridManager.notAvaiableTargetFarmSprite = AssetStore.LoadSprite(ArtNames.OverlayNotAvailableFarm);
        gridManager.notAvaiableTargetIndustrialSprite = AssetStore.LoadSprite(ArtNames.OverlayNotAvailableIndustrial);
        gridManager.notAvaiableTargetResidentialSprite = AssetStore.LoadSprite(ArtNames.OverlayNotAvailableResidential);
        gridManager.ghostTileSprite = AssetStore.LoadSprite(ArtNames.OverlayGhost);
        gridManager.availableBuildings = catalogue;
        gridManager.buildingQueueManager = hud.buildingQueueManager;
        gridManager.mapGenerator = mapGenerator;
        gridManager.pointsManager = pointsManager;
        gridManager.bonusManager = hud.bonusManager;
        gridManager.gridIncreaseButton = hud.gridIncreaseButton;
        gridManager.gridIncreaseButtonHighlight = hud.gridIncreaseButtonHighlight;
        gridManager.gridIncreaseSlider = hud.gridIncreaseSlider;
        gridManager.gridIncreaseAmountObject = hud.gridIncreaseAmountObject;
        gridManager.victoryButton = hud.victoryButton;
        hud.gridIncreaseClick.AddListener(gridManager.MapExpansionClick);
        hud.victoryClick.AddListener(gridManager.ShowVictoryPopup);
        hud.exportClick.AddListener(exporter.ExportAsPng);

        FeedbackUi.Build(hud, overlay, gridManager);
        hud.gridIncreaseButton.AddComponent<PlaysOnMap>();
        var cursor = gridManager.gameObject.AddComponent<CellCursor>();
        cursor.gridManager = gridManager;
        cursor.cursorMap = cursorMap;
        cursor.controller = cameraController;
        cursor.cursorSprite = AssetStore.LoadSprite(ArtNames.OverlayHover);
        overlay.focus.tapMap = cursor.Tap;

        var hover = gridManager.gameObject.AddComponent<HoverHighlight>();
        hover.gridManager = gridManager;
        hover.hoverMap = hoverMap;
        hover.hoverSprite = AssetStore.LoadSprite(ArtNames.OverlayHover);
        var shortcuts = gridManager.gameObject.AddComponent<BoardShortcuts>();
        shortcuts.gridManager = gridManager;
        shortcuts.buildingQueueManager = hud.buildingQueueManager;
        shortcuts.bonusManager = hud.bonusManager;
        shortcuts.mainMenu = mainMenu;
        gridManager.gameObject.AddComponent<EscapeKey>().withNothingOpen = shortcuts.Escape;

        mapGenerator.grassSprite = AssetStore.LoadSprite(ArtNames.Ground("Grass"));
        mapGenerator.grassForestSprite = AssetStore.LoadSprite(ArtNames.Ground("GrassForest"));
        mapGenerator.grassHillSprite = AssetStore.LoadSprite(ArtNames.Ground("GrassHill"));
        mapGenerator.stoneHillSprite = AssetStore.LoadSprite(ArtNames.Ground("StoneHill"));
        mapGenerator.stoneMountainSprite = AssetStore.LoadSprite(ArtNames.Ground("StoneMountain"));
        mapGenerator.waterSprite = AssetStore.LoadSprite(ArtNames.Ground("Water"));
        mapGenerator.waterRocksSprite = AssetStore.LoadSprite(ArtNames.Ground("WaterRocks"));
        mapGenerator.pathSprite = AssetStore.LoadSprite(ArtNames.Ground("path"));
        mapGenerator.loadingPanelObject = GameTemplates.LoadingPanel;
        mapGenerator.tutorialManager = tutorial;

        hud.buildingQueueManager.gridManager = gridManager;
        hud.buildingQueueManager.bonusManager = hud.bonusManager;
        hud.bonusManager.gridManager = gridManager;
        hud.bonusManager.buildingQueueManager = hud.buildingQueueManager;

        uiManager.canvasSafeArea = hud.safeArea;
        uiManager.resourcesGroup = hud.resourcesGroup;
        uiManager.resourceGroup = GameTemplates.ResourceGroup;
        uiManager.buildingInfoPopup = GameTemplates.BuildingInfoPopup;
        uiManager.endGamePopup = GameTemplates.EndGamePopup;
        uiManager.textPopup = GameTemplates.TextPopup;
        uiManager.gridManager = gridManager;

        var framing = cameraObject.AddComponent<BoardCamera>();
        framing.controller = cameraController;
        framing.footer = hud.footerBackground;
        framing.hud = hud.layout;
        mapGenerator.boardReady += framing.FrameLand;
        var comforts = cameraObject.AddComponent<CameraComforts>();
        comforts.controller = cameraController;
        comforts.gridManager = gridManager;
        mapGenerator.boardReady += comforts.OnBoardReady;

        var recorder = gridManager.gameObject.AddComponent<Records.GameRecorder>();
        recorder.gridManager = gridManager;
        recorder.mapGenerator = mapGenerator;

        // Last, so every manager above is wired before the game starts up.
        var gameManager = new GameObject("GameManager").AddComponent<GameManager>();
        gameManager.uiManager = uiManager;
        gameManager.mapGenerator = mapGenerator;
        gameManager.gridManager = gridManager;
        gameManager.buildingQueueManager = hud.buildingQueueManager;
        gameManager.bonusManager = hud.bonusManager;
    }

    private static TileLayer Layer(GameObject grid, string name, int order)
    {
        var layer = new GameObject(name, grid).AddComponent<TileLayer>();
        layer.sortingOrder = order;
        return layer;
    }
}
