using Tilldale.Engine.Runtime;
namespace Tilldale.Engine.UI;

/// <summary>The sizes layout groups and size fitters use: a layout element's values where set, else what the components report.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(GameObject o, int axis)
    {
        var le = Element(o);
        if (le != null && le.Min(axis) >= 0) return le.Min(axis);
        return Intrinsic(o, axis, 0);
    }

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(GameObject o, int axis)
    {
        float min = GetMinSize(o, axis);
        var le = Element(o);
        if (le != null && le.Preferred(axis) >= 0) return Math.Max(min, le.Preferred(axis));
        return Math.Max(min, Intrinsic(o, axis, 1));
    }

    public static float GetFlexibleSize(GameObject o, int axis)
    {
        var le = Element(o);
        if (le != null && le.Flexible(axis) >= 0) return le.Flexible(axis);
        return Intrinsic(o, axis, 2);
    }

    /// <summary>True when a layout group should skip the object: inactive, or marked to be ignored.</summary>
    public static bool IsIgnored(GameObject o)
    {
        if (!o.activeSelf || o.destroyed || o.rectTransform == null) return true;
        var le = Element(o);
        return le != null && le.ignoreLayout;
    }

    private static LayoutElement? Element(GameObject o)
    {
        var le = o.GetComponent<LayoutElement>();
        return le != null && le.enabled ? le : null;
    }

    private static float Intrinsic(GameObject o, int axis, int kind)
    {
        float best = 0;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].enabled || comps[i].destroyed) continue;
            float v = kind switch { 0 => e.GetMinSize(axis), 1 => e.GetPreferredSize(axis), _ => e.GetFlexibleSize(axis) };
            best = Math.Max(best, v);
        }
        return best;
    }
}
