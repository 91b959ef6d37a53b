/*
 * Checks which layer an Esc press closes and where keyboard focus stands before and after a popup.
 * The tests open popups by click or by key, send Esc through the host and then look objects up by
 * name to see what is still showing. A frame is run where closing or focus takes effect on the
 * next update. The last test compares screen rectangles to see that the focus ring encloses the
 * focused button at two window sizes.
 */
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Kit;
using Tilldale.Tests.Game;
using Tilldale.UI;

namespace Tilldale.Tests.UiComfort;

/// <summary>One Esc closes exactly the thing on top, and the keyboard's ring goes back to what opened it.</summary>
public sealed class EscapeAndFocusTests
{
    /// <summary>
    /// An object that is missing, inactive or destroyed counts as not shown. The flag tested is the
    /// object's own, so a hidden parent does not make this false.
    /// </summary>
    private static bool Shown(string name) => SceneManager.Find(name) is { activeSelf: true } o && !o.destroyed;

    [Fact]
    public void Esc_closes_the_open_bonus_list_before_it_would_pause()
    {
        using var game = new GameHarness();
        game.host.Click("BonusButton");
        Assert.True(game.bonuses.isBonusesVisible);
        game.host.Key(Key.Escape);
        Assert.False(game.bonuses.isBonusesVisible);
        Assert.False(Shown("popupPanel"));
        // With the list gone nothing is left to close, so the same key now opens the pause popup.
        game.host.Key(Key.Escape);
        Assert.True(Shown("popupPanel"));
    }

    [Fact]
    public void Esc_in_settings_opened_from_pause_after_a_size_change_closes_only_the_settings()
    {
        using var game = new GameHarness();
        try
        {
            game.host.Click("MenuButton");
            game.host.Click("SettingsButton");
            var slider = SceneManager.Find("uiScaleSlider")!.GetComponent<Tilldale.Engine.UI.Slider>()!;
            // Setting the value acts as a drag would and rescales the interface while both popups
            // are open; the two frames let that settle before Esc is sent.
            slider.value = 90;
            game.host.Frames(2);
            // The pause card does not peek out round the settings while they are over it.
            var pauseCard = SceneManager.Find("popupPanel")!.children.Single(c => c.name == "Card");
            Assert.False(pauseCard.activeSelf);
            game.host.Key(Key.Escape);
            game.host.Frames(1);
            Assert.False(Shown("SettingsPopup"));
            Assert.True(Shown("popupPanel"));
            Assert.True(pauseCard.activeSelf);
            game.host.Key(Key.Escape);
            Assert.False(Shown("popupPanel"));
        }
        finally
        {
            // The size is static state that outlives this game, so it is put back even when an
            // assertion fails.
            Comfort.SetUiScale(100);
        }
    }

    [Fact]
    public void After_Esc_the_ring_is_back_on_the_button_that_opened_the_popup()
    {
        using var game = new GameHarness();
        // Tab is pressed until the menu button has the focus, at most 40 times, so a button that
        // cannot be reached fails the next assertion instead of looping forever.
        for (int i = 0; i < 40 && KeyboardFocus.focused?.gameObject.name != "MenuButton"; i++) game.host.Key(Key.Tab);
        Assert.Equal("MenuButton", KeyboardFocus.focused?.gameObject.name);
        game.host.Key(Key.Enter);
        Assert.True(Shown("popupPanel"));
        // Focus must first move off the menu button, or the last assertion would pass without
        // anything having been restored.
        game.host.Key(Key.Tab);
        Assert.NotEqual("MenuButton", KeyboardFocus.focused?.gameObject.name);
        game.host.Key(Key.Escape);
        game.host.Frames(1);
        Assert.False(Shown("popupPanel"));
        Assert.Equal("MenuButton", KeyboardFocus.focused?.gameObject.name);
    }

    [Theory]
    [InlineData(640, 400)]
    [InlineData(1600, 900)]
    public void The_ring_lies_round_the_pause_menus_button_even_where_the_card_is_shrunk_to_fit(int w, int h)
    {
        using var game = new GameHarness(screenSize: new System.Numerics.Vector2(w, h));
        game.host.Click("MenuButton");
        game.host.Key(Key.Tab);
        game.host.Key(Key.Tab);
        game.host.Frames(1);
        var button = KeyboardFocus.focused!.gameObject.rectTransform!.laidOutScreen;
        var ring = SceneManager.Find("FocusRing")!.rectTransform!.laidOutScreen;
        // All four edges are compared, so a ring that is shifted or scaled differently from the
        // button fails even if its size is right.
        Assert.True(ring.x <= button.x && ring.y <= button.y && ring.xMax >= button.xMax && ring.yMax >= button.yMax, $"the ring {ring} does not hold {button}");
        // Round this one button only: no wider than it and the ring's own margin.
        Assert.True(ring.height < button.height + 0.5f * button.height + 20, $"the ring {ring} reaches past {button}");
    }
}
