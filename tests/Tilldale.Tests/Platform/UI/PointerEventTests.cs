/*
 * Drives the pointer over two boxes, A and B, and checks which object gets which event, in what
 * order and with what data. Scene builds the boxes with a PointerRecorder on each, the harness
 * feeds in moves and presses frame by frame or several in one frame, and the tests compare the
 * recorder's shared log or read the event data through a ClickProbe.
 */
using System.Numerics;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Tests.Platform.UI;

public sealed class PointerEventTests
{
    /// <summary>
    /// Turns canvas units, with y upwards, into screen pixels, with y downwards, for the default
    /// 1000 x 960 window at half a pixel per unit. Px(200, 200) is (100, 860).
    /// </summary>
    private static Vector2 Px(float x, float y) => new(x / 2, 960 - y / 2);

    private static UiHarness Scene() => new(() =>
    {
        // The log is static and would otherwise still hold the events of an earlier test.
        PointerRecorder.log.Clear();
        var c = Ui.Canvas("C").gameObject;
        var a = Ui.Box(c, "A", 0, 0, 400, 400);
        a.gameObject.AddComponent<PointerRecorder>();
        var b = Ui.Box(c, "B", 1000, 0, 400, 400);
        b.gameObject.AddComponent<PointerRecorder>();
    });

    [Fact]
    public void Enter_exit_down_drag_up_reach_the_right_objects_in_order()
    {
        var ui = Scene();
        ui.MoveTo(Px(100, 100));
        ui.Press();
        ui.MoveTo(Px(200, 100));
        ui.MoveTo(Px(1100, 100));   // drags stay with the pressed object
        ui.Release();               // released over B: no click anywhere
        ui.MoveTo(Px(1900, 1900));
        Assert.Equal(new[]
        {
            "A enter", "A down", "A drag", "A exit", "B enter", "A drag", "A up", "B exit",
        }, PointerRecorder.log);
    }

    [Fact]
    public void Presses_and_releases_within_one_frame_all_arrive_in_order_at_their_own_positions()
    {
        var ui = Scene();
        ui.MoveTo(Px(1900, 1900));
        PointerRecorder.log.Clear();
        // Two quick clicks, one on A and one on B, and a right click between them, all before the frame is read.
        ui.Events(
            InputEvent.Button(0, true, Px(100, 100)), InputEvent.Button(0, false, Px(100, 100)),
            InputEvent.Button(1, true, Px(1900, 1900)), InputEvent.Button(1, false, Px(1900, 1900)),
            InputEvent.Button(0, true, Px(1100, 100)), InputEvent.Button(0, false, Px(1100, 100)));
        // Drag events are filtered out, so the test fixes the order of the others only.
        Assert.Equal(new[]
        {
            "A enter", "A down", "A up", "A click", "A exit", "B enter", "B down", "B up", "B click",
        }, PointerRecorder.log.Where(e => !e.EndsWith("drag")));
        Assert.False(InputState.GetMouseButton(0));
        Assert.Equal(Px(1100, 100), InputState.mousePosition);
    }

    [Fact]
    public void The_press_position_and_click_time_are_reported()
    {
        PointerEventData? seen = null;
        var ui = Scene();
        var a = SceneManager.Find("A")!;
        var probe = a.AddComponent(new ClickProbe(e => seen = e));
        ui.ClickAt(Px(100, 100));
        Assert.NotNull(seen);
        Assert.Equal(Px(100, 100), seen!.pressPosition);
        // The click comes in the frame of the release, the last one run, so Time.time still has
        // the value it had then.
        Assert.Equal(Time.time, seen.clickTime, 4);
        Assert.Equal(0, seen.button);
        _ = probe;
    }

    [Fact]
    public void The_centre_of_a_widget_is_in_screen_pixels_and_absent_when_it_cannot_be_clicked()
    {
        var ui = Scene();
        var a = SceneManager.Find("A")!;
        Assert.Equal(Px(200, 200), EventSystem.ScreenCenterOf(a));
        a.rectTransform!.sizeDelta = Vector2.Zero;
        Assert.Null(EventSystem.ScreenCenterOf(a));
        // Size is restored first, so that the next null can only come from the object being
        // inactive.
        a.rectTransform.sizeDelta = new(400, 400);
        a.SetActive(false);
        Assert.Null(EventSystem.ScreenCenterOf(a));
        Assert.Null(EventSystem.ScreenCenterOf(new GameObject("Loose", null, ui: true)));
        _ = ui;
    }

    /// <summary>
    /// Passed to AddComponent as a ready instance, because its constructor needs the callback.
    /// </summary>
    private sealed class ClickProbe(Action<PointerEventData> onClick) : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData e) => onClick(e);
    }
}
