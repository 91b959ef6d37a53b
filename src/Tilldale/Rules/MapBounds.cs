using Tilldale.Engine;

namespace Tilldale.Rules;

/// <summary>The map: the square of cells from 0 to <see cref="Max"/> in x and in y; z is not looked at.</summary>
public static class MapBounds
{
    /// <summary>The map's last row and column.</summary>
    public const int Max = 500;

    /// <summary>How many cells the map holds.</summary>
    public const int Cells = (Max + 1) * (Max + 1);

    /// <summary>Whether the cell lies outside the map whose last row and column are the given ones.</summary>
    public static bool IsOutOfBounds(Cell cell, int maxX = Max, int maxY = Max) =>
        cell.x < 0 || cell.x > maxX || cell.y < 0 || cell.y > maxY;
}
