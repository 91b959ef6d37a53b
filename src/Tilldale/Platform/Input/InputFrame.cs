using System.Numerics;

namespace Tilldale.Platform;

/// <summary>The input the backend hands over for one frame; positions are screen pixels, y down.</summary>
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

    public void CopyFrom(InputFrame o)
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
    }
}
