/*
 * Plays games to their end with the greedy bot and then checks what the end popup and the records
 * popup show about them. RecordsTests.PlayToTheEnd produces the games in a shared data folder, so
 * each later game or menu finds the earlier ones there. Expected texts are built from GameRecords
 * or from the popup's own formatting methods and compared with the widgets in the host's dump. The
 * gallery is moved into the same folder, which lets the export test find its one picture and lets
 * Dispose remove everything.
 */
using Tilldale.Engine.Host;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Model;
using Tilldale.Records;
using Tilldale.Tests.Export;
using Tilldale.Tests.Game;
using Tilldale.UI;

namespace Tilldale.Tests.Records;

/// <summary>The records as the player meets them: the end popup's best and chart, and the records popup of the menu.</summary>
[Collection("Game")]
public sealed class RecordsPopupTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-records-ui-").FullName;
    private readonly string oldGallery;

    public RecordsPopupTests()
    {
        TestSetup.EnterContext();
        oldGallery = Gallery.root;
        // The root is static; with it inside the test's folder, exported pictures stay out of the
        // real gallery and can be counted.
        Gallery.root = Path.Combine(dir, "gallery");
    }

    public void Dispose()
    {
        // Put back before the folder goes, so the static root does not keep pointing at a deleted
        // place.
        Gallery.root = oldGallery;
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Reads the text from a fresh dump, the first widget of that name; a name that is not there
    /// throws and fails the test.
    /// </summary>
    private static string TextOf(HeadlessHost host, string name) =>
        host.Dump().GetProperty("widgets").EnumerateArray().First(w => w.GetProperty("name").GetString() == name).GetProperty("text").GetString()!;

    [Fact]
    public void TheEndPopupShowsTheGamesChartAndHowItStandsAgainstTheSeedsBest()
    {
        int first;
        using (var game = RecordsTests.PlayToTheEnd("popup-seed", dir, randomSeed: 3))
        {
            var popup = game.ui.endGamePopupObject!;
            Assert.Equal("New record for this seed!", popup.recordText!.text);
            // The chart has one point per placement.
            Assert.Equal(Global.tilesPlaced, popup.chart!.series.Count);
            Assert.NotEmpty(popup.chart.levelUps);
            // Has to be read while this game is loaded, as the next one replaces the static
            // resources.
            first = GameHarness.Amount(ResourceType.Population);
        }
        using (var again = RecordsTests.PlayToTheEnd("popup-seed", dir, randomSeed: 8))
        {
            int second = GameHarness.Amount(ResourceType.Population);
            // Only a strictly higher population is a new record: 40 after 40 reads "Best for this
            // seed: 40."
            var expected = second > first ? $"New record for this seed! The best was {first}." : $"Best for this seed: {first}.";
            Assert.Equal(expected, again.ui.endGamePopupObject!.recordText!.text);
            Assert.Equal(Math.Max(first, second), GameRecords.StatsOf("popup-seed")!.best);
        }
    }

    [Fact]
    public void TheRecordsPopupListsSortsReplaysExportsAndPlaysASeedAgain()
    {
        var oldClock = Clock.now;
        foreach (var (seed, r) in new[] { ("list-a", 3), ("list-b", 4) })
        {
            // The seeds 3 and 4 also set the day, 23 and 24 December, so sorting by date has one
            // clear answer.
            var day = new DateTime(2026, 12, 20 + r, 9, 0, 0);
            Clock.now = () => day;
            using (RecordsTests.PlayToTheEnd(seed, dir, r)) { }
        }
        Clock.now = oldClock;
        Global.UnloadGame();
        using var host = new HeadlessHost(new GameApp(), dir);
        host.Boot();
        // The expected order by population; row 0 and row 1 of the popup are compared with
        // games[0] and games[1] from here on.
        var games = GameRecords.Games.OrderByDescending(g => g.population).ToList();
        Assert.Equal(2, games.Count);
        host.Click("RecordsButton");
        var popup = GameHarness.Find<RecordsPopup>("RecordsPopup");
        Assert.Equal(RecordsPopup.GameLine(games[0]), TextOf(host, "RecordRow0"));
        Assert.Equal(RecordsPopup.GameLine(games[1]), TextOf(host, "RecordRow1"));
        Assert.Equal("Sort: population", TextOf(host, "SortButton"));

        // Sorted by length, then by placements; the recent list starts with the last game.
        host.Click("SortButton");
        Assert.Equal("Sort: date", TextOf(host, "SortButton"));
        // By date the newest game comes first, here the one of 24 December, whatever its
        // population.
        Assert.Equal(RecordsPopup.GameLine(GameRecords.Games.OrderByDescending(g => g.date).First()), TextOf(host, "RecordRow0"));
        host.Click("RecentTab");
        // Records are kept in the order they were added, so the last entry is the most recent
        // game.
        Assert.Equal(RecordsPopup.GameLine(GameRecords.Games[^1]), TextOf(host, "RecordRow0"));
        // The chosen tab reads as held down: as a pressed button looks, opaque, not a disabled one's grey.
        var recent = popup.tabs[RecordsPopup.View.Recent];
        // One frame lets the button take on its new look before the sprites are compared.
        host.Frames(1);
        Assert.False(recent.interactable);
        var face = (Tilldale.Engine.UI.Image)recent.targetGraphic!;
        Assert.Equal(Tilldale.Engine.UI.Transition.SpriteSwap, recent.transition);
        Assert.NotNull(recent.spriteState.pressedSprite);
        Assert.Same(recent.spriteState.pressedSprite, face.overrideSprite);
        host.Click("SeedsTab");
        // The seed with the highest best leads the list, and as each seed has one game, that is
        // games[0].
        Assert.StartsWith(games[0].seed + "  ·  best " + games[0].population, TextOf(host, "RecordRow0"));

        host.Click("BestTab");
        host.Click("RecordRow1");
        // Row 1 is picked rather than the top row, so a popup that simply opened its first game
        // would fail here.
        Assert.Same(games[1], popup.selected);
        Assert.Equal(RecordsPopup.Details(games[1]), TextOf(host, "RecordDetail"));
        // While a game's details are open, the rows of the list are gone.
        Assert.Null(WidgetLocator.FindActive("RecordRow0"));
        Assert.Equal(games[1].series, popup.chart.series);
        Assert.Equal(games[1].buildings, popup.bars.counts);

        // The replay plays from the first move to the last and ends on the game's board.
        host.Click("ReplayButton");
        Assert.True(popup.board.playing);
        host.Until(() => !popup.board.playing, 60 * 120);
        Assert.Equal(games[1].moves.count, popup.board.shown);
        // The board the popup has reached move by move must equal the one rebuilt from the same
        // moves outside it.
        Assert.Equal(BoardReplay.FinalBoard(games[1].moves), popup.board.board);

        host.Click("ExportAnimationButton");
        host.Until(() => WidgetLocator.FindActive("Message") != null, 60 * 60);
        Assert.StartsWith("Time-lapse exported as", TextOf(host, "Message"));
        Assert.Equal(Tilldale.Export.TilemapToPng.OpenFolderCaption, TextOf(host, "ActionButton"));
        // Searches subfolders too, as the export may go into an album; exactly one picture may be
        // there.
        var file = Assert.Single(Directory.GetFiles(Path.Combine(dir, "gallery"), "*.png", SearchOption.AllDirectories));
        Assert.Equal(games[1].moves.count, ApngFile.Read(File.ReadAllBytes(file)).frames.Count);
        host.Key(Tilldale.Engine.Input.Key.Escape);
        Assert.Null(WidgetLocator.FindActive("Message"));

        // Back to the lists and to the game again, then its seed once more.
        host.Click("BackButton");
        Assert.NotNull(WidgetLocator.FindActive("RecordRow1"));
        host.Click("RecordRow1");
        host.Click("PlayAgainButton");
        // The question comes only if a village would be replaced, so both ways are accepted.
        if (WidgetLocator.FindActive("ConfirmButton") != null) host.Click("ConfirmButton");
        host.Until(() => SceneManager.ActiveSceneName == "MainScene");
        Assert.Equal(games[1].seed, Global.seed);
    }
}
