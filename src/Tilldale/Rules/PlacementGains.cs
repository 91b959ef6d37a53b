using Tilldale.Model;

namespace Tilldale.Rules;

/// <summary>
/// The most population one placement can add under a catalogue: a building that yields population, with its best
/// liked neighbour on all six sides, or the path among six buildings that yield it. Nothing else adds population
/// (gifts and coins buy food, wood and stone only), so a game's population is at most this times its placements.
/// A neighbour's category and yield are its definition's, as the board's tile tables take them from the catalogue.
/// </summary>
public static class PlacementGains
{
    private const int Neighbours = 6;

    public static int MostPopulation(IReadOnlyList<Building> catalogue)
    {
        var buildings = catalogue.Where(b => b.category != BuildingCategory.Path).ToList();
        int most = 0;
        foreach (var b in catalogue)
        {
            if (b.type == TileType.Path || b.category == BuildingCategory.Path)
            {
                if (buildings.Exists(n => n.gain.type == ResourceType.Population))
                    most = Math.Max(most, Neighbours * Scoring.PathPointsPerBuilding);
                continue;
            }
            if (b.gain.type != ResourceType.Population) continue;
            int best = 0;
            foreach (var type in Enum.GetValues<TileType>())
            {
                var category = buildings.Find(n => n.type == type)?.category ?? BuildingCategory.None;
                best = Math.Max(best, Scoring.NeighbourPoints(b, type, category));
            }
            most = Math.Max(most, b.gain.amount + Neighbours * best);
        }
        return most;
    }
}
