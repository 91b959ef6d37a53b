using System.Numerics;
using Tilldale.Platform;

namespace Tilldale.Tests.Platform.UI;

[Collection(UiCollection.Name)]
public sealed class CanvasScalerTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(800, 1200)]
    [InlineData(3840, 2160)]
    public void The_window_is_1920_units_tall_and_as_wide_as_its_aspect(float w, float h)
    {
        Canvas? canvas = null;
        Image? corner = null;
        var ui = new UiHarness(() =>
        {
            canvas = Ui.Canvas("C");
            corner = new GameObject("TopRight", canvas.gameObject, ui: true).AddComponent<Image>();
            corner.rectTransform.Place(Vector2.One, Vector2.One, Vector2.Zero, new(350, 350));
        }, w, h);
        float s = h / 1920f;
        Assert.Equal(s, canvas!.scaleFactor, 4);
        var root = canvas.RootRect;
        Assert.Equal(1920f, root.height, 3);
        Assert.Equal(w / s, root.width, 2);
        // 350 units square in the top-right corner, whatever the window.
        var px = corner!.rectTransform.screenRect!.Value;
        Assert.Equal(w - 350 * s, px.x, 2);
        Assert.Equal(0f, px.y, 2);
        Assert.Equal(350 * s, px.width, 2);
        _ = ui;
    }

    [Fact]
    public void A_resized_window_is_picked_up_on_the_next_frame()
    {
        Image? bar = null;
        var ui = new UiHarness(() =>
        {
            var c = Ui.Canvas("C");
            bar = new GameObject("Footer", c.gameObject, ui: true).AddComponent<Image>();
            bar.rectTransform.anchorMin = Vector2.Zero;
            bar.rectTransform.anchorMax = new(1, 0);
            bar.rectTransform.pivot = new(0.5f, 0);
            bar.rectTransform.sizeDelta = new(0, 350);
        }, 1920, 1080);
        Assert.Equal(new RectF(0, 1080 - 350 * 1080 / 1920f, 1920, 350 * 1080 / 1920f), Draw(ui, bar!));

        Runtime.screenSize = new(1000, 1920);
        ui.Step();
        Assert.Equal(new RectF(0, 1920 - 350, 1000, 350), Draw(ui, bar!));
    }

    private static RectF Draw(UiHarness ui, Image img) =>
        ui.Draw().Single(c => c.kind == DrawKind.Rect && c.tint == img.color).dest;
}
