using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;

namespace Tilldale.Engine.Storage;

/// <summary>
/// The files the program could not write and has not written since: what a lasting notice shows. A failure
/// is logged once per file and reason, so a full disk does not flood the log with a line per move.
/// Thread-safe: writes may fail off the frame thread.
/// </summary>
public static class FileTrouble
{
    private sealed class State
    {
        public readonly object gate = new();
        public readonly Dictionary<string, FileResult> failing = new();
        public readonly HashSet<(string, string)> logged = new();
        public int changes;
    }

    private static readonly PerContext<State> state = new();
    private static object gate => state.Value.gate;
    private static Dictionary<string, FileResult> failing => state.Value.failing;
    private static HashSet<(string, string)> logged => state.Value.logged;

    /// <summary>Counts every change of the failing set, so a reader can redraw only when it moves.</summary>
    public static int version
    {
        get { lock (gate) return state.Value.changes; }
    }

    /// <summary>Raised after a file starts failing, fails again for another reason, or is written again (ok); on the thread that wrote. One event for the process: the game listens once, at load, and its listener acts on the game of the writer's flow.</summary>
    public static event Action<FileResult>? changed;

    /// <summary>The files failing now, each with its latest reason.</summary>
    public static List<FileResult> Current()
    {
        lock (gate) return failing.Values.ToList();
    }

    /// <summary>The latest failure of the file, or null when its last write succeeded (or it was never written).</summary>
    public static FileResult? Of(string path)
    {
        lock (gate) return failing.TryGetValue(Key(path), out var r) ? r : null;
    }

    internal static void Failed(FileResult result)
    {
        bool first;
        lock (gate)
        {
            failing[Key(result.path)] = result;
            state.Value.changes++;
            first = logged.Add((Key(result.path), result.error!));
        }
        if (first)
        {
            Log.Error($"could not write {result.path}: {result.error}");
            changed?.Invoke(result);
        }
    }

    internal static void Cleared(string path)
    {
        bool was;
        lock (gate)
        {
            was = failing.Remove(Key(path));
            if (was)
            {
                state.Value.changes++;
                logged.RemoveWhere(k => k.Item1 == Key(path));
            }
        }
        if (was)
        {
            Log.Info($"{path} is written again");
            changed?.Invoke(FileResult.Done(path));
        }
    }

    /// <summary>Forgets every failure (a new host, a test).</summary>
    public static void Reset()
    {
        lock (gate)
        {
            failing.Clear();
            logged.Clear();
            state.Value.changes++;
        }
    }

    /// <summary>Whether two paths name one file (compared as full paths; a path that is no path matches only itself).</summary>
    public static bool SameFile(string a, string b) => Key(a) == Key(b);

    private static string Key(string path)
    {
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (SafeFile.IsFileFault(e)) { return path; }
    }
}
