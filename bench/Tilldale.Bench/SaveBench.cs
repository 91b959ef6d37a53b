using BenchmarkDotNet.Attributes;
using Tilldale;
using Tilldale.Board;
using Tilldale.Model;
using Tilldale.Platform;
using Tilldale.Queue;
using Tilldale.Saving;

/// <summary>The save after every move on a 10,000-cell game: the whole write, the encoding alone, and reading it back.</summary>
[MemoryDiagnoser]
public class SaveBench
{
    private HeadlessHost host = null!;

    [Params(10_000)]
    public int cells;

    [GlobalSetup]
    public void Setup()
    {
        Rng.Seed(1);
        GameApp.options = new GameOptions { seed = "save bench" };
        host = new HeadlessHost();
        Prefs.SetInt("FirstTutorial", 1);
        host.Boot();
        var grid = SceneManager.Find("GridManager")!.GetComponent<GridManager>()!;
        host.Until(() => grid.mapGenerator.loadingPanel == null);

        // A village's mix: every third cell a building, the rest terrain, so texts repeat as in play.
        var kinds = new[] { TileType.House, TileType.Grass, TileType.GrassForest, TileType.Market, TileType.Path, TileType.Water };
        int side = (int)Math.Ceiling(Math.Sqrt(cells));
        for (int x = 250 - side / 2; Global.tilesData.Count < cells; x++)
            for (int y = 250 - side / 2; y < 250 + side / 2 && Global.tilesData.Count < cells; y++)
            {
                var c = new Cell(x, y, 0);
                if (Global.FindTileByCell(c) != null) continue;
                var type = kinds[(x * 7 + y) % kinds.Length];
                grid.AddTile(c, Global.tileTypeToSprite.GetValueOrDefault(type), type);
            }
        for (int i = 0; i < 5; i++)
            grid.bonusManager.AddBonus(new BonusData(BonusType.RandomResource, "Wood (+12)", 12, "Wood", ResourceType.Wood), false);
        // The file Load reads is the big game's.
        SaveSystem.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>What a move pays: the record, the message and the atomic replacement of the file.</summary>
    [Benchmark]
    public void Save() => SaveSystem.Save();

    /// <summary>The CPU part alone: the record and its message in memory.</summary>
    [Benchmark]
    public int Encode() => SaveFileWriter.ToBytes(SaveSystem.CreateSaveData()).Length;

    /// <summary>The game start's read, checks included.</summary>
    [Benchmark]
    public int Load() => SaveSystem.Load()!.unlockedTiles.Count;
}
