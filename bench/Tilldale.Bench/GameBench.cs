using BenchmarkDotNet.Attributes;
using Tilldale;
using Tilldale.Board;
using Tilldale.Model;
using Tilldale.Platform;
using Tilldale.Queue;

/// <summary>A move and a frame on big boards: a build (select, preview tap, build tap, with its save) and one frame's update and drawing.</summary>
[MemoryDiagnoser]
public class GameBench
{
    private HeadlessHost host = null!;
    private GridManager grid = null!;
    private readonly Queue<Cell> free = new();
    private readonly RenderList list = new();

    [Params(2_000, 10_000)]
    public int cells;

    /// <summary>The save written on the move's thread, as before, or handed to the background writer, as the window does.</summary>
    [Params(false, true)]
    public bool backgroundSave;

    [GlobalSetup]
    public void Setup()
    {
        LatestFileWriter.inBackground = backgroundSave;
        (host, grid) = BenchGame.Start("bench", cells, (_, _) => TileType.Grass);
        ResetBoard();
        foreach (var r in ResourceManager.resources) r.amount = 1_000_000;
        var house = grid.availableBuildings.First(b => b.type == TileType.House);
        Global.buildingToggles[0].building = house;
        host.Frames(2);
    }

    /// <summary>Every cell back to grass, so each measured build has fresh room.</summary>
    [IterationSetup(Target = nameof(BuildOneHouse))]
    public void ResetBoard()
    {
        var grass = Global.tileTypeToSprite[TileType.Grass];
        free.Clear();
        foreach (var t in Global.tilesData)
        {
            if (t.type != TileType.Grass) grid.mainTilemap.SetTile(t.mapPosition, new Tile(grass));
            t.type = TileType.Grass;
            free.Enqueue(t.mapPosition);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        LatestFileWriter.FlushAll();
        LatestFileWriter.inBackground = false;
        host.Dispose();
    }

    /// <summary>Selecting the house marks the whole board; two taps preview and build it.</summary>
    [Benchmark, InvocationCount(256)]
    public void BuildOneHouse()
    {
        var cell = free.Dequeue();
        var toggle = Global.buildingToggles[0];
        toggle.building = grid.availableBuildings.First(b => b.type == TileType.House);
        toggle.toggle.isOn = true;
        host.TapCell(cell.x, cell.y);
        host.TapCell(cell.x, cell.y);
    }

    [Benchmark]
    public void OneFrame()
    {
        host.Frames(1);
        host.runtime.Draw(list);
    }
}
