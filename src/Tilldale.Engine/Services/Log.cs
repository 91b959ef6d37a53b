using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Services;

/// <summary>The diagnostic log: lines go to standard error and are kept for tests.</summary>
public static class Log
{
    private sealed class State
    {
        public readonly HashSet<string> seen = new();
        public readonly List<string> lines = new();
    }

    private static readonly PerContext<State> state = new();
    private static HashSet<string> seen => state.Value.seen;
    public static List<string> lines => state.Value.lines;

    public static bool echo
    {
        get => EngineContext.current.logEcho;
        set => EngineContext.current.logEcho = value;
    }

    public static void Info(string message) => Write("info", message);
    public static void Warn(string message) => Write("warn", message);
    public static void Error(string message) => Write("error", message);

    /// <summary>Logs a warning the first time this exact message comes up.</summary>
    public static void Once(string message)
    {
        // Pictures may decode on worker threads, and tell of a damaged one from there.
        lock (seen)
            if (!seen.Add(message)) return;
        Write("warn", message);
    }

    private static void Write(string level, string message)
    {
        var line = $"[{level}] {message}";
        lock (lines) lines.Add(line);
        if (echo) Console.Error.WriteLine(line);
    }

    /// <summary>Forgets the lines kept and the warnings already told once.</summary>
    public static void Reset()
    {
        lock (seen) seen.Clear();
        lock (lines) lines.Clear();
    }
}
