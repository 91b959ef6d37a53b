using System.Numerics;
using Tilldale.Tests.E2E;

namespace Tilldale.WindowTests;

/// <summary>The ambience heard as the view moves over the village: birds over the land, water by the water.</summary>
public sealed class AmbienceListeningTests(ListeningTests.Server server) : ListeningTests(server)
{
    private static readonly string[] NewGame = ["--seed", "abc", "--random-seed", "1"];

    /// <summary>Power below and above 1 kHz of a stretch of the recording: water lives low, birdsong high.</summary>
    private static (double low, double high) Bands(short[] s, int from, int length)
    {
        int n = 1;
        while (n < length) n <<= 1;
        var x = new Complex[n];
        for (int i = 0; i < length && from + i < s.Length; i++) x[i] = s[from + i];
        Listening.Fft(x, false);
        double low = 0, high = 0;
        for (int k = 1; k < n / 2; k++)
        {
            double hz = k * (double)Rate / n, p = x[k].Magnitude * x[k].Magnitude;
            if (hz < 1000) low += p;
            else if (hz < 6000) high += p;
        }
        return (low, high);
    }

    [SkippableFact]
    public void The_ambience_changes_when_the_view_moves_from_the_land_out_over_the_water()
    {
        // Close over the middle of the land, then drawn back until the village is an island in the water; a click
        // (ONE picks a card, again drops it) marks each view.
        var heard = Play([
            "frames 40", "click TutorialCloseButton", "wait 1",
            "hover-cell 249 249", "wheel 12", "wait 3", "key ONE", "wait 3", "key ONE",
            "wheel -20", "wait 3", "key ONE", "wait 3", "key ONE", "wait 0.5", "quit",
        ], NewGame, musicVolume: 0f);
        var clicks = heard.oneShots.Where(m => m.clip.StartsWith("click", StringComparison.Ordinal)).ToList();
        Assert.True(clicks.Count >= 4, "the program marked these sounds:\n" + heard.output);
        var (search, shift, _) = LineUp(heard, clicks.Select(m => (m.clip, m.at, Pitched(m))));
        // Two seconds of each view, starting after its click has rung out.
        int Start(double at) => (int)((at + shift + 0.3) * Rate);
        var land = Bands(search.recording, Start(clicks[0].at), 2 * Rate);
        var water = Bands(search.recording, Start(clicks[2].at), 2 * Rate);
        Assert.True(land.low + land.high > 1e9 && water.low + water.high > 1e9, $"an ambience was silent: land {land.low:E2} / {land.high:E2}, water {water.low:E2} / {water.high:E2}");
        // Out over the water its low wash rises well above what the land's view had there.
        double rise = 10 * Math.Log10(water.low / land.low);
        Assert.True(rise >= 4, $"below 1 kHz the water view is {rise:F1} dB over the land's (land {land.low:E2} / {land.high:E2}, water {water.low:E2} / {water.high:E2})");
    }
}
