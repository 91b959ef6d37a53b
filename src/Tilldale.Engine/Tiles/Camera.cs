using System.Numerics;
using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Tiles;

/// <summary>An orthographic camera: a world position at the screen's centre and a zoom in pixels per world unit.</summary>
public sealed class Camera : Component
{
    private sealed class State
    {
        public Camera? _main;
    }

    private static readonly PerContext<State> state = new();

    private static ref Camera? _main => ref state.Value._main;

    /// <summary>The camera the board is seen through.</summary>
    public static Camera? main => _main != null && !_main.destroyed ? _main : null;

    public Vector2 position;
    public float pixelsPerUnit = 160f;
    public Color background = new(0.42f, 0.62f, 0.80f, 1f);

    public Camera() => _main = this;

    /// <summary>A fresh runtime starts without a camera from an earlier one.</summary>
    internal static void ForgetMain() => _main = null;

    public Vector2 screenSize => FrameLoop.screenSize;

    /// <summary>World (y up) to screen pixels (y down).</summary>
    public Vector2 WorldToScreen(Vector2 w) =>
        new((w.X - position.X) * pixelsPerUnit + screenSize.X / 2f, screenSize.Y / 2f - (w.Y - position.Y) * pixelsPerUnit);

    /// <summary>Screen pixels (y down) to world (y up).</summary>
    public Vector2 ScreenToWorld(Vector2 s) =>
        new((s.X - screenSize.X / 2f) / pixelsPerUnit + position.X, (screenSize.Y / 2f - s.Y) / pixelsPerUnit + position.Y);

    /// <summary>The world rectangle on screen.</summary>
    public RectF visibleWorld
    {
        get
        {
            float w = screenSize.X / pixelsPerUnit, h = screenSize.Y / pixelsPerUnit;
            return new RectF(position.X - w / 2, position.Y - h / 2, w, h);
        }
    }

    public override void OnDestroy()
    {
        if (_main == this) _main = null;
    }
}
