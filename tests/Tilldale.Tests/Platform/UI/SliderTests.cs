/*
 * Checks the slider's value rules and its link to the pointer. The first two tests use a bare
 * Slider and its setters; the last uses a complete one from TestSkin.Factory, whose fill and
 * handle must follow the value and whose track is pressed and dragged.
 */
using System.Numerics;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Tests.Platform.UI;

public sealed class SliderTests
{
    /// <summary>
    /// NaN falls back to the minimum, and a range of no width has just one possible value.
    /// </summary>
    [Theory]
    [InlineData(0, 100, false, 42.5f, 42.5f)]
    [InlineData(0, 100, false, -5, 0)]
    [InlineData(0, 100, false, 250, 100)]
    [InlineData(0, 100, true, 42.4f, 42)]
    [InlineData(0, 100, true, 42.5f, 42)]   // halves go to the even neighbour
    [InlineData(0, 100, true, 43.5f, 44)]
    [InlineData(-1, 1, false, float.NaN, -1)]
    [InlineData(2, 2, false, 7, 2)]
    public void The_value_is_clamped_and_rounded_when_whole(float min, float max, bool whole, float set, float expected)
    {
        _ = new UiHarness(() => { });
        var s = new GameObject("S", null, ui: true).AddComponent<Slider>();
        // Range and rounding are set before the value, so that the setter already works with them.
        s.minValue = min;
        s.maxValue = max;
        s.wholeNumbers = whole;
        s.value = set;
        Assert.Equal(expected, s.value);
    }

    [Fact]
    public void A_change_is_reported_once_and_a_narrowed_range_re_clamps()
    {
        _ = new UiHarness(() => { });
        var s = new GameObject("S", null, ui: true).AddComponent<Slider>();
        s.maxValue = 100;
        var seen = new List<float>();
        // Added after the first change of maxValue, so only what follows is recorded.
        s.onValueChanged.AddListener(seen.Add);
        s.value = 80;
        s.value = 80;
        s.value = 500;   // clamps to 100: a change
        s.value = 200;   // clamps to 100 again: none
        s.maxValue = 50;
        Assert.Equal(new[] { 80f, 100f, 50f }, seen);
    }

    [Fact]
    public void Fill_and_handle_follow_the_value_and_dragging_sets_it()
    {
        Slider? s = null;
        var ui = new UiHarness(() =>
        {
            s = TestSkin.Factory.Slider(Ui.Canvas("C").gameObject, "S", 0, 10);
            s.wholeNumbers = true;
        });
        s!.value = 5;
        ui.Step();
        Assert.Equal(new Vector2(0.5f, 1), s.fillRect!.anchorMax);
        Assert.Equal(0.5f, s.handleRect!.anchorMin.X);

        // The handle's parent is the strip it travels along, so fractions of its width match
        // fractions of the range: 0.2 of 0 to 10 gives 2.
        var area = s.handleRect.gameObject.parent!.rectTransform!.screenRect!.Value;
        float y = area.center.Y;
        ui.MoveTo(new(area.x + area.width * 0.2f, y));
        ui.Press();
        Assert.Equal(2, s.value);
        ui.MoveTo(new(area.x + area.width * 0.9f, y));
        Assert.Equal(9, s.value);
        // Well beyond the end of the strip the drag still belongs to the slider, and the value
        // stops at the maximum.
        ui.MoveTo(new(area.xMax + 300, y));
        Assert.Equal(10, s.value);
        ui.Release();

        s.interactable = false;
        ui.MoveTo(new(area.x + area.width * 0.2f, y));
        // At this position an enabled slider would go to 2.
        ui.Press();
        ui.Release();
        Assert.Equal(10, s.value);
    }
}
