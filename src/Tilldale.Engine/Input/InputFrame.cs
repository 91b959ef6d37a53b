using System.Numerics;

namespace Tilldale.Engine.Input;

/// <summary>
/// The input the backend hands over for one frame; positions are screen pixels, y down. The held state says
/// how things stand at the end of the frame; <see cref="events"/>, when the backend has them, lists every press
/// and release in between, so a click or key tap shorter than a frame still counts.
/// </summary>
public sealed class InputFrame
{
    public Vector2 mousePosition;
    /// <summary>Held state of the left, right and middle buttons.</summary>
    public readonly bool[] buttons = new bool[3];
    public float wheel;
    public readonly HashSet<Key> keysDown = new();
    public readonly List<Key> keysPressed = new();
    public string typed = "";
    public bool pointerInWindow = true;
    /// <summary>The first controller's held state (not connected when there is none).</summary>
    public readonly PadState pad = new();
    /// <summary>Presses and releases since the last frame, in the order they happened.</summary>
    public readonly List<InputEvent> events = new();

    public void CopyFrom(InputFrame o)
    {
        CopyState(o);
        events.Clear();
        events.AddRange(o.events);
    }

    /// <summary>Copies everything but the event list.</summary>
    internal void CopyState(InputFrame o)
    {
        mousePosition = o.mousePosition;
        Array.Copy(o.buttons, buttons, 3);
        wheel = o.wheel;
        keysDown.Clear();
        keysDown.UnionWith(o.keysDown);
        keysPressed.Clear();
        keysPressed.AddRange(o.keysPressed);
        typed = o.typed;
        pointerInWindow = o.pointerInWindow;
        pad.CopyFrom(o.pad);
    }
}
