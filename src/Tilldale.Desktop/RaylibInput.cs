using System.Numerics;
using Raylib_cs;
using Tilldale.Engine.Input;
using static Raylib_cs.Raylib;

namespace Tilldale.Desktop;

/// <summary>Reads raylib's input into the frame the runtime takes, in the pixel space drawing uses.</summary>
public sealed class RaylibInput
{
    private static readonly Key[] keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    // Editing keys repeat while held, as text fields expect; the rest press once.
    private static readonly Key[] repeating = [Key.Backspace, Key.Delete, Key.Left, Key.Right];
    private readonly InputFrame frame = new();

    public InputFrame Read(float pixelScale)
    {
        frame.mousePosition = GetMousePosition() * pixelScale;
        frame.buttons[0] = IsMouseButtonDown(MouseButton.Left);
        frame.buttons[1] = IsMouseButtonDown(MouseButton.Right);
        frame.buttons[2] = IsMouseButtonDown(MouseButton.Middle);
        frame.wheel = GetMouseWheelMove();
        frame.pointerInWindow = IsCursorOnScreen();
        frame.events.Clear();
        MouseButtonQueue.Drain(frame.events, pixelScale);
        frame.keysDown.Clear();
        frame.keysPressed.Clear();
        foreach (var k in keys)
            if (IsKeyDown((KeyboardKey)k)) frame.keysDown.Add(k);
        // raylib queues every key press, so a key tapped within one frame still counts; held editing keys repeat.
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
            if (Enum.IsDefined((Key)k) && (Key)k != Key.None) frame.events.Add(InputEvent.KeyPress((Key)k));
        foreach (var k in repeating)
            if (IsKeyPressedRepeat((KeyboardKey)k)) frame.events.Add(InputEvent.KeyPress(k));
        var typed = new System.Text.StringBuilder();
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        frame.typed = typed.ToString();
        ReadPad(frame.pad);
        return frame;
    }

    // The first controller, by raylib's button places (the enum is numbered as raylib numbers them).
    private static readonly PadButton[] padButtons = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();

    private static void ReadPad(PadState pad)
    {
        pad.buttons.Clear();
        pad.connected = IsGamepadAvailable(0);
        if (!pad.connected)
        {
            pad.Clear();
            return;
        }
        foreach (var b in padButtons)
            if (IsGamepadButtonDown(0, (GamepadButton)b)) pad.buttons.Add(b);
        pad.leftStick = new(GetGamepadAxisMovement(0, GamepadAxis.LeftX), GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        pad.rightStick = new(GetGamepadAxisMovement(0, GamepadAxis.RightX), GetGamepadAxisMovement(0, GamepadAxis.RightY));
        // Triggers rest at -1 and read 1 when pulled all the way.
        pad.leftTrigger = (GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1) / 2;
        pad.rightTrigger = (GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1) / 2;
    }

    /// <summary>Whether the frame holds a press of the key.</summary>
    public static bool Pressed(InputFrame frame, Key key)
    {
        foreach (var e in frame.events)
            if (e.kind == InputEventKind.KeyPress && e.key == key) return true;
        return false;
    }

    /// <summary>Render pixels per window coordinate (above 1 on HiDPI screens).</summary>
    public static float PixelScale()
    {
        int sw = GetScreenWidth();
        return sw > 0 ? GetRenderWidth() / (float)sw : 1f;
    }

    public static Vector2 RenderSize() => new(GetRenderWidth(), GetRenderHeight());
}
