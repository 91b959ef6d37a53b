using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.Records;

/// <summary>
/// The running game's record in the making: every board move, the population after each placement, the land
/// bought and the time played, kept beside the save in a file of its own (written like the save, the newest
/// snapshot on a background writer). When the game ends it becomes a record; a game played on after its end
/// updates that record when it ends again or is left, and at the next start if the program was closed first.
/// </summary>
public static class GameJournal
{
    private sealed class State
    {
        public GameRecord? current;
        public bool ended;
        public int recordedMoves;
        public readonly List<(TileType type, string sprite)> mirror = new();
        public int mirrorReshapes = -1;
        public TileRegistry? mirrorOf;
        public int expandBefore;
        public bool waitingForBoard;
        public bool active;
        public int shelvedMoves = -1;
    }

    private static readonly PerContext<State> state = new();

    public const string FileName = "/game-journal.json";
    private const string Format = "tilldale-journal";

    /// <summary>The running game's record so far; null outside a game.</summary>
    public static GameRecord? current
    {
        get => state.Value.current;
        private set => state.Value.current = value;
    }
    /// <summary>Whether the game's end has been recorded, and how many moves the record holds.</summary>
    public static bool ended
    {
        get => state.Value.ended;
        private set => state.Value.ended = value;
    }
    public static int recordedMoves
    {
        get => state.Value.recordedMoves;
        private set => state.Value.recordedMoves = value;
    }

    // The board as the last move left it, by registry position, to find what the next move changed.
    private static List<(TileType type, string sprite)> mirror => state.Value.mirror;
    private static ref int mirrorReshapes => ref state.Value.mirrorReshapes;
    private static ref TileRegistry? mirrorOf => ref state.Value.mirrorOf;
    private static ref int expandBefore => ref state.Value.expandBefore;
    private static ref bool waitingForBoard => ref state.Value.waitingForBoard;
    // Only a game scene records: a save made anywhere else (a tool, a test) is no move of the running game.
    private static ref bool active => ref state.Value.active;
    // How many moves the unfinished game had when it last went into the records, so leaving twice writes once.
    private static ref int shelvedMoves => ref state.Value.shelvedMoves;

    private static readonly LatestFileWriter writer = new(FileName, _ => { });

    /// <summary>A new game is about to place its first land; its first save is the journal's start.</summary>
    public static void BeginNew()
    {
        writer.Discard();
        current = new GameRecord { id = NewId(), started = Clock.Now, challenge = GameDraws.isChallenge };
        ended = false;
        recordedMoves = 0;
        waitingForBoard = false;
        active = true;
        ResetMirror();
    }

    /// <summary>A saved game is being continued: its journal is taken up once its board stands (<see cref="BoardRestored"/>).</summary>
    public static void BeginContinue()
    {
        waitingForBoard = true;
        active = false;
    }

    /// <summary>
    /// The continued board stands: the journal in memory or in the file goes on if its moves give exactly this
    /// board; otherwise (no journal, another game's, a damaged file) a new one starts from the board as it is.
    /// </summary>
    public static void BoardRestored()
    {
        if (!waitingForBoard) return;
        waitingForBoard = false;
        active = true;
        var candidates = new List<(GameRecord record, bool ended, int recorded)>();
        if (current != null) candidates.Add((current, ended, recordedMoves));
        if (ReadFile() is { } saved) candidates.Add(saved);
        foreach (var (record, wasEnded, recorded) in candidates)
        {
            if (record.seed != Global.seed || record.placements != Global.tilesPlaced || record.challenge != GameDraws.isChallenge) continue;
            if (!BoardReplay.Matches(BoardReplay.FinalBoard(record.moves), Global.tilesData)) continue;
            (current, ended, recordedMoves) = (record, wasEnded, recorded);
            TakeMirror();
            return;
        }
        // Whatever came before is unknown: the log begins with the board as continued.
        current = new GameRecord
        {
            id = NewId(),
            started = Clock.Now,
            seed = Global.seed,
            fromStart = false,
            challenge = GameDraws.isChallenge,
            placements = Global.tilesPlaced,
            level = Global.level,
            population = Population(),
        };
        // A game whose end was announced before its moves were kept is recorded too, from here on.
        ended = Preferences.LastCompleteSeed.Read() == Global.seed;
        recordedMoves = 0;
        ResetMirror();
        RecordChanges(forceStart: true);
        Write();
    }

    /// <summary>After every move's save: notes what the board gained or lost, the placement's population and level.</summary>
    public static void Moved()
    {
        if (current == null || !active) return;
        RecordChanges(forceStart: false);
        Write();
        Achievements.AfterMove(current);
    }

    /// <summary>The best places hint was shown: the record says so (written with the next move).</summary>
    public static void UsedHints()
    {
        if (current != null && active) current.usedHints = true;
    }

    /// <summary>The journal at one moment, to go back to when a build is taken back.</summary>
    public readonly record struct Mark(GameRecord? record, bool ended, int recordedMoves);

    public static Mark Take() => new(current?.Copy(), ended, recordedMoves);

    /// <summary>Back to the mark: the build's move is gone from the log, and the game is noted as one that used undo.</summary>
    public static void Restore(Mark mark)
    {
        if (mark.record == null) return;
        (current, ended, recordedMoves) = (mark.record.Copy(), mark.ended, mark.recordedMoves);
        current.usedUndo = true;
        ResetMirror();
        Write();
    }

    /// <summary>Play time of the running game (the game scene counts its frames).</summary>
    public static void AddTime(double seconds)
    {
        if (current != null && active) current.seconds += seconds;
    }

    /// <summary>The game has ended: it goes into the records now (once more if it ends again later).</summary>
    public static void GameEnded()
    {
        if (current == null || !active) return;
        ended = true;
        Record();
    }

    /// <summary>
    /// The game scene is left: a game played on after its end updates its record; a game not at its end goes into
    /// the records as it stands (replaced by a new one, or left to be continued later, which then updates it).
    /// </summary>
    public static void Left()
    {
        bool wasActive = active;
        active = waitingForBoard = false;
        if (current == null || !wasActive) return;
        if (ended && current.moves.count > recordedMoves) Record();
        else
        {
            if (!ended) Shelve(current);
            Write();
        }
        writer.Flush();
    }

    // An unfinished game's record as it stands; only when it has moved since it was last put there.
    private static void Shelve(GameRecord game)
    {
        if (game.moves.count == 0 || game.moves.count == shelvedMoves && GameRecords.Find(game.id) != null) return;
        var record = game.Copy();
        record.unfinished = true;
        record.date = Clock.Now;
        record.CountBuildings(BoardReplay.FinalBoard(record.moves).Select(c => c.type));
        if (GameRecords.Put(record).ok) shelvedMoves = game.moves.count;
    }

    /// <summary>Whether moves were made since the game's end was recorded.</summary>
    public static bool playedOnSinceRecord => ended && current != null && current.moves.count > recordedMoves;

    /// <summary>At start: a game closed after playing on past its end has its record brought up to date from the journal file.</summary>
    public static void CatchUp()
    {
        if (ReadFile() is not var (record, wasEnded, recorded)) return;
        // A game closed before its end (the window shut, the program stopped) is in the records as it stood.
        if (!wasEnded)
        {
            if (GameRecords.Find(record.id) is not { } kept || kept.moves.count < record.moves.count) Shelve(record);
            return;
        }
        if (record.moves.count <= recorded) return;
        if (GameRecords.Find(record.id) == null) return;
        record.CountBuildings(BoardReplay.FinalBoard(record.moves).Select(c => c.type));
        var result = GameRecords.Put(record.Copy());
        if (result.ok) WriteFile(record, true, record.moves.count);
    }

    /// <summary>Forgets the running game (a new run, a test's new data folder).</summary>
    public static void Reset()
    {
        writer.Discard();
        current = null;
        ended = false;
        recordedMoves = 0;
        waitingForBoard = active = false;
        shelvedMoves = -1;
        ResetMirror();
    }

    /// <summary>Waits for the journal's last snapshot to be on disk.</summary>
    public static void Flush() => writer.Flush();

    /// <summary>What the end of a game says of its seed's best among the other games kept: a new record, or the best to beat.</summary>
    public static string RecordLine(GameRecord game)
    {
        return DailyWords.RecordLine(game.population, Best(game), game.challenge);
    }

    /// <summary>Whether the game beats every other game of its seed and kind (the first of them does).</summary>
    public static bool IsRecord(GameRecord game) => Best(game) is not { } best || game.population > best;

    private static int? Best(GameRecord game)
    {
        var others = GameRecords.Games.Where(g => g.seed == game.seed && g.challenge == game.challenge && g.id != game.id).ToList();
        return others.Count == 0 ? null : others.Max(g => g.population);
    }

    private static void Record()
    {
        var record = current!;
        record.date = Clock.Now;
        // Its first end (not a played-on game's later one) counts for the goals, and whether it beat the seed's best before it.
        bool firstEnd = GameRecords.Find(record.id) is not { unfinished: false };
        var before = GameRecords.Games.Where(g => g.seed == record.seed && g.challenge == record.challenge && g.id != record.id && !g.unfinished).ToList();
        bool beatBest = before.Count > 0 && record.population > before.Max(g => g.population);
        // From the moves, not the registry: leaving the scene may have emptied that already.
        record.CountBuildings(BoardReplay.FinalBoard(record.moves).Select(c => c.type));
        recordedMoves = record.moves.count;
        GameRecords.Put(record.Copy());
        Write();
        if (firstEnd) Achievements.GameFinished(record, beatBest);
    }

    private static void RecordChanges(bool forceStart)
    {
        var record = current!;
        var tiles = Global.tilesData;
        if (!ReferenceEquals(mirrorOf, tiles) || mirrorReshapes != tiles.reshapes) ResetMirror();
        bool firstMove = record.moves.count == 0;
        var changes = new List<CellChange>();
        int added = 0;
        for (int i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            if (i < mirror.Count)
            {
                var (type, sprite) = mirror[i];
                if (type == t.type && (ReferenceEquals(sprite, t.spriteName) || sprite == t.spriteName)) continue;
                mirror[i] = (t.type, t.spriteName);
            }
            else
            {
                mirror.Add((t.type, t.spriteName));
                added++;
            }
            changes.Add(new CellChange(t.mapPosition.x, t.mapPosition.y, t.type, t.spriteName));
        }
        mirrorOf = tiles;
        mirrorReshapes = tiles.reshapes;

        if (record.seed.Length == 0) record.seed = Global.seed;
        bool placed = Global.tilesPlaced > record.placements;
        if (changes.Count > 0 || forceStart)
        {
            var kind = forceStart || firstMove ? MoveKind.Start
                : placed ? MoveKind.Build
                : added == 1 && Global.gridExpandAmount < expandBefore ? MoveKind.Buy
                : added > 0 ? MoveKind.Expand
                : MoveKind.Destroy;
            record.moves.Add(kind, changes);
            if (kind == MoveKind.Buy) record.landBought++;
            if (kind == MoveKind.Start && !forceStart && record.seed.Length > 0) GameRecords.CountTry(record.seed, record.challenge);
        }
        int population = Population();
        for (int p = record.placements; p < Global.tilesPlaced; p++) record.series.Add(population);
        if (Global.level > record.level && Global.tilesPlaced > 0) record.levelUps.Add(new LevelUp(Global.tilesPlaced, Global.level));
        record.placements = Global.tilesPlaced;
        record.level = Global.level;
        record.population = population;
        expandBefore = Global.gridExpandAmount;
    }

    private static int Population() => ResourceManager.GetResourceAmount(ResourceType.Population);

    private static void ResetMirror()
    {
        mirror.Clear();
        mirrorOf = null;
        mirrorReshapes = -1;
        expandBefore = Global.gridExpandAmount;
    }

    private static void TakeMirror()
    {
        ResetMirror();
        foreach (var t in Global.tilesData) mirror.Add((t.type, t.spriteName));
        mirrorOf = Global.tilesData;
        mirrorReshapes = Global.tilesData.reshapes;
    }

    private static void Write()
    {
        var snapshot = current!.Copy();
        bool wasEnded = ended;
        int recorded = recordedMoves;
        writer.Submit(output => Encode(snapshot, wasEnded, recorded, output));
    }

    private static void WriteFile(GameRecord record, bool wasEnded, int recorded)
    {
        var buffer = new ArrayBufferWriter<byte>();
        Encode(record, wasEnded, recorded, buffer);
        DataFolder.WriteAtomic(FileName, buffer.WrittenSpan);
    }

    private static void Encode(GameRecord record, bool wasEnded, int recorded, IBufferWriter<byte> output)
    {
        using var json = new Utf8JsonWriter(output);
        json.WriteStartObject();
        json.WriteString("format", Format);
        json.WriteBoolean(nameof(ended), wasEnded);
        json.WriteNumber(nameof(recordedMoves), recorded);
        json.WritePropertyName("game");
        record.WriteTo(json);
        json.WriteEndObject();
    }

    // The journal is a convenience beside the save: one that cannot be read is simply not taken up.
    private static (GameRecord record, bool ended, int recorded)? ReadFile()
    {
        writer.Flush();
        try
        {
            if (!DataFolder.Exists(FileName)) return null;
            // Read no further than any journal goes; a pipe in its place is refused, not waited on.
            var bytes = DataFolder.ReadAllBytes(FileName, GameRecords.MaxFileBytes);
            if (JsonNode.Parse(bytes) is not JsonObject root || root["format"]?.GetValue<string>() != Format) return null;
            var record = GameRecord.FromJson(root["game"]);
            bool wasEnded = root[nameof(ended)]?.GetValue<bool>() ?? false;
            int recorded = root[nameof(recordedMoves)]?.GetValue<int>() ?? 0;
            return (record, wasEnded, recorded);
        }
        catch (Exception e) when (e is FormatException or JsonException or InvalidOperationException or DecoderFallbackException || SafeFile.IsFileFault(e))
        {
            Log.Warn($"the game journal {DataFolder.PathOf(FileName)} cannot be read ({e.Message}); the game's moves are recorded from here on");
            return null;
        }
    }

    private static string NewId() =>
        Clock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + "-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(4)).ToLowerInvariant();
}
