/*
 * Checks how a canvas turns window pixels into layout units, and how content follows that scale.
 * Most of the tests build a scene through UiHarness, whose constructor runs the build action and
 * steps a frame, then compare screen rectangles with values worked out from the window size. One
 * test calls ScaleFor directly to cover the limits on the scale. Layout y points up from the
 * bottom, while screen y starts at 0 at the top.
 */
using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Tests.Platform.UI;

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
        // Pixels per layout unit. A window of 1920 x 1080 gives 0.5625, so the root is 1920 units
        // tall and about 3413 wide.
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
            // The anchors span the parent's full width, so a width delta of 0 means exactly as
            // wide as the parent. The height is a plain 350 units.
            bar.rectTransform.sizeDelta = new(0, 350);
        }, 1920, 1080);
        // At 0.5625 pixels per unit the bar is 196.875 pixels tall and its top edge lies at
        // 883.125.
        Assert.Equal(new RectF(0, 1080 - 350 * 1080 / 1920f, 1920, 350 * 1080 / 1920f), Draw(ui, bar!));

        // The new size takes effect during the next step. At 1920 pixels tall the scale is 1, so
        // the bar is 350 pixels high.
        FrameLoop.screenSize = new(1000, 1920);
        ui.Step();
        Assert.Equal(new RectF(0, 1920 - 350, 1000, 350), Draw(ui, bar!));
    }

    [Theory]
    // Height 1920 units where that leaves the room; readable text raises the scale on low windows; the
    // narrowest and lowest canvas the layout needs lowers it on narrow ones, and wins over readability.
    [InlineData(1920, 1080, 1080 / 1920f)]
    [InlineData(640, 400, 14 / 40f)]
    [InlineData(720, 1280, 720 / 1800f)]
    [InlineData(960, 1080, 960 / 1800f)]
    [InlineData(600, 360, 360 / 1140f)]
    [InlineData(3840, 2160, 2160 / 1920f)]
    public void The_scale_keeps_the_canvas_at_least_the_layouts_size_and_text_readable(float w, float h, float expected)
    {
        var scaler = new GameObject("Scaler").AddComponent<CanvasScaler>();
        scaler.minWidth = 1800;
        scaler.minHeight = 1140;
        scaler.readableFontSize = 40;
        scaler.readablePixels = 14;
        // The scale is the larger of h / 1920 and 14 / 40, capped by w / 1800 and h / 1140. For
        // 600 x 360 that is 0.1875 raised to 0.35, then cut to 0.3158 by the height. For 640 x 400
        // both caps lie just above 0.35, so the readable scale stands.
        Assert.Equal(expected, scaler.ScaleFor(w, h), 5);
        Assert.True(w / scaler.ScaleFor(w, h) >= 1800 - 0.01f && h / scaler.ScaleFor(w, h) >= 1140 - 0.01f);
    }

    [Fact]
    public void A_card_too_big_for_its_parent_shrinks_about_its_pivot_with_its_text_and_still_takes_clicks()
    {
        Image? card = null;
        Text? label = null;
        Button? button = null;
        int clicks = 0;
        var ui = new UiHarness(() =>
        {
            var c = Ui.Canvas("C");
            // 2400 x 1200 units on a 2000 x 1920 canvas (1000 x 960 pixels): too wide by a fifth and a margin.
            card = Ui.Box(c.gameObject, "Card", 0, 0, 2400, 1200);
            card.rectTransform.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(2400, 1200));
            card.gameObject.AddComponent<ShrinkToFit>().margin = 100;
            label = new GameObject("Label", card.gameObject, ui: true).AddComponent<Text>();
            label.text = "Hello";
            label.fontSize = 100;
            label.rectTransform.Place(new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(2000, 200));
            button = Ui.Box(card.gameObject, "Press", 0, 0, 400, 200).gameObject.AddComponent<Button>();
            button.onClick.AddListener(() => clicks++);
        });
        // The margin comes off both sides, which gives 1800 / 2400 = 0.75. The height of 1200
        // would fit unshrunk, so the width decides. The divisions by 2 below turn units into
        // pixels: the card is 900 pixels wide.
        float k = (2000 - 200) / 2400f;
        var r = card!.rectTransform.laidOutScreen;
        Assert.Equal(2400 * k / 2, r.width, 2);
        Assert.Equal(500f, r.center.X, 2);
        Assert.Equal(480f, r.center.Y, 2);
        var text = ui.Draw().Single(d => d.kind == DrawKind.Text);
        Assert.Equal(100 * k / 2, text.fontSize, 2);
        ui.Click(button!);
        Assert.Equal(1, clicks);
        // The button is 400 units wide at the card's left edge, so its centre is 200 units in, or
        // 75 pixels after shrinking. The click above must land there too.
        Assert.Equal(r.x + 200 * k / 2, ui.CenterOf(button!).X, 2);
    }

    /// <summary>
    /// Finds an image's rectangle by its colour. Single throws if no rectangle, or more than one,
    /// is drawn in that tint.
    /// </summary>
    private static RectF Draw(UiHarness ui, Image img) =>
        ui.Draw().Single(c => c.kind == DrawKind.Rect && c.tint == img.color).dest;
}
