/*
 * Times a tile layer turning its cells into drawing commands, with no window opened. Setup fills
 * one layer for both benchmarks; each then places the shared camera and clears the shared list
 * before drawing, so neither depends on which ran before.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;

namespace Tilldale.Bench;

/// <summary>Submitting a 2,000-cell layer's drawing, with the whole land on screen and with a close-up of part of it.</summary>
[MemoryDiagnoser]
public class TileLayerBench
{
    private TileLayer layer = null!;
    private Camera cam = null!;
    private readonly RenderList list = new();

    [GlobalSetup]
    public void Setup()
    {
        _ = new FrameLoop();
        FrameLoop.screenSize = new Vector2(1600, 900);
        cam = new GameObject("cam").AddComponent<Camera>();
        layer = new GameObject("layer").AddComponent<TileLayer>();
        var sprites = Enumerable.Range(0, 8).Select(i => new Sprite($"t{i}", $"t{i}", 512, 634, null)).ToArray();
        for (int x = 0; x < 40; x++)
            for (int y = 0; y < 50; y++)
                layer.SetTile(new Cell(x, y), new Tile(sprites[(x * 7 + y) % sprites.Length]));
        layer.PainterOrder();
    }

    [Benchmark]
    public int AllInView()
    {
        // Half of the 50 y steps at 0.75 and half of the 40 x steps at 0.5: (18.75, 10), mid-land.
        cam.position = new Vector2(0.75f * 25, 0.5f * 20);
        cam.pixelsPerUnit = 28;
        list.Clear();
        layer.Draw(list);
        return list.commands.Count;
    }

    [Benchmark]
    public int PartInView()
    {
        cam.position = new Vector2(0.75f * 25, 0.5f * 20);
        // The 1600 by 900 screen now spans 10 by 5.6 units, against about 57 by 32 at 28.
        cam.pixelsPerUnit = 160;
        list.Clear();
        layer.Draw(list);
        return list.commands.Count;
    }
}
