/*
 * Runs the game and the input tool side by side, keeping them in step through dump files. The
 * script writes a dump, enters a live stretch and writes the next dump; the test waits for each
 * dump before sending the input meant for the following stretch. It starts the process itself
 * because DesktopBinary's run methods return only once the program has ended. The assertions on
 * the dumps come after the game has quit.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Tilldale.WindowTests;

/// <summary>
/// A desktop automation tool's click and key taps, whose press and release reach the window between two frames
/// (as a touchpad tap does), each act in the real window.
/// </summary>
public sealed class QuickInputWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-quick-e2e-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_click_and_Esc_taps_each_within_one_frame_select_a_card_then_drop_it_and_pause()
    {
        string J(string name) => Path.Combine(dir, name + ".json");
        var script = Path.Combine(dir, "live.txt");
        File.WriteAllLines(script, new[]
        {
            "frames 40", "click TutorialCloseButton", "frames 5", $"dump {J("ready")}",
            "live 4", $"dump {J("clicked")}", "live 4", $"dump {J("escaped")}", "quit",
        });
        // Runs inside the virtual screen, where DISPLAY and XAUTHORITY are known, and writes them
        // out before the game starts, so the display file is complete once the first dump exists.
        // The exec makes the game's exit status the script's own.
        var inner = Path.Combine(dir, "inner.sh");
        File.WriteAllText(inner, $"""
            #!/bin/bash
            echo "$DISPLAY $XAUTHORITY" > '{dir}/display'
            exec dotnet '{DesktopBinary.Dll}' --data-dir '{dir}/data' --window 1280x720 --seed abc --random-seed 1 --script '{script}' 2> '{dir}/err'
            """);
        using var game = Process.Start(new ProcessStartInfo("bash", [DesktopBinary.VirtualScreen, "1600x1000x24", "bash", inner]) { UseShellExecute = false })!;
        try
        {
            var ready = Await(J("ready"), game);
            var display = File.ReadAllText(Path.Combine(dir, "display")).Split(' ', StringSplitOptions.TrimEntries);
            // The dump gives positions within the window, which is why the pointer is then moved
            // relative to the window and not to the screen.
            var (x, y) = CentreOf(ready, "BuildingToggle1");
            var window = Xdotool(display, "search", "--name", "Tilldale").Split('\n')[0].Trim();
            Xdotool(display, "mousemove", "--window", window, $"{x:0}", $"{y:0}");
            Thread.Sleep(300);
            Xdotool(display, "click", "1");
            var clicked = Await(J("clicked"), game);
            // Each tap's press and release come together; the taps themselves are apart, as a person's are
            // (X reports a release and a press of one key at the same instant as the key repeating).
            Xdotool(display, "key", "--delay", "0", "Escape");
            Thread.Sleep(200);
            Xdotool(display, "key", "--delay", "0", "Escape");
            var escaped = Await(J("escaped"), game);
            // ExitCode throws while the process is still running, so the wait has to come first.
            Assert.True(game.WaitForExit(60_000), "the game did not quit");
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {File.ReadAllText(Path.Combine(dir, "err"))}");

            // The row counts from zero, so index 1 is the card of BuildingToggle1.
            Assert.True(Offered(clicked)[1], "the quick click did not select the card");
            Assert.Equal("BuildMode", clicked.GetProperty("gameState").GetString());
            // The first tap drops the selection, the second, with nothing selected, opens the pause panel.
            Assert.All(Offered(escaped), on => Assert.False(on));
            // This button shows that both taps counted: a single Escape would only have dropped
            // the selection.
            Assert.Contains(escaped.GetProperty("widgets").EnumerateArray(), w => w.GetProperty("name").GetString() == "ContinueButton");
        }
        finally
        {
            // Reached with the game still running when a step above throws. Killing the whole
            // process tree also ends the game beneath the bash wrappers, before Dispose deletes
            // the folder it writes to.
            if (!game.HasExited) game.Kill(true);
        }
    }

    private static bool[] Offered(JsonElement dump) => dump.GetProperty("offered").EnumerateArray().Select(o => o.GetProperty("on").GetBoolean()).ToArray();

    private static (float x, float y) CentreOf(JsonElement dump, string name)
    {
        // A widget missing from the dump makes First throw, which fails the test here.
        var w = dump.GetProperty("widgets").EnumerateArray().First(w => w.GetProperty("name").GetString() == name);
        return (w.GetProperty("x").GetSingle() + w.GetProperty("width").GetSingle() / 2, w.GetProperty("y").GetSingle() + w.GetProperty("height").GetSingle() / 2);
    }

    /// <summary>The dump once the game has written it whole.</summary>
    private static JsonElement Await(string path, Process game)
    {
        var until = DateTime.UtcNow.AddSeconds(90);
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(path))
            {
                // A half-written dump fails to parse and is tried again 50 ms later. Clone
                // detaches the element from its document, so callers can keep it.
                try { return JsonDocument.Parse(File.ReadAllText(path)).RootElement.Clone(); }
                catch (JsonException) { }
            }
            // Ends the wait early when the game has died, instead of using up the 90 seconds. The
            // file is looked at first, so a dump already left by a finished game is still
            // returned.
            if (game.HasExited) break;
            Thread.Sleep(50);
        }
        throw new TimeoutException($"the game wrote no {Path.GetFileName(path)}");
    }

    private static string Xdotool(string[] display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display[0];
        // An empty XAUTHORITY leaves an empty second entry after the split, and the variable is
        // then left as inherited.
        if (display.Length > 1 && display[1].Length > 0) psi.Environment["XAUTHORITY"] = display[1];
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
        return output;
    }
}
