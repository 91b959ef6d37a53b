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
        public bool padLastUsed;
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

    /// <summary>Whether a controller is connected.</summary>
    public static bool padConnected => now.pad.connected;
    public static Vector2 leftStick => Live(now.pad.leftStick);
    public static Vector2 rightStick => Live(now.pad.rightStick);
    public static float leftTrigger => now.pad.leftTrigger > PadState.DeadZone ? now.pad.leftTrigger : 0;
    public static float rightTrigger => now.pad.rightTrigger > PadState.DeadZone ? now.pad.rightTrigger : 0;

    /// <summary>True while the controller was used last (rather than the keyboard or the pointer): prompts show its buttons.</summary>
    public static bool padLastUsed => state.Value.padLastUsed && now.pad.connected;

    public static bool GetPadButton(PadButton b) => Held(now.pad, b);

    /// <summary>A button's press this frame; the left stick pushed past half way counts as a press of the d-pad that way.</summary>
    public static bool GetPadButtonDown(PadButton b) => Held(now.pad, b) && !Held(before.pad, b);

    private static Vector2 Live(Vector2 stick) => stick.Length() > PadState.DeadZone ? stick : Vector2.Zero;

    private static bool Held(PadState pad, PadButton b)
    {
        if (pad.buttons.Contains(b)) return true;
        var s = pad.leftStick;
        return b switch
        {
            PadButton.DpadUp => s.Y < -0.5f && -s.Y > MathF.Abs(s.X),
            PadButton.DpadDown => s.Y > 0.5f && s.Y > MathF.Abs(s.X),
            PadButton.DpadLeft => s.X < -0.5f && -s.X >= MathF.Abs(s.Y),
            PadButton.DpadRight => s.X > 0.5f && s.X >= MathF.Abs(s.Y),
            _ => false,
        };
    }

    /// <summary>True when a control key is held (for shortcuts such as paste).</summary>
    public static bool control => GetKey(Key.LeftControl) || GetKey(Key.RightControl) || GetKey(Key.LeftSuper) || GetKey(Key.RightSuper);

    /// <summary>The buttons held at the end of the last step.</summary>
    internal static bool[] heldButtons => now.buttons;

    /// <summary>Takes in a frame's input, so the pointer and keys (with their edges) read as that frame's; the frame loop does this each step.</summary>
    public static void BeginFrame(InputFrame frame)
    {
        before.CopyFrom(now);
        now.CopyFrom(frame);
        // The last device touched decides whose buttons the prompts show.
        if (now.pad.active && (!before.pad.active || !now.pad.buttons.SetEquals(before.pad.buttons))) state.Value.padLastUsed = true;
        else if (now.keysPressed.Count > 0 || now.buttons.Any(b => b) || now.mousePosition != before.mousePosition) state.Value.padLastUsed = false;
    }

    internal static void Reset()
    {
        before.CopyFrom(new InputFrame());
        now.CopyFrom(new InputFrame());
    }
}
