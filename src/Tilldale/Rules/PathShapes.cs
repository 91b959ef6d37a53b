using Tilldale.Engine;
using Tilldale.Model;

namespace Tilldale.Rules;

/// <summary>
/// Which picture a path shows for the edges it joins: "path" and each joined edge in N, NE, SE, S, SW, NW order.
/// A mask holds bit d for the edge <see cref="PathDirection"/> d.
/// </summary>
public static class PathShapes
{
    public const string Stem = "path";

    /// <summary>The rank of each edge in a name; the enum's order, so bit order is name order.</summary>
    public static readonly IReadOnlyDictionary<PathDirection, int> sortScore = new Dictionary<PathDirection, int>
    {
        [PathDirection.N] = 1,
        [PathDirection.NE] = 2,
        [PathDirection.SE] = 3,
        [PathDirection.S] = 4,
        [PathDirection.SW] = 5,
        [PathDirection.NW] = 6,
    }.AsReadOnly();

    public const int AllEdges = (1 << 6) - 1;

    // The 64 names made once: a preview asks for up to seven every time it moves.
    private static readonly string[] Names = MakeNames();

    /// <summary>The picture name for the joined edges.</summary>
    public static string Name(int mask) =>
        (uint)mask <= AllEdges ? Names[mask] : throw new ArgumentOutOfRangeException(nameof(mask), mask, "a path has six edges");

    /// <summary>The edges of the cell behind which <paramref name="joins"/> holds for the neighbour.</summary>
    public static int Mask(Cell cell, Func<Cell, bool> joins)
    {
        var offsets = Global.GetNeighbourDirections(cell);
        var edges = Global.GetNeighbourCardinals(cell);
        int mask = 0;
        for (int i = 0; i < 6; i++)
            if (joins(cell + offsets[i])) mask |= 1 << (int)edges[i];
        return mask;
    }

    /// <summary>Whether a path reaches out to an owned tile of this category and type: every building and every path, no terrain.</summary>
    public static bool Joins(TileType type, BuildingCategory category) => category != BuildingCategory.None || type == TileType.Path;

    private static string[] MakeNames()
    {
        var order = sortScore.OrderBy(kv => kv.Value).Select(kv => kv.Key).ToArray();
        var names = new string[AllEdges + 1];
        for (int mask = 0; mask <= AllEdges; mask++)
        {
            var name = Stem;
            foreach (var edge in order)
                if ((mask & (1 << (int)edge)) != 0) name += "_" + edge;
            names[mask] = name;
        }
        return names;
    }
}
