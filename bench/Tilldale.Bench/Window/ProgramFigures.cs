using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tilldale.Desktop;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Storage;
using Tilldale.Engine.Tiles;
using Tilldale.Model;
using Tilldale.Saving;
using static Raylib_cs.Raylib;

namespace Tilldale.Bench.Window;

/// <summary>
/// The real program measured by its own frame statistics (--frame-stats) while the camera pans with a key held,
/// beside the raw raylib anchor drawing the same board sprites at the program's own view, in rounds taken in
/// turn, for each village size. Run under xvfb-run -a; the program is the Release build beside the sources.
/// </summary>
internal static class ProgramFigures
{
    private const int Width = 1280, Height = 800;
    private const int AnchorFrames = 240;
    private static string? shots;

    public static int Run(string[] args)
    {
        var sizes = args.Where((a, i) => (i == 0 || !args[i - 1].StartsWith("--")) && int.TryParse(a, out _)).Select(int.Parse).ToList();
        if (sizes.Count == 0) sizes = [2_000, 10_000, 50_000];
        int rounds = Option(args, "--rounds", 3);
        string? fps = Option(args, "--fps");
        shots = Option(args, "--shots") is { } dir ? Path.GetFullPath(dir) : null;
        var program = ProgramPath();
        // Another build of the program (its Tilldale.Desktop.dll) measured in the same rounds, for an A/B in one run.
        var baseline = Option(args, "--baseline") is { } other ? Path.GetFullPath(other) : null;
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(Width, Height, "Tilldale bench anchor");
        try
        {
            Console.WriteLine($"The program panning (D and A held in turn), {Width}x{Height}, pace {(fps == null ? "the default" : fps + " fps")}, {Environment.ProcessorCount} cores, load {Load()}:");
            Console.WriteLine("| cells | round | sprites on screen | raw anchor, CPU ms | program, CPU ms (median, p90) | ratio (median) | program, wall ms (median, max) | interval p99 / max ms | draw calls | quads | frames |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
            foreach (int cells in sizes) Village(cells, rounds, program, baseline, fps);
        }
        finally
        {
            CloseWindow();
        }
        return 0;
    }

    private static void Village(int cells, int rounds, string program, string? baseline, string? fps)
    {
        var data = Directory.CreateTempSubdirectory("tilldale-program-bench-").FullName;
        try
        {
            var (host, _) = BenchGame.Start("program bench", cells, (x, y) => Kinds[(x * 7 + y * 3) % Kinds.Length], new Vector2(Width, Height));
            FrameLoop.screenSize = new Vector2(Width, Height);
            host.Frames(10);
            SaveSystem.Save();
            SaveSystem.Flush();
            Prefs.Save();
            // Every run starts from these (the save and the view kept in the preferences), not from where the last left off.
            var fresh = Directory.CreateDirectory(Path.Combine(data, "fresh")).FullName;
            foreach (var f in new[] { SaveSystem.GetSaveFilePath(), Prefs.FilePath })
                if (File.Exists(f)) File.Copy(f, Path.Combine(fresh, Path.GetFileName(f)));

            // The program's own view once continued, so the anchor draws what the program draws.
            var dump = Path.Combine(data, "view.json");
            var settle = Settle(cells);
            var shot = shots != null ? $"screenshot {Path.Combine(shots, $"program-{cells}.png")}\n" : "";
            RunProgram(program, data, fps, $"click continueButtonObject\nwait {settle}\ndump {dump}\n{shot}quit\n");
            var view = JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("view");
            var cam = Camera.main!;
            cam.position = new Vector2(view.GetProperty("x").GetSingle(), view.GetProperty("y").GetSingle());
            cam.pixelsPerUnit = view.GetProperty("zoom").GetSingle();
            // Drawn at once: a step would let the headless camera's own limits move it from the program's view.
            var list = new RenderList();
            host.runtime.Draw(list);
            using var anchor = new RawAnchor(Path.Combine(AssetStore.artRoot, "Paths", "Grass.png"), list);
            host.Dispose();
            Console.WriteLine($"| {cells:N0} | view | {cam.pixelsPerUnit:F0} px a tile | | | | | | | | |");

            const string Pan = "hold-key D 1\nhold-key A 1\n";
            var script = $"click continueButtonObject\nwait {settle}\n{string.Concat(Enumerable.Repeat(Pan, 3))}quit\n";
            int firstPanLine = 3;
            for (int round = 1; round <= rounds; round++)
                foreach (var (name, dll) in baseline != null ? new[] { ("", program), (" baseline", baseline) } : new[] { ("", program) })
                {
                    double raw = WindowFigures.Measure(AnchorFrames, anchor.DrawFrame);
                    var stats = RunProgram(dll, data, fps, script).Where(r => r.scriptLine >= firstPanLine).ToList();
                    if (stats.Count < 10)
                    {
                        Console.WriteLine($"| {cells:N0} | {round}{name} | {anchor.count} | {raw:F2} | too few frames presented while panning ({stats.Count}) | | | | | | |");
                        continue;
                    }
                    // The first frame of each hold starts from rest; the intervals are between frames presented in a row.
                    var cpu = stats.Select(r => r.cpuMs).Order().ToList();
                    var wall = stats.Select(r => r.wallMs).Order().ToList();
                    var gaps = stats.Skip(1).Select(r => r.intervalMs).Order().ToList();
                    double median = Quantile(cpu, 0.5);
                    Console.WriteLine($"| {cells:N0} | {round}{name} | {anchor.count} | {raw:F2} | {median:F2}, {Quantile(cpu, 0.9):F2} | {median / raw:F2}x | {Quantile(wall, 0.5):F2}, {wall[^1]:F1} | {Quantile(gaps, 0.99):F1} / {gaps[^1]:F1} | {Median(stats.Select(r => r.drawCalls))} | {Median(stats.Select(r => r.quads))} | {stats.Count} |");
                }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static readonly TileType[] Kinds = { TileType.Grass, TileType.GrassForest, TileType.GrassHill, TileType.StoneHill, TileType.Water, TileType.Grass, TileType.StoneMountain };

    // Game seconds for the continue to finish before the pan starts; the pan's figures leave these frames out.
    private static int Settle(int cells) => cells <= 2_000 ? 3 : cells <= 10_000 ? 5 : 12;

    private static List<FrameStats.Row> RunProgram(string program, string data, string? fps, string script)
    {
        foreach (var f in Directory.GetFiles(data)) File.Delete(f);
        foreach (var f in Directory.GetFiles(Path.Combine(data, "fresh"))) File.Copy(f, Path.Combine(data, Path.GetFileName(f)));
        var scriptFile = Path.Combine(data, "script.txt");
        var statsFile = Path.Combine(data, "frames.tsv");
        File.WriteAllText(scriptFile, script);
        File.Delete(statsFile);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { program, "--data-dir", data, "--window", $"{Width}x{Height}", "--script", scriptFile, "--frame-stats", statsFile })
            start.ArgumentList.Add(a);
        if (fps != null)
        {
            start.ArgumentList.Add("--fps");
            start.ArgumentList.Add(fps);
        }
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"the program exited with {p.ExitCode}: {err.Result}");
        return FrameStats.Parse(File.ReadAllText(statsFile));
    }

    // The Release build of the desktop program, found from the bench's folder up to the repository's root.
    private static string ProgramPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var dll = Path.Combine(dir.FullName, "src", "Tilldale.Desktop", "bin", "Release", "net10.0", "Tilldale.Desktop.dll");
            if (File.Exists(dll)) return dll;
        }
        throw new FileNotFoundException("build the desktop program first: dotnet build -c Release src/Tilldale.Desktop");
    }

    private static double Quantile(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];

    private static int Median(IEnumerable<int> values)
    {
        var v = values.Order().ToList();
        return v[v.Count / 2];
    }

    private static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    private static int Option(string[] args, string name, int fallback) =>
        Option(args, name) is { } v && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;

    private static string? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
