using System.Diagnostics;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using static Raylib_cs.Raylib;

namespace Tilldale.Desktop;

/// <summary>
/// Keeps the loop at a frame rate: the display's when vsync holds it there anyway, else a target rate, and a low
/// rate while the window is minimised. Also gives a hurried runtime (a loading routine) extra steps within the
/// frame's time, so a long load is not paced by presented frames.
/// </summary>
public sealed class FramePacer
{
    public const int DefaultRate = 60, MinimisedRate = 10;
    // The share of a frame's time that extra steps may take; the rest is drawing and presenting.
    private const double StepShare = 0.6;

    private readonly int? fixedRate;
    private readonly InputFrame held = new();
    private long nextFrame;

    /// <summary>rate: frames a second to keep to, 0 for no cap, null for the display's rate.</summary>
    public FramePacer(int? rate) => fixedRate = rate;

    /// <summary>The rate the loop keeps now; 0 means as fast as it goes.</summary>
    public int Rate()
    {
        if (IsWindowMinimized()) return MinimisedRate;
        if (fixedRate is int r) return r;
        int display = GetMonitorRefreshRate(GetCurrentMonitor());
        return display is > 0 and <= 1000 ? display : DefaultRate;
    }

    /// <summary>Steps the runtime again, with no new presses, while it is hurried and the frame has time left.</summary>
    public int StepWhileHurried(FrameLoop runtime, InputFrame input, long frameStart)
    {
        if (!runtime.hurried) return 0;
        int rate = Rate();
        long budget = (long)(Stopwatch.Frequency * StepShare / (rate > 0 ? rate : DefaultRate));
        Hold(input);
        int steps = 0;
        // Game time goes on only with presented frames: the extra steps are frames of no duration.
        while (runtime.hurried && Stopwatch.GetTimestamp() - frameStart < budget)
        {
            runtime.Step(held, 0f);
            steps++;
        }
        return steps;
    }

    /// <summary>
    /// Sleeps until the next frame is due; with vsync the swap has already waited and this returns at once. A frame
    /// that was not drawn (nothing changed) waits a frame of the default rate even with no cap, so an idle game
    /// at --fps 0 does not spin.
    /// </summary>
    public void Wait(bool drawn = true)
    {
        int rate = Rate();
        if (rate <= 0 && !drawn) rate = DefaultRate;
        long now = Stopwatch.GetTimestamp();
        if (rate <= 0)
        {
            nextFrame = now;
            return;
        }
        long period = Stopwatch.Frequency / rate;
        nextFrame += period;
        // Fell behind (a slow frame, a stall): start counting again from now rather than rushing to catch up.
        if (nextFrame < now - period) nextFrame = now;
        while (true)
        {
            long left = nextFrame - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            double ms = left * 1000.0 / Stopwatch.Frequency;
            if (ms > 1.5) Thread.Sleep((int)(ms - 1));
            else Thread.Yield();
        }
    }

    // What is held stays held; presses, wheel turns and typing belong to the frame they came in.
    private void Hold(InputFrame input)
    {
        held.CopyFrom(input);
        held.events.Clear();
        held.wheel = 0;
        held.keysPressed.Clear();
        held.events.Clear();
        held.typed = "";
    }
}
