using Tilldale.Engine.Audio;
using Tilldale.Engine.Runtime;
using Tilldale.Model;

namespace Tilldale.Audio;

/// <summary>
/// The one music keeper: survives scene loads so the music never restarts; a later scene's copy removes itself,
/// handing its scene's set to the keeper. The keeper plays a set's pieces in its playlist's order, always with
/// the next one queued so the player hands over by itself; going back to a set goes on with the piece it left.
/// </summary>
public sealed class MusicManager : Component
{
    public const string Tag = "MusicManager";

    /// <summary>The set this scene asked for.</summary>
    public MusicSet? set;

    private MusicSet? playing;
    private readonly Dictionary<MusicSet, Playlist> playlists = new();
    private readonly Dictionary<MusicSet, string> lastHeard = new();
    private readonly Random draws = new();

    public override void Start()
    {
        var keepers = SceneManager.FindObjectsWithTag(Tag);
        bool duplicate = keepers.Count > 1;
        if (duplicate) GameObject.Destroy(gameObject);
        GameObject.DontDestroyOnLoad(gameObject);
        if (duplicate)
        {
            var keeper = keepers.FirstOrDefault(k => k != gameObject)?.GetComponent<MusicManager>();
            if (keeper != null && set != null) keeper.Play(set);
            return;
        }
        var source = GetComponent<AudioSource>();
        if (source != null) source.volume = Preferences.MusicVolume.Read();
        if (set != null) Play(set);
    }

    public override void Update()
    {
        if (playing == null || GetComponent<AudioSource>() is not { isMusic: true }) return;
        var device = AudioOut.device;
        if (device.currentMusic is { } heard && playing.files.FirstOrDefault(f => Path.GetFileNameWithoutExtension(f) == heard) is { } file)
            lastHeard[playing] = file;
        if (device.currentMusic != null && device.queuedMusic == null && SceneMusic.Clip(PlaylistOf(playing).Next()) is { } next) device.QueueMusic(next);
    }

    /// <summary>Makes the set the one heard: the piece it was left on goes on, or its playlist's first begins.</summary>
    public void Play(MusicSet wanted)
    {
        var source = GetComponent<AudioSource>();
        if (source == null || wanted == playing && source.isMusic) return;
        playing = wanted;
        var playlist = PlaylistOf(wanted);
        if (!lastHeard.TryGetValue(wanted, out var file)) lastHeard[wanted] = file = playlist.Next();
        else playlist.Heard(file);
        source.clip = SceneMusic.Clip(file);
        source.Play();
        // What the other set had queued must not follow this one.
        if (SceneMusic.Clip(playlist.Next()) is { } next) AudioOut.device.QueueMusic(next);
    }

    private Playlist PlaylistOf(MusicSet s)
    {
        if (!playlists.TryGetValue(s, out var p)) playlists[s] = p = new Playlist(s.files, draws);
        return p;
    }
}
