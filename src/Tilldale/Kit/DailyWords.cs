using System.Globalization;

namespace Tilldale.Kit;

/// <summary>The words of the daily challenge, the records' best lines and the like, in one place.</summary>
public static class DailyWords
{
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Count(int n, string one, string many) => N(n) + " " + (n == 1 ? one : many);

    /// <summary>The line a finished daily challenge is shared by: short, plain text, the same for everyone's same game.</summary>
    public static string ShareLine(string date, int population, int level, int placements) =>
        $"Tilldale daily {date}: population {N(population)}, level {N(level)}, {Count(placements, "placement", "placements")}";

    /// <summary>How a finished game stands against the best of the others kept of its seed (or of its date's challenge).</summary>
    public static string RecordLine(int population, int? best, bool challenge)
    {
        string of = challenge ? "today's challenge" : "this seed";
        if (best is not int b) return $"New record for {of}!";
        return population > b ? $"New record for {of}! The best was {N(b)}." : $"Best for {of}: {N(b)}.";
    }

    /// <summary>How the records name a daily challenge: "Daily 2027-01-05".</summary>
    public static string ChallengeName(string date) => "Daily " + date;

    /// <summary>How the records mark a game left before its end (replaced, or still to be continued).</summary>
    public const string Unfinished = "unfinished";

    public const string CopyResult = "Copy result";
    public const string ResultCopied = "Result copied to clipboard";
    public const string ChallengeBadge = "Daily challenge";

    /// <summary>What the new game popup says of today's challenge: its best so far and the player's tries.</summary>
    public static string TodaySummary(string date, int tries, bool finished, int best)
    {
        string triesText = Count(tries, "try", "tries");
        if (tries == 0 && !finished) return date + ": not played yet";
        return finished ? date + ": best " + N(best) + ", " + triesText : date + ": no game finished yet, " + triesText;
    }
}
