using Tilldale.Tests.E2E;

namespace Tilldale.WindowTests;

/// <summary>Building sounds and the volumes, and a machine without a sound device.</summary>
public sealed class SoundListeningTests(ListeningTests.Server server) : ListeningTests(server)
{
    // Seed "abc" with random seed 1 offers a House on the second button before and after the first build.
    private static readonly string[] TwoQuickHouses =
    [
        "frames 40", "click TutorialCloseButton", "wait 1",
        "click BuildingToggle1", "tap-cell 249 249", "tap-cell 249 249",
        "click BuildingToggle1", "tap-cell 249 250", "tap-cell 249 250", "wait 1.5", "quit",
    ];

    private static readonly string[] NewGame = ["--seed", "abc", "--random-seed", "1"];

    [SkippableFact]
    public void Music_volume_0_is_silent_while_two_quick_builds_sound_over_each_other()
    {
        var rec = Play(TwoQuickHouses, NewGame, musicVolume: 0f);
        var levels = Listening.Levels(rec, SoundServer.Rate);
        // Only the clicks and the two building sounds: a second or two of a run several seconds long.
        double heard = Listening.Seconds(levels, l => l >= Silence);
        Assert.InRange(heard, 0.3, 2.5);

        // Both building sounds are there whole, at the sound volume, in two different variants of the house's
        // sound: the second did not cut the first short, nor repeat it.
        var found = Enumerable.Range(1, 3).Select(v =>
        {
            var clip = Clip($"place-residential-{v}.wav");
            var (match, gain, _) = Listening.Find(rec, clip);
            int at = Array.IndexOf(match, match.Max());
            return (variant: v, at, match: match[at], gain: gain[at], length: clip.Length);
        }).OrderByDescending(f => f.match).ToList();
        var (first, second) = (found[0], found[1]);
        // Two sounds laid over each other (and the clicks) each match the mix at about 0.7 at best.
        Assert.True(first.match > 0.4 && second.match > 0.4, "building sounds match " + string.Join(", ", found.Select(f => $"{f.variant}: {f.match:F2}")));
        Assert.InRange(first.gain, 0.4, 1.0);
        Assert.InRange(second.gain, 0.4, 1.0);
        Assert.True(Math.Abs(second.at - first.at) < first.length, $"the builds were {Math.Abs(second.at - first.at) / (double)SoundServer.Rate:F2} s apart");
    }

    [SkippableFact]
    public void Both_volumes_0_are_silent()
    {
        var rec = Play(TwoQuickHouses, NewGame, musicVolume: 0f, soundVolume: 0f);
        int peak = rec.Length == 0 ? 0 : rec.Max(v => Math.Abs((int)v));
        Assert.True(rec.Length > SoundServer.Rate, "nothing was recorded");
        Assert.True(peak < 30, $"peak {peak}");
    }

    [Fact]
    public void Without_a_sound_device_the_program_says_so_in_one_line()
    {
        // A server address that leads nowhere: the back-ends are tried and fail, as on a machine without a card.
        var r = DesktopBinary.RunOnScreen(new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "none") },
            "--data-dir", Path.Combine(dir, "data"), "--window", "800x600", "--frames", "3");
        Assert.True(r.exitCode == 0, r.stderr);
        var output = r.stdout + r.stderr;
        Assert.DoesNotContain("ALSA lib", output);
        Assert.DoesNotContain("AUDIO:", output);
        Assert.True(output.Split('\n').Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, output);
    }
}
