/*
 * Builds widgets through TestSkin.Factory, once over a temporary assets folder with pictures and
 * once without one, and checks what the button holds and what is drawn. Skin writes that folder
 * and adds it to roots, which Dispose empties from disk after the test. The widgets are made
 * inside the callback given to UiHarness, so the folder is complete before the harness that uses
 * it is constructed.
 */
using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.UI;

namespace Tilldale.Tests.Platform.UI;

public sealed class UiSkinTests : IDisposable
{
    private readonly List<string> roots = new();

    public void Dispose()
    {
        foreach (var root in roots) Directory.Delete(root, true);
    }

    /// <summary>An assets folder holding tiny stand-ins for the given skin pictures, with nine-slice borders for some.</summary>
    private string Skin(string[] pictures, params string[] sliced)
    {
        var root = Directory.CreateTempSubdirectory("tilldale-skin").FullName;
        roots.Add(root);
        // One blank 8 by 8 picture serves all names, because the tests compare sprite names and
        // borders, not pixels.
        var png = new Picture(8, 8).EncodePng();
        foreach (var p in pictures)
        {
            var file = Path.Combine(root, "art", p + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, png);
        }
        Directory.CreateDirectory(Path.Combine(root, "art", "UI"));
        // Gives the same border to each sliced name: for one name "a" the text is {"a":[2,3,2,3]},
        // and with no names it is {}.
        File.WriteAllText(Path.Combine(root, "art", "UI", "slices.json"),
            "{" + string.Join(",", sliced.Select(s => $"\"{s}\":[2,3,2,3]")) + "}");
        return root;
    }

    [Fact]
    public void With_the_art_a_button_is_a_nine_sliced_picture_that_swaps_sprites_by_state()
    {
        Button? b = null;
        var root = Skin([TestSkin.Skin.Button, TestSkin.Skin.ButtonHover, TestSkin.Skin.ButtonPressed, TestSkin.Skin.ButtonDisabled, TestSkin.Icon], TestSkin.Skin.Button, TestSkin.Skin.ButtonHover, TestSkin.Skin.ButtonPressed, TestSkin.Skin.ButtonDisabled);
        var ui = new UiHarness(() => b = TestSkin.Factory.TextButton(Ui.Canvas("C").gameObject, "B", "Go"), assets: root);
        var bg = (Image)b!.targetGraphic!;
        Assert.Equal("Button", bg.sprite!.name);
        Assert.Equal(ImageType.Sliced, bg.type);
        Assert.Equal(Color.White, bg.color);
        Assert.Equal(Transition.SpriteSwap, b.transition);
        // Moving the pointer onto the button puts it in its hover state, so the only nine-slice
        // drawn must now carry the hover sprite.
        ui.MoveTo(ui.CenterOf(b));
        var cmd = Assert.Single(ui.Draw(), c => c.kind == DrawKind.NineSlice);
        Assert.Equal("ButtonHover", cmd.sprite!.name);
        Assert.Equal(new Vector4(2, 3, 2, 3), cmd.border);
    }

    [Fact]
    public void Without_the_art_widgets_fall_back_to_tinted_plates_and_letters()
    {
        Button? b = null, icon = null;
        var ui = new UiHarness(() =>
        {
            var c = Ui.Canvas("C").gameObject;
            b = TestSkin.Factory.TextButton(c, "B", "Go");
            icon = TestSkin.Factory.IconButton(c, "Menu", TestSkin.Icon);
        });
        var bg = (Image)b!.targetGraphic!;
        Assert.Null(bg.sprite);
        Assert.NotNull(bg.fallbackBorder);
        Assert.Equal(Transition.ColorTint, b.transition);
        // Without an icon picture the button shows a letter instead, here the "M" of its name
        // "Menu".
        Assert.Equal("M", icon!.gameObject.FindChild("Glyph")!.GetComponent<Text>()!.shownText);
        Assert.DoesNotContain(ui.Draw(), c => c.kind is DrawKind.Sprite or DrawKind.NineSlice);
    }
}
