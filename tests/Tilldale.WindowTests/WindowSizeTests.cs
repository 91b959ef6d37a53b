using System.Text.Json;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Storage;
using Tilldale.Tests.Game;

namespace Tilldale.WindowTests;

/// <summary>
/// The menu, the game screen and every popup in real windows from 640 x 400 to 3840 x 2160, landscape and portrait: each
/// control and each text lies inside the window, nothing covers it, and no text is smaller than about 14 pixels.
/// One program per size, all at once on one virtual screen, each walking the screens with a script.
/// </summary>
public sealed class WindowSizeTests : IDisposable
{
    private static readonly (int w, int h)[] Sizes =
        [(640, 400), (720, 1280), (960, 1080), (1024, 768), (1280, 720), (1920, 1080), (2560, 1080), (3840, 2160)];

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
        foreach (var (w, h) in Sizes)
        {
            var at = Path.Combine(dir, $"{w}x{h}");
            CopyFolder(saved, Path.Combine(at, "data"));
            File.WriteAllLines(Path.Combine(at, "walk.txt"), Walk(at));
            runs.Add(["--data-dir", Path.Combine(at, "data"), "--window", $"{w}x{h}", "--random-seed", "1",
                "--script", Path.Combine(at, "walk.txt")]);
        }
        var results = DesktopBinary.RunManyOnScreen("3840x2160", runs, dir);

        var faults = new List<string>();
        for (int i = 0; i < Sizes.Length; i++)
        {
            var (w, h) = Sizes[i];
            var at = Path.Combine(dir, $"{w}x{h}");
            if (results[i].exitCode != 0)
            {
                faults.Add($"{w}x{h}: exit {results[i].exitCode}: {results[i].stderr}");
                continue;
            }
            var shot = Picture.Decode(File.ReadAllBytes(Path.Combine(at, "game.png")));
            if ((shot.width, shot.height) != (w, h)) faults.Add($"{w}x{h}: the window came out {shot.width}x{shot.height}");
            foreach (var (dump, within) in Screens) Check(faults, $"{w}x{h} {dump}", Path.Combine(at, dump + ".json"), w, h, within, []);
            for (int step = 0; step < Lifted.Length; step++)
                Check(faults, $"{w}x{h} tour step {step}", Path.Combine(at, $"tour{step}.json"), w, h, "/maskImage/", Lifted[step]);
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

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }
}
