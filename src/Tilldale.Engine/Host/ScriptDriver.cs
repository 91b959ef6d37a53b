using System.Numerics;
using System.Text.Json.Nodes;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Storage;
using Tilldale.Engine.Tiles;

namespace Tilldale.Engine.Host;

/// <summary>
/// Turns automation actions into the input a player would give, one frame at a time: each yielded frame is
/// the input of one FrameLoop.Step. The pointer stays where the last action left it.
/// </summary>
public sealed class ScriptDriver(IScriptHost host, Func<JsonNode> dumpState)
{
    private readonly InputFrame input = new();

    /// <summary>Set by the quit command.</summary>
    public bool quitRequested { get; private set; }

    /// <summary>True while a live command runs: the window's own input (a person, a desktop automation tool) drives the game.</summary>
    public bool live { get; private set; }

    /// <summary>A frame without new presses, keys or typing.</summary>
    public InputFrame Idle()
    {
        input.wheel = 0;
        input.keysPressed.Clear();
        input.keysDown.Clear();
        input.typed = "";
        input.events.Clear();
        return input;
    }

    public IEnumerable<InputFrame> Frames(int count)
    {
        for (int i = 0; i < count; i++) yield return Idle();
    }

    /// <summary>Frames until the given seconds of game time have passed.</summary>
    public IEnumerable<InputFrame> Wait(float seconds)
    {
        double until = Time.timeAsDouble + seconds;
        while (Time.timeAsDouble + 1e-9 < until) yield return Idle();
    }

    /// <summary>Hands the game to the window's own input for the seconds of game time; a host without a window just waits.</summary>
    public IEnumerable<InputFrame> Live(float seconds)
    {
        live = true;
        try
        {
            foreach (var f in Wait(seconds)) yield return f;
        }
        finally { live = false; }
    }

    /// <summary>Taps a cell's centre through the camera, first bringing it into view.</summary>
    public IEnumerable<InputFrame> TapCell(int x, int y)
    {
        var cam = Camera.main ?? throw new ScriptException(ScriptException.BadScript, "there is no main camera to tap through");
        var world = HexGrid.CellToWorld(new Cell(x, y));
        var controller = cam.GetComponent<CameraController>();
        if (controller != null) controller.BringIntoView(world);
        else if (!cam.visibleWorld.Contains(world)) cam.position = world;
        return PressAt(cam.WorldToScreen(world), 0);
    }

    public IEnumerable<InputFrame> Click(string name) => Hold(name, 0);

    /// <summary>Turns the mouse wheel by the notches (up is positive) where the pointer is, for one frame.</summary>
    public IEnumerable<InputFrame> Wheel(int notches)
    {
        Idle();
        input.wheel = notches;
        yield return input;
        yield return Idle();
    }

    /// <summary>Moves the pointer onto the widget's centre without pressing.</summary>
    public IEnumerable<InputFrame> Hover(string name)
    {
        var target = WidgetLocator.FindActive(name) ?? throw new ScriptException(ScriptException.BadScript, $"no active widget named {name}");
        if (target.rectTransform == null) throw new ScriptException(ScriptException.BadScript, $"{name} is not an interface object");
        input.mousePosition = WidgetLocator.ScreenCenterOf(target);
        yield return Idle();
    }

    /// <summary>Moves the pointer onto a cell's centre without pressing, bringing it into view first.</summary>
    public IEnumerable<InputFrame> HoverCell(int x, int y)
    {
        var cam = Camera.main ?? throw new ScriptException(ScriptException.BadScript, "there is no main camera to point through");
        var world = HexGrid.CellToWorld(new Cell(x, y));
        cam.GetComponent<CameraController>()?.BringIntoView(world);
        input.mousePosition = cam.WorldToScreen(world);
        yield return Idle();
    }

    /// <summary>Presses on the widget's centre, keeps the button down for the seconds, releases.</summary>
    public IEnumerable<InputFrame> Hold(string name, float seconds)
    {
        var target = WidgetLocator.FindActive(name) ?? throw new ScriptException(ScriptException.BadScript, $"no active widget named {name}");
        if (target.rectTransform == null) throw new ScriptException(ScriptException.BadScript, $"{name} is not an interface object");
        return PressAt(WidgetLocator.ScreenCenterOf(target), seconds);
    }

    private IEnumerable<InputFrame> PressAt(Vector2 at, float seconds)
    {
        input.mousePosition = at;
        yield return Idle(); // hover first, as a real pointer arrives before it presses
        input.buttons[0] = true;
        double until = Time.timeAsDouble + seconds;
        yield return Idle();
        while (Time.timeAsDouble + 1e-9 < until) yield return Idle();
        input.buttons[0] = false;
        yield return Idle();
    }

    /// <summary>Presses and releases on the widget within one frame, as a quick click or a touchpad tap arrives.</summary>
    public IEnumerable<InputFrame> ClickWithinFrame(string name, int times = 1)
    {
        var target = WidgetLocator.FindActive(name) ?? throw new ScriptException(ScriptException.BadScript, $"no active widget named {name}");
        var at = WidgetLocator.ScreenCenterOf(target);
        input.mousePosition = at;
        yield return Idle();
        for (int i = 0; i < times; i++)
        {
            input.events.Add(InputEvent.Button(0, true, at));
            input.events.Add(InputEvent.Button(0, false, at));
        }
        yield return input;
        yield return Idle();
    }

    /// <summary>Taps the keys within one frame, each pressed and released before the frame is read.</summary>
    public IEnumerable<InputFrame> KeysWithinFrame(params Key[] keys)
    {
        Idle();
        foreach (var k in keys) input.events.Add(InputEvent.KeyPress(k));
        yield return input;
        yield return Idle();
    }

    public IEnumerable<InputFrame> Key(Key key)
    {
        Idle();
        input.keysDown.Add(key);
        input.keysPressed.Add(key);
        yield return input;
        yield return Idle();
    }

    /// <summary>Presses a key and keeps it down for the seconds of game time (panning with W A S D), then releases it.</summary>
    public IEnumerable<InputFrame> HoldKey(Key key, float seconds)
    {
        Idle();
        input.keysDown.Add(key);
        input.keysPressed.Add(key);
        double until = Time.timeAsDouble + seconds;
        yield return input;
        input.keysPressed.Clear();
        while (Time.timeAsDouble + 1e-9 < until) yield return input;
        yield return Idle();
    }

    /// <summary>A connected controller's button pressed and held for the seconds of game time (0: one frame), then released.</summary>
    public IEnumerable<InputFrame> Pad(PadButton button, float seconds)
    {
        Idle();
        input.pad.connected = true;
        input.pad.buttons.Add(button);
        double until = Time.timeAsDouble + seconds;
        yield return input;
        while (Time.timeAsDouble + 1e-9 < until) yield return input;
        input.pad.buttons.Remove(button);
        yield return Idle();
    }

    /// <summary>A stick pushed to (x, y), or a trigger to x, for the seconds of game time, then let go.</summary>
    public IEnumerable<InputFrame> PadAxis(string axis, float x, float y, float seconds)
    {
        Idle();
        input.pad.connected = true;
        Set(axis, x, y);
        double until = Time.timeAsDouble + seconds;
        yield return input;
        while (Time.timeAsDouble + 1e-9 < until) yield return input;
        Set(axis, 0, 0);
        yield return Idle();
    }

    private void Set(string axis, float x, float y)
    {
        var pad = input.pad;
        switch (axis)
        {
            case "left-stick": pad.leftStick = new(x, y); break;
            case "right-stick": pad.rightStick = new(x, y); break;
            case "left-trigger": pad.leftTrigger = x; break;
            case "right-trigger": pad.rightTrigger = x; break;
        }
    }

    public IEnumerable<InputFrame> Type(string text)
    {
        Idle();
        input.typed = text;
        yield return input;
    }

    public void Screenshot(string path) => host.Screenshot(path);

    /// <summary>Fails with status 3 unless the named widget shows the text.</summary>
    public void Expect(string name, string text)
    {
        var target = WidgetLocator.FindActive(name) ?? throw new ScriptException(ScriptException.BadScript, $"no active widget named {name}");
        var display = WidgetLocator.TextOf(target) ?? throw new ScriptException(ScriptException.BadScript, $"{name} shows no text");
        var shown = display.shownText;
        if (shown != text) throw new ScriptException(ScriptException.ExpectFailed, $"{name}: expected \"{text}\", shown \"{shown}\"");
    }

    /// <summary>Writes the game's state as indented JSON; a path that cannot be written stops the script (status 2).</summary>
    public void Dump(string path)
    {
        var written = SafeFile.WriteAtomic(path, System.Text.Encoding.UTF8.GetBytes(StateJson.Serialize(dumpState())));
        if (!written.ok) throw new ScriptException(ScriptException.BadScript, $"cannot write {path}: {written.error}");
    }

    public void Quit() => quitRequested = true;
}
