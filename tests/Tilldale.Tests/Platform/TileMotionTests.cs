/*
 * Checks how a TileLayer draws tiles whose sprite carries a TileMotion: looping frames, per-cell
 * offsets, the loop budget and one-off entrances. The constructor builds a camera, an empty layer
 * and a four-step picture. Tests place tiles, let time pass through Advance, and judge the result
 * by the draw commands that Drawn returns. For a moving tile, command 0 is the tile's picture and
 * command 1, if present, is its loop frame. TileMotion.still and FrameLoop.screenSize are static,
 * so they outlive a test instance unless they are set again.
 */
using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;

namespace Tilldale.Tests.Platform;

public sealed class TileMotionTests : IDisposable
{
    private readonly FrameLoop loop;
    private readonly Camera cam;
    private readonly TileLayer layer;
    private readonly Sprite picture = new("House0", "House0", 512, 634, null);
    private readonly Sprite moving = new("House0 moving", "moving", 512, 634, null);
    private readonly Sprite sheet = new("Sheet0", "Sheet0", 512, 634, null);

    public TileMotionTests()
    {
        TestSetup.EnterContext();
        loop = new FrameLoop();
        FrameLoop.screenSize = new Vector2(1600, 900);
        cam = new GameObject("cam").AddComponent<Camera>();
        cam.pixelsPerUnit = 64;
        layer = new GameObject("layer").AddComponent<TileLayer>();
        // Four frames side by side on the sheet, the second step drawing nothing.
        var frames = Enumerable.Range(0, 4).Select(i => new MotionFrame(sheet, new RectF(i * 100, 0, 100, 50))).ToArray();
        // A LoopStep pairs a frame index with an offset in picture pixels. Index -1 draws no frame
        // but still takes up its tick, so the loop is four ticks long.
        LoopStep[] steps = [new(0, new Vector2(10, 20)), new(-1, default), new(2, new Vector2(30, 40)), new(3, new Vector2(50, 60))];
        picture.motion = new TileMotion([new TileLoop(frames, steps)], moving);
    }

    public void Dispose()
    {
        // The flag is static, so a test that failed while it was true would otherwise leave later
        // tests with motion switched off.
        TileMotion.still = false;
        HeadlessHost.DestroyScene();
    }

    private List<DrawCommand> Drawn()
    {
        var list = new RenderList();
        layer.Draw(list);
        return list.commands;
    }

    private void Advance(float seconds)
    {
        // Time passes in whole steps of 1/64 s, rounded up: 0.3 s is 19.2 steps, so 20 run and
        // 0.3125 s go by. The small tolerance stops float error from adding a step when the time
        // is a multiple of 1/64.
        for (float t = 0; t < seconds - 1e-4f; t += 1f / 64) loop.Step(new InputFrame(), 1f / 64);
    }

    [Fact]
    public void A_moving_tile_shows_its_moving_picture_and_one_frame_a_tick_at_its_place()
    {
        var cell = new Cell(0, 0);
        layer.SetTile(cell, new Tile(picture));
        var seen = new List<int>();
        for (int tick = 0; tick < 8; tick++)
        {
            var d = Drawn();
            Assert.Same(moving, d[0].sprite);
            // The picture is 512 pixels wide, so this is the scale from picture pixels to screen
            // pixels. Offsets and frame sizes below are multiplied by it.
            var k = d[0].dest.width / 512;
            // The expected step comes from the clock and the cell's own offset. With a tick of 5
            // and an offset of 2 it is 7 % 4 = 3.
            int step = (int)((TileMotion.Tick(Time.timeAsDouble) + TileMotion.Offset(cell)) % 4);
            seen.Add(step);
            if (step == 1) Assert.Single(d);
            else
            {
                Assert.Equal(2, d.Count);
                Assert.Same(sheet, d[1].sprite);
                Assert.Equal(new RectF(step * 100, 0, 100, 50), d[1].source);
                var at = new[] { new Vector2(10, 20), default, new Vector2(30, 40), new Vector2(50, 60) }[step];
                Assert.Equal(d[0].dest.x + at.X * k, d[1].dest.x, 3);
                Assert.Equal(d[0].dest.y + at.Y * k, d[1].dest.y, 3);
                Assert.Equal(100 * k, d[1].dest.width, 3);
            }
            Advance(1f / TileMotion.TicksPerSecond);
        }
        // Eight ticks cover the four-step loop twice, so a missing step means the clock did not
        // move on as expected.
        Assert.Equal(4, seen.Distinct().Count());
    }

    [Fact]
    public void Neighbours_do_not_move_in_lockstep()
    {
        var cells = Enumerable.Range(0, 6).SelectMany(x => Enumerable.Range(0, 6).Select(y => new Cell(x, y))).ToList();
        Assert.True(cells.Select(TileMotion.Offset).Select(o => o % 4).Distinct().Count() == 4, "tick offsets fall on every step of a four-step loop");
        Assert.True(cells.Select(TileMotion.Offset).Distinct().Count() > 30);
    }

    [Fact]
    public void Still_tiles_small_tiles_and_tiles_off_screen_draw_only_their_own_picture()
    {
        layer.SetTile(new Cell(0, 0), new Tile(picture));
        layer.SetTile(new Cell(200, 200), new Tile(picture));
        Assert.Equal(moving, Drawn()[0].sprite);
        // The near tile gives one command on its blank step and two otherwise. The tile at (200,
        // 200) is out of view and must add nothing.
        Assert.InRange(Drawn().Count, 1, 2);
        TileMotion.still = true;
        Assert.Equal([picture], Drawn().Select(c => c.sprite));
        TileMotion.still = false;
        // One pixel per unit below the threshold, the layer must fall back to the still picture,
        // not the moving one.
        cam.pixelsPerUnit = TileMotion.SmallestMovingTile - 1;
        Assert.Equal([picture], Drawn().Select(c => c.sprite));
    }

    [Fact]
    public void A_crowded_view_plays_no_more_loops_than_the_budget_and_keeps_the_same_tiles_moving()
    {
        var frames = new[] { new MotionFrame(sheet, new RectF(0, 0, 10, 10)) };
        var busy = new Sprite("busy", "busy", 512, 634, null) { motion = new TileMotion([new TileLoop(frames, [new(0, Vector2.Zero)])]) };
        cam.position = new Vector2(7, 5);
        for (int x = 0; x < 20; x++)
            for (int y = 0; y < 20; y++) layer.SetTile(new Cell(x, y), new Tile(busy));
        Assert.Equal(800, Drawn().Count);
        var loops = Drawn().Where(c => c.sprite == sheet).Select(c => c.dest).ToList();
        Assert.InRange(loops.Count, TileMotion.LoopBudget * 0.8, TileMotion.LoopBudget * 1.1);
        // No time passes between the two draws, so the same places must come back in the same
        // order. A choice that changed from draw to draw would make loops flicker.
        Assert.Equal(loops, Drawn().Where(c => c.sprite == sheet).Select(c => c.dest));
    }

    [Fact]
    public void An_entering_tile_grows_about_its_face_plays_its_loop_once_and_settles()
    {
        var cell = new Cell(0, 0);
        var dust = new TileLoop([new MotionFrame(sheet, new RectF(0, 0, 10, 10))], [new(0, Vector2.Zero), new(0, Vector2.Zero)]);
        layer.SetTile(cell, new Tile(picture) { flags = TileFlags.None });
        var still = Drawn()[0].dest;
        // At time 0 the function gives a scale of 1.5 and an opacity of 0.5, which the first draw
        // must show.
        layer.Enter(cell, new TileEntrance(0.5f, t => (1.5f - t, 0, 0.5f), dust));
        var first = Drawn();
        Assert.Equal(picture, first[0].sprite);
        Assert.Equal(still.width * 1.5f, first[0].dest.width, 2);
        // The face's centre stays where it was.
        Assert.Equal(still.x + still.width * 0.5f, first[0].dest.x + first[0].dest.width * 0.5f, 2);
        Assert.Equal(still.y + still.height * 442f / 634, first[0].dest.y + first[0].dest.height * 442f / 634, 2);
        Assert.Equal(0.5f, first[0].tint.a, 3);
        Assert.Equal(sheet, first[1].sprite);
        Advance(0.3f);
        // The dust frame is 10 wide and the picture's own loop frames are 100, so the width tells
        // them apart on the shared sheet.
        Assert.DoesNotContain(Drawn(), c => c.sprite == sheet && c.source.width == 10);
        Advance(0.3f);
        // Two advances of 20 steps make 0.625 s, past the entrance's 0.5 s.
        Assert.False(layer.IsEntering(cell));
        Assert.Equal(moving, Drawn()[0].sprite);
        Assert.Equal(still, Drawn()[0].dest);
    }

    [Fact]
    public void With_reduced_motion_nothing_enters_and_another_tile_ends_an_entrance()
    {
        var cell = new Cell(0, 0);
        layer.SetTile(cell, new Tile(picture));
        TileMotion.still = true;
        layer.Enter(cell, TileEntrance.Rise());
        Assert.False(layer.IsEntering(cell));
        TileMotion.still = false;
        layer.Enter(cell, TileEntrance.Rise());
        Assert.True(layer.IsEntering(cell));
        layer.SetTile(cell, new Tile(sheet));
        // The new tile is drawn once before the check, so this test does not promise that SetTile
        // alone ends the entrance.
        Drawn();
        Assert.False(layer.IsEntering(cell));
    }
}
