using Raylib_cs;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Audio;
using Tilldale.Engine.Services;
using static Raylib_cs.Raylib;

namespace Tilldale.Desktop;

/// <summary>
/// Sound through raylib: one-shots as aliases of a loaded sound, so they overlap; the music mixed on the
/// audio thread from decoded pieces, so a long frame or a scene load leaves no hole.
/// </summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    private const float HandOverSeconds = 2.5f;
    private const float StopSeconds = 0.05f;
    private readonly Dictionary<string, Sound?> sounds = new();
    private readonly Dictionary<string, MusicTrack?> pieces = new();
    private readonly List<Sound> playing = new();
    private readonly MusicMixer mixer;
    // TILLDALE_SOUND_LOG=1: every sound started, by the audio clock, so a recording can be lined up with what was played.
    private static readonly bool soundLog = Environment.GetEnvironmentVariable("TILLDALE_SOUND_LOG") == "1";

    private RaylibAudio() => mixer = RaylibMusicFeed.Open();

    /// <summary>Opens the sound device, or answers null (after one line saying so) when there is none.</summary>
    public static RaylibAudio? TryOpen()
    {
        QuietSoundLibraries.Apply();
        // raylib's own warnings about each back-end it tries are noise when the answer is simply "no device".
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (IsAudioDeviceReady()) return new RaylibAudio();
        Log.Info("no audio device; playing silently");
        return null;
    }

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
        Mark("one-shot", clip);
    }

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        if (!pieces.TryGetValue(clip.filePath, out var piece))
        {
            var samples = RaylibMusicFeed.Decode(clip.filePath);
            piece = samples != null ? new MusicTrack(clip.name, samples, loop) : null;
            if (piece == null) Log.Once($"unplayable music: {clip.name} ({clip.filePath})");
            pieces[clip.filePath] = piece;
        }
        if (piece == null) return;
        piece.loop = loop;
        mixer.SetVolume(volume);
        mixer.Play(piece, HandOverSeconds);
        Mark("music", clip);
    }

    private static void Mark(string kind, AudioClip clip)
    {
        if (soundLog) Log.Info(FormattableString.Invariant($"sound at {RaylibMusicFeed.clock:F4} s: {kind} {Path.GetFileName(clip.filePath)}"));
    }

    public void SetMusicVolume(float volume) => mixer.SetVolume(volume);

    public void StopMusic() => mixer.Stop(StopSeconds);

    public void Update()
    {
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            if (IsSoundPlaying(playing[i])) continue;
            UnloadSoundAlias(playing[i]);
            playing.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (soundLog) Log.Info(FormattableString.Invariant($"sound at {RaylibMusicFeed.clock:F4} s: closed"));
        RaylibMusicFeed.Close();
        foreach (var a in playing) UnloadSoundAlias(a);
        playing.Clear();
        foreach (var s in sounds.Values)
            if (s is { } sound) UnloadSound(sound);
        sounds.Clear();
        CloseAudioDevice();
    }
}
