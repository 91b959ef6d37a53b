using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Services;

/// <summary>The part of the window the interface may use, in screen pixels (y down); the whole window unless insets are simulated.</summary>
public static class SafeArea
{
    private sealed class State
    {
        public (float left, float top, float right, float bottom) insets;
    }

    private static readonly PerContext<State> state = new();

    /// <summary>Simulated insets in pixels: left, top, right, bottom.</summary>
    public static ref (float left, float top, float right, float bottom) insets => ref state.Value.insets;

    public static RectF Get()
    {
        var s = FrameLoop.screenSize;
        return new RectF(insets.left, insets.top, Math.Max(0, s.X - insets.left - insets.right), Math.Max(0, s.Y - insets.top - insets.bottom));
    }
}
