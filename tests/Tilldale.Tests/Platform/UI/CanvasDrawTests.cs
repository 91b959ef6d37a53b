/*
 * Checks the list of draw commands that a canvas tree turns into: their kind, order, pixel
 * rectangle, tint and font size. Each test builds a small scene inside the UiHarness callback,
 * changes widgets afterwards where it needs to, and calls Draw to get the commands. Expected
 * values convert layout units (y up) to pixels (y down) on a 1000 x 960 window, where one unit is
 * half a pixel. World canvases are the exception: there the camera's pixelsPerUnit sets the scale.
 */
using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;

namespace Tilldale.Tests.Platform.UI;

public sealed class CanvasDrawTests
{
    /// <summary>
    /// Only the picture's size matters to these tests, because it gives the aspect ratio and the
    /// room for borders; the name just labels the sprite.
    /// </summary>
    private static Sprite Pic(string name, int w = 64, int h = 64) => new(name, new Picture(w, h));

    [Fact]
    public void A_plain_image_draws_its_rect_in_screen_pixels_y_down()
    {
        Image? img = null;
        var ui = new UiHarness(() => img = Ui.Box(Ui.Canvas("C").gameObject, "Box", 100, 200, 400, 300));
        img!.color = new Color(0.1f, 0.2f, 0.3f);
        var cmd = Assert.Single(ui.Draw(), c => c.kind == DrawKind.Rect);
        // The top edge is at 200 + 300 = 500 units, which is 250 px above the bottom of the 960 px
        // window, so y is 710. Width and height are simply halved.
        Assert.Equal(new RectF(50, 960 - 250, 200, 150), cmd.dest);
        Assert.Equal(img.color, cmd.tint);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_at_canvas_scale_and_never_overlaps_them()
    {
        Image? img = null;
        var ui = new UiHarness(() => img = Ui.Box(Ui.Canvas("C").gameObject, "Box", 0, 0, 400, 100));
        img!.sprite = Pic("Panel");
        img.sprite.border = new Vector4(20, 30, 20, 30);
        img.type = ImageType.Sliced;
        var cmd = Assert.Single(ui.Draw(), c => c.kind == DrawKind.NineSlice);
        // At multiplier 1 the border follows the canvas scale, here 960 / 1920 = 0.5, and the box
        // is tall enough for it: 60 x 0.5 = 30 px of its 50.
        Assert.Equal(0.5f, cmd.borderScale, 4);
        Assert.Equal(new RectF(0, 910, 200, 50), cmd.dest);

        img.pixelsPerUnitMultiplier = 0.25f;    // corners 4x larger: 240 px of top+bottom in a 50 px box
        cmd = Assert.Single(ui.Draw(), c => c.kind == DrawKind.NineSlice);
        // The multiplier alone would give 0.5 / 0.25 = 2, but the top and bottom borders (30 + 30)
        // must share 50 px, so the scale is capped at 50 / 60, about 0.83. The 200 px width would
        // allow more, so height decides.
        Assert.Equal(50f / 60f, cmd.borderScale, 4);
    }

    [Fact]
    public void Preserve_aspect_centres_the_picture_in_its_box()
    {
        Image? img = null;
        var ui = new UiHarness(() => img = Ui.Box(Ui.Canvas("C").gameObject, "Pic", 0, 0, 400, 200));
        img!.sprite = Pic("Tall", 50, 100);
        img.preserveAspect = true;
        var cmd = Assert.Single(ui.Draw(), c => c.kind == DrawKind.Sprite);
        // The box is 200 x 100 px and the picture is half as wide as it is tall, so full height
        // gives 50 x 100. The 150 px left over is split evenly, which puts x at 75.
        Assert.Equal(new RectF(75, 860, 50, 100), cmd.dest);
    }

    [Fact]
    public void A_missing_skin_picture_draws_a_bordered_plate_inside_the_rect()
    {
        Image? img = null;
        var ui = new UiHarness(() => img = TestSkin.Factory.Image(Ui.Canvas("C").gameObject, "Plate", "UI/NoSuchPicture"));
        img!.rectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(400, 200));
        // The plate is made of several rectangles, so the checks look at the set: both colours
        // appear, none sticks out of the box, and together they reach its left and bottom edges.
        var cmds = ui.Draw().Where(c => c.kind == DrawKind.Rect).ToList();
        Assert.Contains(cmds, c => c.tint == img.fallbackBorder);
        Assert.Contains(cmds, c => c.tint == img.color);
        var box = new RectF(0, 860, 200, 100);
        Assert.All(cmds, c => Assert.True(c.dest.x >= box.x && c.dest.y >= box.y && c.dest.xMax <= box.xMax && c.dest.yMax <= box.yMax, $"{c.dest} outside {box}"));
        Assert.Equal(box.x, cmds.Min(c => c.dest.x));
        Assert.Equal(box.yMax, cmds.Max(c => c.dest.yMax));
    }

    // Text "ab" at size 40 in a 400 x 200 box at the origin: 22 x 20 px on this window, lines 24 px tall.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 862)]
    [InlineData(TextAnchor.MiddleCenter, 89, 900)]
    [InlineData(TextAnchor.LowerRight, 178, 938)]
    public void Text_sits_where_its_alignment_puts_it(TextAnchor anchor, float x, float y)
    {
        Text? t = null;
        var ui = new UiHarness(() =>
        {
            t = new GameObject("T", Ui.Canvas("C").gameObject, ui: true).AddComponent<Text>();
            t.rectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(400, 200));
        });
        t!.text = "ab";
        t.fontSize = 40;
        t.alignment = anchor;
        // The box spans y 860 to 960 in pixels. The 20 px text sits in the middle of its 24 px
        // line, 2 px below the line's top: 860 + 2 = 862 for upper, 860 + 38 + 2 = 900 for middle
        // and 936 + 2 = 938 for lower.
        var cmd = Assert.Single(ui.Draw(), c => c.kind == DrawKind.Text);
        Assert.Equal(new Vector2(x, y), new Vector2(cmd.dest.x, cmd.dest.y));
        Assert.Equal(20f, cmd.fontSize);
    }

    [Fact]
    public void Best_fit_shrinks_a_long_line_to_the_box()
    {
        Text? t = null;
        var ui = new UiHarness(() =>
        {
            t = new GameObject("T", Ui.Canvas("C").gameObject, ui: true).AddComponent<Text>();
            t.rectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(300, 60));
        });
        t!.text = "Population 12345";
        t.fontSize = 60;
        t.wrap = false;
        t.bestFit = true;
        var cmd = Assert.Single(ui.Draw(), c => c.kind == DrawKind.Text);
        // Commands carry pixel sizes, so dividing by the canvas scale of 0.5 brings the size back
        // to layout units, the units of the 300 wide box.
        float layoutSize = cmd.fontSize / 0.5f;
        // The line has 16 characters of about 0.55 x size each, so the largest size that fits is
        // 300 / 8.8, about 34. The lower bound of 30 catches a fit that shrinks much further than
        // it must.
        Assert.InRange(layoutSize, 30, 300f / (16 * 0.55f));
        Assert.True(TextMetrics.Measure(t.text, layoutSize).X <= 300.01f);
    }

    [Fact]
    public void Masks_clip_their_children_with_balanced_never_nested_clip_commands()
    {
        Image? outer = null, inner = null;
        var ui = new UiHarness(() =>
        {
            var c = Ui.Canvas("C").gameObject;
            outer = Ui.Box(c, "Outer", 0, 0, 800, 800);
            outer.gameObject.AddComponent<RectMask2D>();
            inner = Ui.Box(outer.gameObject, "Inner", 400, 400, 800, 800);
            inner.gameObject.AddComponent<RectMask2D>();
            Ui.Box(inner.gameObject, "Deep", 0, 0, 100, 100);
            Ui.Box(outer.gameObject, "After", 0, 0, 100, 100);
        });
        var cmds = ui.Draw();
        var kinds = cmds.Select(c => c.kind).ToList();
        // Clips do not nest, so one must end before the next begins, and leaving the inner mask
        // means opening the outer clip again. A mask's own plate is drawn before its clip starts.
        Assert.Equal(new[]
        {
            DrawKind.Rect, DrawKind.ClipBegin,              // outer plate, its clip
            DrawKind.Rect, DrawKind.ClipEnd, DrawKind.ClipBegin, // inner plate, swap to the intersection
            DrawKind.Rect, DrawKind.ClipEnd, DrawKind.ClipBegin, // deep, back to the outer clip
            DrawKind.Rect, DrawKind.ClipEnd,                // after, done
        }, kinds);
        Assert.Equal(new RectF(0, 560, 400, 400), cmds[1].dest);
        // Inner covers x 200 to 600 and y 360 to 760 in pixels, and Outer covers x 0 to 400 and y
        // 560 to 960. What they share is 200 x 200 at (200, 560).
        Assert.Equal(new RectF(200, 560, 200, 200), cmds[4].dest);
        Assert.Equal(cmds[1].dest, cmds[7].dest);
    }

    [Fact]
    public void A_world_canvas_places_its_children_in_world_units_through_the_camera()
    {
        Text? label = null;
        var ui = new UiHarness(() =>
        {
            var cam = new GameObject("Main Camera").AddComponent<Camera>();
            cam.position = new(1, 0);
            cam.pixelsPerUnit = 100;
            var world = UiFactory.WorldCanvas("Points");
            label = TestSkin.Factory.Label(world.gameObject, "P", "+2", 0.4f);
            label.rectTransform.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(3, 1), new(1, 0.5f));
        });
        // The label is 3 - 1 = 2 units right of the camera and 1 above it, so at 100 px per unit
        // its centre is (500 + 200, 480 - 100) = (700, 380). Taking off half of 100 x 50 gives
        // (650, 355).
        Assert.Equal(new RectF(650, 355, 100, 50), label!.rectTransform.screenRect);
        var cmd = Assert.Single(ui.Draw(), c => c.kind == DrawKind.Text);
        // The font size is in world units as well: 0.4 x 100 = 40 px, with no canvas scale of 0.5
        // applied.
        Assert.Equal(40f, cmd.fontSize, 3);
        Assert.InRange(cmd.dest.x, 650, 750);
    }

    [Fact]
    public void World_canvases_draw_before_screen_canvases()
    {
        var ui = new UiHarness(() =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            // The sorting orders are set against the expected result: -5 here and 100 on the world
            // canvas. Order only counts among canvases of the same sort, so the world box still
            // comes first.
            Ui.Box(Ui.Canvas("Screen", -5).gameObject, "ScreenBox", 0, 0, 10, 10).color = Color.Red;
            var world = UiFactory.WorldCanvas("World", 100);
            Ui.Box(world.gameObject, "WorldBox", 0, 0, 1, 1).color = Color.Black;
        });
        var rects = ui.Draw().Where(c => c.kind == DrawKind.Rect).Select(c => c.tint).ToList();
        Assert.Equal(new[] { Color.Black, Color.Red }, rects);
    }

    [Fact]
    public void A_card_toggle_draws_its_selection_frame_only_while_on_and_around_the_edge()
    {
        Toggle? card = null;
        var ui = new UiHarness(() =>
        {
            card = TestSkin.Factory.CardToggle(Ui.Canvas("C").gameObject, "Card");
            card.rectTransform!.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(400, 400));
        });
        var frame = (Image)card!.graphic!;
        var frameColor = frame.fallbackBorder!.Value;
        // The frame is found by its border colour, so this also relies on nothing else in the card
        // being drawn in that colour.
        Assert.DoesNotContain(ui.Draw(), c => c.tint == frameColor);
        card.isOn = true;
        var edges = ui.Draw().Where(c => c.tint == frameColor).ToList();
        Assert.Equal(4, edges.Count);
        var box = new RectF(0, 760, 200, 200);
        // Four bands along the edges, leaving the card's middle (its picture) uncovered.
        Assert.All(edges, e => Assert.True(e.dest.width <= 8 || e.dest.height <= 8, $"{e.dest}"));
        Assert.All(edges, e => Assert.False(e.dest.Contains(box.center)));
    }

    [Fact]
    public void Widgets_off_screen_are_skipped_but_text_on_a_zero_size_point_is_drawn()
    {
        var ui = new UiHarness(() =>
        {
            new GameObject("Main Camera").AddComponent<Camera>().pixelsPerUnit = 100;
            var world = UiFactory.WorldCanvas("Points").gameObject;
            // 500 units at 100 px per unit is 50,000 px to the right, far outside the 1000 px
            // window, so this label must yield no command.
            TestSkin.Factory.Label(world, "Far", "far", 0.4f).rectTransform.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(500, 0), new(1, 0.5f));
            // The rectangle is empty but the text spills out of it, so skipping widgets by an
            // empty rectangle would wrongly lose this one.
            TestSkin.Factory.Label(world, "Point", "+1", 0.4f).rectTransform.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        });
        var texts = ui.Draw().Where(c => c.kind == DrawKind.Text).Select(c => c.text).ToList();
        Assert.Equal(new[] { "+1" }, texts);
    }

    [Fact]
    public void A_text_shadow_draws_first_offset_down_right()
    {
        Text? t = null;
        var ui = new UiHarness(() => t = TestSkin.Factory.Label(Ui.Canvas("C").gameObject, "T", "Hi", 40, TextAnchor.MiddleCenter));
        t!.shadowColor = Color.Black;
        t.shadowOffset = new(4, -4);
        var cmds = ui.Draw().Where(c => c.kind == DrawKind.Text).ToList();
        Assert.Equal(2, cmds.Count);
        Assert.Equal(Color.Black, cmds[0].tint);
        // The shadow comes first so that the text covers it. Its offset (4, -4) in units becomes
        // (2, 2) in pixels: halved by the scale, with y flipped because it now points down.
        Assert.Equal(new Vector2(2, 2), new Vector2(cmds[0].dest.x - cmds[1].dest.x, cmds[0].dest.y - cmds[1].dest.y));
    }
}
