/*
 * Turns the command line into a set of rendered assets and reports built from them. Run reads the
 * options, then calls Generate, which renders the wanted pictures and sounds in parallel, writes
 * them to disk and hands back their bytes. The contact sheets, test board and level report work
 * from those bytes, so they must come after it. With a stamp, Generate is instead passed as a
 * callback to Stamped.Run.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace ArtForge;

/// <summary>Command line entry: writes every picture and sound, optionally only those matching --only prefixes.</summary>
public static class Forge
{
    /// <summary>
    /// Returns 2 for an unknown argument or nothing to do, 0 after a normal run, and whatever
    /// Stamped.Run returns on the stamped path.
    /// </summary>
    public static int Run(string[] args)
    {
        string? outDir = null, sheet = null, board = null, stamp = null;
        var levels = false;
        var only = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out": outDir = args[++i]; break;
                case "--contact-sheet": sheet = args[++i]; break;
                case "--stamp": stamp = args[++i]; break;
                case "--board": board = args[++i]; break;
                case "--only": only.Add(args[++i]); break;
                case "--levels": levels = true; break;
                default:
                    Console.Error.WriteLine($"unknown argument {args[i]}\nusage: ArtForge --out <assets folder> [--only <asset path prefix>]... [--contact-sheet <png>] [--board <png>] [--stamp <hash>] [--levels]");
                    return 2;
            }
        }
        if (outDir is null && sheet is null && board is null) { Console.Error.WriteLine("nothing to do: pass --out and/or --contact-sheet"); return 2; }
        var sw = Stopwatch.StartNew();
        // Returns at once, so the sheet, board and level steps below run only when --stamp and
        // --out are not both given.
        if (stamp is not null && outDir is not null) return Stamped.Run(outDir, stamp, () => Generate(outDir, only).Count);
        // Sheets and boards need rendered bytes even without --out, so the files then go to a
        // temporary folder.
        var written = Generate(outDir ?? Path.Combine(Path.GetTempPath(), "artforge-sheet", "assets"), only);
        if (sheet is not null) { ContactSheet.Write(sheet, written); BuildingSheet.WriteAll(sheet, written); MotionSheet.Write(sheet); }
        if (board is not null) TestBoard.Write(board, written, TestBoard.Sample());
        if (levels) Audio.LevelReport.Write(Console.Out, written);
        Console.WriteLine($"ArtForge: {written.Count} files in {sw.Elapsed.TotalSeconds:F1} s");
        return 0;
    }

    /// <summary>Renders the selected assets under root/art and root/audio and returns their bytes keyed by asset path.</summary>
    public static SortedDictionary<string, byte[]> Generate(string root, IReadOnlyCollection<string>? only = null)
    {
        // Matching is a case-sensitive prefix test on the asset path, not the file name: "UI/"
        // selects "UI/slices", "ui/" does not. A null or empty list selects everything.
        bool Wanted(string path) => only is null || only.Count == 0 || only.Any(o => path.StartsWith(o, StringComparison.Ordinal));
        var pictures = Catalog.Pictures().Where(p => Wanted(p.Path)).ToList();
        var sounds = Catalog.Sounds().Where(s => Wanted(s.Path)).ToList();
        var art = Path.Combine(root, "art");
        var audio = Path.Combine(root, "audio");
        var results = new ConcurrentDictionary<string, byte[]>();
        // Long jobs (music) start first so they overlap with the many small pictures.
        var jobs = sounds.Select(s => (s.Path, (Func<byte[]>)s.Render, Path.Combine(audio, s.FileName)))
            .Concat(pictures.Select(p => (p.Path, (Func<byte[]>)p.Render, Path.Combine(art, p.Path + ".png"))))
            .ToList();
        // Jobs finish in any order on several threads, hence the concurrent dictionary; a render
        // must not rely on another job's result.
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job =>
        {
            var bytes = job.Item2();
            Directory.CreateDirectory(Path.GetDirectoryName(job.Item3)!);
            File.WriteAllBytes(job.Item3, bytes);
            results[job.Path] = bytes;
        });
        // The two JSON tables are written but not added to the results, so the file count leaves
        // them out.
        if (Wanted("UI/slices"))
        {
            Directory.CreateDirectory(Path.Combine(art, "UI"));
            File.WriteAllText(Path.Combine(art, "UI", "slices.json"), Ui.Skin.SlicesJson());
        }
        if (Wanted("Anim/motion"))
        {
            Directory.CreateDirectory(Path.Combine(art, "Anim"));
            File.WriteAllText(Path.Combine(art, "Anim", "motion.json"), Motion.MotionTable.Json());
        }
        // Icon containers need every size from this run. If --only drops one, existing containers
        // stay untouched.
        if (App.AppIcon.Sizes.All(s => results.ContainsKey(App.AppIcon.PathOf(s)))) WriteIconFiles(Path.Combine(art, "App"), results);
        // Ordinal sorting gives callers the same order whichever job finished first.
        return new SortedDictionary<string, byte[]>(results, StringComparer.Ordinal);
    }

    /// <summary>The Windows and macOS icon containers, packed from the icon pictures just drawn.</summary>
    private static void WriteIconFiles(string folder, System.Collections.Concurrent.ConcurrentDictionary<string, byte[]> drawn)
    {
        // The indexer throws on a missing size, so the caller checks first.
        var pictures = App.AppIcon.Sizes.Select(s => (s, drawn[App.AppIcon.PathOf(s)])).ToList();
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "Icon.ico"), App.IconFiles.Ico(pictures));
        File.WriteAllBytes(Path.Combine(folder, "Icon.icns"), App.IconFiles.Icns(pictures));
    }
}
