using System.Numerics;
using System.Text.Json;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Tiles;

namespace Tilldale.WindowTests;

/// <summary>
/// A player's comforts in the real window, batched into four runs side by side: tooltips, refusal reasons, the level
/// banner, keyboard-only moves, the centre key and zoom limits, build mode through a colour-blindness simulation,
/// the interface at 75 and 200 percent, and reduced motion.
/// </summary>
public sealed class ComfortWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-comfort-e2e-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("TILLDALE_KEEP_SHOTS") is { Length: > 0 } keep) CopyShots(keep);
        Directory.Delete(dir, true);
    }

    // For looking at the screenshots by eye: TILLDALE_KEEP_SHOTS=FOLDER keeps a copy of every picture the runs took.
    private void CopyShots(string to)
    {
        Directory.CreateDirectory(to);
        foreach (var png in Directory.GetFiles(dir, "*.png")) File.Copy(png, Path.Combine(to, Path.GetFileName(png)), true);
    }

    private string F(string name) => Path.Combine(dir, name);

    // With this seed and random seed the row offers Grain Field, House, Market and Path, and a built House comes back.
    private string[] Play() =>
    [
        "frames 40", "click TutorialCloseButton", $"dump {F("start.json")}",
        "hover BuildingToggle1", "wait 0.5", $"dump {F("tip.json")}",
        "hover ConvertStone", "wait 0.5", $"dump {F("convert.json")}",
        // Keyboard only: Tab twice to the House, Enter picks it, an arrow shows the cursor, Enter twice builds.
        "hover MenuButton", "key TAB", "key TAB", "frames 2", $"dump {F("ring.json")}", $"screenshot {F("ring.png")}",
        "key ENTER", "key UP", "key ENTER", "key ENTER", "frames 2", $"dump {F("built.json")}",
        // A second House beside it reaches level 2.
        "key TWO", "key RIGHT", "key ENTER", "key ENTER", "frames 10", $"dump {F("banner.json")}", $"screenshot {F("banner.png")}",
        "wait 1", $"screenshot {F("normal.png")}", $"dump {F("normal.json")}",
        "key FOUR", "frames 5", $"screenshot {F("path.png")}",
        "key ENTER", "frames 2", $"dump {F("noroom.json")}", $"screenshot {F("noroom.png")}",
        "tap-cell 247 249", "frames 2", $"dump {F("stone.json")}", $"screenshot {F("stone.png")}", "key ESCAPE",
        .. Enumerable.Repeat("click ConvertFood", 10), "click RefreshButton", "frames 2", $"dump {F("coins.json")}",
        // Zoom as far out and in as the wheel goes, then Home brings the village back.
        "hover BuildingToggle0", "hover-cell 247 247", "wheel -30", "wait 1", $"dump {F("far.json")}",
        "wheel 30", "wait 1", $"dump {F("near.json")}", "key HOME", "wait 1", $"dump {F("home.json")}", "quit",
    ];

    private string[] Scaled(string name) =>
    [
        "frames 40", "click TutorialCloseButton", "frames 2", $"screenshot {F(name + "-game.png")}", $"dump {F(name + "-game.json")}",
        "click MenuButton", "click SettingsButton", "frames 3", $"screenshot {F(name + "-settings.png")}", $"dump {F(name + "-settings.json")}", "quit",
    ];

    private string[] Still() =>
    [
        "frames 40", "click TutorialCloseButton", "key TWO", "tap-cell 249 249", "wait 0.5", $"screenshot {F("still1.png")}",
        "wait 0.4", $"screenshot {F("still2.png")}", $"dump {F("still.json")}", "tap-cell 249 249", "frames 2", $"dump {F("stillbuilt.json")}", "quit",
    ];

    private string[] Run(string name, string[] script, string? prefs)
    {
        var data = F(name + "-data");
        Directory.CreateDirectory(data);
        if (prefs != null) File.WriteAllText(Path.Combine(data, "prefs.txt"), "tilldale-prefs 1\n" + prefs);
        File.WriteAllLines(F(name + ".txt"), script);
        return ["--data-dir", data, "--window", "1600x900", "--seed", "abc", "--random-seed", "1", "--script", F(name + ".txt")];
    }

    [Fact]
    public void Tooltips_refusals_banner_keyboard_play_camera_build_mode_interface_size_and_reduced_motion_work_in_the_window()
    {
        var results = DesktopBinary.RunManyOnScreen("3840x2160", [
            Run("play", Play(), null),
            Run("s75", Scaled("s75"), "i\tUiScale\t75\n"),
            Run("s200", Scaled("s200"), "i\tUiScale\t200\n"),
            Run("still", Still(), "i\tReducedMotion\t1\n"),
        ], dir);
        foreach (var (code, err) in results) Assert.True(code == 0, $"exit {code}\n{err}");

        Assert.StartsWith("House (Residential)\nCosts 1 wood, 1 stone\nYields +2 population", Shown(Dump("tip"), "Tooltip/Text"));
        Assert.Equal("Buy 1 stone for 1 coin", Shown(Dump("convert"), "Tooltip/Text"));
        // The ring stands round the second card.
        Assert.Equal("BuildingToggle1", Dump("ring").GetProperty("focus").GetString());
        // The ring's dark band stands just outside the card's left edge.
        var card = Widget(Dump("ring"), "BuildingToggle1");
        var edge = Shot("ring.png").GetPixel((int)card.x - 4, (int)(card.y + card.height / 2));
        Assert.True(edge.r + edge.g + edge.b < 0.8f, $"no ring beside the card: {edge}");

        var built = Dump("built");
        Assert.Equal(1, built.GetProperty("tilesPlaced").GetInt32());
        Assert.Contains(built.GetProperty("widgets").EnumerateArray(), w => w.GetProperty("name").GetString() == "FlyingPoints");
        var banner = Dump("banner");
        Assert.Equal(2, banner.GetProperty("level").GetInt32());
        Assert.Equal("Level 2! 3 new tiles of land to buy", Shown(banner, "LevelBanner/Text"));

        Assert.Equal("Not on stone hill", Shown(Dump("stone"), "PointerHint/Text"));
        Assert.Equal("No room", Shown(Dump("noroom"), "PointerHint/Text"));
        Assert.Equal("Needs 2 coins", Shown(Dump("coins"), "PointerHint/Text"));

        CheckZoomAndHome();
        CheckBuildModeWithoutColour();
        CheckInterfaceSizes();
        CheckReducedMotion();
    }

    private void CheckZoomAndHome()
    {
        var owned = Dump("start").GetProperty("owned").EnumerateArray().Select(c => HexGrid.CellToWorld(new Cell(c.GetProperty("x").GetInt32(), c.GetProperty("y").GetInt32()))).ToList();
        float width = owned.Max(p => p.X) - owned.Min(p => p.X) + 1, height = owned.Max(p => p.Y) - owned.Min(p => p.Y) + 1;
        float far = Zoom(Dump("far")), near = Zoom(Dump("near"));
        // Zoomed out, the village still covers a fifth of the free area (less than the window: the bars take some) at
        // least one way; zoomed in, a dozen cells fit across.
        Assert.True(Math.Max(width * far / 1600, height * far / 900) > 0.12f, $"zoomed out to {far} px a unit");
        Assert.True(1600 / near / HexGrid.ColumnSpacing >= 12, $"zoomed in to {near} px a unit");
        var start = View(Dump("start"));
        var home = View(Dump("home"));
        Assert.True(Vector2.Distance(start, home) < 0.3f, $"Home left the view at {home}, it started at {start}");
        Assert.Equal(Zoom(Dump("start")), Zoom(Dump("home")), 0);
    }

    // The built House cell goes dim, a free grass cell lighter: still so once the colours are seen as by a deuteranope.
    private void CheckBuildModeWithoutColour()
    {
        var view = Dump("normal");
        Picture normal = Shot("normal.png"), path = Shot("path.png");
        float dimmed = Luminance(path, view, new Cell(249, 249)) - Luminance(normal, view, new Cell(249, 249));
        float lit = Luminance(path, view, new Cell(251, 251)) - Luminance(normal, view, new Cell(251, 251));
        Assert.True(dimmed < -0.04f, $"the taken cell changed by {dimmed}");
        Assert.True(lit > 0.01f, $"the free cell changed by {lit}");
    }

    private void CheckInterfaceSizes()
    {
        // 75 % takes a card's name to three quarters; a stored 200 % grows it as far as the layout's room allows at
        // 16:9, 165 %, and the settings say that rather than 200. (The card itself narrows in the compact footer a
        // large size brings, so its letters are what is measured.)
        float small = TextPixels(Dump("s75-game"), "BuildingToggle0/Name"), large = TextPixels(Dump("s200-game"), "BuildingToggle0/Name");
        Assert.InRange(large / small, 165 / 75.0 - 0.1, 165 / 75.0 + 0.1);
        foreach (var name in new[] { "s75-settings", "s200-settings" })
        {
            var settings = Dump(name);
            Assert.Contains(settings.GetProperty("widgets").EnumerateArray(), w => w.GetProperty("name").GetString() == "uiScaleSlider");
            Assert.Equal(name == "s75-settings" ? "75 %" : "165 %", Shown(settings, "uiScaleValue"));
            Assert.Equal("This window fits up to 165 %", Shown(settings, "uiScaleNote"));
        }
    }

    private void CheckReducedMotion()
    {
        Picture a = Shot("still1.png"), b = Shot("still2.png");
        var view = Dump("still");
        var c = Screen(view, new Cell(249, 249));
        for (int y = -20; y <= 20; y += 4)
            for (int x = -40; x <= 40; x += 8)
                Assert.Equal(a.GetPixel((int)c.X + x, (int)c.Y + y), b.GetPixel((int)c.X + x, (int)c.Y + y));
        Assert.DoesNotContain(Dump("stillbuilt").GetProperty("widgets").EnumerateArray(), w => w.GetProperty("name").GetString() == "FlyingPoints");
    }

    private JsonElement Dump(string name) => JsonDocument.Parse(File.ReadAllText(F(name + ".json"))).RootElement.Clone();

    private Picture Shot(string name) => Picture.Decode(File.ReadAllBytes(F(name)));

    private static (float x, float y, float width, float height, string? text) Widget(JsonElement dump, string pathEnd)
    {
        var w = dump.GetProperty("widgets").EnumerateArray().First(w => w.GetProperty("path").GetString()!.EndsWith(pathEnd, StringComparison.Ordinal)
            || w.GetProperty("name").GetString() == pathEnd);
        return (w.GetProperty("x").GetSingle(), w.GetProperty("y").GetSingle(), w.GetProperty("width").GetSingle(), w.GetProperty("height").GetSingle(),
            w.GetProperty("text").ValueKind == JsonValueKind.String ? w.GetProperty("text").GetString() : null);
    }

    private static string? Shown(JsonElement dump, string pathEnd) => Widget(dump, pathEnd).text;

    private static float TextPixels(JsonElement dump, string pathEnd) => dump.GetProperty("widgets").EnumerateArray()
        .First(w => w.GetProperty("path").GetString()!.EndsWith(pathEnd, StringComparison.Ordinal)).GetProperty("textPixels").GetSingle();

    private static Vector2 View(JsonElement dump) => new(dump.GetProperty("view").GetProperty("x").GetSingle(), dump.GetProperty("view").GetProperty("y").GetSingle());

    private static float Zoom(JsonElement dump) => dump.GetProperty("view").GetProperty("zoom").GetSingle();

    private static Vector2 Screen(JsonElement dump, Cell cell)
    {
        var world = HexGrid.CellToWorld(cell);
        var view = View(dump);
        float zoom = Zoom(dump);
        return new Vector2(800 + (world.X - view.X) * zoom, 450 - (world.Y - view.Y) * zoom);
    }

    // Mean luminance of a patch of the cell's face beside its centre mark, after a deuteranopia simulation.
    private static float Luminance(Picture pic, JsonElement dump, Cell cell)
    {
        var c = Screen(dump, cell);
        float zoom = Zoom(dump), sum = 0;
        int n = 0;
        for (float dx = 0.14f; dx <= 0.3f; dx += 0.04f)
            for (float dy = -0.06f; dy <= 0.06f; dy += 0.03f)
            {
                var p = pic.GetPixel((int)(c.X + dx * zoom), (int)(c.Y + dy * zoom));
                float r = 0.367f * p.r + 0.861f * p.g - 0.228f * p.b, g = 0.280f * p.r + 0.673f * p.g + 0.047f * p.b, b = -0.012f * p.r + 0.043f * p.g + 0.969f * p.b;
                sum += 0.2126f * r + 0.7152f * g + 0.0722f * b;
                n++;
            }
        return sum / n;
    }
}
