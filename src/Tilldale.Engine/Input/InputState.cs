using System.Numerics;
using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Input;

/// <summary>The pointer and keyboard state of the current frame, with edges against the previous one.</summary>
public static class InputState
{
    private sealed class State
    {
        public readonly InputFrame now = new();
        public readonly InputFrame before = new();
    }

    private static readonly PerContext<State> state = new();

    private static InputFrame now => state.Value.now;
    private static InputFrame before => state.Value.before;

    /// <summary>Pointer position in screen pixels, y down.</summary>
    public static Vector2 mousePosition => now.mousePosition;
    public static float mouseWheel => now.wheel;
    public static string inputString => now.typed;
    public static bool pointerInWindow => now.pointerInWindow;

    public static bool GetMouseButton(int button) => now.buttons[button];
    public static bool GetMouseButtonDown(int button) => now.buttons[button] && !before.buttons[button];
    public static bool GetMouseButtonUp(int button) => !now.buttons[button] && before.buttons[button];

    public static bool GetKey(Key key) => now.keysDown.Contains(key);
    public static bool GetKeyDown(Key key) => now.keysPressed.Contains(key);
    /// <summary>The keys pressed this frame, in the order they went down.</summary>
    public static IReadOnlyList<Key> keysPressed => now.keysPressed;

    /// <summary>True when a control key is held (for shortcuts such as paste).</summary>
    public static bool control => GetKey(Key.LeftControl) || GetKey(Key.RightControl) || GetKey(Key.LeftSuper) || GetKey(Key.RightSuper);

    /// <summary>The buttons held at the end of the last step.</summary>
    internal static bool[] heldButtons => now.buttons;

    /// <summary>Takes in a frame's input, so the pointer and keys (with their edges) read as that frame's; the frame loop does this each step.</summary>
    public static void BeginFrame(InputFrame frame)
    {
        before.CopyFrom(now);
        now.CopyFrom(frame);
    }

    internal static void Reset()
    {
        before.CopyFrom(new InputFrame());
        now.CopyFrom(new InputFrame());
    }
}
