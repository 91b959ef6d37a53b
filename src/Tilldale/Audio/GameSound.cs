namespace Tilldale.Audio;

/// <summary>The game's events that have a cue of their own, besides building and clicking.</summary>
public enum GameSound
{
    LevelGained,
    LandBought,
    BonusEarned,
    BonusUsed,
    BuildingDestroyed,
    GameEnded,
    Refused,
    Converted,
    Refreshed,
    RecordSet,
    ExportSaved,
    ExportFailed,
}
