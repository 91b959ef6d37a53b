using BenchmarkDotNet.Attributes;
using Tilldale.Board;
using Tilldale.Engine;
using Tilldale.Engine.Host;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Storage;
using Tilldale.Engine.Tiles;
using Tilldale.Model;

namespace Tilldale.Bench;

/// <summary>Moves and a frame on big boards: a build (select, preview tap, build tap), a conversion and a gift, each with its save, and one frame's update and drawing.</summary>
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
        woodGroup = SceneManager.Find("ConvertWood")!.parent!.GetComponent<Tilldale.UI.ResourceGroup>()!;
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

    /// <summary>A conversion: one wood for one coin, with its save.</summary>
    [Benchmark]
    public void ConvertOneWood() => woodGroup.ConvertResource();

    /// <summary>A gift earned and used at once (its button made, then tapped), with the use's save.</summary>
    [Benchmark]
    public void UseAGift()
    {
        grid.bonusManager.AddBonus(Gift, false);
        Global.bonusToggles[^1].toggle.isOn = true;
    }

    private static readonly BonusData Gift = new(BonusType.RandomResource, "+14", 14, "Wood", ResourceType.Wood);
    private Tilldale.UI.ResourceGroup woodGroup = null!;

    /// <summary>The frame's drawing list alone: every draw layer, the board's tile layers most of it.</summary>
    [Benchmark]
    public int DrawingList()
    {
        host.runtime.Draw(list);
        return list.commands.Count;
    }

    [Benchmark]
    public void OneFrame()
    {
        host.Frames(1);
        host.runtime.Draw(list);
    }
}
