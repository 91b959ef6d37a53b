using Tilldale.Model;

namespace Tilldale.Kit;

/// <summary>The words of the daily challenge, the records' best lines, the readings of the board and the goals, in one place.</summary>
public static class DailyWords
{
    private static string N(int n) => Words.Number(n);

    /// <summary>The line a finished daily challenge is shared by: short, plain text, the same for everyone's same game.</summary>
    public static string ShareLine(string date, int population, int level, int placements) =>
        Words.Format("End.ShareLine", date, N(population), N(level), Words.Count("Count.Placements", placements));

    /// <summary>How a finished game stands against the best of the others kept of its seed (or of its date's challenge).</summary>
    public static string RecordLine(int population, int? best, bool challenge)
    {
        string of = Words.Get(challenge ? "End.OfChallenge" : "End.OfSeed");
        if (best is not int b) return Words.Format("End.RecordNew", of);
        return population > b ? Words.Format("End.RecordBeaten", of, N(b)) : Words.Format("End.RecordBest", of, N(b));
    }

    /// <summary>How the records name a daily challenge: "Daily 2027-01-05".</summary>
    public static string ChallengeName(string date) => Words.Format("Daily.Name", date);

    /// <summary>How the records mark a game left before its end (replaced, or still to be continued).</summary>
    public static string Unfinished => Words.Get("Records.Unfinished");

    /// <summary>How the labels over the neighbours of a read building are told apart.</summary>
    public static string ReadingLegend => Words.Get("Reading.Legend");

    public static string Undo => Words.Get("Hud.Undo");
    public static string BestPlaces => Words.Get("Hud.BestPlaces");
    public static string UsedHints => Words.Get("Records.UsedHints");
    public static string UsedUndo => Words.Get("Records.UsedUndo");
    public static string UndoSetting => Words.Get("Settings.Undo");

    public static string ChallengeBadge => Words.Get("Daily.Badge");

    /// <summary>What the new game popup says of today's challenge: its best so far and the player's tries.</summary>
    public static string TodaySummary(string date, int tries, bool finished, int best)
    {
        string triesText = Words.Count("Count.Tries", tries);
        if (tries == 0 && !finished) return Words.Format("Daily.NotPlayed", date);
        return finished ? Words.Format("Daily.Best", date, N(best), triesText) : Words.Format("Daily.NoneFinished", date, triesText);
    }

    /// <summary>What resting on a placed piece says: its name and yield, what its neighbours give it and what it gives them.</summary>
    public static string BuildingReading(Building piece, IReadOnlyDictionary<ResourceType, int> given, IReadOnlyDictionary<ResourceType, int> taken, int pathPoints)
    {
        var lines = new List<string> { GameWords.Name(piece.type) };
        if (piece.type == TileType.Path) lines.Add(Words.Format("Reading.PathEarns", Signed(pathPoints)));
        else if (piece.gain.amount > 0) lines.Add(Words.Format("Tip.Yields", Signed(piece.gain.amount), GameWords.Lower(piece.gain.type)));
        lines.Add(given.Count == 0 ? Words.Get("Reading.GivenNothing") : Words.Format("Reading.Given", Amounts(given)));
        if (taken.Count > 0) lines.Add(Words.Format("Reading.Gives", Amounts(taken)));
        return string.Join("\n", lines);
    }

    /// <summary>What resting on owned ground says: what it is, what may be built on it, and which buildings like or dislike it beside them.</summary>
    public static string TerrainReading(TileType type, IEnumerable<Building> catalogue)
    {
        var pieces = catalogue.ToList();
        var lines = new List<string> { GameWords.Name(type) };
        var here = pieces.Where(b => b.canByBuildOn.Contains(type)).Select(b => GameWords.Name(b.type)).ToList();
        lines.Add(here.Count == 0 ? Words.Get("Reading.NothingHere") : Words.Format("Reading.BuildHere", string.Join(Words.Get("List.Comma"), here)));
        var liked = new List<string>();
        var disliked = new List<string>();
        foreach (var b in pieces)
            foreach (var entry in b.adjacentTiles.Where(e => e.type == type))
                (entry.amount > 0 ? liked : disliked).Add(Words.Format("Tip.Neighbour", GameWords.Name(b.type), Signed(entry.amount)));
        if (liked.Count > 0) lines.Add(Words.Format("Reading.Liked", string.Join(Words.Get("List.Comma"), liked)));
        if (disliked.Count > 0) lines.Add(Words.Format("Reading.Disliked", string.Join(Words.Get("List.Comma"), disliked)));
        return string.Join("\n", lines);
    }

    private static string Signed(int n) => (n > 0 ? "+" : "") + N(n);

    private static string Amounts(IReadOnlyDictionary<ResourceType, int> amounts) =>
        string.Join(Words.Get("List.Comma"), amounts.Select(a => Words.Format("Tip.Amount", Signed(a.Value), GameWords.Lower(a.Key))));

    /// <summary>The banner of a goal reached.</summary>
    public static string GoalReached(string title, string text) => Words.Format("Goals.Reached", title) + "\n" + text;

    /// <summary>A goal's line in the records: reached, or how far along.</summary>
    public static string GoalLine(string title, string text, int progress, int target, bool earned) =>
        (earned ? "✓ " : "") + title + "  ·  " + text + (earned ? "" : "  ·  " + Words.Format("Records.Page", N(progress), N(target)));

    /// <summary>What the player is told of a goals file that cannot be read.</summary>
    public static string GoalsDamaged(string reason, string? aside) => aside != null
        ? Words.Format("Notice.GoalsKeptAside", reason, aside)
        : Words.Format("Notice.GoalsLost", reason);

    public static string GoalsTab => Words.Get("Records.Goals");
}
