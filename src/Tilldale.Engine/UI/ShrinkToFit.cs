using Tilldale.Engine.Runtime;
namespace Tilldale.Engine.UI;

/// <summary>
/// Draws the object (and everything in it) smaller, about its pivot, when it would not fit inside its parent
/// with the margin left free; it never grows. A popup laid out for a large window stays whole on a small one.
/// </summary>
public sealed class ShrinkToFit : Component
{
    /// <summary>Layout units of the parent kept free on every side.</summary>
    public float margin = 30f;
    /// <summary>The smallest scale it goes down to.</summary>
    public float minScale = 0.2f;
    /// <summary>When set, the room to fit in (parent's layout units) instead of the whole parent.</summary>
    public RectF? within;

    /// <summary>The scale at which the rectangle, shrunk about its pivot, lies inside the parent less the margin.</summary>
    public float ScaleFor(RectF rect, System.Numerics.Vector2 pivot, RectF parent)
    {
        if (within is { } room) parent = room;
        float px = rect.x + rect.width * pivot.X, py = rect.y + rect.height * pivot.Y;
        float k = 1f;
        k = Limit(k, px - rect.x, px - (parent.x + margin));
        k = Limit(k, rect.xMax - px, parent.xMax - margin - px);
        k = Limit(k, py - rect.y, py - (parent.y + margin));
        k = Limit(k, rect.yMax - py, parent.yMax - margin - py);
        return Math.Max(minScale, k);
    }

    // A side reaching `extent` from the pivot must stay within `room` of it.
    private static float Limit(float k, float extent, float room) => extent > 0 ? Math.Min(k, Math.Max(0, room) / extent) : k;
}
