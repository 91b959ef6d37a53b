/*
 * Fills a SoundManager's clip fields from the asset store, using file names built from the tables
 * here. LoadAll runs LoadClicks first, then adds the placing families and the event cues; the
 * clips are held by the player passed in.
 */
using Tilldale.Engine.Assets;
using Tilldale.Model;

namespace Tilldale.Audio;

/// <summary>Which sound files the scenes' sound players hold: every variant and cue, by name.</summary>
public static class SoundBank
{
    public const int Variants = 3;

    private static readonly Dictionary<BuildingCategory, string> PlaceFamilies = new()
    {
        [BuildingCategory.Residential] = "place-residential",
        [BuildingCategory.Farm] = "place-farm",
        [BuildingCategory.Industrial] = "place-industrial",
        [BuildingCategory.Commercial] = "place-commercial",
        [BuildingCategory.Path] = "place-path",
    };

    private static readonly Dictionary<GameSound, string> Cues = new()
    {
        [GameSound.LevelGained] = "level-up",
        [GameSound.LandBought] = "land-bought",
        [GameSound.BonusEarned] = "bonus-earned",
        [GameSound.BonusUsed] = "bonus-used",
        [GameSound.BuildingDestroyed] = "destroy",
        [GameSound.GameEnded] = "game-end",
        [GameSound.Refused] = "refuse",
    };

    /// <summary>The click alone: the menu needs nothing else.</summary>
    public static void LoadClicks(SoundManager sounds)
    {
        sounds.buttonVariants = Family("click");
        sounds.button = sounds.buttonVariants.FirstOrDefault();
    }

    /// <summary>Everything the game scene plays.</summary>
    public static void LoadAll(SoundManager sounds)
    {
        LoadClicks(sounds);
        foreach (var (category, family) in PlaceFamilies) sounds.placeVariants[category] = Family(family);
        // Relies on the residential entry in PlaceFamilies; SoundManager falls back to this clip
        // when a category's family is empty.
        sounds.placeBuilding = sounds.placeVariants[BuildingCategory.Residential].FirstOrDefault();
        // A null clip stored here makes SoundManager.Play skip that event.
        foreach (var (cue, file) in Cues) sounds.cues[cue] = AssetStore.LoadClip(file + ".wav");
    }

    /// <summary>
    /// Numbering starts at 1, so "click" tries click-1.wav to click-3.wav; missing files are
    /// skipped, so the array may be shorter than Variants, even empty, but holds no nulls.
    /// </summary>
    private static AudioClip[] Family(string name)
    {
        var clips = new List<AudioClip>();
        for (int v = 1; v <= Variants; v++)
            if (AssetStore.LoadClip($"{name}-{v}.wav") is { } clip) clips.Add(clip);
        return clips.ToArray();
    }
}
