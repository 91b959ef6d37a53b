using System.Diagnostics;
using System.Runtime.Serialization;
using Tilldale.Model;
using Tilldale.Saving;

namespace Tilldale.SaveFuzz;

/// <summary>What a run of damaged saves came to.</summary>
public sealed class FuzzReport
{
    public static readonly TimeSpan Hang = TimeSpan.FromSeconds(2);
    public const double HangSecondsPerMegabyte = 1;

    /// <summary>
    /// How long a load of a file this size may take before it counts as a hang: a fixed part and a steady pace per
    /// megabyte, so a large file read at the reader's linear pace on a busy machine is not one, while a reader that
    /// loops or goes quadratic still is.
    /// </summary>
    public static TimeSpan HangFor(long bytes) => Hang + TimeSpan.FromSeconds(HangSecondsPerMegabyte * bytes / (1024.0 * 1024.0));

    public int files, accepted, rejected, escapes, hangs, overCap, acceptedImpossible;
    public long mostAllocated, largestFile;
    /// <summary>The most one file allocated per byte of it, past the bound's fixed part.</summary>
    public double mostPerByte;
    /// <summary>Corpus files that are not games the game continues: named with why, and left out.</summary>
    public readonly List<string> badCorpus = new();
    public TimeSpan slowest;
    public readonly Dictionary<string, int> rejectedBy = new(), escapedBy = new();
    public readonly Dictionary<Mutation, int> byMutation = new();
    /// <summary>The first few files of each fault, with what happened.</summary>
    public readonly List<(string fault, Mutation kind, byte[] bytes)> examples = new();

    public bool Clean => escapes == 0 && hangs == 0 && overCap == 0 && acceptedImpossible == 0;

    public override string ToString()
    {
        var lines = new List<string>
        {
            $"{files} files: {accepted} accepted, {rejected} kept aside",
            $"escapes {escapes}, hangs over {Hang.TotalSeconds:0} s + {HangSecondsPerMegabyte:0} s a MB {hangs}, over the read bound ({SaveSystem.ReadBytesPerFileByte} bytes a byte + {SaveSystem.ReadOverheadBytes / (1024 * 1024)} MB) {overCap}, accepted impossible states {acceptedImpossible}",
            $"most allocated by one file {mostAllocated / 1024.0 / 1024.0:0.00} MB, most per byte {mostPerByte:0.0}, largest file {largestFile / 1024.0 / 1024.0:0.00} MB, slowest file {slowest.TotalMilliseconds:0.0} ms",
            "escaped: " + string.Join(", ", escapedBy.Select(kv => $"{kv.Key} {kv.Value}")),
            "kept aside by: " + string.Join(", ", rejectedBy.OrderByDescending(kv => kv.Value).Select(kv => $"{kv.Key} {kv.Value}")),
            "mutations: " + string.Join(", ", byMutation.OrderBy(kv => kv.Key).Select(kv => $"{kv.Key} {kv.Value}")),
        };
        foreach (var bad in badCorpus) lines.Add("  corpus file left out: " + bad);
        foreach (var (fault, kind, bytes) in examples) lines.Add($"  {fault} ({kind}, {bytes.Length} bytes)");
        return string.Join(Environment.NewLine, lines);
    }
}

/// <summary>
/// Loads damaged real saves in this process, one at a time, through the game's own read and checks, measuring the
/// time and the allocation of each, and judges every accepted one from outside.
/// </summary>
public sealed class FuzzRun
{
    private const int ExamplesPerFault = 3;

    private readonly Mutator mutator;
    private readonly IReadOnlyList<Building> catalogue;
    private readonly ImpossibleState judge;

    /// <summary>When the load now running began (ticks of <see cref="Stopwatch"/>), 0 between loads; a watchdog reads it.</summary>
    public long loadStarted;
    /// <summary>The file being loaded, for a watchdog that has to give up on it.</summary>
    public volatile byte[]? current;

    private readonly List<string> badCorpus = new();

    /// <summary>A run over the corpus; a file in it the game would not continue is told in the report and left out.</summary>
    public FuzzRun(int seed, IReadOnlyList<string> corpusFiles, IReadOnlyList<Building> catalogue, string assetRoot)
    {
        // The damage starts from games the reader takes.
        var corpus = new List<byte[]>();
        var games = new List<SaveData>();
        foreach (var file in corpusFiles)
        {
            try
            {
                var bytes = File.ReadAllBytes(file);
                games.Add(SaveSystem.Decode(bytes, catalogue));
                corpus.Add(bytes);
            }
            catch (Exception e) when (IsRefusal(e) || e is IOException or UnauthorizedAccessException)
            {
                badCorpus.Add($"{file}: {e.Message}");
            }
        }
        if (corpus.Count == 0) throw new InvalidDataException("no file of the corpus is a game the game continues:" + Environment.NewLine + string.Join(Environment.NewLine, badCorpus));
        mutator = new Mutator(new Random(seed), corpus, games);
        this.catalogue = catalogue;
        judge = new ImpossibleState(catalogue, assetRoot);
    }

    /// <summary>The corpus files left out, each with why.</summary>
    public IReadOnlyList<string> leftOut => badCorpus;

    public FuzzReport Run(int count)
    {
        var report = new FuzzReport();
        report.badCorpus.AddRange(badCorpus);
        for (int i = 0; i < count; i++)
        {
            var (kind, bytes) = mutator.Next();
            report.files++;
            report.byMutation[kind] = report.byMutation.GetValueOrDefault(kind) + 1;
            Load(kind, bytes, report);
        }
        return report;
    }

    private void Load(Mutation kind, byte[] bytes, FuzzReport report)
    {
        SaveData? data = null;
        string? fault = null;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        current = bytes;
        Volatile.Write(ref loadStarted, Stopwatch.GetTimestamp());
        try
        {
            data = SaveSystem.Decode(bytes, catalogue);
        }
        catch (Exception e) when (IsRefusal(e))
        {
            report.rejected++;
            var name = e.GetType().Name;
            report.rejectedBy[name] = report.rejectedBy.GetValueOrDefault(name) + 1;
        }
        catch (Exception e)
        {
            // Anything else is a fault of the reader, not of the file: the game would only catch it by luck.
            report.escapes++;
            fault = $"escape {e.GetType().Name}: {e.Message}";
            report.escapedBy[e.GetType().Name] = report.escapedBy.GetValueOrDefault(e.GetType().Name) + 1;
        }
        Volatile.Write(ref loadStarted, 0);
        var took = clock.Elapsed;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        report.mostAllocated = Math.Max(report.mostAllocated, allocated);
        report.largestFile = Math.Max(report.largestFile, bytes.Length);
        report.mostPerByte = Math.Max(report.mostPerByte, (double)Math.Max(0, allocated - SaveSystem.ReadOverheadBytes) / Math.Max(1, bytes.Length));
        if (took > report.slowest) report.slowest = took;
        if (took > FuzzReport.HangFor(bytes.Length)) { report.hangs++; fault ??= $"took {took.TotalMilliseconds:0} ms"; }
        if (allocated > SaveSystem.ReadBound(bytes.Length)) { report.overCap++; fault ??= $"allocated {allocated / 1024 / 1024} MB for {bytes.Length} bytes"; }
        if (data != null)
        {
            report.accepted++;
            if (judge.Find(data) is { } impossible)
            {
                report.acceptedImpossible++;
                fault ??= "accepted: " + impossible;
            }
        }
        if (fault != null && report.examples.Count(x => x.fault.Split(':')[0] == fault.Split(':')[0]) < ExamplesPerFault)
            report.examples.Add((fault, kind, bytes));
    }

    // The refusals a damaged file may meet: the game's own, and the decoder's documented ones.
    private static bool IsRefusal(Exception e) =>
        e is SaveFileException or SerializationException or EndOfStreamException or NotSupportedException
        // Text that is not UTF-8, which the decoder reads strictly.
        or System.Text.DecoderFallbackException;
}
