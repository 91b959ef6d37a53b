using System.Diagnostics;
using System.Globalization;

// Plays the real program under a virtual screen through a long script and samples its resident memory:
//   --roofs N    N roof colour changes in the game (each reloads the game scene), every colour in turn
//   --cycles N   N passages menu -> continued game -> menu
//   --long-game  first let the greedy bot play a whole game, so the board holds many buildings (with --roofs)
// The figures: resident memory after the first tenth of the run (warm), its maximum, and at the end.
var options = Options.Parse(args);
var repo = RepoRoot();
var dll = Build(repo);
var work = Directory.CreateTempSubdirectory("tilldale-soak-").FullName;
try
{
    var script = Path.Combine(work, "soak.txt");
    File.WriteAllLines(script, options.roofs > 0 ? RoofScript(options.roofs, options.longGame) : CycleScript(options.cycles));
    var marker = Path.Combine(work, "data");
    var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
    foreach (var a in new[] { "-a", "-s", "-screen 0 1600x1000x24", "dotnet", dll, "--data-dir", marker, "--window", "1280x720",
                 "--seed", "soak", "--random-seed", "1", "--fps", "0", "--script", script })
        psi.ArgumentList.Add(a);
    if (options.longGame)
    {
        psi.ArgumentList.Add("--bot");
        psi.ArgumentList.Add("greedy");
    }
    var watch = Stopwatch.StartNew();
    using var p = Process.Start(psi)!;
    var stderr = p.StandardError.ReadToEndAsync();
    _ = p.StandardOutput.ReadToEndAsync();
    var samples = new List<(double t, long kb)>();
    int? game = null;
    while (!p.HasExited)
    {
        game ??= FindGame(marker);
        if (game is int pid && Rss(pid) is long kb) samples.Add((watch.Elapsed.TotalSeconds, kb));
        Thread.Sleep(200);
    }
    p.WaitForExit();
    Console.WriteLine($"exit {p.ExitCode} after {watch.Elapsed.TotalSeconds:F0} s, {samples.Count} samples");
    if (p.ExitCode != 0) Console.WriteLine(string.Join('\n', stderr.Result.Split('\n').Where(l => !l.StartsWith("ALSA")).TakeLast(15)));
    if (samples.Count < 10) return 1;
    // The end of the run is its last samples before the program began to close.
    var run = samples.Take(samples.Count - 2).ToList();
    long warm = run[run.Count / 10].kb, end = run[^1].kb, max = run.Max(s => s.kb);
    Console.WriteLine($"{(options.roofs > 0 ? $"{options.roofs} roof colour changes" : $"{options.cycles} menu-game cycles")}: " +
        $"resident memory warm {warm / 1024} MB, max {max / 1024} MB, end {end / 1024} MB, growth after warm-up {100.0 * (end - warm) / warm:F1} %");
    foreach (var q in new[] { 0.1, 0.25, 0.5, 0.75, 1.0 })
    {
        var s = run[Math.Min(run.Count - 1, (int)(q * (run.Count - 1)))];
        Console.WriteLine($"  at {q * 100,3:F0} % ({s.t,6:F1} s): {s.kb / 1024} MB");
    }
    return 0;
}
finally
{
    Directory.Delete(work, true);
}

static IEnumerable<string> RoofScript(int n, bool afterBot)
{
    string[] colours = { "Green", "Red", "Yellow", "Purple", "Blue" };
    yield return "frames 90";
    // The bot closes the tour itself and leaves the end-of-game summary up.
    yield return afterBot ? "click CloseButton" : "click TutorialCloseButton";
    yield return "frames 5";
    for (int i = 0; i < n; i++)
    {
        yield return "click MenuButton";
        yield return "click SettingsButton";
        yield return $"click {colours[i % colours.Length]}RoofButton";
        yield return "click CloseButton";
        yield return "frames 45";
    }
    yield return "quit";
}

static IEnumerable<string> CycleScript(int n)
{
    yield return "frames 90";
    yield return "click TutorialCloseButton";
    yield return "frames 5";
    for (int i = 0; i < n; i++)
    {
        yield return "click MenuButton";
        yield return "click MainMenuButton";
        yield return "frames 3";
        yield return "click continueButtonObject";
        yield return "frames 45";
    }
    yield return "quit";
}

// The game's own process (not xvfb-run's shell): the one whose command line names the soak's data folder and the program.
static int? FindGame(string marker)
{
    foreach (var dir in Directory.EnumerateDirectories("/proc"))
    {
        if (!int.TryParse(Path.GetFileName(dir), out var pid)) continue;
        try
        {
            var cmd = File.ReadAllText(Path.Combine(dir, "cmdline")).Replace('\0', ' ');
            if (cmd.StartsWith("dotnet ") && cmd.Contains(marker)) return pid;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
    return null;
}

static long? Rss(int pid)
{
    try
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:")) return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
    }
    catch (IOException) { }
    return null;
}

static string RepoRoot()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Tilldale.slnx"))) return d.FullName;
    throw new InvalidOperationException("run the soak from the checkout");
}

static string Build(string repo)
{
    var project = Path.Combine(repo, "src", "Tilldale.Desktop", "Tilldale.Desktop.csproj");
    using var b = Process.Start(new ProcessStartInfo("dotnet", ["build", project, "-c", "Release", "--nologo", "-v", "q"]) { UseShellExecute = false })!;
    b.WaitForExit();
    if (b.ExitCode != 0) throw new InvalidOperationException("the desktop program did not build");
    return Path.Combine(repo, "src", "Tilldale.Desktop", "bin", "Release", "net10.0", "Tilldale.Desktop.dll");
}

internal sealed record Options(int roofs, int cycles, bool longGame)
{
    public static Options Parse(string[] args)
    {
        int roofs = 0, cycles = 0;
        bool longGame = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--long-game": longGame = true; break;
                case "--roofs" when i + 1 < args.Length: roofs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--cycles" when i + 1 < args.Length: cycles = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: throw new ArgumentException($"unknown option {args[i]}; use --roofs N [--long-game] or --cycles N");
            }
        }
        if ((roofs > 0) == (cycles > 0)) throw new ArgumentException("give one of --roofs N or --cycles N");
        return new Options(roofs, cycles, longGame);
    }
}
