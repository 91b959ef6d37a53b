/*
 * Plays a scripted session in the real program, records its sound and checks that five kinds of
 * effect can be heard. The first run mutes music and ambience and matches the recording against
 * the times at which the program says it started each clip. The second run records the music
 * alone. The loudest window of each effect is then compared with the music's median level, both in
 * dB relative to full scale.
 */
using Tilldale.Tests.E2E;
using Xunit.Abstractions;

namespace Tilldale.WindowTests;

/// <summary>Every action a player takes on the game screen heard on its own, and clearly over the music at the default volumes.</summary>
public sealed class ActionListeningTests(ListeningTests.Server server, ITestOutputHelper output) : ListeningTests(server)
{
    /// <summary>
    /// Fixed seeds give the same cards and board on each run, which the scripted clicks and cells
    /// depend on.
    /// </summary>
    private static readonly string[] NewGame = ["--seed", "abc", "--random-seed", "1"];

    // Seed "abc" with random seed 1: a House on the second card; coins for a convert and a refresh.
    private static readonly string[] Actions =
    [
        "frames 40", "click TutorialCloseButton", "wait 1",
        "key ONE", "wait 0.6", "key ESCAPE", "wait 0.6",
        "click BuildingToggle1", "wait 0.6", "tap-cell 249 249", "tap-cell 249 249", "wait 1.2",
        "click ConvertFood", "wait 1", "click RefreshButton", "wait 1.2",
        "click ExportButton", "wait 3", "click CloseButton", "wait 0.8",
        "key ESCAPE", "wait 0.8", "key ESCAPE", "wait 1.5", "quit",
    ];

    /// <summary>
    /// Strips a trailing number so that variants of a sound count as one: "click-2.wav" gives
    /// "click". "place-residential" stays whole because what follows its last dash is not a number.
    /// </summary>
    private static string Family(string clip)
    {
        var name = Path.GetFileNameWithoutExtension(clip);
        int dash = name.LastIndexOf('-');
        return dash > 0 && int.TryParse(name[(dash + 1)..], out _) ? name[..dash] : name;
    }

    [SkippableFact]
    public void Every_action_is_heard_with_an_onset_of_its_own_and_stands_6_dB_over_the_music_at_the_default_volumes()
    {
        var heard = Play(Actions, NewGame, musicVolume: 0f, ambienceVolume: 0f);
        var shots = heard.oneShots.ToList();
        var families = shots.Select(s => Family(s.clip)).Distinct().ToList();
        string[] wanted = ["click", "place-residential", "convert", "refresh", "export-done"];
        // Checks the program's own marks before the recording, so a sound that was never started
        // is told apart from one that was started but not heard.
        Assert.True(wanted.All(families.Contains), "the program marked these sounds:\n" + string.Join("\n", shots.Select(s => $"{s.at:F2} {s.clip}")));

        var (search, _, placed) = LineUp(heard, shots.Select(m => (m.clip, m.at, Pitched(m))));
        var levels = Listening.Levels(search.recording, Rate);
        // 32768 is full scale for 16-bit samples, so a level of 3276.8 gives -20 dB. The floor of
        // 1e-3 keeps silence from taking the logarithm of zero.
        double Db(double rms) => 20 * Math.Log10(Math.Max(rms, 1e-3) / 32768);
        var loudest = new Dictionary<string, double>();
        foreach (var family in wanted)
        {
            var mine = placed.Where(p => Family(p.name) == family).ToList();
            // Heard where the program started it, as itself.
            Assert.True(mine.Exists(p => p.score > 0.5), $"{family} not found where it was played: " + Describe(mine));
            foreach (var p in mine.Where(p => p.score > 0.5))
            {
                // An onset of its own: the sound rises out of what was before it.
                int at = (int)(p.found / Listening.Window), end = Math.Min(levels.Length, at + Math.Max(2, (int)(p.clip.Length / (double)Rate / Listening.Window)));
                // Looks two windows back, since the window just before may already hold the start
                // of the sound. A sound within the first two windows has nothing to compare with
                // and counts as rising from 0.
                double before = at >= 2 ? levels[at - 2] : 0, peak = levels[at..end].Max();
                // Twice the earlier level is about 6 dB. Adding the silence threshold means that a
                // sound after complete quiet must still be audible.
                Assert.True(peak >= 2 * before + Silence, $"{p.name} at {p.found:F2} s: {peak:F0} after {before:F0}");
                // Keeps the loudest play of the family, so one clear hearing is enough for the
                // comparison with the music.
                loudest[family] = Math.Max(loudest.GetValueOrDefault(family, double.MinValue), Db(peak));
            }
        }

        // The music alone at the default volume: its typical 50 ms.
        var music = Play(["frames 40", "click TutorialCloseButton", "wait 10", "quit"], NewGame, soundVolume: 0f, ambienceVolume: 0f);
        var musicLevels = Listening.Levels(Listening.Sounding(music.samples, Rate, Silence), Rate);
        // Leaves out the first 2 seconds and the windows below the silence threshold, so a slow
        // start or gaps in the music do not pull the median down and make the test easier.
        var sorted = musicLevels.Skip((int)(2 / Listening.Window)).Where(l => l >= Silence).Order().ToArray();
        // At 50 ms a window, 100 windows are 5 seconds of audible music, a fair base for a median.
        Assert.True(sorted.Length > 100, "the music was not heard");
        double median = Db(sorted[sorted.Length / 2]);
        output.WriteLine($"music's median 50 ms {median:F1} dBFS; loudest 50 ms: " + string.Join(", ", loudest.Select(l => $"{l.Key} {l.Value:F1}")));
        // An effect fails if its loudest window is less than 6 dB above the median: with music at
        // -30 dBFS it must reach -24.
        var low = loudest.Where(l => l.Value < median + 6).ToList();
        Assert.True(low.Count == 0, $"the music's median is {median:F1} dBFS; effects' loudest 50 ms: " + string.Join(", ", loudest.Select(l => $"{l.Key} {l.Value:F1}")));
    }
}
