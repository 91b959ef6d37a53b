using Tilldale.Tests.Art;
using Tilldale.Tests.Host;

namespace Tilldale.Tests.E2E;

/// <summary>The real program played into a virtual sound card and recorded: what a player would hear.</summary>
[Collection(EngineCollection.Name)]
public sealed class ListeningTests(ListeningTests.Server server) : IClassFixture<ListeningTests.Server>, IDisposable
{
    public sealed class Server : IDisposable
    {
        public readonly SoundServer sound = new();
        public void Dispose() => sound.Dispose();
    }

    // About -50 dBFS: far below any note of the music, far above the recorder's own noise (none: the sink is digital).
    private const double Silence = 100;
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-listen-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private short[] Play(string[] script, string[] options, float? musicVolume = null, float? soundVolume = null)
    {
        Skip.If(server.sound.failure != null, server.sound.failure);
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var prefs = new List<string> { "tilldale-prefs 1" };
        if (musicVolume is float m) prefs.Add($"f\tMusicVolume\t{m.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        if (soundVolume is float s) prefs.Add($"f\tSoundVolume\t{s.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        File.WriteAllLines(Path.Combine(data, "prefs.txt"), prefs);
        var file = Path.Combine(dir, "script.txt");
        File.WriteAllLines(file, script);
        (int exitCode, string stdout, string stderr) r = default;
        var recording = server.sound.Record(() => r = DesktopBinary.RunOnScreen(server.sound.Environment(),
            ["--data-dir", data, "--window", "1280x800", "--script", file, .. options]));
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");
        Assert.DoesNotContain("no audio device", r.stdout + r.stderr);
        return recording;
    }

    private static short[] Clip(string name) => Listening.ReadWav(Path.Combine(ArtFolder.Audio, name), SoundServer.Rate);

    [SkippableFact]
    public void Music_plays_on_through_a_stalled_frame_and_scene_loads_without_a_restart_or_a_second_copy()
    {
        var rec = Play([
            "wait 2", "stall 1", "wait 1.5",
            "click NewGameButton", "wait 0.3", "click StartButton", "wait 3", "click TutorialCloseButton", "wait 1",
            "click MenuButton", "wait 0.3", "click MainMenuButton", "wait 3", "quit",
        ], []);
        var levels = Listening.Levels(rec, SoundServer.Rate);
        var holes = Listening.Holes(levels, Silence);
        Assert.True(holes.Count == 0, "silent gaps at " + string.Join(", ", holes.Select(h => $"{h.at:F2} s ({h.seconds * 1000:F0} ms)")));
        Assert.True(Listening.Seconds(levels, l => l >= Silence) > 10, $"only {Listening.Seconds(levels, l => l >= Silence):F1} s of sound");

        // The opening of the menu music is heard once, at one level: a restart would bring it back, a second
        // keeper would add a copy at another offset or double the level.
        var opening = Clip("menu-music.wav")[..(SoundServer.Rate * 2)];
        var (match, gain, energy) = Listening.Find(rec, opening);
        int best = Array.IndexOf(match, match.Max());
        Assert.True(match[best] > 0.8, $"the opening is not in the recording (best match {match[best]:F2})");
        // raylib pans a mono stream to the middle at equal power, so one copy arrives at about 0.7 of its level.
        Assert.InRange(gain[best], 0.5, 1.0);
        for (int lag = 0; lag < match.Length; lag++)
            // The music's own chords come back at about 0.5 within the first bars; a repeat matches near 1.
            // Near-silent stretches (before the first note) match anything faintly, so they do not count.
            if (Math.Abs(lag - best) > SoundServer.Rate && energy[lag] > 0.1 * energy[best])
                Assert.True(match[lag] < 0.75, $"the opening comes again at {lag / (double)SoundServer.Rate:F2} s (match {match[lag]:F2})");
    }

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
