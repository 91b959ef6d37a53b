using Tilldale.Model;
using Tilldale.Platform;

namespace Tilldale.Saving;

/// <summary>Collects the running game into one record and keeps it in the save file.</summary>
public static class SaveSystem
{
    public const string FileName = "/save.dat";

    /// <summary>Writes a record to the file; the file format comes with the saving subsystem. Null writes nothing.</summary>
    public static Action<SaveData>? writer;

    /// <summary>How many saves this run has made (automation and tests read it).</summary>
    public static int saveCount { get; private set; }

    public static string GetSaveFilePath() => DataFolder.Root + FileName;

    public static bool SaveFileExists() => DataFolder.Exists(FileName);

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
        };
        foreach (var r in ResourceManager.resources) data.resources[r.type] = r.amount;
        foreach (var t in Global.tilesData) data.unlockedTiles.Add(new SerializedTile(t));
        foreach (var b in Global.buildingToggles) data.toggles.Add(b.building!.type);
        foreach (var b in Global.bonusToggles) data.bonuses.Add(b.GetBonusData());
        return data;
    }

    public static void Save()
    {
        saveCount++;
        writer?.Invoke(CreateSaveData());
    }

    /// <summary>Reads the saved game; until the file format exists there is nothing to read.</summary>
    public static Func<SaveData?>? reader;

    public static SaveData? Load() => reader?.Invoke();

    public static void DeleteSave() => DataFolder.Delete(FileName);

    internal static void ResetCount() => saveCount = 0;
}
