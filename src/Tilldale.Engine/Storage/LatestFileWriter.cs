using System.Buffers;
using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Storage;

/// <summary>
/// Keeps one data file up to date with the newest snapshot handed to it. The caller takes a cheap snapshot on the
/// frame thread; encoding it and the atomic replacement of the file run on a background thread, one write at a
/// time, and a snapshot that is overtaken before its turn is never written. Without background writing (the
/// headless host, tests) each snapshot is written at once, on the caller's thread.
/// </summary>
public sealed class LatestFileWriter
{
    private sealed class State
    {
        public readonly List<LatestFileWriter> all = new();
    }

    private static readonly PerContext<State> state = new();

    /// <summary>Whether this game's writers write on a background thread (the window host's choice; tests switch it in their own context).</summary>
    public static bool inBackground
    {
        get => EngineContext.current.writesInBackground;
        set => EngineContext.current.writesInBackground = value;
    }

    private static List<LatestFileWriter> all => state.Value.all;

    private readonly string fileName;
    private readonly Action<string?> report;
    private readonly object gate = new();
    private readonly ArrayBufferWriter<byte> buffer = new();
    private Action<IBufferWriter<byte>>? pending;
    private bool writing;

    /// <summary>
    /// A writer of the named data file. report is told, on the writing thread, null after a write that landed and
    /// the reason after one that failed (the previous file then stays whole).
    /// </summary>
    public LatestFileWriter(string fileName, Action<string?> report)
    {
        this.fileName = fileName;
        this.report = report;
        lock (all) all.Add(this);
    }

    /// <summary>Hands over a snapshot as its encoder; answers false only when a write made at once failed.</summary>
    public bool Submit(Action<IBufferWriter<byte>> encode)
    {
        if (!inBackground)
        {
            Flush();
            lock (buffer) return Write(encode);
        }
        lock (gate)
        {
            pending = encode;
            if (writing) return true;
            writing = true;
        }
        // The flow goes along, so the write lands in the data folder of the game that handed the snapshot over.
        ThreadPool.QueueUserWorkItem(_ => Drain());
        return true;
    }

    /// <summary>Whether a snapshot waits for its turn (tests wait on it to know a discard has dropped it).</summary>
    public bool snapshotWaiting
    {
        get { lock (gate) return pending != null; }
    }

    /// <summary>Waits until the newest snapshot handed over is written (or its write has failed).</summary>
    public void Flush()
    {
        lock (gate)
            while (writing) Monitor.Wait(gate);
    }

    /// <summary>Drops a snapshot not yet written and waits for the write in progress: the file may then be deleted or moved.</summary>
    public void Discard()
    {
        lock (gate)
        {
            pending = null;
            while (writing) Monitor.Wait(gate);
        }
    }

    /// <summary>Flushes every writer: before a scene change and at exit, so nothing handed over is lost.</summary>
    public static void FlushAll()
    {
        LatestFileWriter[] writers;
        lock (all) writers = all.ToArray();
        foreach (var w in writers) w.Flush();
    }

    private void Drain()
    {
        while (true)
        {
            Action<IBufferWriter<byte>>? next;
            lock (gate)
            {
                next = pending;
                pending = null;
                if (next == null)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                    return;
                }
            }
            lock (buffer) Write(next);
        }
    }

    private bool Write(Action<IBufferWriter<byte>> encode)
    {
        buffer.ResetWrittenCount();
        FileResult written;
        try
        {
            encode(buffer);
            written = DataFolder.WriteAtomic(fileName, buffer.WrittenSpan);
        }
        catch (Exception e) when (inBackground && e is not OutOfMemoryException)
        {
            // On the background thread a failing encoder is reported rather than ending the process; the old file stands.
            report(e.Message);
            return false;
        }
        // The guarded write answers disk and permission faults itself, and has logged them.
        report(written.error);
        return written.ok;
    }
}
