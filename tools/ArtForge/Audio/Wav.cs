/*
 * Packs float samples into a complete in-memory WAV file; with several channels, the samples must
 * already be interleaved.
 */
namespace ArtForge.Audio;

/// <summary>Minimal RIFF/WAVE writer: 16-bit little-endian PCM, any channel count.</summary>
public static class Wav
{
    public static byte[] Encode(float[] samples, int sampleRate, int channels = 1)
    {
        var dataBytes = samples.Length * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(ms);
        // The RIFF size leaves out its own 8-byte tag and size field, hence 36 of the 44 header
        // bytes.
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels);
        w.Write(sampleRate); w.Write(sampleRate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        // Clamping first turns 1.2 into 32767; unclamped, it would overflow the short.
        foreach (var s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
        w.Flush();
        return ms.ToArray();
    }
}
