using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tilldale.Model;

namespace Tilldale.Records;

/// <summary>A level reached: after which placement, and the level.</summary>
public readonly record struct LevelUp(int placement, int level);

/// <summary>
/// One game as the records keep it: who it was (seed, when), how it went (population, level, placements, land,
/// time, what stands), the population after each placement and its level-ups, and its board moves for a replay.
/// The running game's journal is one of these too, kept up to date move by move.
/// </summary>
public sealed class GameRecord
{
    public string id = "";
    public string seed = "";
    /// <summary>When the game began and when it was last recorded (its end, or a later end), local time.</summary>
    public DateTime started, date;
    public int population, level = 1, placements, landBought;
    public double seconds;
    /// <summary>How many of each piece stand, the catalogue's pieces first in its order (a count of a piece it no longer has is kept).</summary>
    public Dictionary<TileType, int> buildings = BuildingCatalog.Types.ToDictionary(t => t, _ => 0);
    /// <summary>The population after each placement, in order.</summary>
    public List<int> series = new();
    public List<LevelUp> levelUps = new();
    public MoveLog moves = new();
    /// <summary>False when the moves begin from a continued board whose earlier moves were not known.</summary>
    public bool fromStart = true;
    /// <summary>A daily challenge (its seed is its date): kept apart from the normal games of that seed.</summary>
    public bool challenge;
    /// <summary>A game not (yet) at its end: replaced by a new one, or left to be continued; its numbers are as it stood.</summary>
    public bool unfinished;
    /// <summary>Whether a build of the game was taken back.</summary>
    public bool usedUndo;
    /// <summary>Whether the best places hint was shown in the game.</summary>
    public bool usedHints;

    public int minutes => (int)Math.Round(seconds / 60, MidpointRounding.AwayFromZero);

    /// <summary>The counts of the board's buildings and paths, one for each piece of the catalogue.</summary>
    public void CountBuildings(IEnumerable<TileType> cells)
    {
        foreach (var t in BuildingCatalog.Types) buildings[t] = 0;
        foreach (var type in cells)
            if (buildings.TryGetValue(type, out int n)) buildings[type] = n + 1;
    }

    public GameRecord Copy()
    {
        var copy = (GameRecord)MemberwiseClone();
        copy.series = new List<int>(series);
        copy.levelUps = new List<LevelUp>(levelUps);
        copy.moves = moves.Copy();
        copy.buildings = new Dictionary<TileType, int>(buildings);
        return copy;
    }

    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss";

    public static string FormatDate(DateTime d) => d.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Writes the record as one JSON object, the moves straight from their bytes (no copy of them as text).</summary>
    public void WriteTo(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteString("id", id);
        json.WriteString("seed", seed);
        json.WriteString("started", FormatDate(started));
        json.WriteString("date", FormatDate(date));
        json.WriteNumber("population", population);
        json.WriteNumber("level", level);
        json.WriteNumber("placements", placements);
        json.WriteNumber("landBought", landBought);
        json.WriteNumber("seconds", Math.Round(seconds, 1));
        json.WriteStartObject("buildings");
        foreach (var (t, n) in buildings) json.WriteNumber(t.ToString(), n);
        json.WriteEndObject();
        json.WriteStartArray("series");
        foreach (var p in series) json.WriteNumberValue(p);
        json.WriteEndArray();
        json.WriteStartArray("levelUps");
        foreach (var l in levelUps)
        {
            json.WriteStartArray();
            json.WriteNumberValue(l.placement);
            json.WriteNumberValue(l.level);
            json.WriteEndArray();
        }
        json.WriteEndArray();
        json.WriteBoolean("fromStart", fromStart);
        // Only when set, so a normal game's record reads as it always did.
        if (challenge) json.WriteBoolean("daily", true);
        if (unfinished) json.WriteBoolean("unfinished", true);
        if (usedUndo) json.WriteBoolean("undo", true);
        if (usedHints) json.WriteBoolean("hints", true);
        json.WriteNumber("moveCount", moves.count);
        json.WriteStartArray("pictures");
        foreach (var p in moves.PictureTexts()) json.WriteStringValue(p);
        json.WriteEndArray();
        json.WriteBase64String("moves", moves.Steps);
        json.WriteEndObject();
    }

    /// <summary>A record read back; anything missing or of the wrong kind throws <see cref="FormatException"/> naming it.</summary>
    public static GameRecord FromJson(JsonNode? node)
    {
        if (node is not JsonObject o) throw new FormatException("a game is not an object");
        var r = new GameRecord
        {
            id = Text(o, "id"),
            seed = Text(o, "seed"),
            started = Date(o, "started"),
            date = Date(o, "date"),
            population = Int(o, "population"),
            level = Int(o, "level"),
            placements = Int(o, "placements"),
            landBought = Int(o, "landBought"),
            seconds = Number(o, "seconds"),
            fromStart = o["fromStart"] is JsonValue fs && fs.TryGetValue(out bool b) ? b : throw Missing("fromStart"),
        };
        r.usedHints = o["hints"] is JsonValue hints && hints.TryGetValue(out bool hinted) && hinted;
        r.usedUndo = o["undo"] is JsonValue undo && undo.TryGetValue(out bool undone) && undone;
        r.unfinished = o["unfinished"] is JsonValue open && open.TryGetValue(out bool isOpen) && isOpen;
        r.challenge = o["daily"] is JsonValue daily && daily.TryGetValue(out bool isChallenge) && isChallenge;
        if (r.id.Length == 0) throw new FormatException("a game has no id");
        if (r.seconds < 0 || double.IsNaN(r.seconds)) throw new FormatException("a game's length is negative");
        if (o["buildings"] is not JsonObject counts) throw Missing("buildings");
        foreach (var (name, n) in counts)
        {
            if (n == null || !Enum.TryParse<TileType>(name, out var t) || Enum.GetName(t) != name || TilePictureNames.IsTerrain(t)) continue;
            // A piece the catalogue no longer has keeps its count, so the file loses nothing when it is written again.
            if (r.buildings.ContainsKey(t)) r.buildings[t] = IntOf(n, "buildings." + name);
            else if (n is JsonValue v && v.TryGetValue(out int kept)) r.buildings[t] = kept;
        }
        r.series = Array(o, "series").Select(n => IntOf(n, "series")).ToList();
        r.levelUps = Array(o, "levelUps").Select(n => n is JsonArray { Count: 2 } pair
            ? new LevelUp(IntOf(pair[0], "levelUps"), IntOf(pair[1], "levelUps"))
            : throw new FormatException("a level-up is not a pair")).ToList();
        var pictures = Array(o, "pictures").Select(n => n is JsonValue v && v.TryGetValue(out string? s) ? s : throw new FormatException("a picture is not a text")).ToList();
        r.moves = MoveLog.Parse(pictures, Text(o, "moves"), Int(o, "moveCount"));
        return r;
    }

    private static FormatException Missing(string name) => new($"\"{name}\" is missing or not of its kind");

    private static string Text(JsonObject o, string name) =>
        o[name] is JsonValue v && v.TryGetValue(out string? s) ? s : throw Missing(name);

    private static int Int(JsonObject o, string name) => o[name] is JsonNode n ? IntOf(n, name) : throw Missing(name);

    private static int IntOf(JsonNode? n, string name) =>
        n is JsonValue v && v.TryGetValue(out int i) ? i : throw Missing(name);

    private static double Number(JsonObject o, string name) =>
        o[name] is JsonValue v && v.TryGetValue(out double d) ? d : throw Missing(name);

    private static DateTime Date(JsonObject o, string name) =>
        DateTime.TryParseExact(Text(o, name), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : throw Missing(name);

    private static JsonArray Array(JsonObject o, string name) => o[name] as JsonArray ?? throw Missing(name);
}
