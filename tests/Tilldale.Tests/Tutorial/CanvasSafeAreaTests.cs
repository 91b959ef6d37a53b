/*
 * Runs CanvasSafeArea in a FrameLoop and checks the anchors it gives its panel. The constructor
 * builds a root canvas with a stretched panel below it; a test then sets the insets, calls Create
 * to add and start the component, and steps single frames where a later change has to be noticed.
 * Window size and insets are static settings, so the constructor sets them and Dispose puts them
 * back.
 */
using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.UI;
using Tilldale.UI;

namespace Tilldale.Tests.Tutorial;

/// <summary>The safe-area panel under a root canvas on a 1600 × 900 window with simulated insets.</summary>
public sealed class CanvasSafeAreaTests : IDisposable
{
    private const float W = 1600, H = 900;
    private readonly FrameLoop runtime;
    private readonly RectTransform panel;

    public CanvasSafeAreaTests()
    {
        // Comes first because the lines below already make engine objects and write engine
        // settings.
        TestSetup.EnterContext();
        runtime = new FrameLoop();
        FrameLoop.screenSize = new Vector2(W, H);
        SafeArea.insets = default;
        var root = new GameObject("Canvas", null, ui: true);
        root.AddComponent<Canvas>();
        var node = new GameObject("SafeArea", root, ui: true);
        node.rectTransform!.Stretch(0, 0, 0, 0);
        panel = node.rectTransform;
    }

    public void Dispose()
    {
        SafeArea.insets = default;
        FrameLoop.screenSize = new Vector2(1600, 900);
    }

    /// <summary>
    /// The first fit is done when this returns, without a frame, so a test of that fit sets its
    /// insets beforehand.
    /// </summary>
    private CanvasSafeArea Create()
    {
        var c = panel.gameObject.AddComponent<CanvasSafeArea>();
        runtime.StartPending();
        return c;
    }

    private void Frame() => runtime.Step(new InputFrame(), 1f / 60);

    // Insets are left, top, right, bottom in pixels.
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 1, 1)]
    [InlineData(0, 100, 0, 0, 0, 0, 1, (H - 100) / H)]
    [InlineData(0, 100, 0, 80, 0, 80 / H, 1, (H - 100) / H)]
    [InlineData(50, 0, 30, 0, 50 / W, 0, (W - 30) / W, 1)]
    public void Creation_fits_the_anchors_to_the_safe_area(float l, float t, float r, float b, float minX, float minY, float maxX, float maxY)
    {
        // Anchors are fractions of the window, with y counted from the bottom: top 100 and bottom
        // 80 on a height of 900 give y from 80/900 to 800/900.
        SafeArea.insets = (l, t, r, b);
        Create();
        Assert.Equal(new Vector2(minX, minY), panel.anchorMin);
        Assert.Equal(new Vector2(maxX, maxY), panel.anchorMax);
    }

    [Fact]
    public void Records_the_safe_area_with_its_lower_left_corner()
    {
        SafeArea.insets = (0, 100, 0, 80);
        var c = Create();
        // The bottom inset becomes the corner's y, and the height loses both insets: 900 - 100 -
        // 80 = 720.
        Assert.Equal(new RectF(0, 80, W, H - 180), c.safeArea);
        Assert.Equal(c.safeArea, c.lastSafeArea);
    }

    [Fact]
    public void Refits_in_the_first_frame_that_sees_a_new_safe_area_and_not_again_while_it_stays()
    {
        Create();
        // Anchors moved by hand show whether a frame refitted.
        panel.anchorMax = new Vector2(0.5f, 0.5f);
        // The insets are the same as at creation, so the anchor set by hand must survive this
        // frame.
        Frame();
        Assert.Equal(new Vector2(0.5f, 0.5f), panel.anchorMax);

        SafeArea.insets = (0, 100, 0, 0);
        Frame();
        Assert.Equal(new Vector2(1, (H - 100) / H), panel.anchorMax);

        panel.anchorMax = new Vector2(0.5f, 0.5f);
        Frame();
        Assert.Equal(new Vector2(0.5f, 0.5f), panel.anchorMax);
    }

    [Fact]
    public void Without_a_canvas_above_it_leaves_the_panel_alone_and_tries_again_later()
    {
        var loose = new GameObject("Loose", null, ui: true);
        var inner = new GameObject("Inner", loose, ui: true);
        inner.rectTransform!.anchorMax = new Vector2(0.5f, 0.5f);
        var c = inner.AddComponent<CanvasSafeArea>();
        runtime.StartPending();
        Assert.Null(c.FindRootCanvas());
        // With no canvas found, neither the recorded area nor the anchor set by hand may change.
        Assert.Equal(new RectF(0, 0, 0, 0), c.lastSafeArea);
        Assert.Equal(new Vector2(0.5f, 0.5f), inner.rectTransform.anchorMax);

        // The panel's parent is the root canvas, so Inner now has one above it. There are no
        // insets, hence the full (1, 1) after the next frame.
        loose.SetParent(panel.gameObject.parent);
        Frame();
        Assert.Equal(new Vector2(1, 1), inner.rectTransform.anchorMax);
    }

    [Fact]
    public void Its_own_canvas_is_not_the_root_it_measures_against()
    {
        // This canvas is nearer to the component than the root, so a search that stopped at the
        // first canvas would return the wrong one.
        panel.gameObject.AddComponent<Canvas>().overrideSorting = true;
        var c = Create();
        Assert.Same(panel.gameObject.parent!.GetComponent<Canvas>(), c.FindRootCanvas());
    }
}
