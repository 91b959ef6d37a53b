/*
 * Runs the desktop program several times in a row on one data folder and compares the state dumps
 * of those runs, so a game left in one process must be found again by the next. Run writes the
 * script, starts the program on the virtual screen and hands back the parsed dump. The runs of a
 * test have to stay in order, because the only thing that passes from one to the next is what the
 * program saved under the data folder. xUnit makes a new instance for each test, so the tests do
 * not share a folder.
 */
using System.Text.Json;
using Tilldale.Engine.Assets;
using Tilldale.Model;
using Tilldale.Saving;

namespace Tilldale.WindowTests;

/// <summary>The real program: a game played in one run is there again, as it was left, in the next.</summary>
public sealed class ContinuedWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-continue-e2e-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The name must be new within a test, since the script, picture and dump are named after it,
    /// while the data folder is the same for every run. The closing steps are added here, so the
    /// returned dump shows the game just before it quits.
    /// </summary>
    private (JsonElement dump, string shot) Run(string name, string[] args, params string[] steps)
    {
        string shot = Path.Combine(dir, name + ".png"), state = Path.Combine(dir, name + ".json"), script = Path.Combine(dir, name + ".txt");
        File.WriteAllLines(script, [.. steps, $"screenshot {shot}", $"dump {state}", "quit"]);
        var r = DesktopBinary.RunOnScreen(["--data-dir", Path.Combine(dir, "data"), "--window", "1600x900", "--script", script, .. args]);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");
        // Disposing the document would leave its elements unusable, so the caller gets a clone.
        using var doc = JsonDocument.Parse(File.ReadAllText(state));
        return (doc.RootElement.Clone(), shot);
    }

    [Fact]
    public void A_game_left_after_a_build_continues_with_the_same_board_and_counters()
    {
        // With this seed and random seed the row offers a House on its second button.
        var (left, _) = Run("first", ["--seed", "abc", "--random-seed", "1"],
            "frames 40", "click TutorialCloseButton", "expect BuildingToggle1 House", "click BuildingToggle1",
            "tap-cell 249 249", "frames 5", "tap-cell 249 249", "frames 5",
            // Zoomed in off-centre, so both the zoom and the position move away from where a new view would start.
            "hover-cell 247 247", "wheel 3", "wait 1");
        // Without this a missed build would go unnoticed: two runs that both show an empty board
        // would agree as well.
        Assert.Equal(1, left.GetProperty("tilesPlaced").GetInt32());

        // A later run opens on the menu; its continue button leads back into the game.
        var (continued, shot) = Run("second", ["--random-seed", "2"], "frames 5", "click continueButtonObject", "frames 40");

        // Comparing the raw JSON makes the order of list entries count, not just their values.
        foreach (var part in new[] { "seed", "level", "gridExpandAmount", "tilesPlaced", "turnsWithoutBonus", "resources", "owned", "bonuses" })
            Assert.Equal(left.GetProperty(part).GetRawText(), continued.GetProperty(part).GetRawText());
        Assert.Equal(left.GetProperty("offered").EnumerateArray().Select(o => o.GetProperty("building").GetString()),
            continued.GetProperty("offered").EnumerateArray().Select(o => o.GetProperty("building").GetString()));
        Assert.True(Picture.Decode(File.ReadAllBytes(shot)).width == 1600);
        var (was, now) = (left.GetProperty("view"), continued.GetProperty("view"));
        foreach (var axis in new[] { "x", "y", "zoom" })
            Assert.True(Math.Abs(was.GetProperty(axis).GetSingle() - now.GetProperty(axis).GetSingle()) < 0.01f, $"the view moved on a continue: {was} then {now}");
    }

    [Fact]
    public void Bonus_uses_conversions_and_refreshes_survive_a_quit_a_continue_and_a_roof_colour_change()
    {
        string data = Path.Combine(dir, "data"), save = Path.Combine(data, "save.dat");
        // This run only creates the save. Run returns after the process has ended, so the file can
        // be read and rewritten before the next start.
        Run("new", ["--seed", "kept", "--random-seed", "1"], "frames 40");

        // Two bonuses earned by two builds since gone, and three of the four people level 1 asks for.
        var held = SaveFileReader.Read(File.ReadAllBytes(save));
        held.tilesPlaced = 2;
        held.bonuses.Add(new BonusData(BonusType.RandomResource, "+14", 14, "Wood", ResourceType.Wood));
        held.bonuses.Add(new BonusData(BonusType.RandomExpand, "Random expand (3)", 3, "expand"));
        held.resources[ResourceType.Population] = 3;
        File.WriteAllBytes(save, SaveFileWriter.ToBytes(held));

        string moved = Path.Combine(dir, "moved.json"), back = Path.Combine(dir, "back.json"), recoloured = Path.Combine(dir, "recoloured.json");
        string bar = Path.Combine(dir, "bar.png");
        // Both bonuses are used through the first toggle, so the second click relies on the
        // remaining bonus having moved up. The dump among the steps is the one compared below, not
        // the one Run returns.
        Run("moves", ["--random-seed", "2"], "frames 5", "click continueButtonObject", "frames 40", $"screenshot {bar}",
            "click BonusButton", "click BonusToggle0", "click BonusToggle0", "click BonusButton",
            "click ConvertWood", "click RefreshButton", "frames 2", $"dump {moved}");
        // Another random seed than the run before, so cards drawn afresh instead of loaded would
        // come from other random numbers.
        Run("back", ["--random-seed", "3"], "frames 5", "click continueButtonObject", "frames 40", $"dump {back}",
            "click MenuButton", "click SettingsButton", "click PurpleRoofButton", "click CloseButton", "frames 40", $"dump {recoloured}");

        var (m, b, r) = (Read(moved), Read(back), Read(recoloured));
        Assert.Equal(0, m.GetProperty("bonuses").GetArrayLength());
        Assert.Equal(28, m.GetProperty("owned").GetArrayLength());
        // Three people of the four needed make 3 / 4 = 0.75, read after the continue.
        Assert.Equal(0.75, b.GetProperty("nextLand").GetDouble(), 3);
        foreach (var part in new[] { "seed", "level", "gridExpandAmount", "tilesPlaced", "turnsWithoutBonus", "resources", "owned", "bonuses", "offered" })
        {
            // One state is held against two: after a restart, and after the roof colour change in
            // that same run.
            Assert.Equal(m.GetProperty(part).GetRawText(), b.GetProperty(part).GetRawText());
            Assert.Equal(m.GetProperty(part).GetRawText(), r.GetProperty(part).GetRawText());
        }
    }

    private static JsonElement Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.Clone();
    }
}
