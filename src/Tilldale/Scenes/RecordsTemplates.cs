using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Scenes.Kit;
using Tilldale.UI;
using static Tilldale.Scenes.Kit.Widgets;

namespace Tilldale.Scenes;

/// <summary>The records popup: the lists on the left, the chosen game's story, charts and replay on the right.</summary>
internal static class RecordsTemplates
{
    private const float Width = 2800, Height = 1500, ListLeft = 60, ListWidth = 1060, Right = 1180, RightWidth = 1560;

    public static Template Popup(Func<Saving.MainMenu> menu) => new("RecordsPopup", parent =>
    {
        var root = Dimmer(parent!, "RecordsPopup");
        var popup = root.AddComponent<RecordsPopup>();
        UI.Popup.On(root, popup.ClosePopup);
        popup.loadingPanelObject = GameTemplates.LoadingPanel;
        popup.playSeed = seed =>
        {
            popup.ClosePopup();
            menu().ShowNewGameMenu();
            menu().newGamePanel?.Offer(seed);
        };
        popup.tell = text => menu().ShowMessage(text);

        var card = Panel(root, "Card").gameObject.Place(Anchor.Center, size: new(Width, Height));
        card.AddComponent<ShrinkToFit>();
        Label(card, "Title", "Records", 96, TextAnchor.MiddleCenter).gameObject.Place(Anchor.Top, at: new(0, -40), size: new(Width - 100, 120));

        (string name, string caption, RecordsPopup.View view)[] tabs =
        {
            ("BestTab", "Best games", RecordsPopup.View.Best), ("RecentTab", "Recent", RecordsPopup.View.Recent), ("SeedsTab", "Best per seed", RecordsPopup.View.Seeds),
        };
        for (int i = 0; i < tabs.Length; i++)
        {
            var v = tabs[i].view;
            popup.tabs[v] = TextButton(card, tabs[i].name, tabs[i].caption, 48, () => popup.ShowView(v));
            popup.tabs[v].gameObject.Place(Anchor.TopLeft, at: new(ListLeft + i * 355, -190), size: new(345, 110));
        }

        var sort = TextButton(card, "SortButton", "", 44, popup.NextOrder);
        sort.gameObject.Place(Anchor.TopLeft, at: new(ListLeft, -320), size: new(560, 100));
        popup.sortText = sort.gameObject.GetComponentInChildren<Text>()!;
        popup.prevPage = TextButton(card, "PrevPageButton", "<", 52, () => popup.TurnPage(-1));
        popup.prevPage.gameObject.Place(Anchor.TopLeft, at: new(ListLeft + 600, -320), size: new(110, 100));
        popup.pageText = Label(card, "PageText", "", 44, TextAnchor.MiddleCenter);
        popup.pageText.gameObject.Place(Anchor.TopLeft, at: new(ListLeft + 720, -320), size: new(210, 100));
        popup.nextPage = TextButton(card, "NextPageButton", ">", 52, () => popup.TurnPage(1));
        popup.nextPage.gameObject.Place(Anchor.TopLeft, at: new(ListLeft + 940, -320), size: new(110, 100));

        for (int i = 0; i < RecordsPopup.RowsPerPage; i++)
        {
            int row = i;
            var button = Button(card, "RecordRow" + i, () => popup.ChooseRow(row));
            button.gameObject.Place(Anchor.TopLeft, at: new(ListLeft, -440 - i * 112), size: new(ListWidth, 100));
            var text = Label(button.gameObject, "Label", "", 40, TextAnchor.MiddleLeft);
            text.gameObject.Fill(30, 0, 20, 0);
            popup.rows.Add(button);
            popup.rowTexts.Add(text);
        }
        popup.emptyText = Label(card, "EmptyText", "No finished games yet.", 44, TextAnchor.MiddleLeft, Palette.Caption);
        popup.emptyText.gameObject.Place(Anchor.TopLeft, at: new(ListLeft + 30, -440), size: new(ListWidth, 100));

        popup.detailText = Label(card, "RecordDetail", "", 44, TextAnchor.UpperLeft);
        popup.detailText.wrap = true;
        popup.detailText.gameObject.Place(Anchor.TopLeft, at: new(Right, -190), size: new(RightWidth, 130));
        popup.chart = Node("PopulationChart", card).Place(Anchor.TopLeft, at: new(Right, -340), size: new(RightWidth, 420)).AddComponent<PopulationChart>();
        popup.chart.raycastTarget = false;
        popup.bars = Node("BuildingBars", card).Place(Anchor.TopLeft, at: new(Right, -790), size: new(900, 420)).AddComponent<BuildingBars>();
        popup.bars.raycastTarget = false;
        popup.board = Node("ReplayBoard", card).Place(Anchor.TopLeft, at: new(Right + 920, -790), size: new(RightWidth - 920, 420)).AddComponent<ReplayBoardView>();
        popup.board.raycastTarget = false;

        TextButton(card, "CloseButton", "Close", 52, popup.ClosePopup).gameObject.Place(Anchor.BottomLeft, at: new(ListLeft, 50), size: new(400, 120));
        popup.playAgainButton = TextButton(card, "PlayAgainButton", "Play this seed again", 48, popup.PlayAgain);
        popup.playAgainButton.gameObject.Place(Anchor.BottomLeft, at: new(Right, 50), size: new(600, 120));
        popup.replayButton = TextButton(card, "ReplayButton", "Replay", 48, popup.Replay);
        popup.replayButton.gameObject.Place(Anchor.BottomLeft, at: new(Right + 630, 50), size: new(360, 120));
        popup.exportButton = TextButton(card, "ExportAnimationButton", "Export time-lapse", 48, popup.ExportTimeLapse);
        popup.exportButton.gameObject.Place(Anchor.BottomLeft, at: new(Right + 1020, 50), size: new(540, 120));
        return root;
    });
}
