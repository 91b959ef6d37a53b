namespace Tilldale.Tests.Art;

public class SoundFileTests
{
    private sealed record Pcm(int Channels, int Rate, int Bits, short[] Samples)
    {
        /// <summary>
        /// Samples of all channels lie in one array, so 88200 values at 44100 Hz last 2 s in mono
        /// but 1 s in stereo.
        /// </summary>
        public double Seconds => Samples.Length / (double)(Rate * Channels);
    }

    /// <summary>Reads a RIFF file chunk by chunk, as a strict player would; a QOA file frame by frame.</summary>
    private static Pcm Read(string name)
    {
        var bytes = File.ReadAllBytes(Path.Combine(ArtFolder.Audio, name));
        if (name.EndsWith(".qoa", StringComparison.Ordinal))
        {
            var qoa = QoaFile.Read(bytes);
            return new Pcm(qoa.channels, qoa.rate, 16, qoa.samples);
        }
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        int channels = 0, rate = 0, bits = 0; short[]? samples = null;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var len = BitConverter.ToInt32(bytes, at + 4);
            if (id == "fmt ")
            {
                Assert.Equal(1, BitConverter.ToInt16(bytes, at + 8));
                channels = BitConverter.ToInt16(bytes, at + 10);
                rate = BitConverter.ToInt32(bytes, at + 12);
                bits = BitConverter.ToInt16(bytes, at + 22);
                Assert.Equal(rate * channels * bits / 8, BitConverter.ToInt32(bytes, at + 16));
            }
            else if (id == "data")
            {
                Assert.True(at + 8 + len <= bytes.Length, "data chunk runs past the file");
                samples = new short[len / 2];
                Buffer.BlockCopy(bytes, at + 8, samples, 0, len);
            }
            at += 8 + len + (len & 1);
        }
        Assert.NotNull(samples);
        return new Pcm(channels, rate, bits, samples!);
    }

    public static readonly TheoryData<string, double, double> Effects = new()
    {
        { "place-residential-1", 0.1, 1.5 }, { "place-residential-2", 0.1, 1.5 }, { "place-residential-3", 0.1, 1.5 },
        { "place-farm-1", 0.1, 1.5 }, { "place-farm-2", 0.1, 1.5 }, { "place-farm-3", 0.1, 1.5 },
        { "place-industrial-1", 0.1, 1.5 }, { "place-industrial-2", 0.1, 1.5 }, { "place-industrial-3", 0.1, 1.5 },
        { "place-commercial-1", 0.1, 1.5 }, { "place-commercial-2", 0.1, 1.5 }, { "place-commercial-3", 0.1, 1.5 },
        { "place-path-1", 0.1, 1.5 }, { "place-path-2", 0.1, 1.5 }, { "place-path-3", 0.1, 1.5 },
        { "click-1", 0.02, 0.25 }, { "click-2", 0.02, 0.25 }, { "click-3", 0.02, 0.25 },
        { "level-up", 0.5, 2.5 }, { "land-bought", 0.3, 1.5 }, { "bonus-earned", 0.5, 2 }, { "bonus-used", 0.4, 1.5 },
        { "destroy", 0.4, 1.5 }, { "game-end", 1.5, 4 }, { "refuse", 0.15, 0.6 },
        { "convert-1", 0.2, 1 }, { "convert-2", 0.2, 1 }, { "convert-3", 0.2, 1 },
        { "refresh-1", 0.2, 1 }, { "refresh-2", 0.2, 1 }, { "refresh-3", 0.2, 1 },
        { "record", 1, 3 }, { "export-done", 0.4, 1.5 }, { "export-failed", 0.4, 1.5 },
    };

    private static readonly string[] PieceNames = ["music", "music-2", "music-3", "music-4", "menu-music", "menu-music-2"];
    public static readonly TheoryData<string> Pieces = new(PieceNames);

    public static readonly TheoryData<string> Beds = new(
        "ambience-birds", "ambience-water", "ambience-wind", "ambience-village-1", "ambience-village-2", "ambience-village-3");

    /// <summary>RMS in dBFS of consecutive windows of the given length.</summary>
    private static double[] WindowDb(Pcm pcm, double seconds)
    {
        int w = (int)(pcm.Rate * seconds);
        return Enumerable.Range(0, pcm.Samples.Length / w)
            .Select(i => 10 * Math.Log10(Math.Max(1e-9, Enumerable.Range(i * w, w).Average(k => (double)pcm.Samples[k] * pcm.Samples[k]))) - 90.31)
            .ToArray();
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>Level of the sounding part (windows within 30 dB of the loudest), peak, and the power-weighted mean frequency.</summary>
    private static (double rms, int peak, double centroid) Measure(Pcm pcm)
    {
        var s = pcm.Samples;
        // A window is 20 ms, or 882 samples at 44100 Hz. A remainder shorter than that is ignored,
        // and a sound without one full window would make Max throw.
        int w = pcm.Rate / 50;
        var windows = Enumerable.Range(0, s.Length / w).Select(i => Math.Sqrt(Enumerable.Range(i * w, w).Average(k => (double)s[k] * s[k]))).ToList();
        var loudest = windows.Max();
        // 30 dB is an amplitude ratio of 10^(30/20), about 31.6. Leaving out quieter windows keeps
        // a long fade or silence from lowering the level.
        var sounding = windows.Where(r => r > loudest / 31.6).ToList();
        // The transform length is rounded up to a power of two and the rest stays zero: 22050
        // samples become 32768.
        int n = 1;
        while (n < s.Length) n <<= 1;
        var x = new System.Numerics.Complex[n];
        for (int i = 0; i < s.Length; i++) x[i] = s[i];
        E2E.Listening.Fft(x, false);
        double weighted = 0, power = 0;
        // Bin 0 is a constant offset, not a tone, and for real input the upper half mirrors the
        // lower, so both are left out. Bin k stands for k * Rate / n Hz, about 1.35 Hz per bin for
        // 44100 and 32768.
        for (int k = 1; k < n / 2; k++)
        {
            var p = x[k].Magnitude * x[k].Magnitude;
            weighted += p * k * pcm.Rate / (double)n;
            power += p;
        }
        // The cast to int matters: Math.Abs on a short throws for -32768.
        return (Math.Sqrt(sounding.Average(r => r * r)), s.Max(v => Math.Abs((int)v)), weighted / power);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_short_quiet_warm_and_never_clip(string name, double minSeconds, double maxSeconds)
    {
        var pcm = Read(name + ".wav");
        Assert.Equal((44100, 16, 1), (pcm.Rate, pcm.Bits, pcm.Channels));
        Assert.InRange(pcm.Seconds, minSeconds, maxSeconds);
        var (rms, peak, centroid) = Measure(pcm);
        // Quiet: well below full scale, so several overlapping over the music stay clean.
        Assert.InRange(peak, 3000, (int)(0.65 * 32767));
        // Even: no cue stands far above the others.
        Assert.InRange(rms, 1200, 7000);
        // Warm, never shrill: most of the energy sits low.
        Assert.InRange(centroid, 150, 2200);
        // Starts and ends near silence, so overlapping plays do not pop.
        Assert.True(Math.Abs((int)pcm.Samples[0]) < 500 && Math.Abs((int)pcm.Samples[^1]) < 200);
    }

    [Theory]
    [InlineData("place-residential")]
    [InlineData("place-farm")]
    [InlineData("place-industrial")]
    [InlineData("place-commercial")]
    [InlineData("place-path")]
    [InlineData("click")]
    [InlineData("convert")]
    [InlineData("refresh")]
    public void Variants_differ_from_each_other_but_not_in_loudness(string family)
    {
        var variants = Enumerable.Range(1, 3).Select(v => Read($"{family}-{v}.wav")).ToList();
        for (int a = 0; a < 3; a++)
            for (int b = a + 1; b < 3; b++)
                Assert.False(variants[a].Samples.AsSpan().SequenceEqual(variants[b].Samples), $"{family} {a + 1} and {b + 1} are the same");
        // Even the loudest and softest variants must stay within a ratio of 1.6, so 2000 against
        // 3100 passes at 1.55.
        var levels = variants.Select(v => Measure(v).rms).ToList();
        Assert.True(levels.Max() / levels.Min() < 1.6, $"{family} levels {string.Join(", ", levels.Select(l => l.ToString("F0")))}");
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_lasts_a_minute_and_a_half_without_a_gap_and_begins_and_ends_quietly(string piece)
    {
        var pcm = Read(piece + ".qoa");
        Assert.Equal((16, 1), (pcm.Bits, pcm.Channels));
        Assert.True(pcm.Rate is 22050 or 44100, "rate " + pcm.Rate);
        Assert.True(pcm.Seconds >= 90, $"{pcm.Seconds:F1} s");
        // Sound throughout: no quarter second near silence between the first second and the closing chord's fade.
        var quarters = WindowDb(pcm, 0.25);
        var gaps = Enumerable.Range(4, quarters.Length - 4 - 16).Where(i => quarters[i] < -50).ToList();
        Assert.True(gaps.Count == 0, "near-silent at " + string.Join(", ", gaps.Select(i => $"{i * 0.25:F2} s")));
        // The ends meet the next piece's crossfade without a click.
        Assert.True(Math.Abs((int)pcm.Samples[0]) < 100 && Math.Abs((int)pcm.Samples[^1]) < 100, $"ends {pcm.Samples[0]} and {pcm.Samples[^1]}");
        Assert.True(pcm.Samples.Max(v => Math.Abs((int)v)) < 0.9 * 32767, "the piece is near clipping");
    }

    [Fact]
    public void The_pieces_are_as_loud_as_each_other_and_the_effects_stand_over_them()
    {
        // Each piece's level: the power mean of its sounding 3 s stretches (its fade and its lead-in left out).
        var levels = PieceNames.Select(p =>
        {
            var db = WindowDb(Read(p + ".qoa"), 3);
            var sounding = db.Where(d => d > db.Max() - 20).ToArray();
            return (piece: p, db: 10 * Math.Log10(sounding.Average(d => Math.Pow(10, d / 10))));
        }).ToList();
        var spread = levels.Max(l => l.db) - levels.Min(l => l.db);
        Assert.True(spread < 2, "piece levels " + string.Join(", ", levels.Select(l => $"{l.piece} {l.db:F1} dB")));

        // What the player hears under an effect: the music's typical 50 ms. Every effect's loudest 50 ms is well above it.
        var music = Median(PieceNames.SelectMany(p => WindowDb(Read(p + ".qoa"), 0.05)));
        foreach (var name in Effects.Select(e => (string)e[0]))
        {
            var effect = WindowDb(Read(name + ".wav"), 0.01);
            // Five 10 ms windows in a row make the loudest 50 ms.
            var loudest = Enumerable.Range(0, effect.Length - 4).Max(i => 10 * Math.Log10(Enumerable.Range(i, 5).Average(k => Math.Pow(10, effect[k] / 10))));
            Assert.True(loudest >= music + 6, $"{name}: loudest 50 ms {loudest:F1} dBFS, the music's median {music:F1} dBFS");
        }
    }

    [Theory]
    [MemberData(nameof(Beds))]
    public void An_ambience_bed_loops_without_a_seam_and_sits_under_the_music(string bed)
    {
        var pcm = Read(bed + ".qoa");
        Assert.True(pcm.Seconds >= 20, $"{pcm.Seconds:F1} s");
        var s = pcm.Samples;
        var steps = new int[s.Length - 1];
        for (var i = 0; i < steps.Length; i++) steps[i] = Math.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        var typical = steps[(int)(steps.Length * 0.99)];
        // The seam from the last sample back to the first is no bigger than an ordinary step inside the bed.
        Assert.True(Math.Abs(s[0] - s[^1]) <= Math.Max(typical, 20), $"seam {Math.Abs(s[0] - s[^1])} vs typical step {typical}");
        double Rms(int from, int n) => Math.Sqrt(Enumerable.Range(from, n).Average(i => (double)s[(i + s.Length) % s.Length] * s[(i + s.Length) % s.Length]));
        // And no sudden change of loudness across it (a quarter second either side: the beds' own swells are slower).
        var (before, after) = (Rms(-pcm.Rate / 4, pcm.Rate / 4), Rms(0, pcm.Rate / 4));
        Assert.InRange((after + 1) / (before + 1), 0.5, 2);
        // Under the music: its level over the whole loop is below every piece's.
        var bedDb = 10 * Math.Log10(s.Average(v => (double)v * v)) - 90.31;
        foreach (var piece in PieceNames)
        {
            var music = Read(piece + ".qoa").Samples;
            var musicDb = 10 * Math.Log10(music.Average(v => (double)v * v)) - 90.31;
            Assert.True(bedDb < musicDb - 2, $"{bed} at {bedDb:F1} dBFS against {piece} at {musicDb:F1} dBFS");
        }
    }
}
