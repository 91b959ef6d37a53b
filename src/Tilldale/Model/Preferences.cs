namespace Tilldale.Model;

/// <summary>
/// Every preference the game keeps, with the value it reads as when none is stored. The keys are what players'
/// preference files hold: renaming one loses that preference for everyone.
/// </summary>
public static class Preferences
{
    /// <summary>1 once the tutorial has opened by itself; the first game of an installation opens it.</summary>
    public static readonly StoredInt FirstTutorial = new("FirstTutorial", 0);
    /// <summary>The seed of the last game whose end was announced; a new game empties it.</summary>
    public static readonly StoredText LastCompleteSeed = new("LastCompleteSeed", "");
    public static readonly StoredFloat MusicVolume = new("MusicVolume", 1f, 0f, 1f);
    public static readonly StoredFloat SoundVolume = new("SoundVolume", 1f, 0f, 1f);
    /// <summary>The roof colour's name (a <see cref="Model.BuildingColor"/> member).</summary>
    public static readonly StoredText BuildingColor = new("BuildingColor", nameof(Model.BuildingColor.Blue));
}
