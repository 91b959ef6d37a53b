using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tilldale.Engine.Audio;
using static Raylib_cs.Raylib;

namespace Tilldale.Desktop;

/// <summary>
/// One raylib stream whose samples the audio thread pulls from the mixer through a callback, so music never
/// waits for the frame loop. The callback is a static unmanaged entry point: nothing for the collector to move or free.
/// </summary>
public static unsafe class RaylibMusicFeed
{
    // The music and the ambience are made at this rate: decoded as they are, resampled only by the device.
    public const int Rate = 22050;
    private static MusicMixer? mixer;
    private static AudioStream stream;
    private static long framesPlayed;

    /// <summary>Seconds of sound the device has taken from the stream since it opened: the audio's own clock, which a slow frame does not bend.</summary>
    public static double clock => Interlocked.Read(ref framesPlayed) / (double)Rate;

    /// <summary>Opens the stream (after the audio device) and starts it; it plays silence until a piece is given.</summary>
    public static MusicMixer Open()
    {
        var m = new MusicMixer(Rate);
        mixer = m;
        stream = LoadAudioStream(Rate, 32, 1);
        SetAudioStreamCallback(stream, &Fill);
        PlayAudioStream(stream);
        return m;
    }

    public static void Close()
    {
        if (mixer == null) return;
        StopAudioStream(stream);
        UnloadAudioStream(stream);
        mixer = null;
    }

    /// <summary>Decodes a sound file into mono samples at the stream's rate, or null when it cannot be read.</summary>
    public static float[]? Decode(string path)
    {
        var wave = LoadWave(path);
        if (!IsWaveValid(wave)) return null;
        try
        {
            WaveFormat(ref wave, Rate, 32, 1);
            float* samples = LoadWaveSamples(wave);
            var copy = new ReadOnlySpan<float>(samples, (int)wave.SampleCount * (int)wave.Channels).ToArray();
            UnloadWaveSamples(samples);
            return copy;
        }
        finally { UnloadWave(wave); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (mixer is { } m) m.Mix(output);
            else output.Clear();
            Interlocked.Add(ref framesPlayed, frames);
        }
        catch
        {
            // An exception must not cross into the native audio thread: this buffer stays silent instead.
            output.Clear();
        }
    }
}
