namespace Tilldale.Engine.Input;

/// <summary>
/// Cuts one frame's input into steps that each hold at most one press or release and one press per key, so a
/// press and its release within a frame reach the interface and the board as two steps, in order.
/// </summary>
internal sealed class InputSplitter
{
    private readonly List<InputFrame> pool = new();
    private readonly bool[] changed = new bool[3];

    /// <summary>The steps of the frame, given the held buttons the last step ended with; valid until the next call.</summary>
    public IReadOnlyList<InputFrame> Split(InputFrame frame, bool[] heldBefore, List<InputFrame> into)
    {
        into.Clear();
        if (frame.events.Count == 0)
        {
            into.Add(frame);
            return into;
        }
        var step = Next(into, frame);
        Array.Copy(heldBefore, step.buttons, 3);
        foreach (var e in frame.events)
        {
            if (e.kind == InputEventKind.KeyPress)
            {
                if (step.keysPressed.Contains(e.key)) step = Next(into, step);
                step.keysPressed.Add(e.key);
                continue;
            }
            if (e.button is < 0 or > 2) continue;
            bool down = e.kind == InputEventKind.ButtonDown;
            if (step.buttons[e.button] == down) continue;
            // Each press or release is seen alone, at its own position: a second one starts the next step.
            if (Array.IndexOf(changed, true) >= 0) step = Next(into, step);
            step.buttons[e.button] = down;
            step.mousePosition = e.position;
            changed[e.button] = true;
        }
        // The held state wins at the end: a release the events missed still lets go.
        if (!SameButtons(step.buttons, frame.buttons))
        {
            step = Next(into, step);
            Array.Copy(frame.buttons, step.buttons, 3);
        }
        // Where the pointer went after the last press or release shows on the next frame, so that one stays put.
        if (Array.IndexOf(changed, true) < 0) step.mousePosition = frame.mousePosition;
        return into;
    }

    // A fresh step carries the held keys and the pointer on; the wheel, typing and presses belong to the first one.
    private InputFrame Next(List<InputFrame> into, InputFrame from)
    {
        if (pool.Count <= into.Count) pool.Add(new InputFrame());
        var step = pool[into.Count];
        step.CopyState(from);
        step.events.Clear();
        if (into.Count > 0)
        {
            step.keysPressed.Clear();
            step.wheel = 0;
            step.typed = "";
        }
        into.Add(step);
        Array.Clear(changed);
        return step;
    }

    private static bool SameButtons(bool[] a, bool[] b) => a[0] == b[0] && a[1] == b[1] && a[2] == b[2];
}
