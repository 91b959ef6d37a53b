using System.Diagnostics;

namespace Tilldale.WindowTests;

/// <summary>
/// The real desktop program, as its own build left it (this project references it, so building the tests builds it
/// first), run on a private virtual screen when it needs one.
/// </summary>
public static class DesktopBinary
{
    private static readonly Lazy<string> built = new(Locate, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The checkout: the first folder above the test assembly that holds the solution file.</summary>
    public static string RepoRoot
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Tilldale.slnx"))) return d.FullName;
            throw new InvalidOperationException($"no Tilldale.slnx above {AppContext.BaseDirectory}");
        }
    }

    /// <summary>The build configuration the tests themselves were built in (bin/CONFIG/TFM/).</summary>
    private static string Configuration => new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;

    public static string Dll => built.Value;

    private static string Locate()
    {
        var dll = Path.Combine(RepoRoot, "src", "Tilldale.Desktop", "bin", Configuration, "net10.0", "Tilldale.Desktop.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("the desktop program is not built: build Tilldale.slnx or this test project", dll);
        return dll;
    }

    /// <summary>The script that runs a command on a private virtual screen: build/virtual-screen.sh SIZE COMMAND...</summary>
    public static string VirtualScreen => Path.Combine(RepoRoot, "build", "virtual-screen.sh");

    /// <summary>Runs the program without a screen (for what ends before the window opens).</summary>
    public static (int exitCode, string stdout, string stderr) Run(params string[] args) =>
        Run("dotnet", [Dll, .. args], TimeSpan.FromMinutes(2));

    /// <summary>Runs the program on a virtual 1600 × 1000 screen.</summary>
    public static (int exitCode, string stdout, string stderr) RunOnScreen(params string[] args) => RunOnScreen(null, args);

    /// <summary>Runs the program on a virtual 1600 × 1000 screen with extra environment variables (a sound server, say).</summary>
    public static (int exitCode, string stdout, string stderr) RunOnScreen(IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        RunOnScreenFor(TimeSpan.FromMinutes(2), environment, args);

    /// <summary>The same, for a run meant to last longer than the usual two minutes.</summary>
    public static (int exitCode, string stdout, string stderr) RunOnScreenFor(TimeSpan timeout, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        RequireScreen();
        return Run("bash", [VirtualScreen, "1600x1000x24", "dotnet", Dll, .. args], timeout,
            environment?.ToDictionary(kv => kv.Key, kv => (string?)kv.Value));
    }

    /// <summary>
    /// Runs several copies of the program at once on one virtual screen of the given size (each with its own
    /// arguments) and answers their exit statuses in order, with what they wrote to stderr.
    /// </summary>
    public static (int exitCode, string stderr)[] RunManyOnScreen(string screen, IReadOnlyList<string[]> runs, string workDir)
    {
        RequireScreen();
        var script = new System.Text.StringBuilder("#!/bin/bash\n");
        for (int i = 0; i < runs.Count; i++)
        {
            var args = string.Join(' ', new[] { "dotnet", Dll }.Concat(runs[i]).Select(Quote));
            script.Append($"( {args} 2> {Quote(Path.Combine(workDir, $"run{i}.err"))} > /dev/null; echo $? > {Quote(Path.Combine(workDir, $"run{i}.status"))} ) &\n");
        }
        script.Append("wait\n");
        var file = Path.Combine(workDir, "runs.sh");
        File.WriteAllText(file, script.ToString());
        var r = Run("bash", [VirtualScreen, $"{screen}x24", "bash", file], TimeSpan.FromMinutes(4));
        if (r.exitCode != 0) throw new InvalidOperationException($"the virtual screen failed: {r.stderr}");
        return Enumerable.Range(0, runs.Count).Select(i =>
        {
            var status = Path.Combine(workDir, $"run{i}.status");
            int code = File.Exists(status) && int.TryParse(File.ReadAllText(status).Trim(), out var c) ? c : -1;
            return (code, File.ReadAllText(Path.Combine(workDir, $"run{i}.err")));
        }).ToArray();
    }

    private static string Quote(string s) => "'" + s.Replace("'", "'\\''") + "'";

    /// <summary>Runs the program with changed environment variables (null removes one), on the virtual screen when asked, optionally behind a wrapper command.</summary>
    public static (int exitCode, string stdout, string stderr) RunWith(IReadOnlyDictionary<string, string?> env, bool onScreen, string[] wrapper, params string[] args)
    {
        if (onScreen) RequireScreen();
        string[] program = onScreen ? ["bash", VirtualScreen, "1600x1000x24", "dotnet", Dll, .. args] : ["dotnet", Dll, .. args];
        string[] all = [.. wrapper, .. program];
        return Run(all[0], all[1..], TimeSpan.FromMinutes(2), env);
    }

    private static void RequireScreen()
    {
        if (FindOnPath("Xvfb") == null || FindOnPath("xauth") == null) throw new InvalidOperationException(
            "Xvfb or xauth is missing, so the desktop program cannot be tested: install them with 'apt-get install -y xvfb xauth' (.ci/run does this)");
    }

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    private static (int exitCode, string stdout, string stderr) Run(string file, string[] args, TimeSpan timeout, IReadOnlyDictionary<string, string?>? env = null)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = RepoRoot };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env ?? new Dictionary<string, string?>())
        {
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish within {timeout}");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
