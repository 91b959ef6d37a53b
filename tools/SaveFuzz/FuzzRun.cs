using System.Diagnostics;
using System.Runtime.Serialization;
using Tilldale.Model;
using Tilldale.Saving;

namespace Tilldale.SaveFuzz;

/// <summary>What a run of damaged saves came to.</summary>
public sealed class FuzzReport
{
    public const long AllocationCap = 64L * 1024 * 1024;
    public static readonly TimeSpan Hang = TimeSpan.FromSeconds(1);

    public int files, accepted, rejected, escapes, hangs, overCap, acceptedImpossible;
    public long mostAllocated;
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
            $"escapes {escapes}, hangs over {Hang.TotalSeconds:0} s {hangs}, over {AllocationCap / (1024 * 1024)} MB allocated {overCap}, accepted impossible states {acceptedImpossible}",
            $"most allocated by one file {mostAllocated / 1024.0 / 1024.0:0.00} MB, slowest file {slowest.TotalMilliseconds:0.0} ms",
            "escaped: " + string.Join(", ", escapedBy.Select(kv => $"{kv.Key} {kv.Value}")),
            "kept aside by: " + string.Join(", ", rejectedBy.OrderByDescending(kv => kv.Value).Select(kv => $"{kv.Key} {kv.Value}")),
            "mutations: " + string.Join(", ", byMutation.OrderBy(kv => kv.Key).Select(kv => $"{kv.Key} {kv.Value}")),
        };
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

    public FuzzRun(int seed, IReadOnlyList<string> corpusFiles, IReadOnlyList<Building> catalogue, string assetRoot)
    {
        var corpus = corpusFiles.Select(File.ReadAllBytes).ToList();
        // The corpus itself must load: the damage starts from games the reader takes.
        var games = corpus.Select(b => SaveSystem.Decode(b, catalogue)).ToList();
        mutator = new Mutator(new Random(seed), corpus, games);
        this.catalogue = catalogue;
        judge = new ImpossibleState(catalogue, assetRoot);
    }

    public FuzzReport Run(int count)
    {
        var report = new FuzzReport();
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
        if (took > report.slowest) report.slowest = took;
        if (took > FuzzReport.Hang) { report.hangs++; fault ??= $"took {took.TotalMilliseconds:0} ms"; }
        if (allocated > FuzzReport.AllocationCap) { report.overCap++; fault ??= $"allocated {allocated / 1024 / 1024} MB"; }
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
