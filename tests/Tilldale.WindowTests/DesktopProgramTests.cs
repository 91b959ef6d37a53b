/*
 * Starts the built desktop program as a separate process and judges it from outside: by its exit
 * status, its output, and the screenshots, frame statistics and preferences it writes. Runs that
 * need a window go through DesktopBinary.RunOnScreen, while the help test uses the plain Run. The
 * tile test also boots the same scene in this process on a headless host, whose camera and tile
 * layer say which colour belongs at which pixel of the screenshot. Scripts and results live in a
 * temporary folder that is deleted after each test.
 */
using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Host;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Storage;
using Tilldale.Engine.Tiles;
using Tilldale.Scenes;

namespace Tilldale.WindowTests;

public sealed class DesktopProgramTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-e2e-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string Script(params string[] lines)
    {
        var path = Path.Combine(dir, "script.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>
    /// Compares by the channel that differs most and leaves alpha out. Channels run from 0 to 1, so
    /// a tolerance of 0.05 allows about 13 steps of 255.
    /// </summary>
    private static void AssertColor(Color expected, Color actual, float tolerance, string where)
    {
        float d = MathF.Max(MathF.Abs(expected.r - actual.r), MathF.Max(MathF.Abs(expected.g - actual.g), MathF.Abs(expected.b - actual.b)));
        Assert.True(d <= tolerance, $"{where}: expected {expected.ToBytes()}, got {actual.ToBytes()}");
    }

    [Fact]
    public void The_window_shows_the_tiles_where_the_camera_puts_them_in_painters_order_beside_the_panel()
    {
        var shot = Path.Combine(dir, "shot.png");
        var r = DesktopBinary.RunOnScreen("--data-dir", Path.Combine(dir, "data"), "--window", "1600x900", "--scene", ShowcaseScene.Name,
            "--script", Script("frames 20", $"screenshot {shot}", "quit"));
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");
        var pic = Picture.Decode(File.ReadAllBytes(shot));
        Assert.Equal((1600, 900), (pic.width, pic.height));

        // The same scene on the headless host says where each cell must be on that screen.
        using var host = new HeadlessHost(new GameApp(), screenSize: new Vector2(1600, 900)).Boot(ShowcaseScene.Name);
        // The host's screen size has to equal the --window size given to the program, or
        // WorldToScreen would answer with pixels of a differently sized picture.
        var cam = Camera.main!;
        var layer = SceneManager.Find("Tilemap")!.GetComponent<TileLayer>()!;
        // Reads the tile's own picture at a world point, at 512 pixels to the world unit. World y
        // grows upwards and picture rows count downwards, hence yMax - y: a point 0.25 right of
        // the left edge and 0.5 below the top reads pixel (128, 256).
        Color PictureColor(Cell c, Vector2 world)
        {
            var rect = HexGrid.PictureRect(c);
            var sprite = layer.GetTile(c)!.sprite!;
            return sprite.Pixels.GetPixel((int)((world.X - rect.x) * 512), (int)((rect.yMax - world.Y) * 512));
        }
        Color ScreenColor(Vector2 world)
        {
            var s = cam.WorldToScreen(world);
            return pic.GetPixel((int)s.X, (int)s.Y);
        }
        // Samples that something other than a tile draws over (the widgets' labels in the world) are left out.
        var overTiles = host.Render().commands
            .Where(c => c.kind is DrawKind.Rect or DrawKind.NineSlice or DrawKind.Text || (c.kind == DrawKind.Sprite && !c.sprite!.name.StartsWith("Showcase")))
            .Select(c => c.kind == DrawKind.Text ? new RectF(c.dest.x, c.dest.y, TextMetrics.Measure(c.text!, c.fontSize).X * 1.5f, c.fontSize * 1.5f) : c.dest)
            .Select(r => new RectF(r.x - 6, r.y - 6, r.width + 12, r.height + 12))
            .ToList();
        // The rectangles are in screen pixels and already widened by 6 on each side, so a sample
        // right beside a label is dropped too.
        bool Visible(Vector2 world) => !overTiles.Any(r => r.Contains(cam.WorldToScreen(world)));
        int centres = 0, edges = 0;
        foreach (var cell in layer.cells)
        {
            var centre = HexGrid.CellToWorld(cell);
            if (Visible(centre))
            {
                // The expected colour comes from the scene's definition, not from the tile
                // picture, so a wrongly made picture fails here as well.
                AssertColor(ShowcaseScene.FaceColor(ShowcaseScene.LookOf(cell)), ScreenColor(centre), 0.05f, $"face centre of {cell}");
                centres++;
            }
            // Just inside the top edge of a face the northern neighbour's side wall lies underneath: the nearer face must cover it.
            var nearTop = centre + new Vector2(0, 0.17f);
            // The northern neighbour is the cell at x + 1, so the last row has none and is passed
            // over.
            if (cell.x + 1 < ShowcaseScene.Rows && Visible(nearTop))
            {
                // Drawn in the wrong order, the neighbour's side wall would show at this point
                // instead of the face.
                AssertColor(PictureColor(cell, nearTop), ScreenColor(nearTop), 0.07f, $"top edge of {cell}");
                edges++;
            }
        }
        // Overlays hide some samples; these minimums keep the loop from passing with next to
        // nothing checked.
        Assert.True(centres >= 40 && edges >= 30, $"only {centres} face centres and {edges} top edges were left to check");

        // Whatever the widgets draw there, the right half is never the bare background.
        foreach (var (x, y) in new[] { (810, 10), (1200, 450), (1590, 890), (1000, 800) })
        {
            var c = pic.GetPixel(x, y);
            // The three channel differences are added up here, unlike in AssertColor, which takes
            // the largest.
            Assert.True(MathF.Abs(c.r - cam.background.r) + MathF.Abs(c.g - cam.background.g) + MathF.Abs(c.b - cam.background.b) > 0.06f,
                $"the right-hand panel shows the background at ({x}, {y})");
        }
        AssertColor(cam.background, pic.GetPixel(700, 100), 0.02f, "sky between caption and land");
        // The caption is not read, only looked for: more than 300 of the 780 × 90 = 70,200 pixels
        // at the top left must be nearly white.
        int bright = 0;
        for (int y = 0; y < 90; y++)
            for (int x = 0; x < 780; x++)
                if (pic.GetPixel(x, y) is { r: > 0.9f, g: > 0.9f, b: > 0.9f }) bright++;
        Assert.True(bright > 300, $"the caption shows only {bright} bright pixels");
    }

    [Fact]
    public void A_script_error_exits_with_status_2_naming_the_line()
    {
        var r = DesktopBinary.RunOnScreen("--data-dir", Path.Combine(dir, "data"), "--script", Script("frames 2", "", "jump 3", "quit"));
        Assert.Equal(2, r.exitCode);
        Assert.Contains("line 3: jump 3", r.stderr);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frame_statistics_list_every_presented_frame_with_its_costs_and_script_line(bool toStandardOutput)
    {
        var file = Path.Combine(dir, "frames.tsv");
        var r = DesktopBinary.RunOnScreen("--data-dir", Path.Combine(dir, "data"), "--seed", "stats", "--window", "800x600",
            "--frame-stats", toStandardOutput ? "-" : file, "--script", Script("frames 30", "hold-key D 1", "quit"));
        Assert.True(r.exitCode == 0, r.stderr);
        var text = toStandardOutput ? r.stdout : File.ReadAllText(file);
        // Skips whatever was printed before the header, which matters when the table shares
        // standard output. If the header is missing, IndexOf gives -1 and the slice throws, so the
        // test fails.
        var lines = text[text.IndexOf("frame\t", StringComparison.Ordinal)..].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("frame\tcpu_ms\twall_ms\tinterval_ms\tdraw_calls\tquads\tscript_line", lines[0]);
        var rows = lines.Skip(1).Select(l => l.Split('\t').Select(f => double.Parse(f, System.Globalization.CultureInfo.InvariantCulture)).ToArray()).ToList();
        Assert.Equal(0, rows[0][0]);
        // Numbers must rise but may skip, because a frame that is not presented has no row.
        for (int i = 1; i < rows.Count; i++) Assert.True(rows[i][0] > rows[i - 1][0], $"frame {rows[i][0]} after {rows[i - 1][0]}");
        Assert.All(rows, f =>
        {
            // The fields follow the header: 1 is CPU time, 2 wall time, 3 the interval, 4 draw
            // calls, 5 quads and 6 the script line.
            Assert.Equal(7, f.Length);
            // A thread's CPU time cannot run ahead of the clock on the wall.
            Assert.InRange(f[1], 0, f[2] + 1);
            Assert.True(f[3] >= 0 && f[4] >= 1 && f[5] >= 1, string.Join(' ', f));
        });
        // Every frame of the pan moves the board, so every one is presented (however few a loaded machine runs).
        var pan = rows.Where(f => f[6] == 2).ToList();
        Assert.True(pan.Count >= 5, $"{pan.Count} frames presented while panning");
        // Without gaps the numbers span Count - 1, so up to three missing frames are tolerated: 10
        // rows numbered from 20 may end at 32 at the latest, not at 33.
        Assert.True(pan[^1][0] - pan[0][0] <= pan.Count + 2, $"frames {pan[0][0]} to {pan[^1][0]}: {pan.Count} presented");
    }

    [Fact]
    public void A_missing_widget_stops_the_running_program_with_status_2()
    {
        // Other scripts use click with success, so here it is the widget's name that fails.
        var r = DesktopBinary.RunOnScreen("--data-dir", Path.Combine(dir, "data"), "--window", "800x600", "--script", Script("frames 2", "click NoSuchButton", "quit"));
        Assert.Equal(2, r.exitCode);
        Assert.Contains("line 2: click NoSuchButton", r.stderr);
    }

    [Fact]
    public void The_window_remembers_its_size_in_the_preferences()
    {
        var data = Path.Combine(dir, "data");
        var r = DesktopBinary.RunOnScreen("--data-dir", data, "--window", "1024x700", "--frames", "3");
        Assert.True(r.exitCode == 0, r.stderr);
        // Prefs is static, so opening the program's file changes it for the whole test process.
        // The finally block opens it anew even when the assertion fails, before Dispose deletes
        // the folder.
        Prefs.Open(Path.Combine(data, "prefs.txt"));
        try
        {
            Assert.Equal((1024, 700), (Prefs.GetInt("WindowWidth"), Prefs.GetInt("WindowHeight")));
        }
        finally
        {
            Prefs.Open();
        }
    }

    [Fact]
    public void Fullscreen_fills_the_screen_and_the_frames_option_takes_the_screenshot_then_quits()
    {
        var shot = Path.Combine(dir, "full.png");
        // No script is given: the frame count alone has to end the run.
        var r = DesktopBinary.RunOnScreen("--data-dir", Path.Combine(dir, "data"), "--fullscreen", "--frames", "5", "--screenshot", shot);
        Assert.True(r.exitCode == 0, r.stderr);
        var pic = Picture.Decode(File.ReadAllBytes(shot));
        // 1600 × 1000 is the size of the virtual screen that RunOnScreen sets up.
        Assert.Equal((1600, 1000), (pic.width, pic.height));
    }

    [Fact]
    public void Help_lists_the_options_and_an_unknown_option_exits_with_status_2()
    {
        // Both calls end before a window opens, so they need no virtual screen. The help belongs
        // on standard output, the complaint about an option on standard error.
        var help = DesktopBinary.Run("--help");
        Assert.Equal(0, help.exitCode);
        Assert.Contains("--screenshot PATH", help.stdout);
        var bad = DesktopBinary.Run("--frobnicate");
        Assert.Equal(2, bad.exitCode);
        Assert.Contains("unknown option: --frobnicate", bad.stderr);
    }
}
