/*
 * Drives the program from its menu into a map with one script, then checks what the run left
 * behind. The script takes a screenshot of the menu before its first click and dumps the game
 * state at its end. The test reads both files only after the program has exited with status 0.
 */
using System.Text.Json;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Services;

namespace Tilldale.WindowTests;

/// <summary>The real program without a seed: it opens on the menu, and a typed seed starts its map through the window's clicks and keys.</summary>
public sealed class MenuWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-menu-e2e-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void The_program_opens_on_the_menu_and_a_typed_seed_starts_that_map()
    {
        // Leaving out --seed is what makes the program open on the menu. Escape and ContinueButton
        // pause and resume the game before the dump, so the dump also shows that the map survived
        // the pause.
        string menuShot = Path.Combine(dir, "menu.png"), state = Path.Combine(dir, "state.json"), script = Path.Combine(dir, "menu.txt");
        File.WriteAllLines(script, new[]
        {
            "frames 10", $"expect gameVersionText v{AppInfo.version}", $"screenshot {menuShot}",
            "click NewGameButton", "frames 2", "click seedInput", "type abc", "click StartButton", "frames 40", "click TutorialCloseButton",
            "key ESCAPE", "frames 2", "expect ContinueButton Continue", "click ContinueButton",
            $"dump {state}", "quit",
        });
        var r = DesktopBinary.RunOnScreen("--data-dir", Path.Combine(dir, "data"), "--window", "1600x900", "--script", script);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");

        using var doc = JsonDocument.Parse(File.ReadAllText(state));
        var root = doc.RootElement;
        Assert.Equal(("MainScene", "abc"), (root.GetProperty("activeScene").GetString(), root.GetProperty("seed").GetString()));
        // An untouched start board is 5 × 5 cells, so 25 are owned.
        Assert.Equal(25, root.GetProperty("owned").GetArrayLength());

        var pic = Picture.Decode(File.ReadAllBytes(menuShot));
        Assert.Equal((1600, 900), (pic.width, pic.height));
        // The menu card on the left is paper, the island on the right is not sky.
        var sky = pic.GetPixel(1590, 10);
        var paper = pic.GetPixel(200, 700);
        Assert.True(paper.r > 0.8f && paper.g > 0.75f && paper.b > 0.6f, $"card pixel {paper}");
        // The grid has 55 rows of 65 samples, 3575 in all, so the island must cover about 42 per
        // cent of them.
        int island = 0;
        for (int y = 200; y < 750; y += 10)
            for (int x = 800; x < 1450; x += 10)
                if (pic.GetPixel(x, y) != sky) island++;
        Assert.True(island > 1500, $"only {island} sampled pixels differ from the sky");
    }
}
