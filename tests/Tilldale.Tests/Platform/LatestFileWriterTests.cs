/*
 * Checks a writer that encodes snapshots in the background and keeps only the newest one waiting.
 * The tests submit encoders made by Text, whose hook can hold a write open, so that later
 * snapshots pile up behind it at a known moment. Flush then waits for the writer to finish before
 * the file and the collected reports are compared.
 */
using System.Buffers;
using System.Text;
using Tilldale.Engine.Storage;

namespace Tilldale.Tests.Platform;

public sealed class LatestFileWriterTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-writer-").FullName;
    /// <summary>
    /// Filled from the writer's callback, which may run on its own thread, hence the lock; null
    /// stands for a write that succeeded, a text for the reason it failed.
    /// </summary>
    private readonly List<string?> reports = new();
    private readonly LatestFileWriter writer;

    public LatestFileWriterTests()
    {
        TestSetup.EnterContext();
        DataFolder.SetRoot(dir);
        LatestFileWriter.inBackground = true;
        writer = new LatestFileWriter("/state.bin", r => { lock (reports) reports.Add(r); });
    }

    public void Dispose()
    {
        // Writing must be over before the root is reset and the folder deleted.
        writer.Flush();
        LatestFileWriter.inBackground = false;
        DataFolder.SetRoot(null);
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// The hook runs inside the encoder before any byte is written, so a hook that blocks keeps the
    /// write in flight.
    /// </summary>
    private static Action<IBufferWriter<byte>> Text(string text, Action? during = null) => output =>
    {
        during?.Invoke();
        output.Write(Encoding.UTF8.GetBytes(text));
    };

    private string OnDisk() => File.ReadAllText(Path.Combine(dir, "state.bin"));

    [Fact]
    public void Snapshots_overtaken_while_one_is_written_are_skipped_and_the_newest_lands_one_write_at_a_time()
    {
        using var release = new ManualResetEventSlim();
        int inside = 0, most = 0;
        var encoded = new List<string>();
        Action Track(string name, bool block) => () =>
        {
            // The count of encoders running at this moment; a peak above 1 would mean two writes
            // overlapped.
            int now = Interlocked.Increment(ref inside);
            lock (encoded) { encoded.Add(name); most = Math.Max(most, now); }
            if (block) release.Wait(TimeSpan.FromSeconds(10));
            Interlocked.Decrement(ref inside);
        };

        Assert.True(writer.Submit(Text("first", Track("first", block: true))));
        // Without this wait the first snapshot might still be queued when the second arrives, and
        // would be skipped itself.
        SpinWait.SpinUntil(() => Volatile.Read(ref inside) == 1, 5000);
        // The move's thread is not held up while the first write hangs.
        writer.Submit(Text("second", Track("second", false)));
        writer.Submit(Text("third", Track("third", false)));
        release.Set();
        writer.Flush();

        Assert.Equal("third", OnDisk());
        Assert.Equal(new[] { "first", "third" }, encoded);
        Assert.Equal(1, most);
        // Two reports for three submits: the overtaken snapshot is not reported.
        Assert.Equal(new string?[] { null, null }, reports);
    }

    [Fact]
    public async Task Discarding_drops_what_waits_and_a_failed_write_keeps_the_old_file_and_says_why()
    {
        writer.Submit(Text("kept"));
        writer.Flush();
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        writer.Submit(Text("in flight", () => { started.Set(); release.Wait(TimeSpan.FromSeconds(10)); }));
        started.Wait(TimeSpan.FromSeconds(10));
        writer.Submit(Text("dropped"));
        var discarding = Task.Run(writer.Discard);
        // The write in flight may end only once the discard has dropped what waits; released earlier, the writer
        // would rightly take "dropped" next.
        Assert.True(SpinWait.SpinUntil(() => !writer.snapshotWaiting, TimeSpan.FromSeconds(10)));
        release.Set();
        await discarding;
        Assert.Equal("in flight", OnDisk());

        writer.Submit(_ => throw new InvalidOperationException("encoder broke"));
        writer.Flush();
        Assert.Equal("in flight", OnDisk());
        Assert.Equal("encoder broke", reports[^1]);
    }
}
