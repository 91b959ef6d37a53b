using System.Text.Json;
using Tilldale.Engine.Assets;

namespace Tilldale.WindowTests;

/// <summary>The game itself in the real window: a shared seed opens straight into its map, and a build goes through mouse clicks.</summary>
public sealed class GameWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-game-e2e-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_seed_opens_its_map_and_two_taps_build_the_selected_house()
    {
        string shot = Path.Combine(dir, "built.png"), state = Path.Combine(dir, "state.json"), script = Path.Combine(dir, "play.txt");
        // With this seed and random seed the row offers Grain Field, House, Market and Path.
        File.WriteAllLines(script, new[]
        {
            "frames 40", "click TutorialCloseButton", "expect BuildingToggle1 House", "click BuildingToggle1",
            "tap-cell 249 249", "frames 5", "tap-cell 249 249", "frames 5",
            $"screenshot {shot}", $"dump {state}", "quit",
        });
        var r = DesktopBinary.RunOnScreen("--data-dir", Path.Combine(dir, "data"), "--window", "1600x900",
            "--seed", "abc", "--random-seed", "1", "--script", script);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");

        using var doc = JsonDocument.Parse(File.ReadAllText(state));
        var root = doc.RootElement;
        Assert.Equal("abc", root.GetProperty("seed").GetString());
        var owned = root.GetProperty("owned").EnumerateArray().ToList();
        Assert.Equal(25, owned.Count);
        var built = owned.Single(c => c.GetProperty("x").GetInt32() == 249 && c.GetProperty("y").GetInt32() == 249);
        Assert.Equal("House", built.GetProperty("type").GetString());
        Assert.Equal(1, root.GetProperty("tilesPlaced").GetInt32());
        Assert.Equal("Normal", root.GetProperty("gameState").GetString());

        var pic = Picture.Decode(File.ReadAllBytes(shot));
        Assert.Equal((1600, 900), (pic.width, pic.height));
        // The land sits in the middle of the window, between the resource bar and the footer.
        var sky = pic.GetPixel(20, 300);
        int land = 0;
        for (int y = 250; y < 650; y += 10)
            for (int x = 500; x < 1100; x += 10)
                if (pic.GetPixel(x, y) != sky) land++;
        Assert.True(land > 1000, $"only {land} sampled pixels differ from the sky");
    }
}
