using System.Numerics;

namespace Tilldale.Engine.Tiles;

/// <summary>
/// Geometry of the hexagonal board: 1 world unit is one tile picture's width. Faces are flat-topped hexagons
/// 1 unit wide and 0.5 tall; cell (x, y) has its centre at (0.75·y, 0.5·x + 0.25 when y is odd): x grows north, y east.
/// </summary>
public static class HexGrid
{
    public const float ColumnSpacing = 0.75f;
    public const float RowSpacing = 0.5f;
    public const float HalfWidth = 0.5f;
    public const float HalfHeight = 0.25f;
    /// <summary>A tile picture is 512 × 634 pixels; the face centre is 192 px above its bottom edge.</summary>
    public const float PicturePixels = 512f;
    public const float PictureHeight = 634f / 512f;
    public const float FaceCentreAboveBottom = 192f / 512f;

    public static bool IsOdd(int y) => (y & 1) != 0;

    /// <summary>The world position of a cell's face centre.</summary>
    public static Vector2 CellToWorld(Cell c) => new(ColumnSpacing * c.y, RowSpacing * c.x + (IsOdd(c.y) ? 0.25f : 0f));

    /// <summary>The cell whose face contains the world position (z = 0); points on a shared edge go to one of its two cells.</summary>
    public static Cell WorldToCell(Vector2 p)
    {
        int y0 = (int)MathF.Round(p.X / ColumnSpacing);
        Cell best = default;
        float bestMetric = float.MaxValue;
        for (int y = y0 - 1; y <= y0 + 1; y++)
        {
            float off = IsOdd(y) ? 0.25f : 0f;
            int x0 = (int)MathF.Round((p.Y - off) / RowSpacing);
            for (int x = x0 - 1; x <= x0 + 1; x++)
            {
                var c = new Cell(x, y, 0);
                float m = HexMetric(p - CellToWorld(c));
                if (m < bestMetric) { bestMetric = m; best = c; }
            }
        }
        return best;
    }

    /// <summary>1 on the boundary of a face, below 1 inside: max of the vertical and the slanted-edge tests.</summary>
    public static float HexMetric(Vector2 d)
    {
        float ax = MathF.Abs(d.X), ay = MathF.Abs(d.Y);
        return MathF.Max(ay / HalfHeight, (ax + ay) / HalfWidth);
    }

    public static bool FaceContains(Cell c, Vector2 p) => HexMetric(p - CellToWorld(c)) <= 1f;

    /// <summary>Sort key of the painter's order: rows from the largest x down, odd columns before even ones, then west to east.</summary>
    public static long PainterKey(Cell c) => ((long)(-c.x) << 33) + ((IsOdd(c.y) ? 0L : 1L) << 32) + (c.y + 0x7FFFFFFFL);

    /// <summary>The world rectangle a tile picture covers (y up).</summary>
    public static RectF PictureRect(Cell c)
    {
        var w = CellToWorld(c);
        return new RectF(w.X - HalfWidth, w.Y - FaceCentreAboveBottom, 1f, PictureHeight);
    }
}
