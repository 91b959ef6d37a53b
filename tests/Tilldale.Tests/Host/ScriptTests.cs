/*
 * Runs host scripts against the small probe scene and checks the exit code, the message and what
 * the widget noted. The cases show two stages: malformed lines are refused before a frame passes,
 * while a widget or output path that fails stops the script only when its line is reached. Status
 * 0 is a normal end, 2 a line that is malformed or cannot be carried out, and 3 an expectation
 * that did not hold. Timings are read from Time and from the probe's own records, at 60 frames a
 * second.
 */
using System.Numerics;
using System.Text.Json;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;

namespace Tilldale.Tests.Host;

public sealed class ScriptTests
{
    /// <summary>
    /// The host comes back already booted, so the scene is there for the first command; the caller
    /// disposes of it.
    /// </summary>
    private static HeadlessHost Probe() => new HeadlessHost(TestScenes.ProbeGame()).Boot();

    [Theory]
    [InlineData("bogus 3", "unknown command bogus")]
    [InlineData("frames x", "not a whole number")]
    [InlineData("frames -2", "not a frame count")]
    [InlineData("wait soon", "not a number of seconds")]
    [InlineData("wait -1", "not a number of seconds")]
    [InlineData("tap-cell 1", "expected 2 arguments")]
    [InlineData("tap-cell 1 two", "not a whole number")]
    [InlineData("hold Button", "expected 2 arguments")]
    [InlineData("key NOPE", "unknown key")]
    [InlineData("hold-key D", "expected 2 arguments")]
    [InlineData("hold-key NOPE 1", "unknown key")]
    [InlineData("hold-key D soon", "not a number of seconds")]
    [InlineData("click", "expected 1 arguments")]
    [InlineData("screenshot", "missing PATH")]
    [InlineData("quit now", "no argument")]
    [InlineData("pad", "pad needs BUTTON")]
    [InlineData("pad jump", "unknown pad button")]
    [InlineData("pad a soon", "not a number of seconds")]
    [InlineData("pad a 1 2", "at most a time")]
    [InlineData("pad left-stick 1", "needs X Y S")]
    [InlineData("pad right-stick 2 0 1", "not a stick position")]
    [InlineData("pad left-trigger -0.5 1", "from 0 to 1")]
    public void A_bad_line_fails_with_status_2_naming_its_number_and_text_before_anything_runs(string bad, string why)
    {
        using var host = Probe();
        long before = Time.frameCount;
        // Comments and blank lines count towards the number: "# setup" is 1, "frames 5" is 2, the
        // blank is 3 and the bad line is 4.
        var (code, message) = host.RunScript("# setup", "frames 5", "", bad, "frames 5");
        Assert.Equal(2, code);
        Assert.Contains("line 4", message);
        Assert.Contains(bad, message);
        Assert.Contains(why, message);
        // A valid "frames 5" stands before the bad line, so an unchanged frame count shows that
        // the script is checked whole before it starts.
        Assert.Equal(before, Time.frameCount);
    }

    [Fact]
    public void A_missing_or_inactive_widget_stops_the_script_with_status_2_at_its_line()
    {
        using var host = Probe();
        var (code, message) = host.RunScript("frames 1", "click Hidden", "quit");
        Assert.Equal(2, code);
        Assert.Contains("line 2: click Hidden", message);
        Assert.Empty(TestScenes.ProbeOf("Button").events);
    }

    [Fact]
    public void Expect_passes_on_the_shown_text_of_the_widget_or_its_descendant_and_fails_with_status_3_otherwise()
    {
        using var host = Probe();
        // Panel has no text of its own; "Play" is found on the Button inside it.
        Assert.Equal((0, null), host.RunScript("expect Button Play", "expect Panel Play"));
        // The expected text is the rest of the line after the widget's name, spaces included:
        // "Play now".
        var (code, message) = host.RunScript("expect Button Play now", "quit");
        Assert.Equal(3, code);
        Assert.Contains("line 1", message);
        Assert.Contains("expected \"Play now\", shown \"Play\"", message);
    }

    [Fact]
    public void Frames_and_wait_advance_frames_and_game_time_and_every_command_takes_its_own_frame_boundary()
    {
        using var host = Probe();
        long f0 = Time.frameCount;
        double t0 = Time.timeAsDouble;
        Assert.Equal(0, host.RunScript("frames 10").exitCode);
        Assert.Equal(10, Time.frameCount - f0);
        Assert.Equal(0, host.RunScript("wait 0.5").exitCode);
        // The ten frames before are taken off, which leaves the wait alone. It may overrun by up
        // to one frame, since time moves in whole frames, and 1e-6 allows for rounding.
        Assert.InRange(Time.timeAsDouble - t0 - 10 / 60.0, 0.5 - 1e-6, 0.5 + 1 / 60.0);
        long f1 = Time.frameCount;
        Assert.Equal(0, host.RunScript("expect Button Play", "expect Button Play").exitCode);
        Assert.Equal(2, Time.frameCount - f1);
    }

    [Fact]
    public void Click_presses_and_releases_on_the_widget_centre_and_hold_keeps_it_down_for_the_time()
    {
        using var host = Probe();
        Assert.Equal(0, host.RunScript("click Button", "hold Button 0.5").exitCode);
        var ev = TestScenes.ProbeOf("Button").events;
        Assert.Equal(["down", "up", "down", "up"], ev.Select(e => e.what));
        // The button spans x 100 to 150 and y 200 to 240 with y up, so its centre is (125, 220).
        // The pointer's y runs down from the top of the 900 pixel screen, which gives 680.
        var centre = new Vector2(125, 900 - 220);
        Assert.All(ev, e => Assert.Equal(centre, e.at));
        // Events 2 and 3 are the hold's own down and up; 0 and 1 belong to the click before it.
        Assert.InRange(ev[3].time - ev[2].time, 0.5 - 1e-6, 0.5 + 1.5 / 60);
        // 0.05 s is three frames, so a plain click must let go sooner than that.
        Assert.True(ev[1].time - ev[0].time < 0.05);
    }

    [Fact]
    public void Key_and_type_reach_the_input_once()
    {
        using var host = Probe();
        // A "#" inside the typed text is kept; it does not start a comment there.
        Assert.Equal(0, host.RunScript("key ESCAPE", "key F11", "type Hello, # world").exitCode);
        var probe = TestScenes.ProbeOf("Button");
        // ESCAPE in the script matches Key.Escape, so case does not matter. The list also shows
        // that "type" sends text without key presses.
        Assert.Equal(["key Escape", "key F11"], probe.events.Select(e => e.what));
        Assert.Equal("Hello, # world", probe.typed);
    }

    [Fact]
    public void Hold_key_presses_once_and_keeps_the_key_down_for_the_time_then_lets_it_go()
    {
        using var host = Probe();
        Assert.Equal(0, host.RunScript("hold-key D 0.5", "frames 3").exitCode);
        var probe = TestScenes.ProbeOf("Button");
        Assert.Equal(["key D"], probe.events.Select(e => e.what));
        Assert.All(probe.held, h => Assert.Equal(Key.D, h.key));
        // Counted from the first frame that saw the key to the last, the span is one frame shorter
        // than the hold: 30 frames give 29 steps, about 0.483 s, above the lower bound of 0.475.
        Assert.InRange(probe.held[^1].time - probe.held[0].time, 0.5 - 1.5 / 60, 0.5 + 1e-6);
        // Released before the frames after it: none of them saw it held.
        Assert.True(probe.held[^1].time < Time.timeAsDouble - 2.5 / 60);
    }

    [Fact]
    public void Quit_ends_the_script_with_status_0_and_later_lines_never_run()
    {
        using var host = Probe();
        var (code, message) = host.RunScript("frames 1", "quit", "click Nope");
        Assert.Equal(0, code);
        Assert.Null(message);
    }

    [Fact]
    public void Dump_writes_the_game_state_as_indented_json_and_screenshot_asks_the_host()
    {
        using var host = Probe();
        // The test does not create the "out" folder, so dump is left to deal with a missing
        // parent.
        var file = Path.Combine(host.dataDir, "out", "state.json");
        var shot = Path.Combine(host.dataDir, "shot.png");
        Assert.Equal(0, host.RunScript("frames 3", $"dump {file}", $"screenshot {shot}").exitCode);
        var text = File.ReadAllText(file);
        // The line break and two spaces before the name are what show the indentation; parsing the
        // text below would pass without them.
        Assert.Contains("\n  \"activeScene\": \"Probe\"", text);
        Assert.Equal(TestScenes.Probe, JsonDocument.Parse(text).RootElement.GetProperty("activeScene").GetString());
        Assert.Equal([shot], host.screenshots);
        // Decoding the file shows that a real picture was written, not just that a path was noted
        // in screenshots.
        var pic = Picture.Decode(File.ReadAllBytes(shot));
        Assert.Equal((1600, 900), (pic.width, pic.height));
    }

    [Theory]
    [InlineData("dump", "a folder")]
    [InlineData("dump", "under a file")]
    [InlineData("dump", "under /proc")]
    [InlineData("screenshot", "a folder")]
    [InlineData("screenshot", "under a file")]
    [InlineData("screenshot", "under /proc")]
    public void Output_that_cannot_be_written_stops_the_script_with_status_2_at_its_line(string command, string where)
    {
        using var host = Probe();
        // An ordinary file with this name makes "file/out" impossible to create, as a file cannot
        // hold another.
        File.WriteAllText(Path.Combine(host.dataDir, "file"), "");
        var path = where switch
        {
            "a folder" => host.dataDir,
            "under a file" => Path.Combine(host.dataDir, "file", "out"),
            _ => "/proc/tilldale/out",
        };
        var (code, message) = host.RunScript("frames 1", $"{command} {path}", "frames 1");
        Assert.Equal(2, code);
        Assert.Contains($"line 2: {command} {path}: cannot write", message);
        // A screenshot that could not be written must not be listed as taken.
        Assert.Empty(host.screenshots);
    }

    [Fact]
    public void A_bad_line_is_echoed_cut_short_with_its_control_bytes_escaped()
    {
        using var host = Probe();
        var (code, message) = host.RunScript("bogus " + new string('x', 100_000));
        Assert.Equal(2, code);
        // The bound is looser than MaxChars because the message also holds the line number and the
        // reason.
        Assert.True(message!.Length < 3 * EchoText.MaxChars, $"{message.Length} characters");
        Assert.Contains("line 1: bogus xxx", message);

        (code, message) = host.RunScript("key \u001b[2J\u0007\uFFFD\uD800!");
        Assert.Equal(2, code);
        // Escapes must replace these characters altogether, the lone surrogate included, so that
        // the message prints as plain text.
        Assert.DoesNotContain(message!, c => char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD');
        Assert.Contains(@"\x1b[2J\x07\ufffd\ud800!", message);
    }

    [Fact]
    public void A_script_without_quit_ends_at_its_last_line()
    {
        using var host = Probe();
        Assert.Equal((0, null), host.RunScript("frames 2", "expect Button Play"));
    }
}
