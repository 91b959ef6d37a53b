/*
 * Checks which tile pictures a TileLayer submits, in what order, and with what place and tint.
 * Fresh builds a camera and a layer on a 1600 by 900 screen, and the tests call Draw with a
 * RenderList or read PainterOrder directly. The stricter tests work the answer out a second,
 * slower way from HexGrid and the camera and demand the same result. Random changes use fixed
 * seeds, so a failure can be repeated.
 */
using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Host;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;

namespace Tilldale.Tests.Platform;

public sealed class TileLayerTests : IDisposable
{
    public void Dispose() => HeadlessHost.DestroyScene();

    private static (TileLayer layer, Camera cam) Fresh(IEnumerable<Cell> cells)
    {
        // No frame is ever stepped here, so the loop itself is not kept.
        _ = new FrameLoop();
        FrameLoop.screenSize = new Vector2(1600, 900);
        var cam = new GameObject("cam").AddComponent<Camera>();
        var layer = new GameObject("layer").AddComponent<TileLayer>();
        var sprite = new Sprite("t", "t", 512, 634, null);
        foreach (var c in cells) layer.SetTile(c, new Tile(sprite));
        return (layer, cam);
    }

    /// <summary>
    /// Both ends are included: Block(0, 39, 0, 49) gives 40 times 50, or 2000 cells.
    /// </summary>
    private static IEnumerable<Cell> Block(int x0, int x1, int y0, int y1)
    {
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++) yield return new Cell(x, y);
    }

    [Fact]
    public void Rows_go_from_north_to_south_with_odd_columns_before_even_ones()
    {
        // Added in reverse, so the expected order cannot come from the order of adding. Rows are
        // x, from 1 down to -1; within a row come columns -1 and 1, then -2 and 0. Column -1 must
        // count as odd even though -1 % 2 is -1 in C#.
        var (layer, _) = Fresh(Block(-1, 1, -2, 1).Reverse());
        var expected = new Cell[]
        {
            new(1, -1), new(1, 1), new(1, -2), new(1, 0),
            new(0, -1), new(0, 1), new(0, -2), new(0, 0),
            new(-1, -1), new(-1, 1), new(-1, -2), new(-1, 0),
        };
        Assert.Equal(expected, layer.PainterOrder().ToArray());
    }

    [Fact]
    public void Of_two_overlapping_pictures_the_one_further_south_is_drawn_later()
    {
        var (layer, cam) = Fresh(Block(-3, 3, -4, 4));
        cam.position = Vector2.Zero;
        cam.pixelsPerUnit = 60;
        var list = new RenderList();
        layer.Draw(list);
        // All 63 cells must be submitted, or the comparison of pairs below would pass over the
        // missing ones.
        Assert.Equal(layer.count, list.commands.Count);
        var drawn = list.commands.Select(c => c.dest).ToList();
        for (int i = 0; i < drawn.Count; i++)
            for (int j = i + 1; j < drawn.Count; j++)
            {
                var (a, b) = (drawn[i], drawn[j]);
                // Screen y grows downwards, so a larger y lies further south. Pairs at the same y
                // have no order to check.
                if (!a.Overlaps(b) || a.y == b.y) continue;
                Assert.True(b.y > a.y, $"picture {j} at y {b.y} drawn after picture {i} at y {a.y} but lies further north");
            }
    }

    [Fact]
    public void Only_pictures_that_reach_the_screen_are_submitted()
    {
        // At 200 pixels a unit the screen shows 8 by 4.5 units, a small part of these 2000 cells.
        var (layer, cam) = Fresh(Block(0, 39, 0, 49));
        cam.pixelsPerUnit = 200;
        cam.position = new Vector2(10, 10);
        var list = new RenderList();
        layer.Draw(list);
        var screen = new RectF(0, 0, 1600, 900);
        Assert.InRange(list.commands.Count, 1, 200);
        Assert.All(list.commands, c => Assert.True(c.dest.Overlaps(screen)));
        int onScreen = layer.cells.Count(c =>
        {
            var r = HexGrid.PictureRect(c);
            // The top left corner on the screen is yMax in the world, where y grows upwards.
            var tl = cam.WorldToScreen(new Vector2(r.x, r.yMax));
            return new RectF(tl.X, tl.Y, r.width * 200, r.height * 200).Overlaps(screen);
        });
        Assert.Equal(onScreen, list.commands.Count);
    }

    [Fact]
    public void A_locked_tint_ignores_changes_until_the_flag_is_cleared()
    {
        var (layer, _) = Fresh([new Cell(0, 0)]);
        var red = new Color(1, 0, 0);
        // A new tile starts with its tint locked, so this call changes nothing.
        layer.SetColor(new Cell(0, 0), red);
        Assert.Equal(Color.White, layer.GetColor(new Cell(0, 0)));
        layer.RemoveTileFlags(new Cell(0, 0), TileFlags.LockColor);
        // The third coordinate differs on purpose: the tint must still land on the tile at 0, 0.
        layer.SetColor(new Cell(0, 0, 5), red);
        Assert.Equal(red, layer.GetColor(new Cell(0, 0)));
    }

    [Fact]
    public void Cells_added_a_few_at_a_time_between_draws_keep_the_order_a_full_sort_gives()
    {
        var (layer, _) = Fresh([]);
        var sprite = new Sprite("t", "t", 512, 634, null);
        var rng = new Random(5);
        var cells = Block(0, 19, 0, 19).OrderBy(_ => rng.Next()).ToList();
        var placed = new List<Cell>();
        for (int i = 0; i < cells.Count; i++)
        {
            layer.SetTile(cells[i], new Tile(sprite));
            placed.Add(cells[i]);
            // A cleared and a re-set cell now and then, as expansion and destroying do.
            if (i % 37 == 36) layer.SetTile(placed[i / 2], null);
            // At i = 36 and 37 the index halves to 18 both times, so the cell cleared is set
            // again. At 73 and 74 it is 36 and then 37, so one cell stays empty and another is
            // replaced.
            if (i % 37 == 0 && i > 0) layer.SetTile(placed[i / 2], new Tile(sprite));
            // Reading the order only every third time lets several changes gather before the layer
            // has to sort them in.
            if (i % 3 != 0) continue;
            var expected = layer.cells.OrderBy(HexGrid.PainterKey).ToArray();
            Assert.Equal(expected, layer.PainterOrder().ToArray());
        }
        layer.ClearAllTiles();
        Assert.Equal(0, layer.PainterOrder().Length);
    }
    // What the layer must submit, worked out the plain way: every cell in painter's order, its picture tested
    // against the view and placed through the camera.
    private static List<(Sprite? sprite, RectF dest, Color tint)> Expected(TileLayer layer, Camera cam)
    {
        var expected = new List<(Sprite?, RectF, Color)>();
        foreach (var c in layer.PainterOrder())
        {
            var r = HexGrid.PictureRect(c);
            var tile = layer.GetTile(c)!;
            // A tile without a sprite holds its place in the order but submits nothing.
            if (!r.Overlaps(cam.visibleWorld) || tile.sprite == null) continue;
            var tl = cam.WorldToScreen(new Vector2(r.x, r.yMax));
            expected.Add((tile.sprite, new RectF(tl.X, tl.Y, r.width * cam.pixelsPerUnit, r.height * cam.pixelsPerUnit), layer.GetColor(c) * layer.layerColor));
        }
        return expected;
    }

    [Fact]
    public void Any_view_of_a_changing_layer_submits_exactly_its_pictures_on_screen_in_painters_order()
    {
        var (layer, cam) = Fresh(Block(-12, 30, -20, 35));
        var sprites = Enumerable.Range(0, 3).Select(i => new Sprite($"s{i}", $"s{i}", 512, 634, null)).ToArray();
        var rng = new Random(11);
        var list = new RenderList();
        for (int round = 0; round < 300; round++)
        {
            // Tiles replaced, cleared, added beyond the block and retinted between frames.
            var cell = new Cell(rng.Next(-16, 34), rng.Next(-24, 40));
            switch (rng.Next(4))
            {
                case 0: layer.SetTile(cell, new Tile(sprites[rng.Next(3)])); break;
                case 1: layer.SetTile(cell, null); break;
                // Without the lock flag the tint takes effect at once.
                case 2: layer.SetTile(cell, new Tile(sprites[0]) { flags = TileFlags.None }); layer.SetColor(cell, new Color(0.5f, 1, 1)); break;
                default: layer.SetTile(cell, new Tile(null)); break;
            }
            // The fraction keeps tile edges off whole pixels.
            cam.pixelsPerUnit = rng.Next(20, 400) + (float)rng.NextDouble();
            cam.position = new Vector2(rng.Next(-30, 50) * 0.37f, rng.Next(-20, 40) * 0.41f);
            layer.layerColor = round % 5 == 0 ? new Color(1, 1, 1, 0.5f) : Color.White;
            list.Clear();
            layer.Draw(list);
            // Compared without a tolerance, so Draw has to reach the very same floats as Expected;
            // reordering the arithmetic in either can break this.
            Assert.Equal(Expected(layer, cam), list.commands.Select(c => (c.sprite, c.dest, c.tint)).ToList());
        }
    }
}
