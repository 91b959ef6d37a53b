using Tilldale.Tests.E2E;

namespace Tilldale.WindowTests;

/// <summary>The menu music, heard through a stalled frame and scene changes.</summary>
public sealed class MusicListeningTests(ListeningTests.Server server) : ListeningTests(server)
{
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
}
