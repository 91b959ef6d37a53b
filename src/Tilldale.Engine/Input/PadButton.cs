namespace Tilldale.Engine.Input;

/// <summary>A controller's buttons by where they sit (A is the bottom face button), as raylib names their places.</summary>
public enum PadButton
{
    None = 0,
    DpadUp, DpadRight, DpadDown, DpadLeft,
    Y, B, A, X,
    LeftShoulder, LeftTrigger, RightShoulder, RightTrigger,
    Back, Guide, Start, LeftStick, RightStick,
}

/// <summary>A controller's held state for one frame: its buttons, both sticks (x right, y down, -1 to 1) and triggers (0 to 1).</summary>
public sealed class PadState
{
    /// <summary>Below this a stick or trigger counts as at rest: worn sticks never sit at zero.</summary>
    public const float DeadZone = 0.25f;

    public bool connected;
    public readonly HashSet<PadButton> buttons = new();
    public System.Numerics.Vector2 leftStick, rightStick;
    public float leftTrigger, rightTrigger;

    /// <summary>Whether anything on the pad is pressed or pushed beyond the dead zone.</summary>
    public bool active => buttons.Count > 0 || leftStick.Length() > DeadZone || rightStick.Length() > DeadZone
        || leftTrigger > DeadZone || rightTrigger > DeadZone;

    public void CopyFrom(PadState o)
    {
        connected = o.connected;
        buttons.Clear();
        buttons.UnionWith(o.buttons);
        leftStick = o.leftStick;
        rightStick = o.rightStick;
        leftTrigger = o.leftTrigger;
        rightTrigger = o.rightTrigger;
    }

    public void Clear() => CopyFrom(Empty);

    private static readonly PadState Empty = new();

    /// <summary>Parses a button by name, case-insensitive (a, start, dpad-up, left-shoulder); None when unknown.</summary>
    public static PadButton Parse(string name) =>
        Enum.TryParse<PadButton>(name.Replace("-", "").Replace("_", ""), true, out var b) && Enum.IsDefined(b) ? b : PadButton.None;
}
