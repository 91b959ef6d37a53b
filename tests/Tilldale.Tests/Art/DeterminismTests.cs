/*
 * Runs the generator in its own process for a small sample of pictures and sounds, then compares
 * the results byte by byte with the files in ArtFolder. The test turns the sample into "--only"
 * arguments, Run starts the tool and fails on a non-zero exit code, and only then are files
 * compared. The output goes to a temporary folder that is removed whether the test passes or
 * fails.
 */
using System.Diagnostics;

namespace Tilldale.Tests.Art;

/// <summary>A second, separate run of the generator writes the very bytes the build wrote.</summary>
public class DeterminismTests
{
    private static readonly string[] Sample =
    [
        "Paths/GrassForest", "Paths/path_N_SE_SW", "Buildings/Green/Market3", "Buildings/Purple/SheepFarm1",
        "Overlays/NotAvailableIndustrial", "Icons/Trophy", "UI/Panel",
    ];

    [Fact]
    public void Another_run_gives_identical_files()
    {
        // The process id keeps test processes running at the same time out of each other's folder.
        var outDir = Path.Combine(Path.GetTempPath(), "tilldale-art-" + Environment.ProcessId);
        try
        {
            var args = new List<string> { "--out", outDir };
            foreach (var s in Sample) { args.Add("--only"); args.Add(s); }
            string[] sounds = ["place-farm-2.wav", "music-3.qoa", "ambience-water.qoa"];
            // The generator is given sounds without their extension, so "music-3.qoa" is asked for
            // as "Audio/music-3", yet compared under its full file name.
            foreach (var s in sounds) { args.Add("--only"); args.Add("Audio/" + Path.GetFileNameWithoutExtension(s)); }
            Run(args);
            foreach (var s in Sample)
                Assert.True(File.ReadAllBytes(ArtFolder.File(s)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(outDir, "art", s + ".png"))), s + " differs between runs");
            foreach (var s in sounds)
                Assert.True(File.ReadAllBytes(Path.Combine(ArtFolder.Audio, s)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(outDir, "audio", s))), s + " differs between runs");
        }
        finally
        {
            if (Directory.Exists(outDir)) Directory.Delete(outDir, true);
        }
    }

    private static void Run(List<string> args)
    {
        // The build leaves the generator here; without it, build and run it the ordinary way.
        var dll = Path.Combine(ArtFolder.Root, "tools", "ArtForge", "bin", "gen", "net10.0", "ArtForge.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (File.Exists(dll)) psi.ArgumentList.Add(dll);
        else foreach (var a in new[] { "run", "--project", Path.Combine(ArtFolder.Root, "tools", "ArtForge"), "-c", "Release", "--" }) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are drained at once: if errors were left unread, a full pipe could stall
        // the generator while this waits for the end of its output.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "generator did not finish");
        Assert.True(p.ExitCode == 0, $"generator failed: {output} {err.Result}");
    }
}
