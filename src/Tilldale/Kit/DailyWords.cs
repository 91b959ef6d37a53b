using System.Globalization;
using Tilldale.Model;

namespace Tilldale.Kit;

/// <summary>The words of the daily challenge, the records' lines, the board's readout, undo and the like, in one place.</summary>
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

    /// <summary>How the labels over the neighbours of a read building are told apart.</summary>
    public const string ReadingLegend = "Over each neighbour: above, what it gives; below, what it gets";

    public const string Undo = "Undo build";
    public const string BestPlaces = "Best places";
    public const string UsedHints = "best places shown";
    public const string UsedUndo = "undo used";
    public const string UndoSetting = "Undo last build";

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

    /// <summary>What resting on a placed piece says: its name and yield, what its neighbours give it and what it gives them.</summary>
    public static string BuildingReading(Building piece, IReadOnlyDictionary<ResourceType, int> given, IReadOnlyDictionary<ResourceType, int> taken, int pathPoints)
    {
        var lines = new List<string> { piece.GetName() };
        if (piece.type == TileType.Path) lines.Add("Earns " + Signed(pathPoints) + " of what each building beside it yields");
        else if (piece.gain.amount > 0) lines.Add("Yields " + Signed(piece.gain.amount) + " " + Resource(piece.gain.type, piece.gain.amount));
        lines.Add(given.Count == 0 ? "Its neighbours give it nothing" : "Its neighbours give it " + Amounts(given));
        if (taken.Count > 0) lines.Add("It gives its neighbours " + Amounts(taken));
        return string.Join("\n", lines);
    }

    /// <summary>What resting on owned ground says: what it is, what may be built on it, and which buildings like or dislike it beside them.</summary>
    public static string TerrainReading(TileType type, IEnumerable<Building> catalogue)
    {
        var pieces = catalogue.ToList();
        var lines = new List<string> { Global.SplitCamelCase(type.ToString()) };
        var here = pieces.Where(b => b.canByBuildOn.Contains(type)).Select(b => b.GetName()).ToList();
        lines.Add(here.Count == 0 ? "Nothing can be built here" : "Build here: " + string.Join(", ", here));
        var liked = new List<string>();
        var disliked = new List<string>();
        foreach (var b in pieces)
            foreach (var entry in b.adjacentTiles.Where(e => e.type == type))
                (entry.amount > 0 ? liked : disliked).Add(b.GetName() + " " + Signed(entry.amount));
        if (liked.Count > 0) lines.Add("Liked beside: " + string.Join(", ", liked));
        if (disliked.Count > 0) lines.Add("Disliked beside: " + string.Join(", ", disliked));
        return string.Join("\n", lines);
    }

    private static string Signed(int n) => (n > 0 ? "+" : "") + N(n);

    private static string Resource(ResourceType type, int amount) =>
        type == ResourceType.Coins ? (amount == 1 ? "coin" : "coins") : type.ToString().ToLowerInvariant();

    private static string Amounts(IReadOnlyDictionary<ResourceType, int> amounts) =>
        string.Join(", ", amounts.Select(a => Signed(a.Value) + " " + Resource(a.Key, a.Value)));

    /// <summary>The banner of a goal reached.</summary>
    public static string GoalReached(string title, string text) => "Goal reached: " + title + "\n" + text;

    /// <summary>A goal's line in the records: reached, or how far along.</summary>
    public static string GoalLine(string title, string text, int progress, int target, bool earned) =>
        (earned ? "✓ " : "") + title + "  ·  " + text + (earned ? "" : "  ·  " + N(progress) + " / " + N(target));

    /// <summary>What the player is told of a goals file that cannot be read.</summary>
    public static string GoalsDamaged(string reason, string? aside) => aside != null
        ? $"Your goals could not be read ({reason}). They are kept as {aside}; goals start afresh."
        : $"Your goals could not be read ({reason}) nor moved aside, so no progress is kept.";

    public const string GoalsTab = "Goals";
}
