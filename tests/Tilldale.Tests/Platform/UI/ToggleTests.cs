/*
 * Checks when a toggle reports a change and what it holds afterwards, also when handlers set
 * toggles themselves. Most tests use bare toggles from Make and record the reports in a list,
 * which is compared without running a frame, as reports arrive inside the setter. One test clicks
 * a complete toggle from TestSkin.Factory, and the last puts two toggles in a ToggleGroup.
 */
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Tests.Platform.UI;

public sealed class ToggleTests
{
    /// <summary>
    /// Has no parent, graphic or label, so it is changed through its properties and not by clicks.
    /// </summary>
    private static Toggle Make(string name) => new GameObject(name, null, ui: true).AddComponent<Toggle>();

    [Fact]
    public void A_change_is_reported_inside_the_setter_and_a_repeat_reports_nothing()
    {
        _ = new UiHarness(() => { });
        var t = Make("T");
        var seen = new List<bool>();
        t.onValueChanged.AddListener(v => seen.Add(v));
        t.isOn = true;
        Assert.Equal(new[] { true }, seen);
        t.isOn = true;
        Assert.Equal(new[] { true }, seen);
        t.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { true }, seen);
        Assert.False(t.isOn);
        // The silent change has already made it off, so this line is a repeat and adds nothing;
        // only the next two assignments are reported.
        t.isOn = false;
        t.isOn = true;
        t.isOn = false;
        Assert.Equal(new[] { true, true, false }, seen);
    }

    [Fact]
    public void A_handler_that_switches_its_own_toggle_back_leaves_the_innermost_value()
    {
        _ = new UiHarness(() => { });
        var t = Make("T");
        var seen = new List<bool>();
        // Like a building that cannot be paid for: switching on switches it off again at once.
        t.onValueChanged.AddListener(v =>
        {
            seen.Add(v);
            // Sets the value again while the outer setter is still running. The handler then runs
            // a second time with false and stops there.
            if (v) t.isOn = false;
        });
        t.isOn = true;
        // The outer assignment must not write its true back once the handler returns.
        Assert.False(t.isOn);
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void Nested_changes_of_other_toggles_run_inside_the_outer_handler()
    {
        _ = new UiHarness(() => { });
        var toggles = new[] { Make("A"), Make("B"), Make("C") };
        var log = new List<string>();
        Toggle? active = null;
        foreach (var t in toggles)
        {
            var me = t;
            me.onValueChanged.AddListener(on =>
            {
                log.Add($"{me.gameObject.name}={on}");
                // A toggle being switched off must stop here, or it would make itself the active
                // one and switch off the toggle that started the change.
                if (!on) return;
                active = me;
                foreach (var other in toggles) if (other != active) other.isOn = false;
                log.Add($"{me.gameObject.name} done");
            });
        }
        toggles[0].isOn = true;
        toggles[1].isOn = true;
        // A=False stands between B=True and B done because A's handler runs to its end inside B's.
        // C was off already and reports nothing.
        Assert.Equal(new[] { "A=True", "A done", "B=True", "A=False", "B done" }, log);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.isOn));
    }

    [Fact]
    public void A_click_flips_it_and_the_graphic_shows_only_while_on()
    {
        Toggle? t = null;
        var ui = new UiHarness(() => t = TestSkin.Factory.Toggle(Ui.Canvas("C").gameObject, "Check", "Check me"));
        Assert.False(t!.graphic!.enabled);
        ui.Click(t.targetGraphic!);
        Assert.True(t.isOn);
        Assert.True(t.graphic.enabled);
        // The label counts as part of the toggle, so a click on it flips the state just like one
        // on the box.
        ui.Click(t.GetComponentInChildren<Text>()!);
        Assert.False(t.isOn);
        Assert.False(t.graphic.enabled);
    }

    [Theory]
    [InlineData(false, false)]  // the one that is on cannot be switched off by itself
    [InlineData(true, true)]
    public void A_group_keeps_one_on(bool allowSwitchOff, bool canSwitchOff)
    {
        _ = new UiHarness(() => { });
        var group = new GameObject("G").AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var a = Make("A");
        var b = Make("B");
        a.group = group;
        b.group = group;
        var seen = new List<string>();
        a.onValueChanged.AddListener(v => seen.Add($"A={v}"));
        b.onValueChanged.AddListener(v => seen.Add($"B={v}"));
        a.isOn = true;
        // Switching B on makes the group switch A off first, which is why A=False comes before
        // B=True in the list.
        b.isOn = true;
        Assert.False(a.isOn);
        Assert.Equal(new[] { "A=True", "A=False", "B=True" }, seen);
        // Without allowSwitchOff the group refuses and B stays on; with it, both may be off.
        b.isOn = false;
        Assert.Equal(!canSwitchOff, b.isOn);
    }
}
