using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Records;

/// <summary>What a goal counts: the best one game reached, or a running total across games.</summary>
public enum GoalKind { BestInAGame, AcrossGames }

/// <summary>One goal across games: its name, what it asks, how far, and the measure it reads.</summary>
public sealed record Goal(string id, string title, string text, int target, GoalKind kind, string measure);

/// <summary>
/// The goals across games: the table of them, how far the player has come with each and when each was reached,
/// kept in the data folder beside the records (replaced atomically; a file that cannot be read is kept aside, the
/// player is told, and progress starts afresh). Moves and finished games feed the measures; a goal reached is
/// announced once by the game's banner.
/// </summary>
public static class Achievements
{
    public const string FileName = "/achievements.json";
    public const string NoticeKey = "achievements-damaged";
    private const string Format = "tilldale-achievements";
    private const int Version = 1;

    // The measures the goals read.
    public const string Population = "population", Level = "level", Placements = "placements", LandBought = "landBought",
        Road = "road", Lakeside = "lakeside", Dense = "dense", Kinds = "kinds", Farms = "farms", Shops = "shops",
        GamesFinished = "gamesFinished", DailyFinished = "dailyFinished", RecordsBeaten = "recordsBeaten", TotalPlacements = "totalPlacements";

    /// <summary>Every goal, in the order the records list them. An id is never renamed: the file keeps progress by it.</summary>
    public static readonly Goal[] All =
    [
        new("first-village", "First village", "Finish a village", 1, GoalKind.AcrossGames, GamesFinished),
        new("five-villages", "Settled in", "Finish 5 villages", 5, GoalKind.AcrossGames, GamesFinished),
        new("twenty-villages", "Old hand", "Finish 20 villages", 20, GoalKind.AcrossGames, GamesFinished),
        new("hamlet", "Hamlet", "Reach a population of 50", 50, GoalKind.BestInAGame, Population),
        new("town", "Market town", "Reach a population of 150", 150, GoalKind.BestInAGame, Population),
        new("city", "Cathedral city", "Reach a population of 300", 300, GoalKind.BestInAGame, Population),
        new("level-5", "Growing", "Reach level 5", 5, GoalKind.BestInAGame, Level),
        new("level-10", "Flourishing", "Reach level 10", 10, GoalKind.BestInAGame, Level),
        new("level-15", "Renowned", "Reach level 15", 15, GoalKind.BestInAGame, Level),
        new("dense-quarter", "Dense quarter", "Ring a building with six buildings", 6, GoalKind.BestInAGame, Dense),
        new("long-road", "Long road", "Join 8 paths into one road", 8, GoalKind.BestInAGame, Road),
        new("high-road", "High road", "Join 20 paths into one road", 20, GoalKind.BestInAGame, Road),
        new("lakeside", "Lakeside village", "Have 5 buildings beside water", 5, GoalKind.BestInAGame, Lakeside),
        new("harbour", "Harbour town", "Have 12 buildings beside water", 12, GoalKind.BestInAGame, Lakeside),
        new("every-kind", "A bit of everything", "Have one of every building in a village", 1, GoalKind.BestInAGame, Kinds),
        new("farmland", "Farmland", "Have 10 farms in a village", 10, GoalKind.BestInAGame, Farms),
        new("high-street", "High street", "Have 8 shops and taverns in a village", 8, GoalKind.BestInAGame, Shops),
        new("builder", "Builder", "Place 50 pieces in a village", 50, GoalKind.BestInAGame, Placements),
        new("master-builder", "Master builder", "Place 100 pieces in a village", 100, GoalKind.BestInAGame, Placements),
        new("landowner", "Landowner", "Buy 20 cells of land in a village", 20, GoalKind.BestInAGame, LandBought),
        new("record-beaten", "Personal best", "Beat your best on a seed you played before", 1, GoalKind.AcrossGames, RecordsBeaten),
        new("daily-player", "Daily player", "Finish a daily challenge", 1, GoalKind.AcrossGames, DailyFinished),
        new("daily-regular", "Daily regular", "Finish 7 daily challenges", 7, GoalKind.AcrossGames, DailyFinished),
        new("lifetime", "Lifetime of building", "Place 1,000 pieces across all your villages", 1000, GoalKind.AcrossGames, TotalPlacements),
    ];

    private sealed class State
    {
        public readonly Dictionary<string, int> progress = new(StringComparer.Ordinal);
        public readonly Dictionary<string, DateTime> earned = new(StringComparer.Ordinal);
        public readonly Queue<Goal> announcements = new();
        public string? loadedFrom;
        public string? blocked;
        public int placementsCounted = -1;
        public string countedGame = "";
    }

    private static readonly PerContext<State> state = new();

    public static string FilePath => DataFolder.PathOf(FileName);

    /// <summary>How far the player has come with the goal (at most its target).</summary>
    public static int Progress(Goal goal)
    {
        Load();
        return Math.Min(goal.target, state.Value.progress.GetValueOrDefault(goal.id));
    }

    /// <summary>When the goal was reached, or null.</summary>
    public static DateTime? Earned(Goal goal)
    {
        Load();
        return state.Value.earned.TryGetValue(goal.id, out var d) ? d : null;
    }

    /// <summary>The next goal reached and not yet announced, once.</summary>
    public static Goal? NextAnnouncement() => state.Value.announcements.Count > 0 ? state.Value.announcements.Dequeue() : null;

    /// <summary>Forgets what was read, so the next use reads the current data folder's file.</summary>
    public static void Reset()
    {
        var s = state.Value;
        s.progress.Clear();
        s.earned.Clear();
        s.announcements.Clear();
        s.loadedFrom = s.blocked = null;
        s.placementsCounted = -1;
        s.countedGame = "";
    }

    /// <summary>After a move of the running game: its numbers and its board's shapes, as they stand.</summary>
    public static void AfterMove(GameRecord game)
    {
        Load();
        var board = new Dictionary<Cell, TileType>();
        foreach (var t in Global.tilesData) board[t.mapPosition] = t.type;
        bool IsBuilding(TileType t) => Global.tileTypeToCategory.GetValueOrDefault(t) is not BuildingCategory.None and not BuildingCategory.Path;
        var counts = board.Values.GroupBy(t => t).ToDictionary(g => g.Key, g => g.Count());
        var catalogue = BuildingCatalog.Current.Where(b => b.type != TileType.Path).ToList();
        var values = new Dictionary<string, int>
        {
            [Population] = game.population,
            [Level] = game.level,
            [Placements] = game.placements,
            [LandBought] = game.landBought,
            [Road] = VillageShapes.LongestRoad(board, Global.GetNeighbourDirections),
            [Lakeside] = VillageShapes.Lakeside(board, Global.GetNeighbourDirections, IsBuilding),
            [Dense] = VillageShapes.Densest(board, Global.GetNeighbourDirections, IsBuilding),
            [Kinds] = catalogue.Count > 0 && catalogue.All(b => counts.ContainsKey(b.type)) ? 1 : 0,
            [Farms] = catalogue.Where(b => b.category == BuildingCategory.Farm).Sum(b => counts.GetValueOrDefault(b.type)),
            [Shops] = catalogue.Where(b => b.category == BuildingCategory.Commercial).Sum(b => counts.GetValueOrDefault(b.type)),
        };
        bool changed = false;
        foreach (var goal in All.Where(g => g.kind == GoalKind.BestInAGame))
            changed |= Raise(goal, values[goal.measure]);
        // Placements add to the lifetime total as they are made, once each.
        var s = state.Value;
        if (s.countedGame != game.id) (s.countedGame, s.placementsCounted) = (game.id, game.placements);
        if (game.placements > s.placementsCounted)
        {
            changed |= Add(TotalPlacements, game.placements - s.placementsCounted);
            s.placementsCounted = game.placements;
        }
        if (changed) Save();
    }

    /// <summary>A game reached its end for the first time: the totals across games, and whether it beat the seed's best.</summary>
    public static void GameFinished(GameRecord game, bool beatBest)
    {
        Load();
        bool changed = Add(GamesFinished, 1);
        if (game.challenge) changed |= Add(DailyFinished, 1);
        if (beatBest) changed |= Add(RecordsBeaten, 1);
        if (changed) Save();
    }

    private static bool Raise(Goal goal, int value)
    {
        var p = state.Value.progress;
        if (value <= p.GetValueOrDefault(goal.id)) return false;
        p[goal.id] = value;
        Check(goal);
        return true;
    }

    private static bool Add(string measure, int amount)
    {
        var goals = All.Where(g => g.kind == GoalKind.AcrossGames && g.measure == measure).ToList();
        foreach (var goal in goals)
        {
            state.Value.progress[goal.id] = state.Value.progress.GetValueOrDefault(goal.id) + amount;
            Check(goal);
        }
        return goals.Count > 0;
    }

    private static void Check(Goal goal)
    {
        var s = state.Value;
        if (s.progress[goal.id] < goal.target || s.earned.ContainsKey(goal.id)) return;
        s.earned[goal.id] = Clock.Now;
        s.announcements.Enqueue(goal);
    }

    private static void Save()
    {
        var s = state.Value;
        if (s.blocked != null) return;
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("format", Format);
            json.WriteNumber("version", Version);
            json.WriteStartObject("progress");
            foreach (var (id, n) in s.progress) json.WriteNumber(id, n);
            json.WriteEndObject();
            json.WriteStartObject("earned");
            foreach (var (id, d) in s.earned) json.WriteString(id, GameRecord.FormatDate(d));
            json.WriteEndObject();
            json.WriteEndObject();
        }
        SafeFile.WriteAtomic(FilePath, buffer.WrittenSpan);
    }

    private static void Load()
    {
        var s = state.Value;
        var path = FilePath;
        if (s.loadedFrom == path) return;
        s.progress.Clear();
        s.earned.Clear();
        s.loadedFrom = path;
        s.blocked = null;
        if (!File.Exists(path) && !Directory.Exists(path)) return;
        try
        {
            if (Directory.Exists(path)) throw new FormatException("a folder has its name");
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length > 1024 * 1024) throw new FormatException($"{bytes.Length} bytes is more than goals hold");
            var root = JsonNode.Parse(bytes) as JsonObject ?? throw new FormatException("the file holds no goals");
            if (root["format"]?.GetValue<string>() != Format) throw new FormatException("it is not a goals file");
            if (root["version"] is not JsonValue v || !v.TryGetValue(out int version) || version > Version) throw new FormatException("it was written by a newer Tilldale");
            if (root["progress"] is not JsonObject progress) throw new FormatException("\"progress\" is missing");
            // Goals this version does not know are kept, so a later version's progress survives a run of this one.
            foreach (var (id, n) in progress)
                s.progress[id] = n is JsonValue nv && nv.TryGetValue(out int value) && value >= 0 ? value : throw new FormatException($"the progress of \"{EchoText.Of(id)}\" is damaged");
            if (root["earned"] is JsonObject earned)
                foreach (var (id, d) in earned)
                    s.earned[id] = d is JsonValue dv && dv.TryGetValue(out string? text) && DateTime.TryParseExact(text, "yyyy-MM-dd'T'HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var when)
                        ? when : throw new FormatException($"the date of \"{EchoText.Of(id)}\" is damaged");
        }
        catch (Exception e) when (e is FormatException or JsonException or InvalidOperationException or DecoderFallbackException || SafeFile.IsFileFault(e))
        {
            s.progress.Clear();
            s.earned.Clear();
            var aside = SafeFile.KeepAside(path);
            if (aside == null) s.blocked = "the unreadable goals file could not be moved aside";
            string message = DailyWords.GoalsDamaged(EchoText.Of(e.Message), aside);
            Log.Warn(message);
            Notices.Post(NoticeKey, message);
        }
    }
}
