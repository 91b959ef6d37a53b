using Tilldale.Engine.Runtime;
using Tilldale.Model;

namespace Tilldale.Audio;

/// <summary>The relay the board, the queue and the panels call to sound an event: the scene's player, found by name.</summary>
public static class GameSounds
{
    public static void Play(GameSound sound, float after = 0f) => Player()?.Play(sound, after);

    public static void PlaceBuilding(BuildingCategory category) => Player()?.PlaceBuildingSound(category);

    private static SoundManager? Player() => SceneManager.Find("SoundManager")?.GetComponent<SoundManager>();
}
