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

    [Theory]
    [InlineData(1600, 900, 165)]
    [InlineData(1920, 1080, 165)]
    [InlineData(1280, 1024, 130)]
    [InlineData(2560, 1080, 165)]
    [InlineData(720, 1280, 75)]
    public void The_size_slider_reaches_only_as_far_as_the_window_fits_and_says_so(int w, int h, int fits)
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
            Assert.Equal($"{fits} %", settings.uiScaleValue.text);
            Assert.Equal($"This window fits up to {fits} %", settings.fitNote.text);
            // The canvas grows that far and no farther: what the slider says is what shows (a tall narrow window
            // has no room to spare even at the smallest size, so the slider stops there).
            var scaler = SceneManager.Find("Canvas")!.GetComponent<CanvasScaler>()!;
            float shown = scaler.scaleFactor / (h / scaler.referenceHeight) * 100;
            Assert.InRange(shown, fits == Comfort.MinUiScale ? 0 : fits, fits + Tilldale.UI.ComfortSettings.Step);
            // Fitting the slider to the window is not the player's choice: the wish stays for a window that fits it.
            Assert.Equal(200, Preferences.UiScale.Read());
            if (fits == Comfort.MinUiScale) return;
            settings.uiScaleSlider.value = fits - 5;
            Assert.Equal(fits - 5, Preferences.UiScale.Read());
        }
        finally
        {
            Comfort.SetUiScale(100);
        }
    }
}
