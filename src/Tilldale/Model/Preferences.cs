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
    /// <summary>The ambience's volume: birds, water, wind and the village under the music.</summary>
    public static readonly StoredFloat AmbienceVolume = new("AmbienceVolume", 1f, 0f, 1f);
    /// <summary>The roof colour's name (a <see cref="Model.BuildingColor"/> member).</summary>
    public static readonly StoredText BuildingColor = new("BuildingColor", nameof(Model.BuildingColor.Blue));
    /// <summary>The interface size in percent of the usual one.</summary>
    public static readonly StoredInt UiScale = new("UiScale", 100);
    /// <summary>1 when the player asked for reduced motion.</summary>
    public static readonly StoredInt ReducedMotion = new("ReducedMotion", 0);
    /// <summary>The village the kept view belongs to (its seed and number of cells), and the view: camera position and zoom.</summary>
    public static readonly StoredText ViewVillage = new("ViewVillage", "");
    public static readonly StoredFloat ViewX = new("ViewX", 0f, -10000f, 10000f);
    public static readonly StoredFloat ViewY = new("ViewY", 0f, -10000f, 10000f);
    public static readonly StoredFloat ViewZoom = new("ViewZoom", 0f, 0f, 100000f);
    /// <summary>1 while exported pictures carry their caption strip (seed and population); 0 turns it off.</summary>
    /// <summary>The code of the language the player chose ("de", "zh-Hans"); empty reads the system's.</summary>
    public static readonly StoredText Language = new("Language", "");
    public static readonly StoredInt ExportCaption = new("ExportCaption", 1);
    /// <summary>The player's own keys, as <c>Action=KEY</c> pairs joined by semicolons (see <see cref="KeyBindings"/>).</summary>
    public static readonly StoredText Keys = new("Keys", "");
    /// <summary>1 when the player turned on taking back the last build; off unless asked for.</summary>
    public static readonly StoredInt UndoBuilds = new("UndoBuilds", 0);
    /// <summary>1 while the best places hint is on in normal games (the daily challenge starts without it).</summary>
    public static readonly StoredInt BestPlaces = new("BestPlaces", 0);
}
