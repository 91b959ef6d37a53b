using System.Text.Json;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Storage;
using Tilldale.Tests.Game;

namespace Tilldale.WindowTests;

/// <summary>
/// The menu, the game screen and every popup in real windows from 640 x 400 to 3840 x 2160, landscape, portrait and
/// ultra-wide, some at a large interface size: each control and each text lies inside the window, nothing covers it,
/// and no text is smaller than about 14 pixels; a new game's start land as first framed covers at least a fifth of
/// the window, no control lies over it and no two controls of the game screen overlap.
/// One program per size, all at once on one virtual screen, each walking the screens with a script.
/// </summary>
public sealed class WindowSizeTests : IDisposable
{
    // Window sizes and interface sizes (percent).
    private static readonly (int w, int h, int scale)[] Sizes =
    [
        (640, 400, 100), (800, 600, 100), (720, 1280, 100), (1080, 1920, 100), (960, 1080, 100), (1024, 768, 100), (1280, 720, 100),
        (1366, 768, 100), (1920, 1080, 100), (2560, 1080, 100), (3440, 1440, 100), (3840, 2160, 100), (1600, 900, 200), (1280, 800, 150),
    ];

    // The tour's steps and what each lifts above the mask, as dump paths hold them.
    private static readonly string[][] Lifted =
    [
        ["/ResourceBar/ResourceGroup/", "/gridIncreaseSlider"],
        ["/ResourceBar/ResourceGroup#1", "/ResourceBar/ResourceGroup#2", "/ResourceBar/ResourceGroup#3"],
        ["/ResourceBar/ResourceGroup#4"],
        ["/BuildingQueue/"],
        ["/BonusButton"],
        ["/MenuButton"],
    ];

    // Each screen of the walk: its dump, and the part of the interface that must be whole and uncovered there.
    private static readonly (string dump, string? within)[] Screens =
    [
        ("menu", null), ("game", null), ("bonus", null), ("end", "/EndGamePopup"), ("pause", "/popupPanel"), ("settings", "/SettingsPopup"),
        ("newgame", "/NewGamePopup"), ("message", "/TextPopup"), ("records", "/RecordsPopup"), ("record", "/RecordsPopup"),
    ];

    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-sizes-e2e-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Every_control_of_the_menu_the_game_screen_and_its_popups_is_inside_the_window_uncovered_and_readable_at_every_size()
    {
        var saved = CompletedGame();
        var runs = new List<string[]>();
        foreach (var (w, h, scale) in Sizes)
        {
            var at = Path.Combine(dir, $"{w}x{h}");
            CopyFolder(saved, Path.Combine(at, "data"));
            SetInterfaceSize(Path.Combine(at, "data"), scale);
            File.WriteAllLines(Path.Combine(at, "walk.txt"), Walk(at));
            runs.Add(["--data-dir", Path.Combine(at, "data"), "--window", $"{w}x{h}", "--random-seed", "1",
                "--script", Path.Combine(at, "walk.txt")]);
        }
        var results = DesktopBinary.RunManyOnScreen("3840x2160", runs, dir);

        var faults = new List<string>();
        for (int i = 0; i < Sizes.Length; i++)
        {
            var (w, h, scale) = Sizes[i];
            var at = Path.Combine(dir, $"{w}x{h}");
            if (results[i].exitCode != 0)
            {
                faults.Add($"{w}x{h} at {scale} %: exit {results[i].exitCode}: {results[i].stderr}");
                continue;
            }
            var shot = Picture.Decode(File.ReadAllBytes(Path.Combine(at, "game.png")));
            if ((shot.width, shot.height) != (w, h)) faults.Add($"{w}x{h}: the window came out {shot.width}x{shot.height}");
            foreach (var (dump, within) in Screens) Check(faults, $"{w}x{h} {dump}", Path.Combine(at, dump + ".json"), w, h, within, []);
            for (int step = 0; step < Lifted.Length; step++)
                Check(faults, $"{w}x{h} tour step {step}", Path.Combine(at, $"tour{step}.json"), w, h, "/maskImage/", Lifted[step]);
            CheckBoardRoom(faults, $"{w}x{h} at {scale} %", Path.Combine(at, "fresh.json"), w, h);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(60)));
    }

    /// <summary>A saved game of seed abc whose completion is on record, so the victory button shows when it is continued.</summary>
    private string CompletedGame()
    {
        var data = Path.Combine(dir, "saved");
        using (var game = new GameHarness(dataDir: data))
        {
            Prefs.SetString("LastCompleteSeed", "abc");
            Prefs.Save();
            // One finished game on record, so the records popup has a game to open.
            var record = Tilldale.Records.GameJournal.current!.Copy();
            (record.population, record.placements, record.series) = (12, 3, [4, 8, 12]);
            record.levelUps.Add(new Tilldale.Records.LevelUp(2, 2));
            Tilldale.Records.GameRecords.Put(record);
        }
        return data;
    }

    private static IEnumerable<string> Walk(string at)
    {
        string J(string name) => Path.Combine(at, name + ".json");
        return new[]
        {
            "frames 20", $"dump {J("menu")}", $"screenshot {Path.Combine(at, "menu.png")}",
            "click RecordsButton", "frames 3", $"dump {J("records")}", "click RecordRow0", "frames 3", $"dump {J("record")}",
            $"screenshot {Path.Combine(at, "record.png")}", "key ESCAPE", "frames 2", "key ESCAPE", "frames 2",
            "click continueButtonObject",
            "frames 30", $"dump {J("game")}", $"screenshot {Path.Combine(at, "game.png")}",
            "click BonusButton", "frames 3", $"dump {J("bonus")}", "click BonusButton",
            "click victoryButton", "frames 3", $"dump {J("end")}", $"screenshot {Path.Combine(at, "end.png")}", "key ESCAPE",
            "click MenuButton", "frames 3", $"dump {J("pause")}",
            "click SettingsButton", "frames 3", $"dump {J("settings")}", "key ESCAPE",
            "click NewGameButton", "frames 3", $"dump {J("newgame")}", "key ESCAPE",
            "click CopySeedButton", "frames 3", $"dump {J("message")}", "key ESCAPE",
            "click MenuButton", "click TutorialButton", "frames 3", $"dump {J("tour0")}", $"screenshot {Path.Combine(at, "tour0.png")}",
        }.Concat(Enumerable.Range(1, 5).SelectMany(step => new[] { "click TutorialNextButton", "frames 3", $"dump {J("tour" + step)}" }))
         .Concat(["click TutorialCloseButton", "click MenuButton", "click NewGameButton", "frames 3", "click StartButton", "frames 3", "click ConfirmButton", "frames 60",
             $"dump {J("fresh")}", $"screenshot {Path.Combine(at, "fresh.png")}"])
         .Append("quit");
    }

    /// <summary>
    /// The controls and texts that must be whole: on the plain screen all of them; over a popup those of the popup
    /// and of whatever the tour lifts. Each lies inside the window, is not covered, and its text is readable.
    /// </summary>
    private static void Check(List<string> faults, string where, string dumpPath, int w, int h, string? within, string[] lifted)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dumpPath));
        int checkedCount = 0;
        foreach (var widget in doc.RootElement.GetProperty("widgets").EnumerateArray())
        {
            var path = widget.GetProperty("path").GetString()!;
            bool liftedHere = lifted.Any(path.Contains);
            if (within != null && !path.Contains(within) && !liftedHere) continue;
            var text = widget.GetProperty("text").ValueKind == JsonValueKind.String ? widget.GetProperty("text").GetString() : null;
            bool interactable = widget.GetProperty("interactable").GetBoolean();
            float x = widget.GetProperty("x").GetSingle(), y = widget.GetProperty("y").GetSingle();
            float width = widget.GetProperty("width").GetSingle(), height = widget.GetProperty("height").GetSingle();
            if (!interactable && string.IsNullOrEmpty(text) || width <= 0 || height <= 0) continue;
            checkedCount++;
            if (x < -1 || y < -1 || x + width > w + 1 || y + height > h + 1)
                faults.Add($"{where}: {path} ({x:0},{y:0} {width:0}x{height:0}) leaves the window");
            if (!widget.GetProperty("onTop").GetBoolean()) faults.Add($"{where}: {path} is covered");
            if (widget.GetProperty("textPixels") is { ValueKind: JsonValueKind.Number } px && px.GetSingle() < 13.5f)
                faults.Add($"{where}: {path} \"{text}\" is only {px.GetSingle():0.0} px tall");
        }
        if (checkedCount < 3) faults.Add($"{where}: only {checkedCount} widgets to check; the screen did not open");
    }

    /// <summary>
    /// A new game's start land as first framed: at least a fifth of the window, under no control, and no two controls
    /// of the game screen over each other (a control and what it holds aside).
    /// </summary>
    private static void CheckBoardRoom(List<string> faults, string where, string dumpPath, int w, int h)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dumpPath));
        var root = doc.RootElement;
        var owned = root.GetProperty("owned").EnumerateArray().Select(c => (x: c.GetProperty("x").GetInt32(), y: c.GetProperty("y").GetInt32())).ToList();
        if (owned.Count != 25)
        {
            faults.Add($"{where}: the new game owns {owned.Count} cells, not the start land's 25");
            return;
        }
        var land = LandOnScreen(root.GetProperty("view"), owned, w, h);
        float inside = Math.Max(0, Math.Min(land.x1, w) - Math.Max(land.x0, 0)) * Math.Max(0, Math.Min(land.y1, h) - Math.Max(land.y0, 0));
        if (inside < 0.2f * w * h) faults.Add($"{where}: the start land covers {inside / (w * h):P1} of the window");

        var controls = root.GetProperty("widgets").EnumerateArray()
            .Where(x => x.GetProperty("path").GetString()!.Contains("/SafeArea/"))
            .Where(x => x.GetProperty("interactable").GetBoolean() || x.GetProperty("text").ValueKind == JsonValueKind.String && x.GetProperty("text").GetString() != "")
            .Select(x => (path: x.GetProperty("path").GetString()!, x0: x.GetProperty("x").GetSingle(), y0: x.GetProperty("y").GetSingle(),
                x1: x.GetProperty("x").GetSingle() + x.GetProperty("width").GetSingle(), y1: x.GetProperty("y").GetSingle() + x.GetProperty("height").GetSingle()))
            .Where(x => x.x1 > x.x0 && x.y1 > x.y0).ToList();
        foreach (var c in controls)
            if (Overlap(c, land) > 1) faults.Add($"{where}: {c.path} lies over the start land");
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (controls[i], controls[j]);
                if (a.path.StartsWith(b.path + "/", StringComparison.Ordinal) || b.path.StartsWith(a.path + "/", StringComparison.Ordinal)) continue;
                if (Overlap(a, b) > 2) faults.Add($"{where}: {a.path} and {b.path} overlap");
            }
    }

    // The rectangle the start land's pictures take in window pixels: the camera's centre is the window's.
    private static (float x0, float y0, float x1, float y1) LandOnScreen(JsonElement view, List<(int x, int y)> cells, int w, int h)
    {
        float cx = view.GetProperty("x").GetSingle(), cy = view.GetProperty("y").GetSingle(), zoom = view.GetProperty("zoom").GetSingle();
        var centres = cells.Select(c => (x: 0.75f * c.y, y: 0.5f * c.x + (c.y % 2 == 1 ? 0.25f : 0))).ToList();
        const float below = 192f / 512, above = 634f / 512 - below;
        float left = centres.Min(c => c.x) - 0.5f, right = centres.Max(c => c.x) + 0.5f;
        float bottom = centres.Min(c => c.y) - below, top = centres.Max(c => c.y) + above;
        return (w / 2f + (left - cx) * zoom, h / 2f - (top - cy) * zoom, w / 2f + (right - cx) * zoom, h / 2f - (bottom - cy) * zoom);
    }

    private static float Overlap((string, float x0, float y0, float x1, float y1) a, (float x0, float y0, float x1, float y1) b) =>
        Math.Max(0, Math.Min(a.x1, b.x1) - Math.Max(a.x0, b.x0)) * Math.Max(0, Math.Min(a.y1, b.y1) - Math.Max(a.y0, b.y0));

    private static float Overlap((string, float x0, float y0, float x1, float y1) a, (string, float x0, float y0, float x1, float y1) b) =>
        Overlap(a, (b.x0, b.y0, b.x1, b.y1));

    // The interface size, as the settings keep it in the preferences.
    private static void SetInterfaceSize(string data, int percent)
    {
        if (percent == 100) return;
        var prefs = Path.Combine(data, "prefs.txt");
        File.AppendAllText(prefs, $"i\tUiScale\t{percent}\n");
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }
}
