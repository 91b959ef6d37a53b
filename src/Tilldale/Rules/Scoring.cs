using Tilldale.Model;

namespace Tilldale.Rules;

/// <summary>An owned tile next to a piece, with what the fixed tables say of its type.</summary>
public readonly record struct NeighbourTile(TileType type, BuildingCategory category, ResourceType yields)
{
    /// <summary>The owned tile with its category and yield from the game's tile tables.</summary>
    public static NeighbourTile Of(TileData tile) =>
        new(tile.type, Global.tileTypeToCategory[tile.type], Global.tileTypeToResourceType[tile.type]);
}

/// <summary>What one neighbour shows on its label and adds to the pending changes.</summary>
public readonly record struct NeighbourScore(ResourceType resource, int points);

/// <summary>
/// The resource changes of placing a piece: its cost and gain, then points for each of its six neighbours. A
/// building scores what it likes or dislikes next to it; the path earns for every building beside it.
/// </summary>
public static class Scoring
{
    public const int PathPointsPerBuilding = 2;

    /// <summary>Points the building gets from one neighbour: every matching category entry plus every matching tile entry.</summary>
    public static int NeighbourPoints(Building building, TileType type, BuildingCategory category)
    {
        int points = 0;
        foreach (var entry in building.adjacentCategories)
            if (entry.category == category) points += entry.amount;
        foreach (var entry in building.adjacentTiles)
            if (entry.type == type) points += entry.amount;
        return points;
    }

    /// <summary>The changes before the neighbours count: each cost negative, then the gain, which replaces a cost of the same resource.</summary>
    public static Dictionary<ResourceType, int> BaseChanges(Building building)
    {
        var changes = new Dictionary<ResourceType, int>();
        foreach (var cost in building.cost) changes[cost.type] = -cost.amount;
        if (building.gain.amount > 0) changes[building.gain.type] = building.gain.amount;
        return changes;
    }

    /// <summary>
    /// What the neighbour (null: no owned tile there) gives the piece. A building always scores in its gain's
    /// resource, 0 where nothing stands; the path scores only beside something that yields; null means no change at all.
    /// </summary>
    public static NeighbourScore? Score(Building building, NeighbourTile? neighbour)
    {
        if (building.type == TileType.Path)
        {
            if (neighbour is not { } n || n.yields == ResourceType.None) return null;
            return new NeighbourScore(n.yields, PathPointsPerBuilding);
        }
        int points = neighbour is { } t ? NeighbourPoints(building, t.type, t.category) : 0;
        return new NeighbourScore(building.gain.type, points);
    }

    /// <summary>
    /// Adds one neighbour's score. A building's gain is floored at 0 after each neighbour, not at the end, so
    /// with negative points the neighbours' order matters.
    /// </summary>
    public static void Add(Dictionary<ResourceType, int> changes, Building building, NeighbourScore score)
    {
        int total = changes.GetValueOrDefault(score.resource) + score.points;
        changes[score.resource] = building.type != TileType.Path && total < 0 ? 0 : total;
    }

    /// <summary>Every change a piece placed among these neighbours (in table order) would make.</summary>
    public static Dictionary<ResourceType, int> Preview(Building building, IEnumerable<NeighbourTile?> neighbours)
    {
        var changes = BaseChanges(building);
        foreach (var n in neighbours)
            if (Score(building, n) is { } score) Add(changes, building, score);
        return changes;
    }
}
