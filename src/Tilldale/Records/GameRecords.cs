using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;
using Tilldale.Kit;

namespace Tilldale.Records;

/// <summary>
/// The records file in the data folder: every finished game (newest last) and per seed its best population and
/// tries. Replaced atomically on each change; a file that cannot be read is kept aside under a new name, the player
/// is told, and records start afresh (when it cannot even be moved, nothing is written over it).
/// </summary>
public static class GameRecords
{
    private sealed class State
    {
        public readonly List<GameRecord> games = new();
        public readonly Dictionary<string, SeedStats> seeds = new(StringComparer.Ordinal);
        public readonly Dictionary<string, SeedStats> challenges = new(StringComparer.Ordinal);
        public string? loadedFrom;
        public string? blocked;
        public string? lastDamage;
    }

    private static readonly PerContext<State> state = new();

    public const string FileName = "/records.json";
    public const string NoticeKey = "records-damaged";
    // The file's own keys.
    private const string GamesKey = "games", SeedsKey = "seeds", ChallengesKey = "daily";
    private const string Format = "tilldale-records";
    private const int Version = 1;

    /// <summary>Games kept; past it the oldest go first, except the best ones.</summary>
    public const int MaxGames = 500;
    private const int AlwaysKeptBest = 50;
    /// <summary>Larger files are not read: a full record of games stays far below.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private static List<GameRecord> games => state.Value.games;
    private static Dictionary<string, SeedStats> seeds => state.Value.seeds;
    private static Dictionary<string, SeedStats> challenges => state.Value.challenges;
    private static ref string? loadedFrom => ref state.Value.loadedFrom;
    private static ref string? blocked => ref state.Value.blocked;

    /// <summary>Why the last read found the file unreadable, and where it went; null when it read well.</summary>
    public static string? lastDamage
    {
        get => state.Value.lastDamage;
        private set => state.Value.lastDamage = value;
    }

    public static string FilePath => DataFolder.PathOf(FileName);

    /// <summary>The finished games, oldest first.</summary>
    public static IReadOnlyList<GameRecord> Games
    {
        get
        {
            Load();
            return games;
        }
    }

    public static IReadOnlyDictionary<string, SeedStats> Seeds
    {
        get
        {
            Load();
            return seeds;
        }
    }

    /// <summary>The daily challenges by date: their games are counted apart from normal games of the same seed.</summary>
    public static IReadOnlyDictionary<string, SeedStats> Challenges
    {
        get
        {
            Load();
            return challenges;
        }
    }

    public static SeedStats? StatsOf(string seed, bool challenge = false)
    {
        Load();
        return (challenge ? challenges : seeds).GetValueOrDefault(seed);
    }

    public static GameRecord? Find(string id)
    {
        Load();
        return games.Find(g => g.id == id);
    }

    /// <summary>Forgets what was read, so the next use reads the file of the current data folder.</summary>
    public static void Reset()
    {
        games.Clear();
        seeds.Clear();
        challenges.Clear();
        loadedFrom = null;
        blocked = null;
        lastDamage = null;
    }

    /// <summary>
    /// Adds the game or replaces its earlier record (a game played on after its end, an unfinished game as it
    /// stands now), raises its seed's best, and writes the file. An unfinished game counts for the best as it
    /// stood, but the seed is not finished by it.
    /// </summary>
    public static FileResult Put(GameRecord record)
    {
        Load();
        int at = games.FindIndex(g => g.id == record.id);
        if (at >= 0) games[at] = record;
        else games.Add(record);
        var stats = Stats(record.seed, record.challenge);
        if (!record.unfinished) stats.finished = true;
        if (record.population > stats.best || stats.bestGame.Length == 0 && record.population >= stats.best)
        {
            stats.best = Math.Max(stats.best, record.population);
            stats.bestGame = record.id;
        }
        Trim();
        return Save();
    }

    /// <summary>One more game begun on the seed (or on the daily challenge of that date).</summary>
    public static FileResult CountTry(string seed, bool challenge = false)
    {
        Load();
        Stats(seed, challenge).tries++;
        return Save();
    }

    private static SeedStats Stats(string seed, bool challenge = false)
    {
        var table = challenge ? challenges : seeds;
        if (!table.TryGetValue(seed, out var s)) table[seed] = s = new SeedStats();
        return s;
    }

    // The oldest games go, never one of the best, so the best lists survive a long history.
    private static void Trim()
    {
        if (games.Count <= MaxGames) return;
        var keep = games.OrderByDescending(g => g.population).Take(AlwaysKeptBest).ToHashSet();
        for (int i = 0; i < games.Count && games.Count > MaxGames;)
        {
            if (keep.Contains(games[i])) i++;
            else games.RemoveAt(i);
        }
    }

    public static FileResult Save()
    {
        Load();
        if (blocked != null) return SafeFile.Refuse(FilePath, blocked);
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("format", Format);
            json.WriteNumber("version", Version);
            json.WriteStartArray(GamesKey);
            foreach (var g in games) g.WriteTo(json);
            json.WriteEndArray();
            WriteStats(json, SeedsKey, seeds);
            // A key of its own: a reader that does not know it still reads the games and seeds.
            if (challenges.Count > 0) WriteStats(json, ChallengesKey, challenges);
            json.WriteEndObject();
        }
        var written = SafeFile.WriteAtomic(FilePath, buffer.WrittenSpan);
        // The damaged file was told of on the first screen; once records are kept again the notice has done its work.
        if (written.ok) Notices.Clear(NoticeKey);
        return written;
    }

    private static void WriteStats(Utf8JsonWriter json, string key, Dictionary<string, SeedStats> table)
    {
        json.WriteStartObject(key);
        foreach (var (seed, s) in table)
        {
            json.WriteStartObject(seed);
            json.WriteNumber("best", s.best);
            json.WriteString("bestGame", s.bestGame);
            json.WriteNumber("tries", s.tries);
            json.WriteBoolean("finished", s.finished);
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    private static void Load()
    {
        var path = FilePath;
        if (loadedFrom == path) return;
        games.Clear();
        seeds.Clear();
        challenges.Clear();
        loadedFrom = path;
        blocked = null;
        lastDamage = null;
        if (Directory.Exists(path))
        {
            SetAside(path, "a folder has its name");
            return;
        }
        if (!File.Exists(path)) return;
        try
        {
            // A pipe in the file's place would hold the start until something wrote into it.
            using var file = RegularFile.OpenRead(path);
            if (file.Length > MaxFileBytes) throw new FormatException($"{file.Length} bytes is more than records hold");
            var bytes = new byte[file.Length];
            file.ReadExactly(bytes);
            Read(bytes);
        }
        catch (Exception e) when (e is FormatException or JsonException or InvalidOperationException or DecoderFallbackException || SafeFile.IsFileFault(e))
        {
            games.Clear();
            seeds.Clear();
            challenges.Clear();
            SetAside(path, e.Message);
        }
    }

    private static void Read(byte[] bytes)
    {
        var root = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { MaxDepth = 16 }) as JsonObject
            ?? throw new FormatException("the file holds no records");
        if (root["format"] is not JsonValue f || !f.TryGetValue(out string? format) || format != Format) throw new FormatException("it is not a records file");
        if (root["version"] is not JsonValue v || !v.TryGetValue(out int version) || version > Version)
            throw new FormatException("it was written by a newer Tilldale");
        if (root[GamesKey] is not JsonArray list) throw new FormatException("\"games\" is missing");
        foreach (var node in list) games.Add(GameRecord.FromJson(node));
        if (root[SeedsKey] is not JsonObject seedList) throw new FormatException("\"seeds\" is missing");
        ReadStats(seedList, seeds);
        if (root[ChallengesKey] is JsonObject challengeList) ReadStats(challengeList, challenges);
        else if (root[ChallengesKey] != null) throw new FormatException("\"daily\" is damaged");
        // A game's own population counts for its seed even if the seed list lost it.
        foreach (var g in games)
        {
            var s = Stats(g.seed, g.challenge);
            if (!g.unfinished) s.finished = true;
            if (g.population > s.best) (s.best, s.bestGame) = (g.population, g.id);
        }
    }

    private static void ReadStats(JsonObject list, Dictionary<string, SeedStats> table)
    {
        foreach (var (seed, node) in list)
        {
            if (node is not JsonObject s) throw new FormatException($"seed \"{EchoText.Of(seed)}\" is damaged");
            table[seed] = new SeedStats
            {
                best = Int(s, "best"),
                tries = Int(s, "tries"),
                bestGame = s["bestGame"] is JsonValue b && b.TryGetValue(out string? id) ? id : "",
                finished = s["finished"] is JsonValue fin && fin.TryGetValue(out bool done) && done,
            };
        }
    }

    private static int Int(JsonObject o, string name) =>
        o[name] is JsonValue v && v.TryGetValue(out int i) && i >= 0 ? i : throw new FormatException($"\"{name}\" of a seed is damaged");

    private static void SetAside(string path, string reason)
    {
        var aside = SafeFile.KeepAside(path);
        if (aside == null) blocked = "the unreadable records file there could not be moved aside";
        lastDamage = aside != null
            ? Words.Format("Notice.RecordsKeptAside", EchoText.Of(reason), aside)
            : Words.Format("Notice.RecordsLost", EchoText.Of(reason));
        Log.Warn(lastDamage);
        Notices.Post(NoticeKey, lastDamage);
    }
}
