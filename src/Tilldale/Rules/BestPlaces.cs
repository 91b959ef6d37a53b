using Tilldale.Model;

namespace Tilldale.Rules;

/// <summary>
/// What a building would earn from its neighbours on each free cell it may stand on, and which cells earn most: the
/// board's own scoring (<see cref="Scoring.Preview"/>) less what the building earns anywhere (its cost and gain).
/// </summary>
public static class BestPlaces
{
    /// <summary>The points the building's neighbours would give it there, by the resource they go to (none of 0).</summary>
    public static Dictionary<ResourceType, int> PointsBy(Building building, IEnumerable<NeighbourTile?> neighbours)
    {
        var changes = Scoring.Preview(building, neighbours);
        var anywhere = Scoring.BaseChanges(building);
        var points = new Dictionary<ResourceType, int>();
        foreach (var (resource, amount) in changes)
            if (amount - anywhere.GetValueOrDefault(resource) is var p and not 0) points[resource] = p;
        return points;
    }

    /// <summary>The points the building's neighbours would give it there, summed over the resources they go to.</summary>
    public static int Points(Building building, IEnumerable<NeighbourTile?> neighbours) => PointsBy(building, neighbours).Values.Sum();

    /// <summary>The best few cells, highest first, ties in the order given; none that earn nothing.</summary>
    public static List<T> Best<T>(IEnumerable<(T cell, int points)> scored, int count) =>
        scored.Where(s => s.points > 0).OrderByDescending(s => s.points).Take(count).Select(s => s.cell).ToList();
}
