/*
 * Fills a SoundManager with its clips, so that playing a sound later needs no file access here.
 * LoadAll takes the clicks first, then the placing sounds and the cues from the two tables, and
 * Family turns a base name into an array of numbered variants. A file that yields no clip is left
 * out, so an array may be empty.
 */
using Tilldale.Engine.Assets;
using Tilldale.Model;

namespace Tilldale.Audio;

/// <summary>Which sound files the scenes' sound players hold: every variant and cue, by name.</summary>
public static class SoundBank
{
    public const int Variants = 3;

    /// <summary>
    /// The Residential entry must stay: LoadAll looks it up by key for the fallback sound and would
    /// throw without it.
    /// </summary>
    private static readonly Dictionary<BuildingCategory, string> PlaceFamilies = new()
    {
        [BuildingCategory.Residential] = "place-residential",
        [BuildingCategory.Farm] = "place-farm",
        [BuildingCategory.Industrial] = "place-industrial",
        [BuildingCategory.Commercial] = "place-commercial",
        [BuildingCategory.Path] = "place-path",
    };

    // Each cue's file; those heard often come in variants (name-1, name-2, ...).
    private static readonly Dictionary<GameSound, (string file, bool variants)> Cues = new()
    {
        [GameSound.LevelGained] = ("level-up", false),
        [GameSound.LandBought] = ("land-bought", false),
        [GameSound.BonusEarned] = ("bonus-earned", false),
        [GameSound.BonusUsed] = ("bonus-used", false),
        [GameSound.BuildingDestroyed] = ("destroy", false),
        [GameSound.GameEnded] = ("game-end", false),
        [GameSound.Refused] = ("refuse", false),
        [GameSound.Converted] = ("convert", true),
        [GameSound.Refreshed] = ("refresh", true),
        [GameSound.RecordSet] = ("record", false),
        [GameSound.ExportSaved] = ("export-done", false),
        [GameSound.ExportFailed] = ("export-failed", false),
    };

    private static void LoadClicks(SoundManager sounds)
    {
        sounds.buttonVariants = Family("click");
        sounds.button = sounds.buttonVariants.FirstOrDefault();
    }

    /// <summary>Everything a scene may play (the menu's records export a time-lapse, and refuse, as the game does).</summary>
    public static void LoadAll(SoundManager sounds)
    {
        LoadClicks(sounds);
        foreach (var (category, family) in PlaceFamilies) sounds.placeVariants[category] = Family(family);
        // Comes after the loop that fills placeVariants; SoundManager plays this clip for a
        // category with no variants.
        sounds.placeBuilding = sounds.placeVariants[BuildingCategory.Residential].FirstOrDefault();
        // A cue without a clip gets an empty array, which SoundManager passes over silently.
        foreach (var (cue, (file, variants)) in Cues)
            sounds.cues[cue] = variants ? Family(file) : AssetStore.LoadClip(file + ".wav") is { } one ? [one] : [];
    }

    private static AudioClip[] Family(string name)
    {
        var clips = new List<AudioClip>();
        // Numbers start at 1 and a gap doesn't end the search: with click-2.wav missing, click-1
        // and click-3 still load.
        for (int v = 1; v <= Variants; v++)
            if (AssetStore.LoadClip($"{name}-{v}.wav") is { } clip) clips.Add(clip);
        return clips.ToArray();
    }
}
