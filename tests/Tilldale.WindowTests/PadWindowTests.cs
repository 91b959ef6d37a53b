using System.Text.Json;
using Tilldale.Model;
using Tilldale.Saving;

namespace Tilldale.WindowTests;

/// <summary>The real program played with scripted controller events alone: menus, the tour, a build, the pause panel and the end of a game.</summary>
public sealed class PadWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-pad-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private static JsonElement Read(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement.Clone();

    private static bool Shows(JsonElement dump, string name) =>
        dump.GetProperty("widgets").EnumerateArray().Any(w => w.GetProperty("name").GetString() == name);

    private (int exitCode, string stderr) Play(string data, params string[] lines) => Play(data, [], lines);

    private (int exitCode, string stderr) Play(string data, string[] options, params string[] lines)
    {
        string script = Path.Combine(dir, Path.GetFileName(data) + ".txt");
        File.WriteAllLines(script, lines.Append("quit"));
        var r = DesktopBinary.RunOnScreen([.. options, "--data-dir", data, "--window", "1600x900", "--random-seed", "1", "--script", script]);
        return (r.exitCode, r.stderr);
    }

    [Fact]
    public void From_the_menu_through_the_tour_to_a_build_and_the_pause_panel()
    {
        string J(string name) => Path.Combine(dir, name + ".json");
        var lines = new List<string>
        {
            "frames 20",
            // No game to continue: the d-pad's first step lands on New game, A opens it, up wraps to Start.
            "pad dpad-down", "pad a", "frames 5", "pad dpad-up", "frames 2", $"dump {J("newgame")}", "pad a", "wait 3",
            $"dump {J("tour")}",
        };
        // The ring stands on the tour's Next (Close on its last step), so A walks it to the end.
        for (int i = 0; i < 6; i++) lines.AddRange(["pad a", "frames 3"]);
        lines.AddRange(["wait 1", "pad dpad-up", "frames 2"]);
        // At the start cell and the cells along a row: each card in turn, A to preview and A to build.
        for (int cell = 0; cell < 3; cell++)
        {
            for (int card = 0; card < 4; card++) lines.AddRange(["pad right-shoulder", "pad a", "pad a"]);
            lines.Add("pad dpad-right");
        }
        lines.AddRange([$"dump {J("built")}", "pad start", "frames 3", $"dump {J("paused")}", "pad b", "frames 3", $"dump {J("back")}"]);

        var r = Play(Path.Combine(dir, "fresh"), [.. lines]);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");

        Assert.Equal("StartButton", Read(J("newgame")).GetProperty("focus").GetString());
        var tour = Read(J("tour"));
        Assert.Equal("MainScene", tour.GetProperty("activeScene").GetString());
        Assert.Equal("TutorialNextButton", tour.GetProperty("focus").GetString());
        var built = Read(J("built"));
        Assert.False(Shows(built, "TutorialNextButton"));
        Assert.True(built.GetProperty("tilesPlaced").GetInt32() >= 1, "nothing was built");
        Assert.True(Shows(Read(J("paused")), "ContinueButton"));
        Assert.False(Shows(Read(J("back")), "ContinueButton"));
    }

    [Fact]
    public void A_continued_game_ends_with_its_last_build_made_on_the_controller()
    {
        var data = Path.Combine(dir, "last");
        var first = Play(data, ["--seed", "abc"], "frames 40");
        Assert.True(first.exitCode == 0, $"exit {first.exitCode}\n{first.stderr}");
        // A game under way with the wood and stone for one house and nothing else: that build spends the last of it.
        string save = Path.Combine(data, "save.dat");
        var held = SaveFileReader.Read(File.ReadAllBytes(save));
        held.tilesPlaced = 1;
        held.toggles = [TileType.House, TileType.GrainField, TileType.Mine, TileType.Market];
        foreach (var type in held.resources.Keys.ToList()) held.resources[type] = 0;
        (held.resources[ResourceType.Wood], held.resources[ResourceType.Stone]) = (1, 1);
        File.WriteAllBytes(save, SaveFileWriter.ToBytes(held));

        string end = Path.Combine(dir, "end.json");
        var r = Play(data,
            // Continue is the first button; the cursor starts on the cell a house may take, and RB picks the first card.
            "frames 20", "pad dpad-down", "pad a", "wait 3",
            "pad dpad-up", "pad right-shoulder", "pad a", "pad a", "frames 10", $"dump {end}", $"screenshot {Path.Combine(dir, "end.png")}");
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");
        var dump = Read(end);
        Assert.Equal(2, dump.GetProperty("tilesPlaced").GetInt32());
        Assert.True(Shows(dump, "EndGamePopup"), "the end popup did not open");
    }
}
