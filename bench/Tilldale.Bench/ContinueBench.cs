using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tilldale.Engine.Host;
using Tilldale.Engine.Runtime;
using Tilldale.Model;
using Tilldale.Saving;

namespace Tilldale.Bench;

/// <summary>
/// Continuing a saved village headless: the game scene starts and its board routine places every saved cell, one
/// per frame, until the progress panel goes (no drawing; the window adds a drawn frame per slice). The sizes show
/// whether a restore grows linearly with the board.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class ContinueBench
{
    private string dataDir = null!;

    [Params(2_000, 10_000, 50_000)]
    public int cells;

    [GlobalSetup]
    public void Setup()
    {
        // Terrain only: the bench board gives buildings no picture.
        var kinds = new[] { TileType.Grass, TileType.GrassForest, TileType.GrassHill, TileType.StoneHill, TileType.Water };
        var (host, _) = BenchGame.Start("continue bench", cells, (x, y) => kinds[(x * 7 + y) % kinds.Length]);
        dataDir = Directory.CreateTempSubdirectory("tilldale-continue-").FullName;
        SaveSystem.Save();
        File.Copy(SaveSystem.GetSaveFilePath(), Path.Combine(dataDir, "save.dat"));
        host.Dispose();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dataDir, true);

    [Benchmark]
    public int Continue()
    {
        Global.UnloadGame();
        using var host = new HeadlessHost(new GameApp(), dataDir);
        Preferences.FirstTutorial.Set(1);
        host.Boot(Tilldale.Scenes.MainScene.Name);
        var map = SceneManager.Find("MapGenerator")!.GetComponent<Tilldale.MapGen.MapGenerator>()!;
        host.Until(() => map.loadingPanel == null, cells + 100);
        return Global.tilesData.Count;
    }
}
