using Tilldale.Kit;

namespace Tilldale.Saving;

/// <summary>What reading the save file came to.</summary>
public enum SaveLoadKind
{
    /// <summary>No save file: a new game.</summary>
    None,
    /// <summary>The saved game, checked and ready to continue.</summary>
    Loaded,
    /// <summary>The file could not be continued and was moved aside; a new game starts.</summary>
    KeptAside,
}

/// <summary>
/// The outcome of a read: the game, or why there is none. A kept-aside save names the fault and where the file
/// went (null when it could not even be moved), so the player can be told.
/// </summary>
public sealed record SaveLoadResult(SaveLoadKind kind, SaveData? data = null, string? reason = null, string? keptAs = null)
{
    public static readonly SaveLoadResult None = new(SaveLoadKind.None);

    /// <summary>What the player is told of a save that could not be continued: where it is kept, or why it could not be.</summary>
    public string KeptAsideMessage() =>
        keptAs != null
            ? Words.Format("Notice.SaveKeptAside", keptAs)
            : Words.Format("Notice.SaveUnreadable", reason ?? "");
}
