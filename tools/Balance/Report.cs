/*
 * Formats bot results as text and leaves the printing to the caller. GameLine covers one game;
 * Summary covers the run, using Stat for its number lines and BotSummary for the figures. Numbers
 * use the invariant culture, so decimal points don't vary with the machine's settings.
 */
using System.Globalization;
using System.Text;
using Tilldale.Bots;

namespace Tilldale.Balance;

/// <summary>The lines the tool prints: one per game and the summary over all of them.</summary>
public static class Report
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Widths are minimums, so a seed longer than 16 characters pushes the later columns right.
    /// Only the first breach is quoted, after the count.
    /// </summary>
    public static string GameLine(BotResult r) => string.Format(Inv,
        "seed {0,-16} placements {1,4}  population {2,4}  level {3,3}  moves {4,4}  end {5}{6}",
        r.seed, r.placements, r.population, r.level, r.moves, r.endReason,
        r.breaches.Count > 0 ? $"  BREACHES {r.breaches.Count}: {r.breaches[0]}" : "");

    public static string Summary(IReadOnlyList<BotResult> results)
    {
        var sb = new StringBuilder();
        // The player comes from the first result, as one run uses one player; with no results it
        // prints empty.
        sb.Append(Inv, $"{results.Count} games, player {(results.Count > 0 ? results[0].player : null)}\n");
        sb.Append(Stat("placements", results.Select(r => r.placements))).Append('\n');
        sb.Append(Stat("population", results.Select(r => r.population))).Append('\n');
        sb.Append(Stat("level", results.Select(r => r.level))).Append('\n');
        sb.Append("share of placements:");
        foreach (var (t, percent) in BotSummary.Shares(results)) sb.Append(Inv, $" {t} {percent:0.0}%");
        sb.Append('\n');
        sb.Append(Inv, $"games reaching level 6: {results.Count(r => r.level >= 6)} of {results.Count}\n");
        sb.Append("end reasons:");
        // Most frequent reason first; ties keep the order in which they first occurred.
        foreach (var g in results.GroupBy(r => r.endReason).OrderByDescending(g => g.Count())) sb.Append(Inv, $" {g.Key} {g.Count()}");
        sb.Append('\n');
        sb.Append(Inv, $"games with invariant breaches: {results.Count(r => r.breaches.Count > 0)}");
        return sb.ToString();
    }

    public static string Stat(string name, IEnumerable<int> values)
    {
        var s = BotSummary.Of(values);
        return string.Format(Inv, "{0}: mean {1:0.0} median {2:0.#} min {3} max {4} (10% {5}, 90% {6})", name, s.mean, s.median, s.min, s.max, s.p10, s.p90);
    }
}
