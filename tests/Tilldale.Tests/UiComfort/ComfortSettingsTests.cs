using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Model;
using Tilldale.Tests.Game;
using Tilldale.UI;

namespace Tilldale.Tests.UiComfort;

public class ComfortSettingsTests
{
    [Fact]
    public void The_interface_size_and_reduced_motion_apply_at_once_and_are_stored_in_steps_within_range()
    {
        using var game = new GameHarness();
        try
        {
            float before = SceneManager.Find("Canvas")!.GetComponent<Canvas>()!.scaleFactor;
            game.host.Click("MenuButton");
            game.host.Click("SettingsButton");
            var settings = SceneManager.Find("uiScaleSlider")!.GetComponent<ComfortSettings>()!;
            Assert.Equal("100 %", settings.uiScaleValue.text);

            settings.uiScaleSlider.value = 122;
            Assert.Equal(120, Tilldale.UI.Comfort.uiScale);
            Assert.Equal(120, Preferences.UiScale.Read());
            Assert.Equal("120 %", settings.uiScaleValue.text);
            float after = SceneManager.Find("Canvas")!.GetComponent<Canvas>()!.scaleFactor;
            Assert.Equal(before * 1.2f, after, 3);

            settings.reducedMotionToggle.isOn = true;
            Assert.True(Tilldale.UI.Comfort.reducedMotion);
            Assert.Equal(1, Preferences.ReducedMotion.Read());

            // A stored size out of range (a hand-edited file) reads as the nearest allowed one.
            Preferences.UiScale.Write(900);
            Tilldale.UI.Comfort.Load();
            Assert.Equal(Tilldale.UI.Comfort.MaxUiScale, Tilldale.UI.Comfort.uiScale);
        }
        finally
        {
            Tilldale.UI.Comfort.SetUiScale(100);
            Tilldale.UI.Comfort.SetReducedMotion(false);
        }
    }
}
