using Tilldale.Model;

namespace Tilldale.Saving;

/// <summary>
/// The most population one placement can add under a catalogue: a building that yields population, with its best
/// liked neighbour on all six sides, or the path among six buildings that yield it. Nothing else adds population
/// (gifts and coins buy food, wood and stone only), so a game's population is at most this times its placements.
/// </summary>
public static class PlacementGains
{
    /// <summary>What the path earns for each building beside it, in that building's resource.</summary>
    public const int PathPointsPerBuilding = 2;

    private const int Neighbours = 6;

    public static int MostPopulation(IReadOnlyList<Building> catalogue)
    {
        int most = 0;
        var tileTypes = Enum.GetValues<TileType>();
        foreach (var b in catalogue)
        {
            if (b.type == TileType.Path)
            {
                if (Array.Exists(tileTypes, t => Global.ResourceOf(t) == ResourceType.Population))
                    most = Math.Max(most, Neighbours * PathPointsPerBuilding);
                continue;
            }
            if (b.gain.type != ResourceType.Population) continue;
            int best = 0;
            foreach (var t in tileTypes) best = Math.Max(best, NeighbourPoints(b, t));
            most = Math.Max(most, b.gain.amount + Neighbours * best);
        }
        return most;
    }

    // Every matching category entry and every matching tile entry, as the board scores a neighbour.
    private static int NeighbourPoints(Building b, TileType neighbour)
    {
        int points = 0;
        var category = Global.CategoryOf(neighbour);
        foreach (var e in b.adjacentCategories)
            if (e.category == category) points += e.amount;
        foreach (var e in b.adjacentTiles)
            if (e.type == neighbour) points += e.amount;
        return points;
    }
}
