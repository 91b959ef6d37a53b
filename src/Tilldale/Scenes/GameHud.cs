/*
 * Builds the game screen's interface once, as plain objects under one canvas, and keeps references
 * to the parts other code needs. GameHud.Build runs the section builders, adds the notices, and
 * then WireLayout hands the finished rectangles to the HudLayout component. Most parts hang from
 * the safe area, and the row, expand group and bonuses hang from the footer, so parents must be
 * built before children. Clicks leave either through the UiEvent fields or as direct calls on the
 * managers. Parts that depend on the state of play start hidden and are switched on from outside.
 */
using Tilldale.Art;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.Queue;
using Tilldale.UI;
using static Tilldale.Kit.Widgets;

namespace Tilldale.Scenes;

/// <summary>The game screen's interface: resource bar at the top left, victory button at the top, the footer with the row, refresh, bonuses and land.</summary>
internal sealed class GameHud
{
    /// <summary>
    /// Opening the footer adds 580 - 350 = 230, which has room for the bonus list's 210 and its 14
    /// of offset. Change the list's thickness and these heights together.
    /// </summary>
    public const float FooterHeight = 350, FooterOpenHeight = 580, TopBarHeight = 200;
    /// <summary>
    /// Five places of 370 with four gaps of 16, 1914 in all. The victory button is placed from this
    /// width, so it moves along when the width changes.
    /// </summary>
    private const float ResourceBarWidth = 5 * 370 + 4 * 16;

    /// <summary>
    /// These fields are null until the builders have run; null! only quiets the nullable checks.
    /// Build does not set mainMenu or tutorialManager: its caller has to.
    /// </summary>
    public GameObject canvas = null!, safeArea = null!, resourcesGroup = null!, footerBackground = null!;
    public BuildingQueueManager buildingQueueManager = null!;
    public BonusManager bonusManager = null!;
    public GameObject gridIncreaseButton = null!, gridIncreaseButtonHighlight = null!, victoryButton = null!;
    public Slider gridIncreaseSlider = null!;
    public Text gridIncreaseAmountObject = null!;
    /// <summary>
    /// Created with the object, so they exist before any button does. The buttons only invoke them;
    /// what a click means is up to the listeners.
    /// </summary>
    public readonly UiEvent gridIncreaseClick = new(), victoryClick = new(), exportClick = new(), bestPlacesClick = new();
    public GameObject popupPanel = null!;
    public MainMenu mainMenu = null!;
    public UI.TutorialManager tutorialManager = null!;
    public GameObject bonusButton = null!, menuButton = null!;
    /// <summary>Takes the last build back; shown by the board's <see cref="Board.UndoButton"/> while there is one.</summary>
    public GameObject undoButton = null!;
    /// <summary>The best places hint, on and off; shown by the board's <see cref="Board.BestPlacesLayer"/> while a building is chosen.</summary>
    public GameObject bestPlacesButton = null!;
    public UI.HudLayout layout = null!;
    /// <summary>
    /// Needed after building only to hand their rectangles to the layout, hence private.
    /// </summary>
    private GameObject refreshButton = null!, refreshPrice = null!, expandGroup = null!, levelCaption = null!, exportButton = null!, bonusIcon = null!;
    private Text bonusCaption = null!;

    public static GameHud Build()
    {
        var hud = new GameHud();
        var canvas = ScreenCanvas("Canvas");
        hud.canvas = canvas.gameObject;
        // The sections go under this node rather than the canvas, so that one component,
        // CanvasSafeArea, governs the area they are all anchored to.
        hud.safeArea = Node("SafeArea", hud.canvas).Fill();
        hud.safeArea.AddComponent<UI.CanvasSafeArea>();

        hud.BuildResourceBar();
        hud.BuildVictoryButton();
        hud.BuildExportButton();
        hud.BuildFooter();
        hud.BuildMenu();
        var notices = SceneNotices.Build(hud.safeArea, TopBarHeight);
        // Added once the sections exist, and given its references straight afterwards: WireLayout
        // reads fields that the builders above fill.
        hud.layout = hud.canvas.AddComponent<UI.HudLayout>();
        hud.layout.notices = notices.gameObject.Rect();
        hud.WireLayout(canvas);
        return hud;
    }

    /// <summary>
    /// Passes rectangles, not copies of numbers, so the layout works on the very objects built
    /// here. A part added to the HUD that has to adapt to the window needs a line here as well as
    /// its own builder.
    /// </summary>
    private void WireLayout(Canvas root)
    {
        layout.canvas = root;
        layout.safeArea = safeArea.Rect();
        layout.resourcesGroup = resourcesGroup.Rect();
        layout.victoryButton = victoryButton.Rect();
        layout.footer = footerBackground.Rect();
        layout.cardRow = buildingQueueManager.gameObject.Rect();
        layout.refreshButton = refreshButton.Rect();
        layout.refreshPrice = refreshPrice.Rect();
        layout.expandGroup = expandGroup.Rect();
        layout.expandButton = gridIncreaseButton.Rect();
        layout.expandHighlight = gridIncreaseButtonHighlight.Rect();
        layout.levelCaption = levelCaption.Rect();
        layout.levelSlider = gridIncreaseSlider.gameObject.Rect();
        layout.bonusButton = bonusButton.Rect();
        layout.bonusIcon = bonusIcon.Rect();
        layout.bonusCaption = bonusCaption;
        layout.menuButton = menuButton.Rect();
        layout.exportButton = exportButton.Rect();
        layout.bonusManager = bonusManager;
    }

    private void BuildResourceBar()
    {
        // Only the empty node with its fixed size is made here; the resource displays are not
        // added by this class.
        resourcesGroup = Node("ResourceBar", safeArea).Place(Anchor.TopLeft, at: new(30, -30), size: new(ResourceBarWidth, 140));
    }

    // Beside the resource bar rather than centred: on a landscape window the bar reaches past the middle.
    private void BuildVictoryButton()
    {
        var button = Button(safeArea, "victoryButton", () => victoryClick.Invoke(), ArtNames.VictoryButton);
        // The bar starts at 30 and is 1914 wide, so with a gap of 40 the button starts at 30 +
        // 1914 + 40 = 1984.
        button.gameObject.Place(Anchor.TopLeft, at: new(30 + ResourceBarWidth + 40, -30), size: new(440, 140));
        var icon = Picture(button.gameObject, "Icon", ArtNames.IconTrophy);
        icon.raycastTarget = false;
        icon.gameObject.Place(Anchor.Left, at: new(24, 0), size: new(96, 96));
        Label(button.gameObject, "Label", Words.Get("Hud.Victory"), 56, TextAnchor.MiddleCenter).gameObject.Place(Anchor.Left, at: new(130, 0), size: new(290, 100));
        victoryButton = button.gameObject;
        victoryButton.SetActive(false);
    }

    // The far top-right corner; the export button sits to its left.
    private void BuildMenu()
    {
        // The lambda reads mainMenu at the click, not now, when it is still null. It must be set
        // before the player can press the button.
        menuButton = IconButton(safeArea, "MenuButton", ArtNames.IconMenu, () => mainMenu.ShowPauseMenu()).gameObject.Place(Anchor.TopRight, at: new(-30, -30), size: new(140, 140));
        // Hangs from the whole canvas, not the safe area. The two managers are passed as functions
        // because neither is set yet.
        popupPanel = MenuTemplates.PausePanel(canvas, () => mainMenu, () => tutorialManager);
    }

    // Left of the menu button at the top right.
    private void BuildExportButton()
    {
        var button = IconButton(safeArea, "ExportButton", ArtNames.IconExport, () => exportClick.Invoke());
        // The menu button covers 30 to 170 from the right edge, so 190 leaves a gap of 20.
        button.gameObject.Place(Anchor.TopRight, at: new(-190, -30), size: new(140, 140));
        exportButton = button.gameObject;
        // Under the two, shown only while the last build can be taken back (undo turned on in the settings).
        undoButton = TextButton(safeArea, "UndoButton", DailyWords.Undo, 48, Board.UndoButton.Click).gameObject.Place(Anchor.TopRight, at: new(-30, -190), size: new(300, 120));
        undoButton.SetActive(false);
        // Left of the undo button, which reaches 30 + 300 = 330 from the right edge; 340 leaves 10
        // between them. Each keeps its place when the other is hidden.
        bestPlacesButton = TextButton(safeArea, "BestPlacesButton", DailyWords.BestPlaces, 48, () => bestPlacesClick.Invoke()).gameObject.Place(Anchor.TopRight, at: new(-340, -190), size: new(300, 120));
        bestPlacesButton.SetActive(false);
    }

    private void BuildFooter()
    {
        // A little below the window's edge, so its bottom border never shows.
        footerBackground = Panel(safeArea, "Footer", ArtNames.Panel).gameObject.Band(Anchor.Bottom, thickness: FooterHeight, offset: -12);

        // The three groups take footerBackground as their parent, so the panel has to come first.
        // They are anchored to its bottom, which keeps them in place when the footer grows upwards
        // for the bonus list.
        BuildExpandGroup();
        BuildRow();
        BuildBonuses();
    }

    private void BuildExpandGroup()
    {
        var group = Node("ExpandGroup", footerBackground).Place(Anchor.BottomLeft, at: new(40, 40), size: new(440, 290));
        expandGroup = group;
        levelCaption = Label(group, "LevelCaption", Words.Get("Hud.NextLand"), 40, TextAnchor.MiddleLeft).gameObject.Place(Anchor.BottomLeft, at: new(0, 56), size: new(400, 50));
        // A progress display the player cannot drag. Its range is 0 to 1, so it has to be given a
        // fraction, not a population count.
        gridIncreaseSlider = Slider(group, "gridIncreaseSlider", 0, 1, interactable: false);
        gridIncreaseSlider.gameObject.Place(Anchor.BottomLeft, at: new(0, 10), size: new(420, 40));

        var highlight = Panel(group, "gridIncreaseButtonHighlight", ArtNames.CardOn);
        highlight.raycastTarget = false;
        // A frame of 14 on every side of the button: 220 + 2 * 14 = 248 wide and 180 + 2 * 14 =
        // 208 high. Resize both together.
        highlight.gameObject.Place(Anchor.TopLeft, at: new(-14, 14), size: new(248, 208));
        gridIncreaseButtonHighlight = highlight.gameObject;
        // The highlight is the button's sibling, not its child, so hiding the button does not hide
        // it; each is switched separately.
        gridIncreaseButtonHighlight.SetActive(false);

        var button = IconButton(group, "gridIncreaseButton", ArtNames.IconExpand, () => gridIncreaseClick.Invoke());
        button.gameObject.Place(Anchor.TopLeft, size: new(220, 180));
        gridIncreaseButton = button.gameObject;
        // The text comes from a function, so it can be worked out from the current level,
        // population and tiles to buy rather than those at building time.
        UI.TooltipSource.On(gridIncreaseButton, () => GameWords.ExpandTip(Global.gridExpandAmount,
            ResourceManager.GetResourceAmount(ResourceType.Population), Global.NextExpansionAmount(), Global.level >= Global.MaxLevel));
        var badge = Picture(gridIncreaseButton, "CounterBadge", ArtNames.Badge);
        badge.raycastTarget = false;
        // Pivoted at its centre, 10 inside the corner, so a badge of 84 sticks out by 42 - 10 =
        // 32. As the button's child it is hidden along with it.
        badge.gameObject.Place(Anchor.TopRight, pivot: Anchor.Center, at: new(-10, -10), size: new(84, 84));
        gridIncreaseAmountObject = Label(badge.gameObject, "gridIncreaseAmountObject", "0", 44, TextAnchor.MiddleCenter, Color.White);
        gridIncreaseAmountObject.gameObject.Fill();
        gridIncreaseButton.SetActive(false);
    }

    // The row sits a little left of centre so the refresh button beside it clears the bonus button on a 5:4 window.
    private const float RowShift = -100;

    private void BuildRow()
    {
        const float spacing = 24;
        // Four cards and the three gaps between them. The refresh button and its price are placed
        // from this width, so a different number of cards must be changed here too.
        float rowWidth = 4 * GameTemplates.CardWidth + 3 * spacing;
        var row = Node("BuildingQueue", footerBackground).Place(Anchor.Bottom, at: new(RowShift, 25), size: new(rowWidth, GameTemplates.CardHeight));
        Row(row, spacing);
        buildingQueueManager = row.AddComponent<BuildingQueueManager>();
        buildingQueueManager.buildingToggleTemplate = GameTemplates.BuildingToggle;

        var refresh = IconButton(footerBackground, "RefreshButton", ArtNames.IconRefresh, () => buildingQueueManager.RandomizeToggles());
        // Measured from the footer's middle to the button's left edge. For a row 1000 wide, the
        // row ends at 500 - 100 = 400 and the button starts at 440.
        refresh.gameObject.Place(Anchor.Bottom, pivot: Anchor.BottomLeft, at: new(rowWidth / 2 + RowShift + 40, 110), size: new(190, 190));
        refreshButton = refresh.gameObject;
        // Shares the button's x and width. It spans 30 to 100 in height, just under the button,
        // which starts at 110.
        var price = Node("RefreshPrice", footerBackground).Place(Anchor.Bottom, pivot: Anchor.BottomLeft, at: new(rowWidth / 2 + RowShift + 40, 30), size: new(190, 70));
        refreshPrice = price;
        buildingQueueManager.queueRefreshPriceObject = Label(price, "queueRefreshPriceObject", "2", 52, TextAnchor.MiddleRight);
        buildingQueueManager.queueRefreshPriceObject.gameObject.Place(Anchor.Left, size: new(100, 70));
        var coin = Picture(price, "Coin", ArtNames.Coins);
        coin.raycastTarget = false;
        coin.gameObject.Place(Anchor.Left, at: new(110, 0), size: new(64, 64));
    }

    private void BuildBonuses()
    {
        var list = Node("BonusList", footerBackground).Band(Anchor.Top, thickness: 210, shorten: 80, offset: -14);
        var empty = Label(list, "emptyBonusListInfoText", Words.Get("Hud.NoBonus"), 44, TextAnchor.MiddleCenter);
        empty.gameObject.Fill();
        var panel = Node("BonusListPanel", list).Fill();
        Row(panel, 20);
        bonusManager = panel.AddComponent<BonusManager>();
        bonusManager.bonusToggleTemplate = GameTemplates.BonusToggle;
        bonusManager.footerBackground = footerBackground;
        bonusManager.emptyBonusListInfoText = empty.gameObject;
        // The list starts closed, which is why the down arrow below is left visible and the up
        // arrow hidden.
        list.SetActive(false);

        var button = Button(footerBackground, "BonusButton", () => bonusManager.ShowHideBonuses());
        button.gameObject.Place(Anchor.BottomRight, at: new(-40, 40), size: new(360, 200));
        bonusButton = button.gameObject;
        var icon = Picture(button.gameObject, "Icon", ArtNames.IconBonus);
        icon.raycastTarget = false;
        icon.gameObject.Place(Anchor.Left, at: new(22, 0), size: new(110, 110));
        bonusIcon = icon.gameObject;
        var caption = button.gameObject.AddComponent<BonusButton>();
        caption.bonnusButtonText = Label(button.gameObject, "Caption", Words.Format("Hud.Bonus", 0), 46, TextAnchor.MiddleLeft);
        caption.bonnusButtonText.gameObject.Place(Anchor.Left, at: new(140, 0), size: new(200, 80));
        // The same text object that BonusButton holds, so the layout and that component act on one
        // caption.
        bonusCaption = caption.bonnusButtonText;

        bonusManager.buttinIconUp = Label(button.gameObject, "buttinIconUp", "\u25B2", 40, TextAnchor.MiddleCenter).gameObject;
        // Both arrows take the same spot, so only one may be active at a time.
        bonusManager.buttinIconUp.Place(Anchor.TopRight, at: new(-10, -6), size: new(50, 50));
        bonusManager.buttinIconUp.SetActive(false);
        bonusManager.buttinIconDown = Label(button.gameObject, "buttinIconDown", "\u25BC", 40, TextAnchor.MiddleCenter).gameObject;
        bonusManager.buttinIconDown.Place(Anchor.TopRight, at: new(-10, -6), size: new(50, 50));

        // Side by side: a fifth bonus arriving with the list closed shows both.
        bonusManager.notifyNew = Mark(button.gameObject, "notifyNew", Words.Get("Hud.New"), new Color(0.2f, 0.6f, 0.25f, 1), 10);
        // The marks are 110 wide and centred at 10 and 130, so they cover -45 to 65 and 75 to 185,
        // with 10 between them.
        bonusManager.notifyMax = Mark(button.gameObject, "notifyMax", Words.Get("Hud.Full"), new Color(0.8f, 0.3f, 0.2f, 1), 130);
    }

    /// <summary>
    /// Makes a hidden badge on the parent's top edge; x is the badge's centre, counted from the
    /// parent's left edge. It ignores the pointer, so a click on it can still reach the button.
    /// </summary>
    private static GameObject Mark(GameObject parent, string name, string caption, Color color, float x)
    {
        var badge = Panel(parent, name, ArtNames.Badge);
        badge.color = color;
        badge.raycastTarget = false;
        badge.gameObject.Place(Anchor.TopLeft, pivot: Anchor.Center, at: new(x, -6), size: new(110, 60));
        Label(badge.gameObject, "Label", caption, 40, TextAnchor.MiddleCenter, Color.White).gameObject.Fill();
        badge.gameObject.SetActive(false);
        return badge.gameObject;
    }
}
