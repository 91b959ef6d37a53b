using Tilldale.Engine;
using Tilldale.Model;

namespace Tilldale.Rules;

/// <summary>
/// Shapes a village can take, measured on its board (each owned cell's piece by cell, and the neighbour table):
/// its longest road, its buildings beside water, its densest spot. The goals across games are made of these.
/// </summary>
public static class VillageShapes
{
    private static bool IsWater(TileType t) => t is TileType.Water or TileType.WaterRocks;

    /// <summary>The most paths joined into one road (paths that touch are one road).</summary>
    public static int LongestRoad(IReadOnlyDictionary<Cell, TileType> board, Func<Cell, Cell[]> directions)
    {
        var seen = new HashSet<Cell>();
        int longest = 0;
        foreach (var (start, type) in board)
        {
            if (type != TileType.Path || !seen.Add(start)) continue;
            int size = 0;
            var open = new Stack<Cell>();
            open.Push(start);
            while (open.Count > 0)
            {
                var c = open.Pop();
                size++;
                foreach (var d in directions(c))
                    if (board.TryGetValue(c + d, out var t) && t == TileType.Path && seen.Add(c + d)) open.Push(c + d);
            }
            longest = Math.Max(longest, size);
        }
        return longest;
    }

    /// <summary>How many buildings stand beside water.</summary>
    public static int Lakeside(IReadOnlyDictionary<Cell, TileType> board, Func<Cell, Cell[]> directions, Func<TileType, bool> isBuilding) =>
        board.Count(p => isBuilding(p.Value) && directions(p.Key).Any(d => board.TryGetValue(p.Key + d, out var t) && IsWater(t)));

    /// <summary>The most buildings round any one building (6: a building ringed by buildings).</summary>
    public static int Densest(IReadOnlyDictionary<Cell, TileType> board, Func<Cell, Cell[]> directions, Func<TileType, bool> isBuilding) =>
        board.Where(p => isBuilding(p.Value))
            .Select(p => directions(p.Key).Count(d => board.TryGetValue(p.Key + d, out var t) && isBuilding(t)))
            .DefaultIfEmpty(0).Max();
}
