/*
 * Stores a corner and a size; far edges, centre and both hit tests are computed from them on each
 * call.
 */
using System.Numerics;

namespace Tilldale.Engine;

/// <summary>An axis-aligned rectangle: x, y is the corner with the smallest coordinates.</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public Vector2 size => new(width, height);

    /// <summary>
    /// Far edges are excluded: x 0 with width 10 holds 0 but not 10.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;
    public bool Overlaps(RectF o) => o.x < xMax && o.xMax > x && o.y < yMax && o.yMax > y;

    /// <summary>
    /// Unordered corners give a negative size: x0 5, x1 2 makes width -3, which contains no point.
    /// </summary>
    public static RectF FromMinMax(float x0, float y0, float x1, float y1) => new(x0, y0, x1 - x0, y1 - y0);
}
