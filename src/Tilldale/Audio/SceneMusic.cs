using Tilldale.Engine.Assets;
using Tilldale.Engine.Audio;
using Tilldale.Engine.Runtime;

namespace Tilldale.Audio;

/// <summary>A piece of music: the sound file it plays from.</summary>
public sealed record MusicPiece(string file);

/// <summary>
/// The scenes' music: the piece each scene plays, and the one way a scene starts it. A scene's copy hands its
/// piece to the keeper (<see cref="MusicManager"/>), which carries the music across scene loads.
/// </summary>
public static class SceneMusic
{
    // The pieces, one line each; a new piece joins them here.
    public static readonly MusicPiece Menu = new("menu-music.qoa");
    public static readonly MusicPiece Game = new("music.qoa");

    /// <summary>Makes the scene's music object, playing the piece on a loop.</summary>
    public static void Build(MusicPiece piece)
    {
        var music = new GameObject("MusicManager") { tag = MusicManager.Tag };
        var source = music.AddComponent<AudioSource>();
        source.clip = AssetStore.LoadClip(piece.file);
        source.loop = true;
        music.AddComponent<MusicManager>();
    }
}
