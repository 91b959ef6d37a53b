using Tilldale.Model;

namespace Tilldale.Bots;

/// <summary>Figures over many bot games: spread of a number, and each building's share of all placements.</summary>
public static class BotSummary
{
    public readonly record struct Spread(double mean, double median, int min, int max, int p10, int p90);

    /// <summary>Mean, median (the middle two averaged for an even count), extremes and the 10th and 90th percentiles (nearest rank).</summary>
    public static Spread Of(IEnumerable<int> values)
    {
        var v = values.OrderBy(x => x).ToList();
        if (v.Count == 0) return default;
        double median = v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2.0;
        int Rank(double p) => v[Math.Clamp((int)Math.Ceiling(p * v.Count) - 1, 0, v.Count - 1)];
        return new Spread(v.Average(), median, v[0], v[^1], Rank(0.1), Rank(0.9));
    }

    /// <summary>Each catalogue piece's share of all placements, in percent, in catalogue order.</summary>
    public static List<(TileType type, double percent)> Shares(IEnumerable<BotResult> results)
    {
        var list = results.ToList();
        int total = list.Sum(r => r.built.Values.Sum());
        return BuildingCatalog.Types
            .Select(t => (t, total == 0 ? 0 : 100.0 * list.Sum(r => r.built.GetValueOrDefault(t)) / total))
            .ToList();
    }
}
