using System.Numerics;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Kit;

/// <summary>Where a widget sits in its parent, written with named points rather than fractions.</summary>
internal static class Placement
{
    public static RectTransform Rect(this GameObject o) => o.rectTransform!;

    /// <summary>
    /// Hangs the object on a point of its parent: its pivot (the same point of its own unless named) sits
    /// <paramref name="at"/> layout units from there, and it is <paramref name="size"/> large.
    /// </summary>
    public static GameObject Place(this GameObject o, Anchor anchor, Vector2 size, Vector2 at = default, Anchor? pivot = null)
    {
        o.Rect().Place(anchor, size, at, pivot);
        return o;
    }

    /// <summary>Sets the size alone: for a child a layout group places, or one placed later.</summary>
    public static GameObject Size(this GameObject o, float width, float height)
    {
        o.Rect().sizeDelta = new Vector2(width, height);
        return o;
    }

    /// <summary>Covers the parent, inset by the given margins.</summary>
    public static GameObject Fill(this GameObject o, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        o.Rect().Stretch(left, bottom, right, top);
        return o;
    }

    /// <summary>Covers the parent, inset by one margin all round.</summary>
    public static GameObject Inset(this GameObject o, float margin) => o.Fill(margin, margin, margin, margin);

    /// <summary>
    /// A band inside one edge of the parent (Top, Bottom, Left or Right): as long as that edge less
    /// <paramref name="shorten"/> (shared by both ends), <paramref name="thickness"/> across, and moved
    /// <paramref name="offset"/> units across the edge (up or right when positive).
    /// </summary>
    public static GameObject Band(this GameObject o, Anchor edge, float thickness, float shorten = 0, float offset = 0)
    {
        var rect = o.Rect();
        var point = edge.Fraction();
        bool horizontal = edge is Anchor.Top or Anchor.Bottom;
        if (!horizontal && edge is not (Anchor.Left or Anchor.Right))
            throw new ArgumentException($"a band runs along an edge, not at {edge}", nameof(edge));
        rect.anchorMin = horizontal ? new Vector2(0, point.Y) : new Vector2(point.X, 0);
        rect.anchorMax = horizontal ? new Vector2(1, point.Y) : new Vector2(point.X, 1);
        rect.pivot = point;
        rect.anchoredPosition = horizontal ? new Vector2(0, offset) : new Vector2(offset, 0);
        rect.sizeDelta = horizontal ? new Vector2(-shorten, thickness) : new Vector2(thickness, -shorten);
        return o;
    }
}
