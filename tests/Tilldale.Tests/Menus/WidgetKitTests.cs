/*
 * Checks how the shared widgets are dressed. Without art they take colour and border from
 * GameSkin.Skin.Fallbacks; with the art that AssetStore locates, the showcase and the game's pause
 * panel must give a button the same look. The widgets are built inside the delegate handed to
 * UiHarness, which has to run before its constructor returns, as the assertions follow directly.
 */
using Tilldale.Art;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Scenes;
using Tilldale.Tests.Platform.UI;

namespace Tilldale.Tests.Menus;

public sealed class WidgetKitTests
{
    private static Image Plate(Component c) => c.gameObject.GetComponent<Image>()!;
    /// <summary>
    /// Takes the first Text found from the widget downwards, so it suits widgets with a single
    /// caption.
    /// </summary>
    private static Text Caption(Component c) => c.gameObject.GetComponentInChildren<Text>()!;

    [Fact]
    public void Without_the_art_the_games_widgets_draw_the_skins_stand_ins_with_ink_captions()
    {
        Button? text = null, icon = null;
        Toggle? card = null;
        Image? panel = null;
        _ = new UiHarness(() =>
        {
            var c = UiFactory.Canvas("C").gameObject;
            text = Widgets.TextButton(c, "Start", "Start", 56, () => { });
            icon = Widgets.IconButton(c, "Menu", ArtNames.IconMenu, () => { });
            card = Widgets.CardToggle(c, "Card", 300, 300);
            panel = Widgets.Panel(c, "Card");
        });
        var fallbacks = GameSkin.Skin.Fallbacks;
        Assert.Equal(fallbacks[ArtNames.Button], (Plate(text!).color, Plate(text!).fallbackBorder));
        Assert.Equal(fallbacks[ArtNames.Card], (Plate(card!).color, Plate(card!).fallbackBorder));
        // The toggle's graphic is the image for the switched-on state, so its border comes from
        // the CardOn entry and not from Card.
        Assert.Equal(fallbacks[ArtNames.CardOn].border, ((Image)card!.graphic!).fallbackBorder);
        Assert.Equal(fallbacks[ArtNames.Panel], (panel!.color, panel.fallbackBorder));
        Assert.Equal(Palette.Ink, Caption(text!).color);
        // With no icon picture, a letter in the child named Glyph stands in for it.
        Assert.Equal("M", icon!.gameObject.FindChild("Glyph")!.GetComponent<Text>()!.shownText);
        // Without pictures there is nothing to swap, so the button reacts by tint; with art the
        // next test expects SpriteSwap.
        Assert.Equal(Transition.ColorTint, text!.transition);
    }

    [Fact]
    public void The_showcase_and_the_game_screens_dress_a_button_alike()
    {
        _ = new UiHarness(() =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            ShowcaseWidgets.Build();
            MenuTemplates.PausePanel(UiFactory.Canvas("Game").gameObject, () => null!, () => null!).SetActive(true);
        }, assets: AssetStore.Locate());
        var showcase = SceneManager.Find("PressButton")!.GetComponent<Button>()!;
        var game = SceneManager.Find("ContinueButton")!.GetComponent<Button>()!;
        // The game's button is checked against fixed values first. Otherwise two buttons that both
        // lacked their art would count as alike.
        Assert.Equal("Button", Plate(game).sprite!.name);
        Assert.Equal(Transition.SpriteSwap, game.transition);
        Assert.Equal(Plate(game).sprite, Plate(showcase).sprite);
        Assert.Equal(Plate(game).type, Plate(showcase).type);
        Assert.Equal(game.transition, showcase.transition);
        Assert.Equal(game.spriteState.highlightedSprite, showcase.spriteState.highlightedSprite);
        Assert.Equal(Caption(game).color, Caption(showcase).color);
        Assert.Equal(Caption(game).rectTransform.offsetMin, Caption(showcase).rectTransform.offsetMin);
    }
}
