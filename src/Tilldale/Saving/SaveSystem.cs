using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;
using Tilldale.Model;

namespace Tilldale.Saving;

/// <summary>Collects the running game into one record and keeps it in the save file.</summary>
public static class SaveSystem
{
    private sealed class State
    {
        public int saveCount;
        public readonly LatestFileWriter writer = new(FileName, Report);
        public SaveLoadResult lastLoad = SaveLoadResult.None;
        public SaveData? handedOver;
    }

    private static readonly PerContext<State> state = new();

    public const string FileName = "/save.dat";

    /// <summary>
    /// Larger files are not read at all. The largest real save, every cell of the map owned, takes about 50 bytes a
    /// cell, 12.7 MB in either spelling of the classes; this leaves it a third again.
    /// </summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>
    /// What reading any file may allocate, per byte of it, on top of <see cref="ReadOverheadBytes"/>. A real save
    /// takes about 23 (the decoder keeps an object per record); the record scan holds every other file to no more,
    /// refusing before the decoder sees them the shapes that cost more per byte (deep nests, chains of library
    /// records, wide classes, long arrays, records nothing reaches). The hostile-file tests and the fuzzer hold
    /// every read to it.
    /// </summary>
    public const int ReadBytesPerFileByte = 32;

    public const long ReadOverheadBytes = 4L * 1024 * 1024;

    /// <summary>The most reading a file of this length may allocate.</summary>
    public static long ReadBound(long fileBytes) => ReadBytesPerFileByte * fileBytes + ReadOverheadBytes;

    /// <summary>How many saves this run has made (automation and tests read it).</summary>
    public static int saveCount
    {
        get => state.Value.saveCount;
        private set => state.Value.saveCount = value;
    }

    public static string GetSaveFilePath() => DataFolder.Root + FileName;

    /// <summary>
    /// Whether something stands in the save's place. A folder or a pipe there counts: continuing it sets it aside
    /// with its path told, where leaving the continue button grey would tell the player nothing.
    /// </summary>
    public static bool SaveFileExists()
    {
        writer.Flush();
        return DataFolder.Taken(FileName);
    }

    /// <summary>A new record filled from the shared state.</summary>
    public static SaveData CreateSaveData()
    {
        var data = new SaveData
        {
            seed = Global.seed,
            level = Global.level,
            turnsWithoutBonus = Global.turnsWithoutBonus,
            tilesPlaced = Global.tilesPlaced,
            gridExpandAmount = Global.gridExpandAmount,
            unlockedTiles = new(Global.tilesData.Count),
            toggles = new(),
            bonuses = new(),
        };
        foreach (var r in ResourceManager.resources) data.resources[r.type] = r.amount;
        foreach (var t in Global.tilesData) data.unlockedTiles.Add(new SerializedTile(t));
        foreach (var b in Global.buildingToggles) data.toggles.Add(b.building!.type);
        foreach (var b in Global.bonusToggles) data.bonuses.Add(b.GetBonusData());
        return data;
    }

    /// <summary>
    /// Writes the running game and answers whether the file now holds it (with background writing: that the
    /// snapshot was handed to the writer). The record is taken at once, on the caller's thread; the message and the
    /// atomic replacement of the file may follow on the writer's, and only the newest record is written. A crash or
    /// a failed write keeps the previous save; a failure is told to the player until a later write succeeds.
    /// </summary>
    public static bool Save()
    {
        saveCount++;
        var snapshot = Snapshot();
        bool handed = writer.Submit(output => SaveFileWriter.Write(snapshot, output));
        ChallengeFile.Saved();
        UndoPoint.Saved();
        Records.GameJournal.Moved();
        return handed;
    }

    /// <summary>Waits until every save handed over is on disk.</summary>
    public static void Flush()
    {
        writer.Flush();
        ChallengeFile.Flush();
    }

    private static LatestFileWriter writer => state.Value.writer;

    private static void Report(string? failure)
    {
        if (failure == null)
        {
            SaveStatus.Written();
            return;
        }
        // The guarded write has logged it, once per reason.
        SaveStatus.Failed(failure);
    }

    // The record shares its bonus records with the buttons; the writer gets copies (one per shared record, so the
    // message still names a shared record once) that later play cannot change under it.
    /// <summary>The running game as a record of its own, sharing nothing with the buttons.</summary>
    public static SaveData Snapshot()
    {
        var data = CreateSaveData();
        if (data.bonuses.Count == 0) return data;
        var copies = new Dictionary<BonusData, BonusData>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < data.bonuses.Count; i++)
        {
            var b = data.bonuses[i];
            if (b == null) continue;
            if (!copies.TryGetValue(b, out var copy))
                copies[b] = copy = new BonusData(b.type, b.title, b.amount, b.spriteName, b.resourceType);
            data.bonuses[i] = copy;
        }
        return data;
    }

    /// <summary>What the last read or setting aside came to; issue messages and tests read it.</summary>
    public static SaveLoadResult lastLoad
    {
        get => state.Value.lastLoad;
        private set => state.Value.lastLoad = value;
    }

    /// <summary>
    /// Reads the saved game, or null when there is none. A file that cannot be read, or holds a game no play could
    /// reach, is kept aside under a new name (never overwritten) and the game starts anew.
    /// </summary>
    public static SaveData? Load() => Read().data;

    /// <summary>Reads and checks the saved game against the catalogue (the game's own when none is given).</summary>
    public static SaveLoadResult Read(IReadOnlyList<Building>? catalogue = null)
    {
        if (!SaveFileExists()) return lastLoad = SaveLoadResult.None;
        SaveData data;
        try
        {
            data = Decode(ReadBounded(), catalogue ?? BuildingCatalog.LoadDefault());
        }
        catch (Exception e) when (e is not OutOfMemoryException and not CatalogException)
        {
            // Outside input: whatever the decoder or the checks refuse means the same, an unreadable save.
            return SetAside(e.Message);
        }
        return lastLoad = new SaveLoadResult(SaveLoadKind.Loaded, data);
    }

    /// <summary>
    /// The game in a save file's bytes, checked against the catalogue; a <see cref="SaveFileException"/> or the
    /// format decoder's own exception when there is none that play could reach.
    /// </summary>
    public static SaveData Decode(byte[] bytes, IReadOnlyList<Building> catalogue)
    {
        if (bytes.Length > MaxFileBytes) throw new SaveFileException($"{bytes.Length} bytes is more than any save holds");
        var data = SaveFileReader.Read(bytes);
        SaveValidator.Check(data, catalogue);
        return data;
    }

    /// <summary>Keeps an unreadable save aside with a message naming why; the next start is a new game.</summary>
    public static SaveLoadResult SetAside(string reason)
    {
        writer.Discard();
        var aside = DataFolder.KeepAside(FileName);
        if (aside != null) Log.Warn($"the save file {GetSaveFilePath()} cannot be continued ({reason}); kept aside as {aside}, starting a new game");
        else Log.Error($"the save file {GetSaveFilePath()} cannot be continued ({reason}) nor moved aside");
        return lastLoad = new SaveLoadResult(SaveLoadKind.KeptAside, null, reason, aside);
    }

    // A record handed from one scene to the next game scene, read there instead of the file.
    private static ref SaveData? handedOver => ref state.Value.handedOver;

    /// <summary>
    /// Saves the game as it stands and hands that record to the next game scene start, which restores it instead
    /// of reading the file: a write that failed or is still on its way then loses nothing.
    /// </summary>
    public static void SaveAndHandOver()
    {
        Save();
        handedOver = CreateSaveData();
    }

    /// <summary>
    /// Puts an earlier record of the running game back (a build taken back): the save file holds exactly that
    /// record again, and the next game scene start restores it.
    /// </summary>
    public static void Restore(SaveData data)
    {
        saveCount++;
        // Encoded now, so the record handed over can be played on while the bytes are still being written.
        var bytes = new System.Buffers.ArrayBufferWriter<byte>();
        SaveFileWriter.Write(data, bytes);
        var written = bytes.WrittenMemory;
        writer.Submit(output => System.Buffers.BuffersExtensions.Write(output, written.Span));
        handedOver = data;
    }

    /// <summary>Hands an already read record to the next game scene start.</summary>
    public static void HandOver(SaveData data) => handedOver = data;

    /// <summary>The handed-over record, once.</summary>
    public static SaveData? TakeHandedOver()
    {
        var data = handedOver;
        handedOver = null;
        return data;
    }

    /// <summary>Deletes the save; a failure (a read-only folder) is logged and answered, and the old save stays.</summary>
    public static FileResult DeleteSave()
    {
        handedOver = null;
        // A save still waiting to be written goes with the file, so the old game cannot come back.
        writer.Discard();
        ChallengeFile.Delete();
        UndoPoint.Clear();
        // A folder or a pipe in the save's place is nothing the game made: it goes aside, not away.
        if (DataFolder.Taken(FileName) && !DataFolder.HoldsPlainFile(FileName))
            return DataFolder.KeepAside(FileName) is { } aside ? FileResult.Done(aside) : SafeFile.Refuse(GetSaveFilePath(), "it cannot be moved aside");
        return DataFolder.Delete(FileName);
    }

    /// <summary>A new game of the given seed: the old save goes, and the end of this game may be announced again.</summary>
    public static void StartNewGame(string seed)
    {
        Global.UnloadGame();
        DeleteSave();
        Preferences.LastCompleteSeed.Write("");
        Global.seed = seed;
    }

    /// <summary>A new run: nothing handed over yet.</summary>
    public static void ResetRun()
    {
        saveCount = 0;
        handedOver = null;
    }

    private static byte[] ReadBounded()
    {
        using var file = DataFolder.OpenRead(FileName);
        if (file.Length > MaxFileBytes) throw new SaveFileException($"{file.Length} bytes is more than any save holds");
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return bytes;
    }
}
