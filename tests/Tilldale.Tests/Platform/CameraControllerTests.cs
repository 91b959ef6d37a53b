/*
 * Drives a CameraController in a headless scene and checks taps, drags, wheel zoom, key panning
 * and framing. Rig boots a scene with one camera and passes the same InputFrame to each step, so a
 * button or pointer position lasts until the test changes it. Tests place the pointer in one frame
 * and press in the next, then compare world and screen positions through the camera. The interface
 * test leaves the frame loop aside and calls ProcessPointer itself, because it has to say whether
 * the pointer is over the interface.
 */
using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;

namespace Tilldale.Tests.Platform;

public sealed class CameraControllerTests : IDisposable
{
    public void Dispose() => HeadlessHost.DestroyScene();

    private sealed class Rig
    {
        public readonly FrameLoop rt;
        public readonly Camera cam;
        public readonly CameraController ctl;
        public readonly List<Vector2> taps = new();
        public readonly InputFrame input = new();

        public Rig()
        {
            // Static, and set before the loop and camera exist; the pixel positions in the tests
            // assume 1600 × 900.
            FrameLoop.screenSize = new Vector2(1600, 900);
            rt = new FrameLoop();
            // The scene callback fills these locals because a lambda may not assign readonly
            // fields. Boot has to run the callback before they are read.
            Camera? c = null;
            CameraController? k = null;
            SceneManager.Register("Cam", () =>
            {
                var o = new GameObject("Main Camera");
                c = o.AddComponent<Camera>();
                c.pixelsPerUnit = 100;
                k = o.AddComponent<CameraController>();
            });
            rt.Boot("Cam");
            cam = c!;
            ctl = k!;
            ctl.onTap += taps.Add;
        }

        public void Step(float dt = 1f / 60) => rt.Step(input, dt);

        public void Frames(int n, float dt = 1f / 60)
        {
            for (int i = 0; i < n; i++) Step(dt);
        }
    }

    /// <summary>
    /// 5 pixels within 0.2 seconds still count as a tap, while 20 pixels or 0.6 seconds do not.
    /// Buttons 1 and 2 give no tap even when quick and still.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0, true)]
    [InlineData(5f, 0.2f, 0, true)]
    [InlineData(20f, 0.2f, 0, false)]
    [InlineData(0f, 0.6f, 0, false)]
    [InlineData(0f, 0.1f, 1, false)]
    [InlineData(0f, 0.1f, 2, false)]
    public void A_short_still_left_press_is_a_tap_and_anything_else_is_not(float move, float seconds, int button, bool tap)
    {
        var rig = new Rig();
        var start = new Vector2(700, 400);
        rig.input.mousePosition = start;
        // A frame with the button up comes first, so that the next step is seen as a new press.
        rig.Step();
        rig.input.buttons[button] = true;
        rig.Step();
        // Rounded because a product such as 0.1f × 60 need not be a whole number and a plain cast
        // would cut it down. The loop ends with i equal to frames, so the pointer finishes at the
        // full distance.
        int frames = (int)MathF.Round(seconds * 60);
        for (int i = 1; i <= frames; i++)
        {
            rig.input.mousePosition = start + new Vector2(move * i / frames, 0);
            rig.Step();
        }
        rig.input.buttons[button] = false;
        rig.Step();
        // A tap reports where the pointer was released, not where it was pressed.
        Assert.Equal(tap ? [start + new Vector2(move, 0)] : [], rig.taps);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_drag_moves_the_world_with_the_pointer(int button)
    {
        var rig = new Rig();
        var grab = new Vector2(600, 500);
        rig.input.mousePosition = grab;
        rig.Step();
        // The world point under the pointer before the press; a correct drag keeps it there.
        var world = rig.cam.ScreenToWorld(grab);
        rig.input.buttons[button] = true;
        rig.Step();
        // Each position is measured from the grab point, not from the last one, so the total drag
        // is (120, -60).
        foreach (var dx in new[] { 10f, 40f, 120f })
        {
            rig.input.mousePosition = grab + new Vector2(dx, -dx / 2);
            rig.Step();
        }
        rig.input.buttons[button] = false;
        // Half a second after the release the view must still be in place, so any gliding on would
        // fail the check.
        rig.Frames(30);
        var now = rig.cam.WorldToScreen(world);
        Assert.True(Vector2.Distance(now, grab + new Vector2(120, -60)) < 0.01f, $"world point at {now}");
        Assert.Empty(rig.taps);
    }

    [Fact]
    public void A_press_that_starts_over_the_interface_neither_taps_nor_pans()
    {
        var rig = new Rig();
        var before = rig.cam.position;
        var f = new InputFrame { mousePosition = new Vector2(300, 300) };
        f.buttons[0] = true;
        InputState.BeginFrame(f);
        // The argument says that the pointer is over the interface at the press. The later calls
        // pass false, yet the whole press must stay ignored until its release.
        rig.ctl.ProcessPointer(true);
        f.mousePosition = new Vector2(400, 300);
        InputState.BeginFrame(f);
        rig.ctl.ProcessPointer(false);
        f.buttons[0] = false;
        InputState.BeginFrame(f);
        rig.ctl.ProcessPointer(false);
        Assert.Empty(rig.taps);
        Assert.Equal(before, rig.cam.position);
    }

    [Fact]
    public void The_wheel_zooms_about_the_pointer_within_the_zoom_range()
    {
        var rig = new Rig();
        var at = new Vector2(1200, 200);
        rig.input.mousePosition = at;
        rig.Step();
        var world = rig.cam.ScreenToWorld(at);
        rig.input.wheel = 2;
        rig.Step();
        rig.input.wheel = 0;
        rig.Step();
        // Checked once while the zoom may still be moving and again after 120 frames, so the point
        // must stay under the pointer on the way as well as at the end.
        Assert.True(Vector2.Distance(rig.cam.WorldToScreen(world), at) < 0.01f);
        rig.Frames(120);
        // Two wheel notches multiply the starting 100 pixels per unit by wheelStep twice.
        Assert.Equal(100 * rig.ctl.wheelStep * rig.ctl.wheelStep, rig.cam.pixelsPerUnit, 2);
        Assert.True(Vector2.Distance(rig.cam.WorldToScreen(world), at) < 0.01f);
        // Far more notches than the range allows, so the zoom must end exactly at maxZoom.
        rig.input.wheel = 50;
        rig.Step();
        rig.input.wheel = 0;
        rig.Frames(120);
        Assert.Equal(rig.ctl.maxZoom, rig.cam.pixelsPerUnit);
    }

    [Fact]
    public void Key_panning_covers_the_same_ground_at_any_frame_rate()
    {
        // Holds both keys for one second, then runs two seconds without them so that any remaining
        // motion dies out. The time is the same at each rate: 30 + 60 frames or 120 + 240.
        Vector2 Pan(float dt)
        {
            var rig = new Rig();
            rig.input.keysDown.Add(Key.D);
            rig.input.keysDown.Add(Key.Up);
            rig.Frames((int)MathF.Round(1 / dt), dt);
            rig.input.keysDown.Clear();
            rig.Frames((int)MathF.Round(2 / dt), dt);
            return rig.cam.position;
        }
        var slow = Pan(1f / 30);
        var fast = Pan(1f / 120);
        Assert.True(Vector2.Distance(slow, fast) < 0.01f, $"{slow} vs {fast}");
        // The view is 900 / 100 = 9 units high, and one second of panning covers that distance.
        // Two keys pan diagonally, so each axis gets 9 / √2, about 6.36.
        float expected = 900f / 100 / MathF.Sqrt(2);
        Assert.Equal(expected, slow.X, 2);
        Assert.Equal(expected, slow.Y, 2);
    }

    [Fact]
    public void Framing_fits_the_land_into_the_free_area_and_dragging_never_loses_it()
    {
        var rig = new Rig();
        var land = new RectF(-2, -1, 6, 3);
        // Of the 1600 × 900 screen these insets leave x from 0 to 800 and y from 100 to 750, the
        // ranges checked below.
        var insets = new CameraController.Insets(0, 100, 800, 150);
        rig.ctl.bounds = land;
        rig.ctl.Frame(land, insets);
        var lo = rig.cam.WorldToScreen(new Vector2(land.x, land.y));
        var hi = rig.cam.WorldToScreen(new Vector2(land.xMax, land.yMax));
        Assert.InRange(lo.X, 0, 800);
        Assert.InRange(hi.X, 0, 800);
        Assert.InRange(hi.Y, 100, 750);
        Assert.InRange(lo.Y, 100, 750);
        // Width is the tighter fit: 6 units across 90% of 800 pixels make 120 pixels per unit, and
        // 3 units of height then take 360 of the 650 free.
        Assert.Equal(800 * 0.9f, hi.X - lo.X, 1);

        rig.input.mousePosition = new Vector2(400, 400);
        rig.Step();
        rig.input.buttons[1] = true;
        rig.Step();
        // One huge jump, far beyond the land, so only the bounds can hold the view back.
        rig.input.mousePosition = new Vector2(-20000, 30000);
        rig.Step();
        rig.input.buttons[1] = false;
        rig.Step();
        // This is the middle of the free area, not of the screen: x is 800 / 2 and y is (100 +
        // 750) / 2. It must stay on the land, give or take float error.
        var centre = rig.cam.ScreenToWorld(new Vector2(400, 425));
        Assert.InRange(centre.X, land.x - 1e-3f, land.xMax + 1e-3f);
        Assert.InRange(centre.Y, land.y - 1e-3f, land.yMax + 1e-3f);
    }
}
