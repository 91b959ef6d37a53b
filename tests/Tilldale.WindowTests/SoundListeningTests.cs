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
        "click BuildingToggle1", "tap-cell 249 250", "tap-cell 249 250", "wait 2.5", "quit",
    ];

    private static readonly string[] NewGame = ["--seed", "abc", "--random-seed", "1"];

    [SkippableFact]
    public void Music_volume_0_is_silent_while_two_quick_builds_sound_over_each_other()
    {
        var heard = Play(TwoQuickHouses, NewGame, musicVolume: 0f, ambienceVolume: 0f);
        var shots = heard.oneShots.ToList();
        var houses = shots.Where(m => m.clip.StartsWith("place-residential-", StringComparison.Ordinal)).ToList();
        Assert.True(houses.Count == 2, "the program marked these sounds:\n" + heard.output);
        // Two variants of the house's sound: the same one never twice in a row.
        Assert.NotEqual(houses[0].clip, houses[1].clip);

        var (search, shift, placed) = LineUp(heard, shots.Select(m => (m.clip, m.at, Pitched(m))));
        var house = placed.Where(p => p.name.StartsWith("place-residential-", StringComparison.Ordinal)).ToList();
        // Each house sound is heard where the program started it, at the sound volume (raylib's equal-power pan
        // makes full volume about 0.7); one laid over another (or over a click) matches the mix at about 0.7.
        Assert.True(house.TrueForAll(p => p.score > 0.5 && p.gain is > 0.4 and < 1.0), "building sounds: " + Describe(placed));
        // And it is the variant the program named, not another one.
        foreach (var (p, mark) in house.Zip(houses))
            foreach (int v in Enumerable.Range(1, 3))
            {
                var other = Listening.Pitched(Clip($"place-residential-{v}.wav"), mark.pitch);
                if ($"place-residential-{v}.wav" == p.name) continue;
                double score = search.Loose(other).score[(int)Math.Round(p.found * Rate)];
                Assert.True(score < p.score, $"at {p.found:F2} s variant {v} matches {score:F2}, more than the named {p.name} ({p.score:F2})");
            }

        // Nothing else is heard (the music at volume 0 is silent) and nothing is missing: the loudness, window by
        // window, is what the marked sounds make at their places and levels, so a sound cut short by the next one,
        // or one played twice, shows.
        // Up to where the program closed its sound device: what it cut off by ending is not a fault.
        var levels = Listening.Levels(search.recording, Rate);
        if (heard.closed is double closed) levels = levels[..Math.Clamp((int)((closed + shift) / Listening.Window), 0, levels.Length)];
        var expected = Listening.Mix(levels.Length, Rate, placed.Select(p => (p.clip, p.found, p.gain)));
        var faults = Listening.Unexplained(levels, expected, Silence, 2);
        Assert.True(faults.Count == 0, "heard, against what the marked sounds make: " +
            string.Join(", ", faults.Take(10).Select(f => $"{f.at:F2} s: {f.heard:F0} for {f.expected:F0}")) + "\n" + Describe(placed));
        Assert.True(Listening.Seconds(levels, l => l >= Silence) >= 0.3, "next to nothing was heard");

        // The two builds overlapped by the program's clock: the second started while the first still sounded.
        double first = houses[0].at, second = houses[1].at, length = Clip(houses[0].clip).Length / (double)Rate;
        Skip.If(second - first >= length, $"the builds were {second - first:F2} s apart by the program's clock (a frame took that long): they could not sound over each other");
    }

    [SkippableFact]
    public void All_three_volumes_0_are_silent()
    {
        var rec = Play(TwoQuickHouses, NewGame, musicVolume: 0f, soundVolume: 0f, ambienceVolume: 0f).samples;
        int peak = rec.Length == 0 ? 0 : rec.Max(v => Math.Abs((int)v));
        Assert.True(rec.Length > Rate, "nothing was recorded");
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
