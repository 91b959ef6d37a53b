using Tilldale.Engine.Assets;
using Tilldale.Engine.Audio;
using Tilldale.Engine.Runtime;

namespace Tilldale.Audio;

/// <summary>A scene's music: the pieces it plays one after another in a shuffled order.</summary>
public sealed record MusicSet(string name, string[] files);

/// <summary>
/// The scenes' music: the pieces each scene plays, and the one way a scene starts them. A scene's copy hands its
/// set to the keeper (<see cref="MusicManager"/>), which carries the music across scene loads.
/// </summary>
public static class SceneMusic
{
    // The sets, one line each; a new piece joins its set here.
    public static readonly MusicSet Menu = new("menu", ["menu-music.qoa", "menu-music-2.qoa"]);
    public static readonly MusicSet Game = new("game", ["music.qoa", "music-2.qoa", "music-3.qoa", "music-4.qoa"]);

    /// <summary>Makes the scene's music object, which plays the set.</summary>
    public static void Build(MusicSet set)
    {
        var music = new GameObject("MusicManager") { tag = MusicManager.Tag };
        var source = music.AddComponent<AudioSource>();
        source.loop = true;
        music.AddComponent<MusicManager>().set = set;
    }

    public static AudioClip? Clip(string file) => AssetStore.LoadClip(file);
}
