/*
 * Checks which widget receives the pointer at a given spot, and whether the game world is kept
 * from seeing the same input. Scene lays out overlapping, masked, hidden and deaf widgets at fixed
 * places in layout units, and Px turns such a point into the pixels that the pointer and
 * EventSystem use. Some tests query EventSystem.RaycastTop directly, others move and press through
 * the harness and read ui.world.last, which is true while the UI holds the pointer. EventSystem is
 * static, so a harness must be built before it is queried.
 */
using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Tests.Platform.UI;

public sealed class HitTestTests
{
    /// <summary>Layout units (y up) to screen pixels on the 1000 x 960 test window.</summary>
    private static Vector2 Px(float x, float y) => new(x / 2, 960 - y / 2);

    private static UiHarness Scene() => new(() =>
    {
        // Created first but sorted higher: sorting order beats scene order.
        var high = Ui.Canvas("High", 5);
        Ui.Box(high.gameObject, "HighBox", 900, 900, 200, 200);

        var c = Ui.Canvas("Low", 0);
        Ui.Box(c.gameObject, "Back", 0, 0, 1000, 1000);
        Ui.Box(c.gameObject, "Front", 500, 500, 1000, 1000);
        var mask = Ui.Box(c.gameObject, "Mask", 1200, 0, 400, 400);
        mask.gameObject.AddComponent<RectMask2D>();
        Ui.Box(mask.gameObject, "Clipped", 0, 0, 800, 400);
        // Left out of hit tests by its flag alone; it stays active and enabled, unlike the next
        // two boxes.
        Ui.Box(c.gameObject, "Through", 0, 1500, 300, 300).raycastTarget = false;
        var hidden = Ui.Box(c.gameObject, "Hidden", 1700, 1500, 300, 300);
        hidden.gameObject.SetActive(false);
        var off = Ui.Box(c.gameObject, "Disabled", 1700, 1000, 300, 300);
        off.enabled = false;

        // A canvas without a raycaster draws but takes no input.
        var deaf = new GameObject("Deaf", null, ui: true).AddComponent<Canvas>();
        // The highest order in the scene, over the corner where the theory expects Back at (100,
        // 100). That case fails if this canvas ever starts to take input.
        deaf.sortingOrder = 50;
        Ui.Box(deaf.gameObject, "DeafBox", 0, 0, 200, 200);
    });

    [Theory]
    [InlineData(100, 100, "Back")]
    [InlineData(750, 750, "Front")]       // later sibling on top
    [InlineData(1000, 1000, "HighBox")]   // higher canvas on top
    [InlineData(1400, 200, "Clipped")]
    [InlineData(1800, 200, null)]         // the child reaches here, but its mask does not
    [InlineData(100, 1600, null)]         // not a raycast target
    [InlineData(1800, 1600, null)]        // inactive
    [InlineData(1800, 1100, null)]        // disabled graphic
    [InlineData(1900, 1900, null)]        // nothing there
    public void The_topmost_receiver_under_the_pointer_wins(float x, float y, string? expected)
    {
        var ui = Scene();
        // Null means that no widget takes the point. The name is that of the object hit, so each
        // box in Scene needs a name of its own.
        Assert.Equal(expected, EventSystem.RaycastTop(Px(x, y))?.name);
        _ = ui;
    }

    [Fact]
    public void A_click_on_a_widget_never_reaches_the_world_and_one_beside_it_does()
    {
        var ui = Scene();
        ui.MoveTo(Px(100, 100));
        Assert.True(ui.world.last);
        Assert.True(EventSystem.IsPointerOverUi);
        ui.Press();
        Assert.True(ui.world.last);
        // The frame of the release still belongs to the widget; otherwise the world would see the
        // end of a click that it never saw begin.
        ui.Release();
        Assert.True(ui.world.last);

        ui.MoveTo(Px(1900, 1900));
        Assert.False(ui.world.last);
        Assert.False(EventSystem.IsPointerOverUi);
    }

    [Fact]
    public void A_press_keeps_its_side_until_it_is_released()
    {
        var ui = Scene();
        // Begun on a widget: the world stays out even once the pointer leaves, including the release frame.
        ui.MoveTo(Px(100, 100));
        ui.Press();
        ui.MoveTo(Px(1900, 1900));
        Assert.True(ui.world.last);
        ui.Release();
        Assert.True(ui.world.last);
        // The side is chosen afresh only on the frame after the release, when the pointer is over
        // empty canvas and the world gets it back.
        ui.Step();
        Assert.False(ui.world.last);

        // Begun on the world (a pan): crossing a panel does not take the pointer away.
        ui.Press(1);
        ui.MoveTo(Px(100, 100));
        Assert.False(ui.world.last);
        ui.Release(1);
        Assert.False(ui.world.last);
        // The same one-frame delay the other way round: the pointer has rested on Back since the
        // move, but the UI takes it only now.
        ui.Step();
        Assert.True(ui.world.last);
    }

    [Fact]
    public void Override_sorting_lifts_a_widget_above_a_full_screen_blocker()
    {
        Button? lifted = null;
        Image? blocker = null;
        int clicks = 0;
        var ui = new UiHarness(() =>
        {
            var game = Ui.Canvas("Game", 0);
            lifted = TestSkin.Factory.TextButton(game.gameObject, "Lifted", "Go");
            lifted.onClick.AddListener(() => clicks++);
            var tutorial = Ui.Canvas("Tutorial", 10);
            blocker = TestSkin.Factory.Panel(tutorial.gameObject, "Blocker", TestSkin.Mask);
            blocker.rectTransform.Stretch();
        });
        // The point is taken once and used again after the lift, so the two clicks differ only in
        // sorting, not in place.
        var at = ui.CenterOf(lifted!);
        Assert.Equal("Blocker", EventSystem.RaycastTop(at)?.name);
        ui.ClickAt(at);
        Assert.Equal(0, clicks);

        // A nested canvas with overrideSorting leaves its parent's order (0) and competes with its
        // own, 20 against the blocker's 10. It gets no raycaster here and is still hit, unlike the
        // root canvas Deaf in Scene.
        var lift = lifted!.gameObject.AddComponent<Canvas>();
        lift.overrideSorting = true;
        lift.sortingOrder = 20;
        ui.Step();
        Assert.Equal("Lifted", EventSystem.RaycastTop(at)?.name);
        ui.ClickAt(at);
        Assert.Equal(1, clicks);

        // Drawn after the blocker too.
        var cmds = ui.Draw();
        // The blocker is told apart by its width: stretched over 2000 units it is 1000 px wide,
        // and the button's rectangles are narrower.
        int blockerAt = cmds.FindIndex(c => c.kind == DrawKind.Rect && c.dest.width == 1000);
        int buttonAt = cmds.FindLastIndex(c => c.kind == DrawKind.Rect && c.dest.width < 1000);
        Assert.True(blockerAt >= 0 && buttonAt > blockerAt, $"blocker {blockerAt}, button {buttonAt}");
        _ = blocker;
    }

    [Fact]
    public void A_hit_on_a_plain_graphic_goes_to_the_nearest_handler_above_it()
    {
        // The log is static and outlives a test, so entries left from before must go first.
        PointerRecorder.log.Clear();
        Image? icon = null;
        var ui = new UiHarness(() =>
        {
            var c = Ui.Canvas("C");
            var outer = Ui.Box(c.gameObject, "Outer", 0, 0, 1000, 1000);
            outer.gameObject.AddComponent<PointerRecorder>();
            var plain = new GameObject("Plain", outer.gameObject, ui: true);
            plain.rectTransform!.Stretch();
            icon = Ui.Box(plain, "Icon", 100, 100, 200, 200);
        });
        ui.Click(icon!);
        // The hit lands on Icon, which has no handler, and climbs past Plain to Outer. Each event
        // arrives there once and under Outer's name.
        Assert.Equal(new[] { "Outer enter", "Outer down", "Outer up", "Outer click" }, PointerRecorder.log);
    }

    [Fact]
    public void A_lifted_canvas_inside_a_mask_is_still_clipped_by_it()
    {
        Image? inside = null;
        var ui = new UiHarness(() =>
        {
            var c = Ui.Canvas("C");
            var mask = Ui.Box(c.gameObject, "Mask", 0, 0, 400, 400);
            mask.gameObject.AddComponent<RectMask2D>();
            inside = Ui.Box(mask.gameObject, "Inside", 200, 200, 400, 400);
            var lift = inside.gameObject.AddComponent<Canvas>();
            lift.overrideSorting = true;
            lift.sortingOrder = 5;
        });
        Assert.Equal("Inside", EventSystem.RaycastTop(Px(300, 300))?.name);
        // The point (500, 500) is inside the widget, which spans 200 to 600, but outside the mask,
        // which ends at 400.
        Assert.Null(EventSystem.RaycastTop(Px(500, 500)));
        var cmds = ui.Draw();
        int at = cmds.FindLastIndex(c => c.kind == DrawKind.Rect);
        // A lifted canvas is drawn apart from its parent, so the mask's clip must be opened again
        // just for it. Its 400 x 400 units at the origin are 200 x 200 px with the top at 960 -
        // 200 = 760.
        Assert.Equal(DrawKind.ClipBegin, cmds[at - 1].kind);
        Assert.Equal(new RectF(0, 760, 200, 200), cmds[at - 1].dest);
        Assert.Equal(DrawKind.ClipEnd, cmds[at + 1].kind);
    }
}
