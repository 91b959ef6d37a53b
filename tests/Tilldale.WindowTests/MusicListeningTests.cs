using Tilldale.Tests.E2E;

namespace Tilldale.WindowTests;

/// <summary>The menu music, heard through a stalled frame and scene changes.</summary>
public sealed class MusicListeningTests(ListeningTests.Server server) : ListeningTests(server)
{
    [SkippableFact]
    public void Music_plays_on_through_a_stalled_frame_and_scene_loads_without_a_restart_or_a_second_copy()
    {
        var heard = Play([
            "wait 2", "stall 1", "wait 1.5",
            "click NewGameButton", "wait 0.3", "click StartButton", "wait 3", "click TutorialCloseButton", "wait 1",
            "click MenuButton", "wait 0.3", "click MainMenuButton", "wait 4", "quit",
        ], []);
        var levels = Listening.Levels(heard.samples, Rate);
        // Music fed by the frame loop would fall silent for the whole stalled second or a scene's load; a starved
        // machine's sound server leaves gaps of a few tens of milliseconds, which are not the program's.
        var holes = Listening.Holes(levels, Silence).Where(h => h.seconds >= 0.25).ToList();
        Assert.True(holes.Count == 0, "silent gaps at " + string.Join(", ", holes.Select(h => $"{h.at:F2} s ({h.seconds * 1000:F0} ms)")));
        Assert.True(Listening.Seconds(levels, l => l >= Silence) > 10, $"only {Listening.Seconds(levels, l => l >= Silence):F1} s of sound");

        // The opening of the menu music is heard once, where the program started it, at one level: a restart would
        // bring it back, a second keeper would add a copy at another offset or double the level. The clicks the
        // program marked line the recording up with its clock.
        var start = heard.marks.FirstOrDefault(m => m.music);
        Assert.True(start != null && Audio.SceneMusic.Menu.files.Contains(start.clip), "the program marked no menu music first:\n" + heard.output);
        var opening = Clip(start.clip)[..(Rate * 2)];
        var marks = heard.oneShots.Select(m => (m.clip, m.at, Pitched(m))).Prepend(("opening", start.at, opening));
        var (search, _, placed) = LineUp(heard, marks);
        var music = placed[0];
        Assert.True(music.score > 0.85, "the opening is not where the program started it: " + Describe(placed));
        // raylib pans a mono stream to the middle at equal power, so one copy arrives at about 0.7 of its level.
        Assert.True(music.gain is > 0.5 and < 1.0, "the opening is at another level: " + Describe(placed));

        var (score, _) = search.Loose(opening);
        var energy = Listening.Energy(search.recording, opening.Length);
        int at = (int)Math.Round(music.found * Rate);
        for (int lag = 0; lag < score.Length; lag++)
            // The music's own chords come back at up to about 0.7 within the first bars; a repeat matches near 1.
            // Near-silent stretches (before the first note) match anything faintly, so they do not count.
            if (Math.Abs(lag - at) > Rate && energy[lag] > 0.1 * energy[at])
                Assert.True(score[lag] < 0.8, $"the opening comes again at {lag / (double)Rate:F2} s (match {score[lag]:F2}); it began at {music.found:F2} s");

        // Back on the menu its music goes on from where it was left, not from its start: once the hand-over from the
        // game's music is done, the part of the piece heard is at least as far in as the menu had played before.
        var pieces = heard.marks.Where(m => m.music).ToList();
        Assert.True(pieces.Count == 3 && Audio.SceneMusic.Game.files.Contains(pieces[1].clip) && pieces[2].clip == start.clip, "the program marked these pieces:\n" + heard.output);
        double back = pieces[2].at - start.at + music.found, left = pieces[1].at - start.at;
        const double HandOver = 2.6, Heard = 0.5;
        int from = (int)Math.Round((back + HandOver) * Rate);
        Assert.True(from + Heard * Rate <= search.recording.Length, $"the recording ends before the menu's music is heard alone again ({search.seconds:F2} s)");
        var menuMusic = Clip(start.clip);
        var (inPiece, _) = new ClipSearch(menuMusic, Rate, Heard).Match(search.recording[from..(from + (int)(Heard * Rate))]);
        int where = Array.IndexOf(inPiece, inPiece.Max());
        Assert.True(inPiece[where] > 0.8, $"the menu's music is not heard {HandOver} s after going back to the menu (best match {inPiece[where]:F2})");
        Assert.True(where / (double)Rate >= left + HandOver - 0.2,
            $"back on the menu its music is {where / (double)Rate:F2} s into the piece, {HandOver} s after going back; it had played {left:F2} s before");
    }
}
