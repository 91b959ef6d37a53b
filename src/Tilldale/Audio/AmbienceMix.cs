namespace Tilldale.Audio;

/// <summary>The ambience's beds: the land's three, and the village's three layers that join as it grows.</summary>
public enum AmbienceBed { Birds, Water, Wind, Work, Voices, Bustle }

/// <summary>
/// What the view shows, for the ambience: how many owned cells are in it and of what kind, the village's
/// population, and how near the camera is (0 at its farthest zoom, 1 at its closest).
/// </summary>
public readonly record struct AmbienceView(int cells, int greenery, int water, int hills, int buildings, int population, float nearness);

/// <summary>
/// How loud each ambience bed is for a view: birds over grass and forest, water as soon as a little of it shows,
/// wind on the hills and from high above, the village's murmur by its population (fuller where its buildings are
/// in view). The land's sounds fade as the camera draws back over the water, is silent while the game is paused, and together never
/// rises above one bed at full level, so it stays under the music.
/// </summary>
public static class AmbienceMix
{
    public static readonly IReadOnlyDictionary<AmbienceBed, string> Files = new Dictionary<AmbienceBed, string>
    {
        [AmbienceBed.Birds] = "ambience-birds.qoa",
        [AmbienceBed.Water] = "ambience-water.qoa",
        [AmbienceBed.Wind] = "ambience-wind.qoa",
        [AmbienceBed.Work] = "ambience-village-1.qoa",
        [AmbienceBed.Voices] = "ambience-village-2.qoa",
        [AmbienceBed.Bustle] = "ambience-village-3.qoa",
    }.AsReadOnly();

    // The population at which each village layer begins to be heard and at which it is full.
    private static readonly (AmbienceBed bed, int from, int full)[] Village =
        [(AmbienceBed.Work, 1, 30), (AmbienceBed.Voices, 20, 120), (AmbienceBed.Bustle, 100, 400)];

    public static Dictionary<AmbienceBed, float> Levels(AmbienceView view, float volume, bool paused)
    {
        var levels = Files.Keys.ToDictionary(b => b, _ => 0f);
        if (paused || !(volume > 0) || view.cells <= 0) return levels;
        float Share(int n) => Math.Clamp(n / (float)view.cells, 0f, 1f);
        float near = Math.Clamp(view.nearness, 0f, 1f);
        // Drawn back, the land's small sounds fade into the distance and the wind up there takes over.
        float distance = 0.35f + 0.65f * near;
        levels[AmbienceBed.Birds] = Math.Min(1f, Share(view.greenery) * 1.4f) * distance;
        // Water is the one sound that fills a far view: seen from high up the land is an island in it.
        levels[AmbienceBed.Water] = Math.Min(1f, Share(view.water) * 4f);
        levels[AmbienceBed.Wind] = Math.Min(1f, Share(view.hills) * 2.2f * distance + (1 - near) * 0.3f);
        float inView = 0.5f + 0.5f * Math.Min(1f, Share(view.buildings) * 3f);
        foreach (var (bed, from, full) in Village)
            levels[bed] = Math.Clamp((view.population - from) / (float)(full - from), 0f, 1f) * inView * distance;
        // Beds that add up past one at full level would stand level with the music: scaled back together.
        float power = levels.Values.Sum(l => l * l);
        float keep = power > 1f ? 1f / MathF.Sqrt(power) : 1f;
        foreach (var bed in Files.Keys) levels[bed] *= keep * Math.Min(volume, 1f);
        return levels;
    }
}
