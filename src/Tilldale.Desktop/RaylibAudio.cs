using Raylib_cs;
using Tilldale.Platform;
using static Raylib_cs.Raylib;

namespace Tilldale.Desktop;

/// <summary>Sound through raylib: one-shots as aliases of a loaded sound, so they overlap; one streamed, looping music track.</summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    private readonly Dictionary<string, Sound?> sounds = new();
    private readonly List<Sound> playing = new();
    private Music? music;

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!sounds.TryGetValue(clip.filePath, out var loaded))
        {
            var s = LoadSound(clip.filePath);
            loaded = IsSoundValid(s) ? s : null;
            if (loaded == null) Log.Once($"unplayable sound: {clip.name} ({clip.filePath})");
            sounds[clip.filePath] = loaded;
        }
        if (loaded is not { } sound) return;
        var alias = LoadSoundAlias(sound);
        SetSoundVolume(alias, volume);
        PlaySound(alias);
        playing.Add(alias);
    }

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        StopMusic();
        var m = LoadMusicStream(clip.filePath);
        if (!IsMusicValid(m))
        {
            Log.Once($"unplayable music: {clip.name} ({clip.filePath})");
            return;
        }
        m.Looping = loop;
        PlayMusicStream(m);
        Raylib.SetMusicVolume(m, volume);
        music = m;
    }

    public void SetMusicVolume(float volume)
    {
        if (music is { } m) Raylib.SetMusicVolume(m, volume);
    }

    public void StopMusic()
    {
        if (music is not { } m) return;
        StopMusicStream(m);
        UnloadMusicStream(m);
        music = null;
    }

    public void Update()
    {
        if (music is { } m) UpdateMusicStream(m);
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            if (IsSoundPlaying(playing[i])) continue;
            UnloadSoundAlias(playing[i]);
            playing.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var a in playing) UnloadSoundAlias(a);
        playing.Clear();
        foreach (var s in sounds.Values)
            if (s is { } sound) UnloadSound(sound);
        sounds.Clear();
    }
}
