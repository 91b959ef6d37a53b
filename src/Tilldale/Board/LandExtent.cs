using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Tiles;
using Tilldale.Model;

namespace Tilldale.Board;

/// <summary>
/// The extent of the owned cells' face centres, kept up as the registry grows: a restore of n cells costs n steps,
/// not a walk over every cell at each new one.
/// </summary>
public sealed class LandExtent
{
    private float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
    private TileRegistry? followed;
    private int reshapes = -1;

    /// <summary>The cells taken in so far.</summary>
    public int cells { get; private set; }

    public void Add(Cell cell)
    {
        Vector2 c = HexGrid.CellToWorld(cell);
        x0 = Math.Min(x0, c.X); x1 = Math.Max(x1, c.X);
        y0 = Math.Min(y0, c.Y); y1 = Math.Max(y1, c.Y);
        cells++;
    }

    /// <summary>Takes in the records appended since the last call (all of them after any other change); true when the extent changed.</summary>
    public bool Follow(TileRegistry registry)
    {
        if (registry != followed || registry.reshapes != reshapes || registry.Count < cells)
        {
            Reset();
            followed = registry;
            reshapes = registry.reshapes;
            for (int i = 0; i < registry.Count; i++) Add(registry[i].mapPosition);
            return true;
        }
        if (registry.Count == cells) return false;
        for (int i = cells; i < registry.Count; i++) Add(registry[i].mapPosition);
        return true;
    }

    /// <summary>The world rectangle the cells' pictures cover: the face's half width at the sides, the wall below and the roofs above.</summary>
    public RectF PictureBounds()
    {
        const float below = HexGrid.FaceCentreAboveBottom, above = HexGrid.PictureHeight - HexGrid.FaceCentreAboveBottom;
        return RectF.FromMinMax(x0 - HexGrid.HalfWidth, y0 - below, x1 + HexGrid.HalfWidth, y1 + above);
    }

    private void Reset()
    {
        x0 = y0 = float.MaxValue;
        x1 = y1 = float.MinValue;
        cells = 0;
    }
}
