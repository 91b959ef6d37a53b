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
    // A piece's own ending rings out this long over the next one's opening.
    private const float OverlapSeconds = 3.5f;
    // Decoded pieces kept: the one heard, the one queued and the other scene's, to go back to where it was.
    private const int PiecesKept = 4;
    private readonly Dictionary<string, Sound?> sounds = new();
    private readonly Dictionary<string, MusicTrack?> pieces = new();
    private readonly List<string> piecesUsed = new();
    private readonly Dictionary<string, Task<float[]?>> decoding = new();
    private readonly Dictionary<string, float[]?> beds = new();
    private readonly Dictionary<string, float> bedLevels = new();
    private readonly List<Sound> playing = new();
    private readonly MusicMixer mixer;
    private AudioClip? queued;
    // TILLDALE_SOUND_LOG=1: every sound started, by the audio clock, so a recording can be lined up with what was played.
    private static readonly bool soundLog = Environment.GetEnvironmentVariable("TILLDALE_SOUND_LOG") == "1";

    private RaylibAudio()
    {
        mixer = RaylibMusicFeed.Open();
        // TILLDALE_MUSIC_TURN=SECONDS: each piece hands over after that long, so a test can hear a playlist go round.
        if (float.TryParse(Environment.GetEnvironmentVariable("TILLDALE_MUSIC_TURN"), System.Globalization.CultureInfo.InvariantCulture, out var turn))
            mixer.SetTurn(turn);
    }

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

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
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
        SetSoundPitch(alias, pitch);
        PlaySound(alias);
        playing.Add(alias);
        Mark("one-shot", clip.filePath, RaylibMusicFeed.clock, pitch);
    }

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        // The piece the scene opens with is wanted now: decoded here rather than in the background.
        var piece = Piece(clip, RaylibMusicFeed.Decode(clip.filePath));
        if (piece == null) return;
        piece.loop = loop;
        queued = null;
        mixer.SetVolume(volume);
        mixer.Play(piece, HandOverSeconds);
        Mark("music", clip.filePath, RaylibMusicFeed.clock);
    }

    public void QueueMusic(AudioClip clip)
    {
        queued = clip;
        if (pieces.TryGetValue(clip.filePath, out var piece)) QueueDecoded(piece);
        else Decoding(clip.filePath);
    }

    public string? currentMusic => mixer.current;

    public string? queuedMusic => queued?.name;

    public void SetAmbience(AudioClip clip, float level)
    {
        bedLevels[clip.filePath] = level;
        if (beds.TryGetValue(clip.filePath, out var samples))
        {
            if (samples != null) mixer.SetBed(clip.filePath, samples, level);
        }
        else if (level > 0) Decoding(clip.filePath);
    }

    private void Decoding(string path)
    {
        // Minutes of music take a moment to decode: done beside the frame loop, picked up by Update.
        if (!decoding.ContainsKey(path)) decoding[path] = Task.Run(() => RaylibMusicFeed.Decode(path));
    }

    private MusicTrack? Piece(AudioClip clip, float[]? decoded)
    {
        if (!pieces.TryGetValue(clip.filePath, out var piece))
        {
            piece = decoded != null ? new MusicTrack(clip.name, decoded, loop: true) : null;
            if (piece == null) Log.Once($"unplayable music: {clip.name} ({clip.filePath})");
            pieces[clip.filePath] = piece;
        }
        piecesUsed.Remove(clip.filePath);
        piecesUsed.Add(clip.filePath);
        Forget();
        return piece;
    }

    // The least recently used pieces go, never the one heard or the one queued.
    private void Forget()
    {
        for (int i = 0; piecesUsed.Count > PiecesKept && i < piecesUsed.Count; i++)
        {
            var path = piecesUsed[i];
            var name = pieces[path]?.name;
            if (name == mixer.current || path == queued?.filePath) continue;
            pieces.Remove(path);
            piecesUsed.RemoveAt(i--);
        }
    }

    private void QueueDecoded(MusicTrack? piece)
    {
        if (piece == null) return;
        piece.loop = true;
        mixer.Queue(piece, OverlapSeconds);
    }

    private static void Mark(string kind, string path, double clock, float pitch = 1f)
    {
        if (!soundLog) return;
        var at = pitch == 1f ? "" : FormattableString.Invariant($" pitch {pitch:F4}");
        Log.Info(FormattableString.Invariant($"sound at {clock:F4} s: {kind} {Path.GetFileName(path)}{at}"));
    }

    public void SetMusicVolume(float volume) => mixer.SetVolume(volume);

    public void StopMusic()
    {
        queued = null;
        mixer.Stop(StopSeconds);
    }

    public void Update()
    {
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            if (IsSoundPlaying(playing[i])) continue;
            UnloadSoundAlias(playing[i]);
            playing.RemoveAt(i);
        }
        foreach (var (path, task) in decoding.Where(d => d.Value.IsCompleted).ToList())
        {
            decoding.Remove(path);
            var samples = task.IsCompletedSuccessfully ? task.Result : null;
            if (queued?.filePath == path) QueueDecoded(Piece(queued, samples));
            else if (bedLevels.TryGetValue(path, out var level))
            {
                beds[path] = samples;
                if (samples == null) Log.Once($"unplayable ambience: {path}");
                else mixer.SetBed(path, samples, level);
            }
        }
        foreach (var (name, at) in mixer.TakeHandovers())
        {
            if (queued?.name == name) queued = null;
            Mark("music", pieces.Keys.FirstOrDefault(p => pieces[p]?.name == name) ?? name, at / (double)RaylibMusicFeed.Rate);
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
