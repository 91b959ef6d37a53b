using Tilldale.Engine.Host;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;
using Tilldale.MapGen;
using Tilldale.Model;
using Tilldale.Records;
using Tilldale.Tests.Game;

namespace Tilldale.Tests.Records;

/// <summary>The map of the day from the new game popup: the local date is its seed, and it is played as the daily challenge.</summary>
public sealed class TodaysMapTests : IDisposable
{
    private readonly Func<DateTime> oldClock;
    private readonly List<string> dirs = new();

    public TodaysMapTests()
    {
        TestSetup.EnterContext();
        oldClock = Clock.now;
    }

    public void Dispose()
    {
        Clock.now = oldClock;
        foreach (var d in dirs) Directory.Delete(d, true);
    }

    /// <summary>A fresh installation on the given day plays today's map from the menu; answers its seed and its land.</summary>
    private (string seed, string land, string shown) PlayTodaysMap(DateTime day, string? dir = null)
    {
        Clock.now = () => day;
        // Only a folder made here is added to dirs; a caller that passes its own has to register
        // it.
        if (dir == null) dirs.Add(dir = Directory.CreateTempSubdirectory("tilldale-today-").FullName);
        Global.UnloadGame();
        using var host = new HeadlessHost(new GameApp(), dir);
        Prefs.SetInt("FirstTutorial", 1);
        host.Boot();
        host.Click("NewGameButton");
        // Read before the map is started, so the text counts earlier tries and not the one about
        // to begin.
        string shown = WidgetText(host, "TodaysMapText");
        host.Click("TodaysMapButton");
        // A village in progress is replaced only once the player says so.
        if (WidgetLocator.FindActive("ConfirmButton") != null) host.Click("ConfirmButton");
        host.Until(() => SceneManager.ActiveSceneName == "MainScene");
        var map = GameHarness.Find<MapGenerator>("MapGenerator");
        // The scene is active before the map is finished, so the land is read only once the panel
        // is gone and all 25 cells exist.
        host.Until(() => map.loadingPanel == null && Global.tilesData.Count == 25);
        // Position and type of each cell in board order, such as "247,247,Grass;", so two boards
        // can be compared as one string.
        var land = string.Join(";", Global.tilesData.Select(t => $"{t.mapPosition.x},{t.mapPosition.y},{t.type}"));
        return (Global.seed, land, shown);
    }

    private static string WidgetText(HeadlessHost host, string name) =>
        host.Dump().GetProperty("widgets").EnumerateArray().First(w => w.GetProperty("name").GetString() == name).GetProperty("text").GetString()!;

    [Fact]
    public void OneDateGivesEveryInstallationTheSameBoardAndTheNextDateAnother()
    {
        var day = new DateTime(2026, 12, 24, 9, 15, 0);
        var first = PlayTodaysMap(day);
        // Twelve hours after 9:15 is 21:15 on the same date, so the seed must not change; a day
        // later it must.
        var second = PlayTodaysMap(day.AddHours(12));
        var tomorrow = PlayTodaysMap(day.AddDays(1));

        Assert.Equal("2026-12-24", first.seed);
        Assert.Equal(first, second with { });
        Assert.Equal("2026-12-25", tomorrow.seed);
        Assert.NotEqual(first.land, tomorrow.land);
        Assert.Equal("2026-12-24: not played yet", first.shown);
    }

    [Fact]
    public void ThePopupShowsTodaysBestAndTries()
    {
        var day = new DateTime(2026, 12, 24, 9, 15, 0);
        Clock.now = () => day;
        var dir = Directory.CreateTempSubdirectory("tilldale-today-").FullName;
        dirs.Add(dir);
        PlayTodaysMap(day, dir);
        Assert.Equal("2026-12-24: no game finished yet, 1 try", PlayTodaysMap(day, dir).shown);
        using (var host = new HeadlessHost(new GameApp(), dir))
        {
            GameRecords.Reset();
            GameRecords.Put(new GameRecord { id = "today", seed = "2026-12-24", population = 140, challenge = true });
            // A normal game typed with the date's seed is no try of the challenge.
            GameRecords.Put(new GameRecord { id = "typed", seed = "2026-12-24", population = 500 });
        }
        Assert.Equal("2026-12-24: best 140, 2 tries", PlayTodaysMap(day, dir).shown);
    }
}
