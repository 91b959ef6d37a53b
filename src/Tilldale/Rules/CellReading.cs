using Tilldale.Model;

namespace Tilldale.Rules;

/// <summary>One neighbour of a placed piece as it stands: what it gives the piece, and what the piece gives it.</summary>
public readonly record struct NeighbourExchange(int index, NeighbourScore? gives, NeighbourScore? takes);

/// <summary>
/// What a placed piece and its neighbours make of each other, as the board would score them now: for each of
/// the six neighbours (in the neighbour table's order), the points it earns the piece and the points the piece
/// earns it when that neighbour is a building. Scores of 0 are left out, so only what counts is shown.
/// </summary>
public static class CellReading
{
    /// <param name="piece">The catalogue row of the placed piece.</param>
    /// <param name="self">The piece as its neighbours see it.</param>
    /// <param name="neighbours">Each neighbour (null: no owned tile there) with its catalogue row when it is a piece.</param>
    public static List<NeighbourExchange> Exchanges(Building piece, NeighbourTile self, IReadOnlyList<(NeighbourTile? tile, Building? piece)> neighbours)
    {
        var list = new List<NeighbourExchange>();
        for (int i = 0; i < neighbours.Count; i++)
        {
            var (tile, other) = neighbours[i];
            if (tile == null) continue;
            var gives = Counting(Scoring.Score(piece, tile));
            var takes = other != null ? Counting(Scoring.Score(other, self)) : null;
            if (gives != null || takes != null) list.Add(new NeighbourExchange(i, gives, takes));
        }
        return list;
    }

    /// <summary>The sums by resource of what the neighbours give the piece and what it gives them.</summary>
    public static (Dictionary<ResourceType, int> given, Dictionary<ResourceType, int> taken) Totals(IEnumerable<NeighbourExchange> exchanges)
    {
        var given = new Dictionary<ResourceType, int>();
        var taken = new Dictionary<ResourceType, int>();
        foreach (var e in exchanges)
        {
            if (e.gives is { } g) given[g.resource] = given.GetValueOrDefault(g.resource) + g.points;
            if (e.takes is { } t) taken[t.resource] = taken.GetValueOrDefault(t.resource) + t.points;
        }
        return (given, taken);
    }

    private static NeighbourScore? Counting(NeighbourScore? score) => score is { points: not 0 } s ? s : null;
}
