/*
 * Plays whole games through a headless host, by clicks and taps, and compares what the player was
 * offered after each move. Start boots a run on a data folder, with a given seed for the machine's
 * random source, as a new daily challenge, a normal game of the same map or a continue; Play then
 * makes fixed choices and returns one line of state per move. Because the player itself has no
 * randomness, two differing lists can only come from the game's own draws. The other tests use the
 * same two steps to check how a challenge is started from the menu, counted in the records and
 * resumed from a damaged file. The clock and the loaded game are static, so runs follow one
 * another and the clock is put back at the end.
 */
using System.Text.Json;
using Tilldale.Board;
using Tilldale.Bots;
using Tilldale.Engine.Host;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.MapGen;
using Tilldale.Model;
using Tilldale.Records;
using Tilldale.Tests.Game;

namespace Tilldale.Tests.Records;

/// <summary>The daily challenge: every draw follows from the date, whatever the machine's own random source does.</summary>
public sealed class DailyChallengeTests : IDisposable
{
    private const string Date = "2027-01-05";
    /// <summary>
    /// Each folder NewDir hands out is noted here, since a test may use several and Dispose has to
    /// delete them all.
    /// </summary>
    private readonly List<string> dirs = new();
    private readonly Func<DateTime> oldClock;

    public DailyChallengeTests()
    {
        TestSetup.EnterContext();
        // Kept because a test may replace the static clock; Dispose puts this one back so that the
        // change does not reach other tests.
        oldClock = Clock.now;
    }

    public void Dispose()
    {
        Clock.now = oldClock;
        foreach (var d in dirs) Directory.Delete(d, true);
    }

    private string NewDir()
    {
        var dir = Directory.CreateTempSubdirectory("tilldale-daily-").FullName;
        dirs.Add(dir);
        return dir;
    }

    /// <summary>A run of the program on the folder: a new challenge (or a normal game of the date's seed), or a continue from the menu.</summary>
    private static HeadlessHost Start(string dir, int randomSeed, bool challenge = true, bool resume = false)
    {
        // The game state is static, so the previous run's village has to go before a new host is
        // built.
        Global.UnloadGame();
        Rng.Seed(randomSeed);
        // Resume wins over challenge and passes no date, so a continued run can learn that it is a
        // challenge only from what its folder holds.
        var options = resume ? GameApp.Options() : challenge ? GameApp.Options(daily: Date) : GameApp.Options(seed: Date);
        var host = new HeadlessHost(new GameApp(options), dir);
        // Set once the host has its folder but before Boot, so that the start already finds the
        // tutorial marked as seen.
        Preferences.FirstTutorial.Set(1);
        host.Boot();
        if (resume)
        {
            host.Click("continueButtonObject");
            host.Until(() => SceneManager.ActiveSceneName == "MainScene");
        }
        var map = GameHarness.Find<MapGenerator>("MapGenerator");
        // The scene is active before the land is ready; clicks make sense only once the loading
        // panel is gone and all four offers are there.
        host.Until(() => map.loadingPanel == null && Global.buildingToggles.Count == 4);
        return host;
    }

    /// <summary>
    /// The same player on any run: a held gift or random expansion is used first, else the first offer it can pay
    /// is built on the lowest free cell it may stand on. Answers what the row offered (and what was held) after each move.
    /// </summary>
    private static List<string> Play(HeadlessHost host, int moves)
    {
        var seen = new List<string>();
        for (int m = 0; m < moves; m++)
        {
            // FindIndex gives -1 when neither of the two kinds is held; a bonus of another type is
            // left unused.
            int bonus = Global.bonusToggles.FindIndex(b => b.GetBonusData().type is BonusType.RandomExpand or BonusType.RandomResource);
            if (bonus >= 0)
            {
                host.Click("BonusButton");
                host.Frames(1);
                host.Click("BonusToggle" + bonus);
                // If the list is still open after the bonus was taken, it is closed here, or the
                // click on the same button at the next bonus would close it instead of opening it.
                if (WidgetLocator.FindActive("BonusButton") != null && GameHarness.Find<GridManager>("GridManager").bonusManager.isBonusesVisible) host.Click("BonusButton");
            }
            else
            {
                int at = Global.buildingToggles.FindIndex(b => b.building != null && BotView.CanPay(b.building) && BotView.CellsFor(b.building).Count > 0);
                // With nothing payable or placeable the player stops, so the answer can be shorter
                // than the moves asked for.
                if (at < 0) break;
                // Sorting by x, then y, makes the choice independent of the order of the list: of
                // (249, 250) and (248, 251) it takes (248, 251).
                var cell = BotView.CellsFor(Global.buildingToggles[at].building!).OrderBy(t => t.mapPosition.x).ThenBy(t => t.mapPosition.y).First().mapPosition;
                int placed = Global.tilesPlaced;
                host.Click("BuildingToggle" + at);
                host.TapCell(cell.x, cell.y);
                // A placement takes two taps on the same cell, and the pair must raise the count
                // by exactly one.
                host.TapCell(cell.x, cell.y);
                Assert.Equal(placed + 1, Global.tilesPlaced);
            }
            seen.Add(State(host.Dump()));
        }
        return seen;
    }

    /// <summary>
    /// Raw JSON text is compared, so a change of content or of order in the offers or bonuses
    /// shows; owned land counts only by its size.
    /// </summary>
    private static string State(JsonElement dump) =>
        dump.GetProperty("offered").GetRawText() + " | " + dump.GetProperty("bonuses").GetRawText() + " | " + dump.GetProperty("owned").GetArrayLength();

    [Fact]
    public void TwoRunsWithDifferentRandomSeedsMeetTheSameOffersBonusesAndExpansions()
    {
        List<string> first, second;
        using (var host = Start(NewDir(), randomSeed: 1)) first = Play(host, 24);
        using (var host = Start(NewDir(), randomSeed: 2)) second = Play(host, 24);
        Assert.Equal(first, second);
        // Two lists that both ended after a move or two would also be equal, so at least half of
        // the 24 moves must have been played.
        Assert.True(first.Count >= 12, $"the player stopped after {first.Count} moves");

        // The same map as a normal game keeps the unseeded draws: the machine's source decides its offers.
        List<string> normalA, normalB;
        using (var host = Start(NewDir(), randomSeed: 1, challenge: false)) normalA = Play(host, 12);
        using (var host = Start(NewDir(), randomSeed: 2, challenge: false)) normalB = Play(host, 12);
        // The counterpart of the check above: if normal games matched too, equal challenges would
        // say nothing about the date.
        Assert.NotEqual(normalA, normalB);
    }

    [Fact]
    public void AChallengeLeftAndContinuedInTheMiddleGoesOnWithTheSameDraws()
    {
        List<string> straight;
        using (var host = Start(NewDir(), randomSeed: 5)) straight = Play(host, 20);

        var dir = NewDir();
        var interrupted = new List<string>();
        using (var host = Start(dir, randomSeed: 6)) interrupted.AddRange(Play(host, 9));
        // The same folder but a third random seed: 9 moves before the break and 11 after it must
        // equal the 20 played in one go.
        using (var host = Start(dir, randomSeed: 7, resume: true))
        {
            Assert.Equal(Date, host.Dump().GetProperty("daily").GetString());
            interrupted.AddRange(Play(host, 11));
        }
        Assert.Equal(straight, interrupted);
    }

    [Fact]
    public void TodaysMapButtonStartsTheChallengeAndItsRecordsStayApartFromTheSeedsNormalGames()
    {
        // The button takes its date from the clock, so the clock has to stand on the day of Date.
        Clock.now = () => new DateTime(2027, 1, 5, 8, 0, 0);
        var dir = NewDir();
        // A normal game typed with the date's seed first: it counts for the seed, not for the challenge.
        using (var host = Start(dir, randomSeed: 3, challenge: false)) Play(host, 2);
        Global.UnloadGame();
        using (var host = new HeadlessHost(new GameApp(), dir))
        {
            Preferences.FirstTutorial.Set(1);
            host.Boot();
            host.Click("NewGameButton");
            host.Click("TodaysMapButton");
            // The village left by the normal game may call for a confirmation first; without one
            // the click is skipped.
            if (WidgetLocator.FindActive("ConfirmButton") != null) host.Click("ConfirmButton");
            host.Until(() => SceneManager.ActiveSceneName == "MainScene" && Global.buildingToggles.Count == 4);
            var map = GameHarness.Find<MapGenerator>("MapGenerator");
            host.Until(() => map.loadingPanel == null);
            Assert.Equal(Date, host.Dump().GetProperty("daily").GetString());
            Play(host, 1);
            Assert.True(GameJournal.current!.challenge);
            Assert.Equal(1, GameRecords.StatsOf(Date)!.tries);
            // Both games have the same seed, yet each side counts one try: the challenge flag is
            // part of what is looked up.
            Assert.Equal(1, GameRecords.StatsOf(Date, challenge: true)!.tries);

            // A finished challenge's best is its date's, and reads back from the file.
            GameRecords.Put(new GameRecord { id = "daily-1", seed = Date, population = 77, placements = 30, level = 4, challenge = true });
            // Drops the records held in memory, so the checks below see what was written to the
            // file.
            GameRecords.Reset();
            Assert.Equal(77, GameRecords.StatsOf(Date, challenge: true)!.best);
            // The normal game was only begun, and the finished challenge of the same seed must not
            // mark it as finished.
            Assert.False(GameRecords.StatsOf(Date)!.finished);
            Assert.True(GameRecords.Find("daily-1")!.challenge);
            Assert.Equal(77, host.Dump().GetProperty("records").GetProperty("daily").GetProperty(Date).GetProperty("best").GetInt32());
        }
    }

    /// <summary>
    /// The second case has the singular, "1 placement", and a population of zero, which is still
    /// written out.
    /// </summary>
    [Theory]
    [InlineData("2027-01-05", 312, 6, 41, "Tilldale daily 2027-01-05: population 312, level 6, 41 placements")]
    [InlineData("2026-12-24", 0, 1, 1, "Tilldale daily 2026-12-24: population 0, level 1, 1 placement")]
    public void TheSharedResultIsOnePlainLine(string date, int population, int level, int placements, string expected) =>
        Assert.Equal(expected, Kit.DailyWords.ShareLine(date, population, level, placements));

    [Fact]
    public void ADamagedChallengeFileIsKeptAsideAndTheGameGoesOnAsANormalOne()
    {
        var dir = NewDir();
        using (var host = Start(dir, randomSeed: 1)) Play(host, 2);
        // Overwritten between two runs, when no host is open on the folder, so the next start is
        // the first to read it.
        File.WriteAllText(Path.Combine(dir, "daily-challenge.json"), "{ not json");
        using (var host = Start(dir, randomSeed: 1, resume: true))
            Assert.Equal(JsonValueKind.Null, host.Dump().GetProperty("daily").ValueKind);
        // Looks for a file whose name goes on after daily-challenge.json; a new file under the
        // plain name would not count.
        Assert.Contains(Directory.GetFiles(dir), f => Path.GetFileName(f).StartsWith("daily-challenge.json", StringComparison.Ordinal) && !f.EndsWith("daily-challenge.json", StringComparison.Ordinal));
    }
}
