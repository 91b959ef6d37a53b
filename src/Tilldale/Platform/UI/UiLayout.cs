/*
 * Walks a canvas tree from parent to child, so each rectangle is computed from one already
 * resolved. Resolve stores the given root rectangle, then Children and Node call each other down
 * the tree, skipping inactive or destroyed branches. Store stamps results with the frame they
 * belong to.
 */
namespace Tilldale.Platform;

/// <summary>The per-frame pass over a canvas tree: size fitters, layout groups, then every rectangle cached in layout units and pixels.</summary>
internal static class UiLayout
{
    public static void Resolve(GameObject canvasObject, RectF rootRect, UiSpace space)
    {
        if (canvasObject.destroyed) return;
        var rt = canvasObject.EnsureRect();
        Store(rt, rootRect, space);
        Children(canvasObject, rootRect, space);
    }

    private static void Node(GameObject o, RectF parentRect, UiSpace space)
    {
        if (!o.activeSelf || o.destroyed) return;
        var rt = o.rectTransform;
        // Without a RectTransform, the object hands its parent's rectangle on to its children.
        var rect = parentRect;
        if (rt != null)
        {
            var fitter = o.GetComponent<ContentSizeFitter>();
            // Runs before the anchor rules read rt, so a size set here counts in this same pass.
            if (fitter != null && fitter.enabled) fitter.Fit(rt, parentRect.size);
            rect = RectTransform.Resolve(parentRect, rt.anchorMin, rt.anchorMax, rt.pivot, rt.anchoredPosition, rt.sizeDelta);
            Store(rt, rect, space);
        }
        Children(o, rect, space);
    }

    private static void Children(GameObject o, RectF rect, UiSpace space)
    {
        var group = o.GetComponent<LayoutGroup>();
        if (group != null && group.enabled) group.Arrange(rect);
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) Node(kids[i], rect, space);
    }

    private static void Store(RectTransform rt, RectF rect, UiSpace space)
    {
        rt.resolvedRect = rect;
        rt.resolvedScreen = space.ToScreen(rect);
        rt.resolvedFrame = Time.frameCount;
    }
}
