using Tilldale.Tests.E2E;
using Xunit.Abstractions;

namespace Tilldale.WindowTests;

/// <summary>The game's music as a playlist: pieces one after another, each a piece of its own, crossfaded without a hole.</summary>
public sealed class PlaylistListeningTests(ListeningTests.Server server, ITestOutputHelper output) : ListeningTests(server)
{
    private static readonly string[] NewGame = ["--seed", "abc", "--random-seed", "1"];

    private static string[] GamePieces => Audio.SceneMusic.Game.files;

    /// <summary>Music alone (no effects, no ambience) for the given seconds of the game.</summary>
    private Heard Listen(double seconds, Dictionary<string, string>? environment = null) =>
        Play(["frames 40", "click TutorialCloseButton", $"wait {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}", "quit"],
            NewGame, soundVolume: 0f, ambienceVolume: 0f, environment: environment, timeout: TimeSpan.FromSeconds(seconds + 120));

    private static void NoHole(Heard heard, double from)
    {
        var levels = Listening.Levels(heard.samples, Rate);
        var holes = Listening.Holes(levels, Silence).Where(h => h.seconds >= 0.25 && h.at > from).ToList();
        Assert.True(holes.Count == 0, "silent gaps at " + string.Join(", ", holes.Select(h => $"{h.at:F2} s ({h.seconds * 1000:F0} ms)")));
    }

    [SkippableFact]
    public void On_a_short_schedule_the_pieces_follow_each_other_in_turn_each_heard_from_its_opening_without_a_hole()
    {
        // Every piece hands over after 7 s: the playlist goes round four times in half a minute.
        const double Turn = 7;
        var heard = Listen(30, new() { ["TILLDALE_MUSIC_TURN"] = Turn.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        var pieces = heard.marks.Where(m => m.music).ToList();
        Assert.True(pieces.Count >= 4, "the program marked these pieces:\n" + heard.output);
        Assert.All(pieces, p => Assert.Contains(p.clip, GamePieces));
        for (int i = 1; i < pieces.Count; i++)
        {
            Assert.NotEqual(pieces[i - 1].clip, pieces[i].clip);
            // By the audio clock: a hand-over comes when the mixer says, whatever the frames did.
            Assert.InRange(pieces[i].at - pieces[i - 1].at, Turn - 0.05, Turn + 0.05);
        }
        Assert.True(pieces.Take(4).Select(p => p.clip).Distinct().Count() >= 3, "pieces: " + string.Join(", ", pieces.Select(p => p.clip)));

        // Each piece is heard from its own opening where the program started it, over the last one's fade.
        var openings = pieces.Select(p => ($"{p.clip}@{p.at:F1}", p.at, Clip(p.clip)[..(Rate * 2)]));
        var (_, _, placed) = LineUp(heard, openings);
        // The last piece's ending still sounds over the first seconds, so an opening matches the mix at 0.4 to 0.7.
        Assert.True(placed.TrueForAll(p => p.score > 0.35 && Math.Abs(p.found - p.expected) < 0.1), "openings: " + Describe(placed));
        NoHole(heard, placed[0].found + 1);
    }

    [SkippableFact]
    public void Five_minutes_in_the_game_hold_three_pieces_or_more_and_no_hole()
    {
        // Five minutes of real time: run by hand (TILLDALE_LISTEN_LONG=1), the short schedule above stands for it in CI.
        Skip.If(Environment.GetEnvironmentVariable("TILLDALE_LISTEN_LONG") != "1", "set TILLDALE_LISTEN_LONG=1 to listen for five minutes");
        var heard = Listen(300);
        var pieces = heard.marks.Where(m => m.music).ToList();
        output.WriteLine("pieces: " + string.Join(", ", pieces.Select(p => $"{p.clip} at {p.at:F1} s")));
        Assert.True(pieces.Select(p => p.clip).Distinct().Count() >= 3, "the program marked these pieces:\n" + heard.output);
        for (int i = 1; i < pieces.Count; i++) Assert.NotEqual(pieces[i - 1].clip, pieces[i].clip);
        var levels = Listening.Levels(heard.samples, Rate);
        var quiet = Listening.Holes(levels, Silence);
        output.WriteLine($"{levels.Length} windows of 50 ms, {Listening.Seconds(levels, l => l >= Silence):F1} s sounding, gaps: " + string.Join(", ", quiet.Select(h => $"{h.at:F2} s {h.seconds * 1000:F0} ms")));
        NoHole(heard, Listening.Onsets(levels, Silence).FirstOrDefault() + 1);
        Assert.True(Listening.Seconds(levels, l => l >= Silence) > 290, $"only {Listening.Seconds(levels, l => l >= Silence):F1} s of music");
    }
}
