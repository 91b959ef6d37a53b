using BenchmarkDotNet.Attributes;
using Tilldale.Engine.Host;
using Tilldale.Engine.Storage;
using Tilldale.Model;
using Tilldale.Saving;

namespace Tilldale.Bench;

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
        // A village's mix: every third cell a building, the rest terrain, so texts repeat as in play.
        var kinds = new[] { TileType.House, TileType.Grass, TileType.GrassForest, TileType.Market, TileType.Path, TileType.Water };
        (host, var grid) = BenchGame.Start("save bench", cells, (x, y) => kinds[(x * 7 + y) % kinds.Length]);
        for (int i = 0; i < 5; i++)
            grid.bonusManager.AddBonus(new BonusData(BonusType.RandomResource, "Wood (+12)", 12, "Wood", ResourceType.Wood), false);
        // The file Load reads is the big game's.
        SaveSystem.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        LatestFileWriter.FlushAll();
        host.Dispose();
    }

    /// <summary>What a move pays: the record, the message and the atomic replacement of the file.</summary>
    [Benchmark]
    public void Save() => SaveSystem.Save();

    /// <summary>What the move's thread pays when the background writer encodes and writes: the snapshot.</summary>
    [Benchmark]
    public void SaveInBackground()
    {
        LatestFileWriter.inBackground = true;
        SaveSystem.Save();
        LatestFileWriter.inBackground = false;
    }

    /// <summary>The CPU part alone: the record and its message in memory.</summary>
    [Benchmark]
    public int Encode() => SaveFileWriter.ToBytes(SaveSystem.CreateSaveData()).Length;

    /// <summary>The game start's read, checks included.</summary>
    [Benchmark]
    public int Load() => SaveSystem.Load()!.unlockedTiles.Count;
}
