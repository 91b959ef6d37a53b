using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Audio;

/// <summary>
/// What plays sound: one-shots over whatever already plays, one music piece at a time with the piece to follow it,
/// and ambience beds looping under the music.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Plays the clip once; pitch 1 is as recorded (a little above or below varies a sound heard often).</summary>
    void PlayOneShot(AudioClip clip, float volume, float pitch);
    /// <summary>Makes the clip the music heard: a piece already playing goes on; another one hands over without a cut.</summary>
    void PlayMusic(AudioClip clip, float volume, bool loop);
    /// <summary>The piece to start as the one heard ends (its last seconds overlap the new one's opening); replaces one queued before.</summary>
    void QueueMusic(AudioClip clip);
    /// <summary>The names of the piece heard and the one queued to follow it, or null.</summary>
    string? currentMusic { get; }
    string? queuedMusic { get; }
    void SetMusicVolume(float volume);
    void StopMusic();
    /// <summary>Loops the bed under the music at the level, gliding there; 0 silences it and holds its place.</summary>
    void SetAmbience(AudioClip clip, float level);
    /// <summary>Called once per frame to tidy finished one-shots; playback itself never waits for it.</summary>
    void Update();
}

/// <summary>No sound at all: what a machine without an audio device gets.</summary>
public sealed class SilentAudio : IAudioDevice
{
    public void PlayOneShot(AudioClip clip, float volume, float pitch) { }
    public void PlayMusic(AudioClip clip, float volume, bool loop) { }
    public void QueueMusic(AudioClip clip) { }
    public string? currentMusic => null;
    public string? queuedMusic => null;
    public void SetMusicVolume(float volume) { }
    public void StopMusic() { }
    public void SetAmbience(AudioClip clip, float level) { }
    public void Update() { }
}

/// <summary>Remembers what would have played (headless tests); <see cref="EndPiece"/> stands for the piece heard reaching its end.</summary>
public sealed class RecordingAudio : IAudioDevice
{
    public readonly List<(string clip, float volume)> oneShots = new();
    /// <summary>The pitch of each one-shot, in the order played.</summary>
    public readonly List<float> pitches = new();
    public string? music;
    public string? queued;
    public float musicVolume;
    /// <summary>Every bed's level as last set, by clip name.</summary>
    public readonly Dictionary<string, float> ambience = new();
    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        oneShots.Add((clip.name, volume));
        pitches.Add(pitch);
    }
    /// <summary>Every piece handed to the player, in order (a piece already playing included).</summary>
    public readonly List<string> musicPlays = new();
    /// <summary>Every piece heard, in order: those played and those that followed by themselves.</summary>
    public readonly List<string> heard = new();
    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        if (music != clip.name) heard.Add(clip.name);
        music = clip.name;
        musicVolume = volume;
        musicPlays.Add(clip.name);
        queued = null;
    }
    public void QueueMusic(AudioClip clip) => queued = clip.name;
    public string? currentMusic => music;
    public string? queuedMusic => queued;
    /// <summary>The piece heard ends: the queued one follows, or the piece goes round again.</summary>
    public void EndPiece()
    {
        if (queued == null) return;
        music = queued;
        queued = null;
        heard.Add(music);
    }
    public void SetMusicVolume(float volume) => musicVolume = volume;
    public void StopMusic() => music = queued = null;
    public void SetAmbience(AudioClip clip, float level) => ambience[clip.name] = level;
    public void Update() { }
}

public static class AudioOut
{
    public static IAudioDevice device => EngineContext.current.audio;
}

/// <summary>An audio player with a volume: plays a clip once over what plays, or a looping track.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool isMusic;
    private float _volume = 1f;

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (isMusic) AudioOut.device.SetMusicVolume(_volume);
        }
    }

    public void PlayOneShot(AudioClip? oneShot, float pitch = 1f)
    {
        if (oneShot != null && _volume > 0) AudioOut.device.PlayOneShot(oneShot, _volume, pitch);
    }

    /// <summary>Starts the clip as the music track.</summary>
    public void Play()
    {
        if (clip == null) return;
        isMusic = true;
        AudioOut.device.PlayMusic(clip, _volume, loop);
    }

    public void Stop()
    {
        if (isMusic) AudioOut.device.StopMusic();
    }
}
