using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.UI;

/// <summary>Draws a canvas tree in hierarchy order, honouring rectangle masks; nested canvases with their own sorting are left to draw themselves.</summary>
internal static class UiRenderer
{
    private sealed class State
    {
        public RectF screenArea;
    }

    private static readonly PerContext<State> state = new();

    private static ref RectF screenArea => ref state.Value.screenArea;

    public static void DrawCanvas(Canvas canvas, RenderList list)
    {
        float scale = canvas.space.scale;
        screenArea = new RectF(0, 0, FrameLoop.screenSize.X, FrameLoop.screenSize.Y);
        var clip = canvas.isRootCanvas ? null : AncestorClip(canvas.gameObject.parent);
        if (clip is { } c) list.ClipBegin(c);
        Node(canvas.gameObject, list, clip, scale, true);
        if (clip != null) list.ClipEnd();
    }

    /// <summary>The intersection of the masks above an object (screen pixels), or null when none clips it.</summary>
    public static RectF? AncestorClip(GameObject? o)
    {
        RectF? clip = null;
        for (; o != null; o = o.parent)
        {
            var mask = o.GetComponent<RectMask2D>();
            if (mask == null || !mask.enabled || o.rectTransform == null) continue;
            var r = o.rectTransform.resolvedScreen;
            clip = clip is { } c ? Intersect(c, r) : r;
        }
        return clip;
    }

    public static RectF Intersect(RectF a, RectF b)
    {
        float x0 = Math.Max(a.x, b.x), y0 = Math.Max(a.y, b.y);
        float x1 = Math.Min(a.xMax, b.xMax), y1 = Math.Min(a.yMax, b.yMax);
        return new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static void Node(GameObject o, RenderList list, RectF? clip, float scale, bool isRoot)
    {
        if (!o.activeSelf || o.destroyed) return;
        if (!isRoot)
        {
            var nested = o.GetComponent<Canvas>();
            if (nested != null && nested.overrideSorting) return;
        }
        var rt = o.rectTransform;
        var comps = o.components;
        if (rt != null)
        {
            var screen = rt.resolvedScreen;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.enabled || g.destroyed) continue;
                // Off screen or clipped away entirely: nothing to draw (world labels of a large board).
                // A zero-size rectangle may still show overflowing text, so only areas are culled.
                bool area = screen.width > 0 && screen.height > 0;
                if (area && (!screenArea.Overlaps(screen) || (clip is { } c && !c.Overlaps(screen)))) continue;
                g.Draw(list, screen, scale * rt.resolvedScale);
            }
        }
        var mask = o.GetComponent<RectMask2D>();
        RectF? inner = clip;
        bool masking = mask != null && mask.enabled && rt != null;
        if (masking)
        {
            inner = clip is { } c ? Intersect(c, rt!.resolvedScreen) : rt!.resolvedScreen;
            // Clips never nest in the list: close the outer one and open the intersection, so any backend works.
            if (clip != null) list.ClipEnd();
            list.ClipBegin(inner.Value);
        }
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) Node(kids[i], list, inner, scale, false);
        if (masking)
        {
            list.ClipEnd();
            if (clip is { } outer) list.ClipBegin(outer);
        }
    }
}
