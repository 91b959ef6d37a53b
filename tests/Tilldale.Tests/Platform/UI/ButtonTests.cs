/*
 * Checks how a text button reacts to the pointer: when a click is reported, and how its look
 * follows its state. Scene builds a canvas with two buttons 800 units apart and stores them in the
 * fields, so a test has to call it before it touches a or b. The tests then move, press and
 * release the harness's pointer and read the clicks list, the selection state, the drawn colour or
 * the sprite in between. xUnit makes a new instance of the class for each test, so clicks starts
 * out empty.
 */
using Tilldale.Engine.Assets;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.UI;

namespace Tilldale.Tests.Platform.UI;

public sealed class ButtonTests
{
    private Button? a, b;
    private readonly List<string> clicks = new();

    private UiHarness Scene() => new(() =>
    {
        var c = Ui.Canvas("C");
        a = TestSkin.Factory.TextButton(c.gameObject, "A", "A");
        a.rectTransform!.anchoredPosition = new(-400, 0);
        b = TestSkin.Factory.TextButton(c.gameObject, "B", "B");
        b.rectTransform!.anchoredPosition = new(400, 0);
        a.onClick.AddListener(() => clicks.Add("A"));
        b.onClick.AddListener(() => clicks.Add("B"));
    });

    [Fact]
    public void A_click_fires_once_on_release_over_the_pressed_button()
    {
        var ui = Scene();
        ui.MoveTo(ui.CenterOf(a!));
        ui.Press();
        Assert.Empty(clicks);
        ui.Release();
        Assert.Equal(new[] { "A" }, clicks);
    }

    [Fact]
    public void Releasing_elsewhere_clicks_nothing()
    {
        var ui = Scene();
        ui.MoveTo(ui.CenterOf(a!));
        ui.Press();
        ui.MoveTo(ui.CenterOf(b!));
        ui.Release();
        // The reverse case: the press lands on empty canvas at pixel (5, 5) and only the release
        // is over A, so a release without its own press must not count.
        ui.MoveTo(new(5, 5));
        ui.Press();
        ui.MoveTo(ui.CenterOf(a!));
        ui.Release();
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click_but_still_blocks_the_world()
    {
        var ui = Scene();
        a!.interactable = false;
        ui.Click(a);
        Assert.Empty(clicks);
        Assert.True(ui.world.last);
    }

    [Fact]
    public void Looks_follow_hover_press_and_disabled()
    {
        var ui = Scene();
        var g = a!.targetGraphic!;
        Assert.Equal(SelectionState.Normal, a.currentSelectionState);
        var normal = g.drawColor;

        ui.MoveTo(ui.CenterOf(a));
        Assert.Equal(SelectionState.Highlighted, a.currentSelectionState);
        var hover = g.drawColor;
        ui.Press();
        Assert.Equal(SelectionState.Pressed, a.currentSelectionState);
        var pressed = g.drawColor;
        ui.Release();
        // Leaving the button ends the hover, so the colour must come back exactly to the one read
        // at the start.
        ui.MoveTo(new(5, 5));
        Assert.Equal(normal, g.drawColor);
        a.interactable = false;
        ui.Step();
        var disabled = g.drawColor;

        Assert.True(hover.g > normal.g, "hover brightens");
        Assert.True(pressed.g < normal.g, "press darkens");
        Assert.True(disabled.a < normal.a, "disabled fades");
    }

    [Fact]
    public void Sprite_swap_shows_the_state_sprites()
    {
        var ui = Scene();
        var img = (Image)a!.targetGraphic!;
        Sprite Pic(string n) => new(n, new Picture(4, 4));
        img.sprite = Pic("normal");
        a.transition = Transition.SpriteSwap;
        a.spriteState = new SpriteState { highlightedSprite = Pic("hover"), pressedSprite = Pic("pressed"), disabledSprite = Pic("off") };

        ui.Step();
        Assert.Equal("normal", img.activeSprite!.name);
        ui.MoveTo(ui.CenterOf(a));
        Assert.Equal("hover", img.activeSprite!.name);
        ui.Press();
        Assert.Equal("pressed", img.activeSprite!.name);
        ui.Release();
        a.interactable = false;
        Assert.Equal("off", img.activeSprite!.name);
        // The state sprite has to reach the draw list too, not just activeSprite; the kind may be
        // either one, depending on how the image is drawn.
        var drawn = ui.Draw().First(c => c.kind is DrawKind.Sprite or DrawKind.NineSlice);
        Assert.Equal("off", drawn.sprite!.name);
    }
}
