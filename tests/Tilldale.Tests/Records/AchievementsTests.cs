/*
 * Tests goals that are kept in a file in the data folder and so outlast a single game. The tests
 * start a game on a temporary folder, feed records to Achievements.AfterMove or GameFinished, and
 * read the result back through Earned, Progress, the banner or the notices. Achievements is
 * reached through static members, so the restart test unloads the game and boots a second host on
 * the same folder.
 */
using Tilldale.Engine.Host;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.Records;
using Tilldale.Tests.Game;
using Tilldale.UI;

namespace Tilldale.Tests.Records;

/// <summary>The goals across games: reached by play, announced, listed with progress, kept across a restart, and a damaged file set aside.</summary>
public sealed class AchievementsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-goals-").FullName;

    public AchievementsTests() => TestSetup.EnterContext();

    /// <summary>
    /// xUnit calls this after the test method has returned, when the games and hosts declared with
    /// using are already disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, true);

    private static Goal GoalNamed(string id) => Achievements.All.First(g => g.id == id);

    [Fact]
    public void EveryGoalHasItsOwnIdAndSomethingToReach()
    {
        // Distinct drops repeated ids, so the two sequences match just when no id occurs twice.
        Assert.Equal(Achievements.All.Select(g => g.id).Distinct(), Achievements.All.Select(g => g.id));
        Assert.All(Achievements.All, g => Assert.True(g.target > 0, g.id));
    }

    [Fact]
    public void AMoveThatReachesAGoalAnnouncesItOnceAndTheProgressSurvivesARestart()
    {
        using (var game = new GameHarness(seed: "goals", dataDir: dir))
        {
            var record = GameJournal.current!.Copy();
            // Sets the population on a copy of the journal's record, which reaches a goal without
            // playing up to it. 60 is past Hamlet's 50 and also counts as progress towards "town".
            record.population = 60;
            Achievements.AfterMove(record);
            game.host.Frames(2);
            var banner = GameHarness.Find<LevelBanner>("OverlayCanvas");
            Assert.Equal(DailyWords.GoalReached("Hamlet", "Reach a population of 50"), banner.shown);
            Assert.NotNull(Achievements.Earned(GoalNamed("hamlet")));
            Assert.Equal(60, Achievements.Progress(GoalNamed("town")));
            // Reached once: the same numbers again are no news.
            Achievements.AfterMove(record);
            // The banner took the first announcement during the two frames above, so null means
            // the second call queued nothing.
            Assert.Null(Achievements.NextAnnouncement());
        }
        // The game is unloaded before the new host boots, so that the goals checked below come
        // from the saved file.
        Global.UnloadGame();
        using (var host = new HeadlessHost(new GameApp(), dir))
        {
            host.Boot();
            Assert.NotNull(Achievements.Earned(GoalNamed("hamlet")));
            Assert.Equal(60, Achievements.Progress(GoalNamed("town")));
            host.Click("RecordsButton");
            host.Click("GoalsTab");
            var rows = host.Dump().GetProperty("widgets").EnumerateArray().Select(w => w.GetProperty("text").GetString() ?? "").ToList();
            Assert.Contains(rows, r => r.StartsWith("✓ Hamlet", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ADamagedGoalsFileIsKeptAsideNeverOverwrittenAndGoalsStartAfresh()
    {
        var path = Path.Combine(dir, "achievements.json");
        // This is well-formed JSON, but a progress of -4 is not accepted, so the file counts as
        // damaged.
        File.WriteAllText(path, "{ \"format\": \"tilldale-achievements\", \"version\": 1, \"progress\": { \"hamlet\": -4 } }");
        using var game = new GameHarness(seed: "damaged goals", dataDir: dir);
        var record = GameJournal.current!.Copy();
        record.population = 60;
        Achievements.AfterMove(record);
        var aside = Directory.GetFiles(dir, "achievements.json.damaged-*");
        Assert.Single(aside);
        // The old value must still be in the set-aside copy, which shows that the file was moved
        // or copied before new progress was saved.
        Assert.Contains("-4", File.ReadAllText(aside[0]), StringComparison.Ordinal);
        Assert.Equal(60, Achievements.Progress(GoalNamed("town")));
        Assert.Contains("achievements.json.damaged-", Notices.Get(Achievements.NoticeKey), StringComparison.Ordinal);
    }

    [Fact]
    public void AFinishedGameCountsOnceForTheTotalsAndABeatenBestIsAGoal()
    {
        using var game = new GameHarness(seed: "totals", dataDir: dir);
        // One finished challenge game that beat the best adds 1 to "five-villages" and earns
        // "daily-player" and "record-beaten". It is not enough for "daily-regular".
        Achievements.GameFinished(new GameRecord { id = "a", seed = "s", challenge = true }, beatBest: true);
        Assert.Equal(1, Achievements.Progress(GoalNamed("five-villages")));
        Assert.NotNull(Achievements.Earned(GoalNamed("daily-player")));
        Assert.NotNull(Achievements.Earned(GoalNamed("record-beaten")));
        Assert.Null(Achievements.Earned(GoalNamed("daily-regular")));
    }
}
