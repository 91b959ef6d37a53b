using System.Numerics;
using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.UI;

/// <summary>
/// The per-frame pass over a canvas tree: size fitters, layout groups, then every rectangle cached in layout units
/// and pixels. A <see cref="ShrinkToFit"/> object and everything inside it are drawn smaller about its pivot, so its
/// children keep laying out in its own units.
/// </summary>
internal static class UiLayout
{
    /// <summary>Maps an object's layout units to the root's: root = offset + scale * local.</summary>
    private readonly record struct Map(Vector2 offset, float scale)
    {
        public RectF Apply(RectF r) => new(offset.X + r.x * scale, offset.Y + r.y * scale, r.width * scale, r.height * scale);
    }

    public static void Resolve(GameObject canvasObject, RectF rootRect, UiSpace space)
    {
        if (canvasObject.destroyed) return;
        var rt = canvasObject.EnsureRect();
        var map = new Map(Vector2.Zero, 1f);
        Store(rt, rootRect, map, space);
        Children(canvasObject, rootRect, map, space);
    }

    private static void Node(GameObject o, RectF parentRect, Map map, UiSpace space)
    {
        if (!o.activeSelf || o.destroyed) return;
        var rt = o.rectTransform;
        var rect = parentRect;
        if (rt != null)
        {
            var fitter = o.GetComponent<ContentSizeFitter>();
            if (fitter != null && fitter.enabled) fitter.Fit(rt, parentRect.size);
            rect = RectTransform.Resolve(parentRect, rt.anchorMin, rt.anchorMax, rt.pivot, rt.anchoredPosition, rt.sizeDelta);
            var shrink = o.GetComponent<ShrinkToFit>();
            if (shrink != null && shrink.enabled)
            {
                float k = shrink.ScaleFor(rect, rt.pivot, parentRect);
                if (k != 1f)
                {
                    var pivot = new Vector2(rect.x + rect.width * rt.pivot.X, rect.y + rect.height * rt.pivot.Y);
                    map = new Map(map.offset + map.scale * (1 - k) * pivot, map.scale * k);
                }
            }
            Store(rt, rect, map, space);
        }
        Children(o, rect, map, space);
    }

    private static void Children(GameObject o, RectF rect, Map map, UiSpace space)
    {
        var group = o.GetComponent<LayoutGroup>();
        if (group != null && group.enabled) group.Arrange(rect);
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) Node(kids[i], rect, map, space);
    }

    private static void Store(RectTransform rt, RectF rect, Map map, UiSpace space)
    {
        rt.resolvedRect = rect;
        rt.resolvedScale = map.scale;
        rt.resolvedScreen = space.ToScreen(map.Apply(rect));
        rt.resolvedFrame = Time.frameCount;
    }
}
