using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Audio;

/// <summary>What plays sound: one-shots over whatever already plays, and one looping music track.</summary>
public interface IAudioDevice
{
    void PlayOneShot(AudioClip clip, float volume);
    /// <summary>Makes the clip the music heard: a piece already playing goes on; another one hands over without a cut.</summary>
    void PlayMusic(AudioClip clip, float volume, bool loop);
    void SetMusicVolume(float volume);
    void StopMusic();
    /// <summary>Called once per frame to tidy finished one-shots; playback itself never waits for it.</summary>
    void Update();
}

/// <summary>No sound at all: what a machine without an audio device gets.</summary>
public sealed class SilentAudio : IAudioDevice
{
    public void PlayOneShot(AudioClip clip, float volume) { }
    public void PlayMusic(AudioClip clip, float volume, bool loop) { }
    public void SetMusicVolume(float volume) { }
    public void StopMusic() { }
    public void Update() { }
}

/// <summary>Remembers what would have played (headless tests).</summary>
public sealed class RecordingAudio : IAudioDevice
{
    public readonly List<(string clip, float volume)> oneShots = new();
    public string? music;
    public float musicVolume;
    public void PlayOneShot(AudioClip clip, float volume) => oneShots.Add((clip.name, volume));
    /// <summary>Every piece handed to the player, in order (a piece already playing included).</summary>
    public readonly List<string> musicPlays = new();
    public void PlayMusic(AudioClip clip, float volume, bool loop) { music = clip.name; musicVolume = volume; musicPlays.Add(clip.name); }
    public void SetMusicVolume(float volume) => musicVolume = volume;
    public void StopMusic() => music = null;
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

    public void PlayOneShot(AudioClip? oneShot)
    {
        if (oneShot != null && _volume > 0) AudioOut.device.PlayOneShot(oneShot, _volume);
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
