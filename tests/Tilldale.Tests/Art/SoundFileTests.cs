namespace Tilldale.Tests.Art;

public class SoundFileTests
{
    private sealed record Pcm(int Channels, int Rate, int Bits, short[] Samples)
    {
        public double Seconds => Samples.Length / (double)(Rate * Channels);
    }

    /// <summary>Reads a RIFF file chunk by chunk, as a strict player would.</summary>
    private static Pcm Read(string name)
    {
        var bytes = File.ReadAllBytes(Path.Combine(ArtFolder.Audio, name));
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

    [Theory]
    [InlineData("place.wav", 0.1, 1.5)]
    [InlineData("click.wav", 0.02, 0.25)]
    public void Effects_are_short_16_bit_44k_and_never_clip(string file, double minSeconds, double maxSeconds)
    {
        var pcm = Read(file);
        Assert.Equal((44100, 16), (pcm.Rate, pcm.Bits));
        Assert.InRange(pcm.Seconds, minSeconds, maxSeconds);
        var peak = pcm.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 3000, 32000);
        // Starts and ends near silence, so overlapping plays do not pop.
        Assert.True(Math.Abs((int)pcm.Samples[0]) < 500 && Math.Abs((int)pcm.Samples[^1]) < 200);
    }

    [Fact]
    public void Click_is_soft()
    {
        var peak = Read("click.wav").Samples.Max(s => Math.Abs((int)s));
        Assert.True(peak < 0.7 * 32767, $"click peak {peak}");
    }

    [Fact]
    public void Music_is_a_minute_or_more_and_loops_without_a_jump()
    {
        var pcm = Read("music.wav");
        Assert.Equal(16, pcm.Bits);
        Assert.True(pcm.Rate is 22050 or 44100, "rate " + pcm.Rate);
        Assert.True(pcm.Seconds >= 60, $"{pcm.Seconds:F1} s");
        var s = pcm.Samples;
        var steps = new int[s.Length - 1];
        for (var i = 0; i < steps.Length; i++) steps[i] = Math.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        var typical = steps[(int)(steps.Length * 0.99)];
        // The seam from the last sample back to the first is no bigger than an ordinary step inside the music.
        Assert.True(Math.Abs(s[0] - s[^1]) <= typical, $"seam {Math.Abs(s[0] - s[^1])} vs typical step {typical}");
        // And the level just before and after the seam matches: no sudden change of loudness.
        double Rms(int from, int n) => Math.Sqrt(Enumerable.Range(from, n).Average(i => (double)s[(i + s.Length) % s.Length] * s[(i + s.Length) % s.Length]));
        var before = Rms(-pcm.Rate / 2, pcm.Rate / 2); var after = Rms(0, pcm.Rate / 2);
        Assert.InRange(after / before, 0.6, 1.6);
        Assert.True(before > 500, "music is silent at the loop point");
    }
}
