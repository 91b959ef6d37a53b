using System.Collections;

namespace Tilldale.Engine.Runtime;

/// <summary>Waits a number of seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public readonly float seconds = seconds;
}

/// <summary>Waits until a condition holds; tested once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public readonly Func<bool> condition = condition;
}

/// <summary>A running frame-stepped routine.</summary>
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator> stack = new();
    internal Component? owner;
    internal double resumeAt;
    internal Func<bool>? until;
    public bool isDone { get; internal set; }
}

/// <summary>Runs frame-stepped routines: null waits a frame, WaitForSeconds waits game time, WaitUntil a condition, a nested enumerator runs to its end.</summary>
public static class Routines
{
    private sealed class State
    {
        public readonly List<RoutineHandle> running = new();
    }

    private static readonly PerContext<State> state = new();

    private static List<RoutineHandle> running => state.Value.running;

    /// <summary>Starts a routine and runs it at once up to its first wait.</summary>
    public static RoutineHandle Start(IEnumerator routine, Component? owner = null)
    {
        var h = new RoutineHandle { owner = owner };
        h.stack.Push(routine);
        running.Add(h);
        Advance(h);
        return h;
    }

    /// <summary>Stops a routine; it never resumes.</summary>
    public static void Stop(RoutineHandle? handle)
    {
        if (handle == null || handle.isDone) return;
        handle.isDone = true;
        handle.stack.Clear();
    }

    /// <summary>Resumes every routine whose wait is over; called once per frame by the frame loop.</summary>
    public static void Tick()
    {
        // Routines started during this pass first run at their start, so only the ones present now resume.
        int count = running.Count;
        for (int i = 0; i < count && i < running.Count; i++)
        {
            var h = running[i];
            if (h.isDone) continue;
            if (h.owner != null && (h.owner.destroyed || h.owner.gameObject.destroyed)) { Stop(h); continue; }
            if (h.until != null)
            {
                if (!h.until()) continue;
                h.until = null;
            }
            else if (Time.timeAsDouble + 1e-9 < h.resumeAt) continue;
            Advance(h);
        }
        running.RemoveAll(r => r.isDone);
    }

    internal static void Clear() => running.Clear();

    /// <summary>Stops every routine owned by a component of the destroyed object.</summary>
    internal static void StopOwnedBy(Component c)
    {
        foreach (var h in running)
            if (h.owner == c) Stop(h);
    }

    private static void Advance(RoutineHandle h)
    {
        while (!h.isDone && h.stack.Count > 0)
        {
            var top = h.stack.Peek();
            if (!top.MoveNext())
            {
                h.stack.Pop();
                continue;
            }
            if (h.isDone) return; // stopped from inside its own step
            switch (top.Current)
            {
                case null:
                    h.resumeAt = Time.timeAsDouble;
                    return;
                case WaitForSeconds w:
                    h.resumeAt = Time.timeAsDouble + w.seconds;
                    return;
                case WaitUntil u:
                    if (u.condition()) continue;
                    h.until = u.condition;
                    return;
                case IEnumerator nested:
                    h.stack.Push(nested);
                    continue;
                default:
                    h.resumeAt = Time.timeAsDouble;
                    return;
            }
        }
        h.isDone = true;
    }
}
