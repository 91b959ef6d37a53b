namespace Tilldale.Tests.E2E;

/// <summary>The listening tests' measures, on made-up recordings whose every sound is known.</summary>
public sealed class ClipSearchTests
{
    private const int Rate = 8000;

    // A noise burst that dies away: unlike any other such burst, and unlike itself shifted.
    private static short[] Burst(int seed, double seconds)
    {
        var random = new Random(seed);
        int n = (int)(seconds * Rate);
        return Enumerable.Range(0, n).Select(i => (short)((random.NextDouble() * 2 - 1) * 8000 * (1 - 0.8 * i / n))).ToArray();
    }

    private static short[] Mix(int length, params (short[] clip, double at, double gain)[] clips)
    {
        var mix = new double[length];
        foreach (var (clip, at, gain) in clips)
            for (int i = 0; i < clip.Length; i++)
                mix[(int)(at * Rate) + i] += clip[i] * gain;
        return mix.Select(v => (short)Math.Clamp(v, short.MinValue, short.MaxValue)).ToArray();
    }

    // A starved sound server: a stretch of silence pushed into the stream, everything after it comes later.
    private static short[] WithGap(short[] s, double at, double seconds) =>
        [.. s[..(int)(at * Rate)], .. new short[(int)(seconds * Rate)], .. s[(int)(at * Rate)..]];

    private static readonly short[] Long = Burst(1, 0.8), Short = Burst(2, 0.3), Later = Burst(4, 0.3), Other = Burst(3, 0.8);

    [Fact]
    public void Marks_line_up_with_a_recording_that_starts_later_and_has_a_gap_inside_a_sound()
    {
        // The program's clock says 0.0, 0.1 and 1.0 s; the recording began 1.5 s earlier and, inside the first
        // sound, 30 ms of silence came in: the rest of that sound and all that follows arrive late.
        var recording = WithGap(Mix(4 * Rate, (Long, 1.5, 0.7), (Short, 1.6, 0.7), (Later, 2.5, 0.6)), 2.0, 0.03);
        var search = new ClipSearch(recording, Rate);

        var (shift, placed) = search.Align([("long", 0.0, Long), ("short", 0.1, Short), ("later", 1.0, Later)]);

        Assert.Equal(1.5, shift, 0.04);
        Assert.Equal([1.5, 1.6, 2.53], placed.Select(p => Math.Round(p.found, 3)));
        // Heard together, each still matches well and at its own level.
        Assert.All(placed, p => Assert.InRange(p.score, 0.6, 1.0));
        Assert.Equal(0.7, placed[0].gain, 0.1);
        Assert.Equal(0.7, placed[1].gain, 0.1);
        Assert.Equal(0.6, placed[2].gain, 0.1);
        // A sound that was not played matches nowhere near as well.
        Assert.InRange(search.Loose(Other).score.Max(), 0, 0.3);
    }

    [Theory]
    [InlineData("whole", false)]
    [InlineData("the long sound cut short by the next", true)]
    [InlineData("something else heard as well", true)]
    [InlineData("the long sound played at three times the level", true)]
    public void The_loudness_of_the_placed_sounds_explains_a_recording_only_when_nothing_is_missing_or_added(string heard, bool faulty)
    {
        var placed = new (short[] clip, double at, double gain)[] { (Long, 0.5, 0.5), (Short, 0.7, 0.5) };
        var recording = heard switch
        {
            "whole" => Mix(2 * Rate, placed),
            "the long sound cut short by the next" => Mix(2 * Rate, (Long[..(int)(0.2 * Rate)], 0.5, 0.5), (Short, 0.7, 0.5)),
            "something else heard as well" => Mix(2 * Rate, [.. placed, (Other[..(int)(0.2 * Rate)], 1.6, 0.3)]),
            _ => Mix(2 * Rate, (Long, 0.5, 1.5), (Short, 0.7, 0.5)),
        };
        var levels = Listening.Levels(recording, Rate);
        var faults = Listening.Unexplained(levels, Listening.Mix(levels.Length, Rate, placed), 100, 2);
        Assert.Equal(faulty, faults.Count > 0);
    }

    [Fact]
    public void Onsets_are_where_sound_follows_silence()
    {
        var recording = Mix(3 * Rate, (Short, 0.5, 1), (Short, 0.7, 1), (Long, 2.0, 1));
        var onsets = Listening.Onsets(Listening.Levels(recording, Rate), 100);
        // The second short sound starts before the first ends: one onset for both.
        Assert.Equal([0.5, 2.0], onsets.Select(t => Math.Round(t, 3)));
    }
}
