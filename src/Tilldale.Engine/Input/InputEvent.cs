using System.Numerics;

namespace Tilldale.Engine.Input;

/// <summary>One press or release as the window system reported it, in order within a frame.</summary>
public readonly record struct InputEvent(InputEventKind kind, int button, Key key, Vector2 position)
{
    /// <summary>A mouse button went down (true) or up at a position in screen pixels.</summary>
    public static InputEvent Button(int button, bool down, Vector2 position) =>
        new(down ? InputEventKind.ButtonDown : InputEventKind.ButtonUp, button, Key.None, position);

    /// <summary>A key was pressed (or repeated while held).</summary>
    public static InputEvent KeyPress(Key key) => new(InputEventKind.KeyPress, -1, key, default);
}

public enum InputEventKind { ButtonDown, ButtonUp, KeyPress }
