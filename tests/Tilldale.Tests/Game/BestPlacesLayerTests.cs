using Tilldale.Board;
using Tilldale.Engine;
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.MapGen;
using Tilldale.Model;
using Tilldale.Records;

namespace Tilldale.Tests.Game;

/// <summary>The best places hint: a key and a button, the free cells tinted, the best marked, and a record of its use.</summary>
public sealed class BestPlacesLayerTests : IDisposable
{
    private static readonly Cell Centre = new(249, 249, 0);
    private readonly List<string> dirs = new();

    public BestPlacesLayerTests() => TestSetup.EnterContext();

    public void Dispose()
    {
        foreach (var d in dirs) Directory.Delete(d, true);
    }

    private static IEnumerable<Cell> Hints() => SceneManager.Find("HintTilemap")!.GetComponent<Tilldale.Engine.Tiles.TileLayer>()!.cells;

    private static BestPlacesLayer Layer() => GameHarness.Find<GridManager>("GridManager").GetComponent<BestPlacesLayer>()!;

    [Fact]
    public void TheChosenBuildingsBestCellsAreTheOnesItsNeighboursPayMostAndEveryFreeCellIsTinted()
    {
        using var game = new GameHarness(seed: "best places");
        game.AllGrass();
        // Three markets round one cell, every other neighbour: a house earns most in the middle of them (a cell
        // between two of them touches only those two).
        var two = Centre;
        foreach (int i in new[] { 0, 2, 4 }) game.SetCell(GameHarness.Neighbour(two, i), TileType.Market);
        game.Offer(0, TileType.House);
        game.host.Key(Key.One);
        Assert.Empty(Layer().best);

        game.host.Key(Key.H);
        game.host.Frames(3);
        var house = game.Catalogue(TileType.House);
        int free = Global.tilesData.Count(t => house.CanBeBuildOn(t));
        Assert.Equal(free, Hints().Count());
        Assert.Equal(two, Layer().best[0]);
        Assert.Equal(BestPlacesLayer.BestCount, Math.Min(BestPlacesLayer.BestCount, Layer().best.Count));
        Assert.True(GameJournal.current!.usedHints);

        // A build changes the board: the hint is worked out again, the built cell no longer free.
        game.host.TapCell(two.x, two.y);
        game.host.TapCell(two.x, two.y);
        game.Offer(0, TileType.House);
        game.host.Key(Key.One);
        game.host.Frames(3);
        Assert.DoesNotContain(two, Layer().best);

        // Off again with the key: nothing tinted.
        game.host.Key(Key.H);
        game.host.Frames(1);
        Assert.Empty(Hints());
    }

    [Fact]
    public void TheDailyChallengeStartsWithoutItAndUsingItThereIsRecorded()
    {
        var dir = Directory.CreateTempSubdirectory("tilldale-hints-").FullName;
        dirs.Add(dir);
        Global.UnloadGame();
        Rng.Seed(1);
        Preferences.BestPlaces.Set(1);
        using var host = new HeadlessHost(new GameApp(GameApp.Options(daily: "2027-01-05")), dir);
        Preferences.FirstTutorial.Set(1);
        Preferences.BestPlaces.Set(1);
        host.Boot();
        host.Until(() => SceneManager.Find("MapGenerator")?.GetComponent<MapGenerator>() is { loadingPanel: null } && Global.buildingToggles.Count == 4);
        Assert.False(Layer().isOn);
        int at = Global.buildingToggles.FindIndex(b => b.building != null && Tilldale.Bots.BotView.CanPay(b.building));
        host.Key((Key)((int)Key.One + at));
        host.Frames(1);
        host.Click("BestPlacesButton");
        Assert.True(Layer().isOn);
        host.Frames(2);
        Assert.True(GameJournal.current!.usedHints);
    }
}
