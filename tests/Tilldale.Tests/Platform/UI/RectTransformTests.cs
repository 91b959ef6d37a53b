/*
 * Checks how anchors, pivot, position and size delta turn into a rectangle. The static Resolve is
 * tried directly on a fixed parent, then through nested objects on a real canvas, and last through
 * the offset properties and the version counter, which need no running scene.
 */
using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Tests.Platform.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Neither at the origin nor square, so a rule that forgets the parent's position or mixes up
    /// the axes gives a wrong number.
    /// </summary>
    private static readonly RectF Parent = new(100, 200, 400, 300);

    /// <summary>
    /// Size is the span between the anchors plus sizeDelta. The pivot lies at its own fraction of
    /// that span, moved by anchoredPosition. In the last case the anchors span x 200 to 400, so the
    /// width is 200 + 20 = 220, the pivot is at 300 and the left edge at 300 - 110 = 190.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> expected rect
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 50, 40, 275, 330, 50, 40)]     // centred point anchor
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 50, 40, 110, 220, 50, 40)]                      // lower-left, pivot at corner
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 50, 40, 440, 440, 50, 40)]                     // upper-right, pivot at corner
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 100, 200, 400, 300)]                   // full stretch
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -60, 120, 230, 360, 240)]               // stretch with insets
    [InlineData(0, 0, 1, 1, 0, 0, 10, 0, -20, 0, 110, 200, 380, 300)]                      // stretch, pivot moves nothing but the offset
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, -10, 0, 80, 100, 410, 400, 80)]                    // top strip, pivot on the top edge
    [InlineData(0.25f, 0, 0.75f, 0, 0.5f, 0, 0, 0, 20, 60, 190, 200, 220, 60)]              // horizontal stretch over the middle half
    public void Resolve_follows_anchor_rules(float aminX, float aminY, float amaxX, float amaxY, float pvX, float pvY,
        float posX, float posY, float sdX, float sdY, float x, float y, float w, float h)
    {
        var r = RectTransform.Resolve(Parent, new(aminX, aminY), new(amaxX, amaxY), new(pvX, pvY), new(posX, posY), new(sdX, sdY));
        Assert.Equal(new RectF(x, y, w, h), r);
    }

    [Fact]
    public void Nested_rects_resolve_through_every_parent_on_the_canvas()
    {
        RectTransform? inner = null;
        // The constructor builds the scene and runs a first frame, so the harness itself is not
        // needed afterwards.
        _ = new UiHarness(() =>
        {
            var c = Ui.Canvas("C");
            var panel = new GameObject("Panel", c.gameObject, ui: true).rectTransform!;
            panel.anchorMin = new(0.5f, 0);
            panel.anchorMax = new(1, 1);
            panel.sizeDelta = new(-100, -100);  // 50 in from each edge
            inner = new GameObject("Inner", panel.gameObject, ui: true).rectTransform!;
            inner.Place(new(0, 1), new(0, 1), new(20, -30), new(200, 100));
        });
        // Canvas 2000 x 1920: panel x 1050..1950, y 50..1870; inner hangs from the top-left corner.
        Assert.Equal(new RectF(1070, 1740, 200, 100), inner!.rect);
        // Screen pixels are half the canvas units and count from the top: the upper edge at canvas
        // y 1840 becomes 960 - 920 = 40.
        Assert.Equal(new RectF(535, 40, 100, 50), inner.screenRect);
    }

    [Fact]
    public void Offsets_move_the_corners_and_keep_the_rest()
    {
        var go = new GameObject("R", null, ui: true);
        var rt = go.rectTransform!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // An off-centre pivot makes the offsets depend on both stored values: these two come out
        // as a sizeDelta of (-40, -60) and an anchoredPosition of (0, -25).
        rt.pivot = new(0.25f, 0.75f);
        rt.offsetMin = new(10, 20);
        rt.offsetMax = new(-30, -40);
        // Resolve is given no offsets, so the result is right only if their setters wrote the
        // position and size delta correctly.
        var r = RectTransform.Resolve(Parent, rt.anchorMin, rt.anchorMax, rt.pivot, rt.anchoredPosition, rt.sizeDelta);
        Assert.Equal(new RectF(110, 220, 360, 240), r);
        // Setting offsetMax after offsetMin must leave the lower-left corner where it was.
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
    }

    [Fact]
    public void Setting_an_unchanged_value_keeps_the_version()
    {
        var rt = new GameObject("R", null, ui: true).rectTransform!;
        rt.sizeDelta = new(5, 5);
        // Taken after the first assignment, which may itself raise the version.
        int v = rt.version;
        rt.sizeDelta = new(5, 5);
        rt.anchorMin = rt.anchorMin;
        Assert.Equal(v, rt.version);
        rt.sizeDelta = new(6, 5);
        Assert.NotEqual(v, rt.version);
    }
}
