using System.Diagnostics;
using System.Numerics;
using Tilldale.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Tilldale.Desktop;

/// <summary>
/// Puts a frame's drawing list on the window. A list that would draw exactly what is shown is not drawn again (an
/// idle game costs next to nothing); the window is still repainted now and then, in case the system lost what it showed.
/// </summary>
internal sealed class FramePresenter(RaylibRenderer renderer)
{
    private const double RepaintSeconds = 0.5;
    private readonly RenderList shown = new();
    private long lastShown;
    // The frame shown had a chunk stretched from what it holds (the camera moving): the next one is drawn even if
    // its list is the same, so the picture the camera rests on is exact.
    private bool shownApproximate;

    /// <summary>Whether the last call drew and swapped.</summary>
    public bool drew { get; private set; }

    /// <summary>Draws and swaps when needed, writing the screenshot due on the way; answers whether one was written.</summary>
    public bool Present(RenderList list, Vector2 screenSize, Screenshots shots)
    {
        bool capture = shots.due;
        if (!capture && !shownApproximate && list.SameAs(shown) && Stopwatch.GetElapsedTime(lastShown).TotalSeconds <= RepaintSeconds)
        {
            PollInputEvents();
            drew = false;
            return false;
        }
        drew = true;
        BeginDrawing();
        renderer.Execute(list, screenSize, exact: capture);
        shownApproximate = renderer.approximate;
        if (capture) shots.Capture();
        EndDrawing();
        shown.CopyFrom(list);
        lastShown = Stopwatch.GetTimestamp();
        return capture;
    }
}
