using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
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
            Assert.Equal(120, Comfort.uiScale);
            Assert.Equal(120, Preferences.UiScale.Read());
            Assert.Equal("120 %", settings.uiScaleValue.text);
            float after = SceneManager.Find("Canvas")!.GetComponent<Canvas>()!.scaleFactor;
            Assert.Equal(before * 1.2f, after, 3);

            settings.reducedMotionToggle.isOn = true;
            Assert.True(Comfort.reducedMotion);
            Assert.Equal(1, Preferences.ReducedMotion.Read());

            // A stored size out of range (a hand-edited file) reads as the nearest allowed one.
            Preferences.UiScale.Write(900);
            Comfort.Load();
            Assert.Equal(Comfort.MaxUiScale, Comfort.uiScale);
        }
        finally
        {
            Comfort.SetUiScale(100);
            Comfort.SetReducedMotion(false);
        }
    }

    // The window, the most it fits, what the settings show for a stored 200 % and what they say of the window.
    [Theory]
    [InlineData(1600, 900, 165, "165 %", "This window fits up to 165 %")]
    [InlineData(1920, 1080, 165, "165 %", "This window fits up to 165 %")]
    [InlineData(1280, 1024, 130, "130 %", "This window fits up to 130 %")]
    [InlineData(2560, 1080, 165, "165 %", "This window fits up to 165 %")]
    [InlineData(800, 600, 140, "140 %", "This window shows 115 to 140 %")]
    [InlineData(640, 400, 165, "168 %", "This window shows the interface at 168 % only")]
    [InlineData(720, 1280, 75, "60 %", "This window shows the interface at 60 % only")]
    public void The_size_slider_reaches_only_as_far_as_the_window_fits_and_says_so(int w, int h, int fits, string value, string note)
    {
        using var game = new GameHarness(screenSize: new System.Numerics.Vector2(w, h));
        try
        {
            Comfort.SetUiScale(200);
            game.host.Click("MenuButton");
            game.host.Click("SettingsButton");
            var settings = SceneManager.Find("uiScaleSlider")!.GetComponent<ComfortSettings>()!;
            Assert.Equal(fits, settings.mostThatFits);
            Assert.Equal(fits, settings.uiScaleSlider.maxValue);
            Assert.Equal(value, settings.uiScaleValue.text);
            Assert.Equal(note, settings.fitNote.text);
            // The canvas shows what the settings say, to the step: no size the slider offers leaves it unchanged.
            var scaler = SceneManager.Find("Canvas")!.GetComponent<CanvasScaler>()!;
            float shown = scaler.scaleFactor / (h / scaler.referenceHeight) * 100;
            Assert.InRange(shown, int.Parse(value[..^2], System.Globalization.CultureInfo.InvariantCulture) - 0.5f, fits + Tilldale.UI.ComfortSettings.Step);
            // Fitting the slider to the window is not the player's choice: the wish stays for a window that fits it.
            Assert.Equal(200, Preferences.UiScale.Read());
            bool one = settings.leastThatShows >= fits;
            Assert.Equal(!one, settings.uiScaleSlider.interactable);
            if (one) return;
            settings.uiScaleSlider.value = fits - 5;
            Assert.Equal(fits - 5, Preferences.UiScale.Read());
            // The smallest the slider offers still makes the interface smaller than the next step up would.
            settings.uiScaleSlider.value = settings.uiScaleSlider.minValue;
            float least = scaler.scaleFactor;
            settings.uiScaleSlider.value = settings.uiScaleSlider.minValue + 5;
            Assert.True(scaler.scaleFactor > least, $"{settings.uiScaleSlider.minValue} % and 5 more both show {least}");
        }
        finally
        {
            Comfort.SetUiScale(100);
        }
    }
}
