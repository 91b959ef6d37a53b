using Tilldale.Model;

namespace Tilldale.Rules;

/// <summary>
/// The most population one placement can add under a catalogue: a building that yields population, with its best
/// liked neighbour on all six sides, or the path among six buildings that yield it. Nothing else adds population
/// (gifts and coins buy food, wood and stone only), so a game's population is at most this times its placements.
/// </summary>
public static class PlacementGains
{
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
                    most = Math.Max(most, Neighbours * Scoring.PathPointsPerBuilding);
                continue;
            }
            if (b.gain.type != ResourceType.Population) continue;
            int best = 0;
            foreach (var t in tileTypes) best = Math.Max(best, Scoring.NeighbourPoints(b, t, Global.CategoryOf(t)));
            most = Math.Max(most, b.gain.amount + Neighbours * best);
        }
        return most;
    }
}
