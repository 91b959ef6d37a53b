namespace ArtForge.Audio;

/// <summary>
/// Prints what the mix table promises, measured on the files just written: each sound's length, loudness, loudest
/// 50 ms and peak, and the music's typical 50 ms, so a new piece or cue can be checked by ear and by number.
/// </summary>
public static class LevelReport
{
    public static void Write(TextWriter o, IReadOnlyDictionary<string, byte[]> files)
    {
        var music = new List<double>();
        o.WriteLine($"{"sound",-22} {"seconds",8} {"LUFS",7} {"50ms dB",8} {"peak dB",8}");
        foreach (var (path, bytes) in files.Where(f => f.Key.StartsWith("Audio/", StringComparison.Ordinal)))
        {
            var (s, rate) = Decode(bytes);
            var isMusic = path.Contains("music", StringComparison.Ordinal);
            if (isMusic) music.AddRange(Windows(s, rate));
            o.WriteLine($"{path[6..],-22} {s.Length / (double)rate,8:F1} {Loudness.Integrated(s, rate),7:F1} {Loudness.ShortPeak(s, rate),8:F1} {20 * Math.Log10(Loudness.Peak(s)),8:F1}");
        }
        if (music.Count == 0) return;
        music.Sort();
        o.WriteLine($"music's median 50 ms: {music[music.Count / 2]:F1} dBFS");
    }

    private static IEnumerable<double> Windows(float[] s, int rate)
    {
        var w = rate / 20;
        for (var at = 0; at + w <= s.Length; at += w)
        {
            double acc = 0;
            for (var i = at; i < at + w; i++) acc += s[i] * s[i];
            yield return 10 * Math.Log10(Math.Max(acc / w, 1e-20));
        }
    }

    private static (float[] samples, int rate) Decode(byte[] wav)
    {
        if (wav.AsSpan(0, 4).SequenceEqual("qoaf"u8)) return Qoa.Decode(wav);
        var rate = BitConverter.ToInt32(wav, 24);
        var n = (wav.Length - 44) / 2;
        var s = new float[n];
        for (var i = 0; i < n; i++) s[i] = BitConverter.ToInt16(wav, 44 + 2 * i) / 32767f;
        return (s, rate);
    }
}
