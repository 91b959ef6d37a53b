/*
 * Builds the records popup as a tree of objects and stores the widgets that change later in fields
 * of one RecordsPopup component. Popup returns a Template whose callback makes the dimmer, the
 * component and its two outside callbacks first, then the card. ListPage and GamePage come after
 * that because their buttons bind to the component's methods. Both pages fill the same card and
 * neither is hidden here, so showing one at a time is up to RecordsPopup.
 */
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.UI;
using static Tilldale.Kit.Widgets;

namespace Tilldale.Scenes;

/// <summary>
/// The records popup, two pages on one card the end popup's size (readable down to 640 x 400): the lists, and the
/// chosen game with its story, its growth chart, its buildings and its replay.
/// </summary>
internal static class RecordsTemplates
{
    /// <summary>
    /// Inner comes to 1740 - 2 * 30 = 1680, the span between the side margins, from which the tabs,
    /// rows and charts take their widths.
    /// </summary>
    private const float Width = 1740, Height = 1120, Margin = 30, Inner = Width - 2 * Margin;

    /// <summary>
    /// The menu arrives as a function and is called only inside the callbacks, so building the
    /// popup needs no menu yet.
    /// </summary>
    public static Template Popup(Func<MainMenu> menu) => new("RecordsPopup", parent =>
    {
        var root = Dimmer(parent!, "RecordsPopup");
        var popup = root.AddComponent<RecordsPopup>();
        // Kit.Popup is spelled out because plain Popup would mean this class's own method here.
        Kit.Popup.On(root, popup.BackOrClose);
        popup.loadingPanelObject = GameTemplates.LoadingPanel;
        popup.playSeed = seed =>
        {
            // The popup closes before the new game menu opens. The panel is read after that, and
            // if it is null the seed is dropped while the menu still shows.
            popup.ClosePopup();
            menu().ShowNewGameMenu();
            menu().newGamePanel?.Offer(seed);
        };
        popup.tell = (text, caption, action) => menu().ShowMessage(text, caption, action);

        var card = Panel(root, "Card").gameObject.Place(Anchor.Center, size: new(Width, Height));
        card.AddComponent<ShrinkToFit>();
        popup.listPage = ListPage(card, popup);
        popup.gamePage = GamePage(card, popup);
        return root;
    });

    private static GameObject ListPage(GameObject card, RecordsPopup popup)
    {
        var page = Node("RecordsList", card).Fill();
        Label(page, "Title", Words.Get("Menu.Records"), 80, TextAnchor.MiddleCenter).gameObject.Place(Anchor.Top, at: new(0, -40), size: new(Inner, 100));

        (string name, string caption, RecordsPopup.View view)[] tabs =
        {
            ("BestTab", Words.Get("Records.BestGames"), RecordsPopup.View.Best), ("RecentTab", Words.Get("Records.Recent"), RecordsPopup.View.Recent), ("SeedsTab", Words.Get("Records.BestPerSeed"), RecordsPopup.View.Seeds),
            ("GoalsTab", DailyWords.GoalsTab, RecordsPopup.View.Goals),
        };
        // Four tabs leave three gaps of 30, so each tab is (1680 - 90) / 4 = 397.5 wide; a further
        // entry in the array narrows them all.
        float tabWidth = (Inner - (tabs.Length - 1) * 30) / tabs.Length;
        for (int i = 0; i < tabs.Length; i++)
        {
            // A for loop has one i for all its passes, so a click handler that read tabs[i] would
            // find i already past the end. The copy keeps each tab's own view.
            var v = tabs[i].view;
            popup.tabs[v] = TextButton(page, tabs[i].name, tabs[i].caption, 52, () => popup.ShowView(v));
            popup.tabs[v].gameObject.Place(Anchor.TopLeft, at: new(Margin + i * (tabWidth + 30), -160), size: new(tabWidth, 105));
            // The chosen tab cannot be clicked again, but it reads as held down, not as a disabled grey button.
            var tab = popup.tabs[v];
            tab.colors.disabledColor = tab.colors.pressedColor;
            tab.spriteState.disabledSprite = tab.spriteState.pressedSprite;
        }

        var sort = TextButton(page, "SortButton", "", 48, popup.NextOrder);
        sort.gameObject.Place(Anchor.TopLeft, at: new(Margin, -285), size: new(620, 100));
        // The button starts with no caption, so its child Text is kept for the sort order to be
        // written into.
        popup.sortText = sort.gameObject.GetComponentInChildren<Text>()!;
        // The pager is laid out from the right edge: next takes 30 to 160, the page text 170 to
        // 390 and previous 400 to 530, with gaps of 10. A change to one width has to move the ones
        // left of it.
        popup.nextPage = TextButton(page, "NextPageButton", ">", 56, () => popup.TurnPage(1));
        popup.nextPage.gameObject.Place(Anchor.TopRight, at: new(-Margin, -285), size: new(130, 100));
        popup.pageText = Label(page, "PageText", "", 48, TextAnchor.MiddleCenter);
        popup.pageText.gameObject.Place(Anchor.TopRight, at: new(-Margin - 140, -285), size: new(220, 100));
        popup.prevPage = TextButton(page, "PrevPageButton", "<", 56, () => popup.TurnPage(-1));
        popup.prevPage.gameObject.Place(Anchor.TopRight, at: new(-Margin - 370, -285), size: new(130, 100));

        for (int i = 0; i < RecordsPopup.RowsPerPage; i++)
        {
            // ChooseRow gets the row's place on the page, not a record's number. The same index
            // finds the button in rows and its text in rowTexts, so the two lists must be filled
            // together.
            int row = i;
            var button = Button(page, "RecordRow" + i, () => popup.ChooseRow(row));
            button.gameObject.Place(Anchor.TopLeft, at: new(Margin, -410 - i * 112), size: new(Inner, 100));
            var text = Label(button.gameObject, "Label", "", 46, TextAnchor.MiddleLeft);
            text.gameObject.Fill(left: 30, right: 20);
            popup.rows.Add(button);
            popup.rowTexts.Add(text);
        }
        popup.emptyText = Label(page, "EmptyText", Words.Get("Records.Empty"), 48, TextAnchor.MiddleLeft, Palette.Caption);
        // Shares the first row's top at -410, and its extra 30 matches the row label's left inset,
        // so the message stands where the first row's text would.
        popup.emptyText.gameObject.Place(Anchor.TopLeft, at: new(Margin + 30, -410), size: new(Inner, 100));
        TextButton(page, "CloseButton", Words.Get("Settings.Close"), 52, popup.ClosePopup).gameObject.Place(Anchor.Bottom, at: new(0, 30), size: new(440, 120));
        return page;
    }

    private static GameObject GamePage(GameObject card, RecordsPopup popup)
    {
        var page = Node("RecordPage", card).Fill();
        popup.detailText = Label(page, "RecordDetail", "", 46, TextAnchor.MiddleLeft);
        popup.detailText.wrap = true;
        popup.detailText.gameObject.Place(Anchor.Top, at: new(0, -30), size: new(Inner, 140));

        // The chart runs from 30 to 1120 across the card and the board, 1680 - 1110 = 570 wide,
        // from 1140 to 1710. Both end 670 down, 20 above the bars.
        popup.chart = Node("PopulationChart", page).Place(Anchor.TopLeft, at: new(Margin, -190), size: new(1090, 480)).AddComponent<PopulationChart>();
        popup.chart.raycastTarget = false;
        popup.chart.labelSize = 40;
        popup.board = Node("ReplayBoard", page).Place(Anchor.TopRight, at: new(-Margin, -190), size: new(Inner - 1110, 480)).AddComponent<ReplayBoardView>();
        popup.board.raycastTarget = false;
        popup.bars = Node("BuildingBars", page).Place(Anchor.TopLeft, at: new(Margin, -690), size: new(Inner, 250)).AddComponent<BuildingBars>();
        popup.bars.raycastTarget = false;
        popup.bars.labelSize = 40;

        // Along the bottom the buttons span 30 to 330, 350 to 910, 930 to 1220 and, placed from
        // the right, 1250 to 1710. That leaves gaps of 20, 20 and 30, so a wider button needs its
        // neighbours moved.
        TextButton(page, "BackButton", Words.Get("Records.Back"), 52, popup.Back).gameObject.Place(Anchor.BottomLeft, at: new(Margin, 30), size: new(300, 120));
        popup.playAgainButton = TextButton(page, "PlayAgainButton", Words.Get("Records.PlayAgain"), 48, popup.PlayAgain);
        popup.playAgainButton.gameObject.Place(Anchor.BottomLeft, at: new(Margin + 320, 30), size: new(560, 120));
        popup.replayButton = TextButton(page, "ReplayButton", Words.Get("Records.Replay"), 52, popup.Replay);
        popup.replayButton.gameObject.Place(Anchor.BottomLeft, at: new(Margin + 900, 30), size: new(290, 120));
        popup.exportButton = TextButton(page, "ExportAnimationButton", Words.Get("Records.ExportTimeLapse"), 48, popup.ExportTimeLapse);
        popup.exportButton.gameObject.Place(Anchor.BottomRight, at: new(-Margin, 30), size: new(460, 120));
        return page;
    }
}
