using System.Numerics;

namespace Tilldale.Engine.UI;

/// <summary>The mapping from a canvas's layout units (y up) to screen pixels (y down): a uniform scale and an origin.</summary>
public readonly record struct UiSpace(float scale, Vector2 origin)
{
    public Vector2 ToScreen(Vector2 p) => new(origin.X + p.X * scale, origin.Y - p.Y * scale);

    public Vector2 ToLayout(Vector2 screen) => new((screen.X - origin.X) / scale, (origin.Y - screen.Y) / scale);

    public RectF ToScreen(RectF r) => new(origin.X + r.x * scale, origin.Y - r.yMax * scale, r.width * scale, r.height * scale);
}
