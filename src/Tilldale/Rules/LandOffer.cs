using Tilldale.Engine;
using Tilldale.Model;

namespace Tilldale.Rules;

/// <summary>Which cells can be added to the land: the free cells next to it inside the map.</summary>
public static class LandOffer
{
    /// <summary>
    /// Each free in-bounds neighbour of the land once, in the order they are met: the owned cells in the order they
    /// were acquired, the neighbours of each in table order. The expansion offer and the random expansion both use it.
    /// </summary>
    public static List<Cell> Cells(TileRegistry land, int maxX = MapBounds.Max, int maxY = MapBounds.Max)
    {
        var cells = new List<Cell>();
        var seen = new HashSet<Cell>();
        foreach (var record in land)
        {
            var offsets = Global.GetNeighbourDirections(record.mapPosition);
            for (int i = 0; i < 6; i++)
            {
                var c = record.mapPosition + offsets[i];
                if (land.Find(c) == null && !MapBounds.IsOutOfBounds(c, maxX, maxY) && seen.Add(c)) cells.Add(c);
            }
        }
        return cells;
    }
}
