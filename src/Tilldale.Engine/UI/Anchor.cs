using System.Numerics;
namespace Tilldale.Engine.UI;

/// <summary>A named point of a rectangle: where a widget hangs on its parent, or which of its own points is placed there.</summary>
public enum Anchor { BottomLeft, Bottom, BottomRight, Left, Center, Right, TopLeft, Top, TopRight }

public static class AnchorPoints
{
    /// <summary>The point as fractions of the rectangle, from its lower-left corner (y up).</summary>
    public static Vector2 Fraction(this Anchor anchor) => new((int)anchor % 3 * 0.5f, (int)anchor / 3 * 0.5f);

    /// <summary>
    /// Hangs the rectangle on one point of its parent: its pivot (the same point of its own unless named) sits
    /// <paramref name="at"/> layout units from there, and it is <paramref name="size"/> large.
    /// </summary>
    public static RectTransform Place(this RectTransform rect, Anchor anchor, Vector2 size, Vector2 at = default, Anchor? pivot = null) =>
        rect.Place(anchor.Fraction(), (pivot ?? anchor).Fraction(), at, size);
}
