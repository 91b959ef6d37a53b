/*
 * Drives the program through MenuHarness with clicks and key presses and checks, after an Esc,
 * which popup or panel is left. Each test starts its own harness, since scenes, Global and
 * preferences are static state that the harness sets up afresh. Open asks WidgetLocator for an
 * active object by name, while Shown, from MenuHarness, looks in the scene; the pause panel is the
 * object named popupPanel. The order of key presses matters, because an Esc acts on what the one
 * before it left open.
 */
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Storage;
using Tilldale.Engine.UI;
using Tilldale.Model;
using Tilldale.UI;
using static Tilldale.Tests.Menus.MenuHarness;

namespace Tilldale.Tests.Menus;

/// <summary>Esc closes the topmost popup or panel first, the way its Close button does; only with nothing open does it reach the board.</summary>
public class PopupStackTests
{
    private static bool Open(string name) => WidgetLocator.FindActive(name) != null;

    [Fact]
    public void Esc_closes_settings_then_new_game_then_the_pause_panel_each_on_top_first()
    {
        using var menu = new MenuHarness();
        menu.NewGame("abc");
        menu.host.Click("MenuButton");
        menu.host.Click("SettingsButton");
        menu.host.Key(Key.Escape);
        Assert.False(Open("SettingsPopup"));
        Assert.True(Shown("popupPanel"));

        menu.host.Click("NewGameButton");
        menu.host.Frames(1);
        Assert.NotNull(EventSystem.focused); // the seed field has the keyboard, and Esc still closes its popup
        menu.host.Key(Key.Escape);
        Assert.False(Open("NewGamePopup"));
        Assert.True(Shown("popupPanel"));

        // Nothing lies above the pause panel any more, so this third Esc takes the panel itself,
        // and the game scene stays loaded.
        menu.host.Key(Key.Escape);
        Assert.False(Shown("popupPanel"));
        Assert.Equal("MainScene", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Esc_closes_messages_and_the_end_popup_without_touching_the_pause_panel_and_two_quick_taps_close_two()
    {
        using var menu = new MenuHarness();
        menu.NewGame("abc");
        var ui = Find<UIManager>("UIManager");
        ui.ShowEndGamePopup(7, Enum.GetValues<TileType>().ToDictionary(t => t, _ => 0));
        ui.ShowTextPopup("first");
        ui.ShowTextPopup("second");
        menu.host.Frames(1);

        menu.host.Key(Key.Escape);
        // "second" was shown last and went first, so the message still open must read "first".
        Assert.Equal("first", WidgetLocator.TextOf(WidgetLocator.FindActive("TextPopup")!)!.shownText);
        // Two presses inside one frame must count as two: one takes the "first" message, the other
        // the end popup beneath it. Merged into one, they would leave EndGamePopup open.
        menu.host.KeysWithinFrame(Key.Escape, Key.Escape);
        Assert.False(Open("TextPopup"));
        Assert.False(Open("EndGamePopup"));
        Assert.False(Shown("popupPanel"));

        // With the stack empty the same key opens the pause panel, so the check just before it was
        // able to fail.
        menu.host.Key(Key.Escape);
        Assert.True(Shown("popupPanel"));
    }

    [Fact]
    public void In_the_menu_Esc_closes_the_new_game_and_settings_popups()
    {
        using var menu = new MenuHarness();
        foreach (var (button, popup) in new[] { ("NewGameButton", "NewGamePopup"), ("SettingsButton", "SettingsPopup") })
        {
            menu.host.Click(button);
            menu.host.Frames(1);
            Assert.True(Open(popup));
            menu.host.Key(Key.Escape);
            Assert.False(Open(popup));
        }
        Assert.Equal("MainMenuScene", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Esc_during_the_loading_bar_does_nothing_and_the_first_tour_then_takes_it_as_close()
    {
        using var menu = new MenuHarness();
        // The harness stored 1 here so that no tour starts; 0 brings the tour back. NewGame can't
        // be used below, as it returns only after the loading panel has gone.
        Prefs.SetInt("FirstTutorial", 0);
        menu.host.Click("NewGameButton");
        menu.host.Frames(1);
        menu.host.Click("StartButton");
        menu.host.Until(() => SceneManager.ActiveSceneName == "MainScene" && Open("LoadingPanel"));
        menu.host.Key(Key.Escape);
        menu.host.KeysWithinFrame(Key.Escape, Key.Escape);
        Assert.True(Open("LoadingPanel"));
        Assert.False(Shown("popupPanel"));

        // None of the three presses may be kept for later: when loading ends, the tour's mask is
        // up and the pause panel is not.
        menu.host.Until(() => !Open("LoadingPanel"));
        menu.host.Frames(1);
        Assert.True(Shown("maskImage"));
        Assert.False(Shown("popupPanel"));
        menu.host.Key(Key.Escape);
        Assert.False(Shown("maskImage"));
        Assert.False(Shown("popupPanel"));
    }

    [Fact]
    public void Esc_on_settings_in_the_game_with_a_new_roof_colour_reloads_as_its_close_button_does()
    {
        using var menu = new MenuHarness();
        menu.NewGame("abc");
        menu.host.Click("MenuButton");
        menu.host.Click("SettingsButton");
        menu.host.Click("PurpleRoofButton");
        // Held from before the close, because a reload builds a new GridManager and only a
        // different reference proves that it happened.
        var before = SceneManager.Find("GridManager");
        menu.host.Key(Key.Escape);
        menu.UntilBoardPlaced();
        Assert.NotSame(before, SceneManager.Find("GridManager"));
        Assert.Equal("Purple", Prefs.GetString("BuildingColor", "Blue"));
    }
}
