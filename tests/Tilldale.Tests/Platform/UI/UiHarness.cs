using System.Numerics;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Input;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.UI;

namespace Tilldale.Tests.Platform.UI;

/// <summary>Runs a small interface scene on the real runtime and drives it with input frames.</summary>
internal sealed class UiHarness
{
    public const float Dt = 1f / 60f;
    public readonly FrameLoop runtime;
    public readonly RenderList list = new();
    public readonly WorldProbe world;
    private readonly InputFrame frame = new();

    /// <summary>Builds the scene on a window of the given size (default 1000 × 960: half a pixel per layout unit).</summary>
    public UiHarness(Action build, float width = 1000, float height = 960, string? assets = null)
    {
        // Skins load while the scene is built: build against an empty asset folder so every test sees the
        // stand-in looks whether or not the art has been generated, then give the suite its folder back.
        var previousRoot = AssetStore.dataRoot;
        AssetStore.SetRoot(assets ?? NoArt);
        try { runtime = Boot(build, width, height, out world); }
        finally { AssetStore.SetRoot(previousRoot.Length > 0 ? previousRoot : AssetStore.Locate()); }
        Step();
    }

    private static readonly string NoArt = Directory.CreateTempSubdirectory("tilldale-no-art").FullName;

    private FrameLoop Boot(Action build, float width, float height, out WorldProbe world)
    {
        FrameLoop.screenSize = new Vector2(width, height);
        var rt = new FrameLoop();
        EngineContext.current.clipboard = new MemoryClipboard();
        WorldProbe? probe = null;
        SceneManager.Register("UiTest", () =>
        {
            probe = new GameObject("World").AddComponent<WorldProbe>();
            build();
        });
        rt.Boot("UiTest");
        world = probe!;
        return rt;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            runtime.Step(frame, Dt);
            frame.typed = "";
            frame.keysPressed.Clear();
        }
    }

    public void MoveTo(Vector2 screen)
    {
        frame.mousePosition = screen;
        Step();
    }

    public void Press(int button = 0)
    {
        frame.buttons[button] = true;
        Step();
    }

    public void Release(int button = 0)
    {
        frame.buttons[button] = false;
        Step();
    }

    /// <summary>Runs one frame that carries the events (presses and releases between two frames).</summary>
    public void Events(params InputEvent[] events)
    {
        frame.events.AddRange(events);
        foreach (var e in events)
            if (e.kind != InputEventKind.KeyPress) frame.buttons[e.button] = e.kind == InputEventKind.ButtonDown;
        Step();
        frame.events.Clear();
    }

    public void ClickAt(Vector2 screen)
    {
        MoveTo(screen);
        Press();
        Release();
    }

    public Vector2 CenterOf(Component c) => EventSystem.ScreenCenterOf(c.gameObject) ?? throw new InvalidOperationException($"{c.gameObject.name} has no centre");

    public void Click(Component c) => ClickAt(CenterOf(c));

    public void Type(string text)
    {
        frame.typed = text;
        Step();
    }

    /// <summary>Presses a key for one frame (held with the given modifiers).</summary>
    public void Key(Key key, params Key[] held)
    {
        foreach (var h in held) frame.keysDown.Add(h);
        frame.keysDown.Add(key);
        frame.keysPressed.Add(key);
        Step();
        frame.keysDown.Clear();
    }

    public List<DrawCommand> Draw()
    {
        runtime.Draw(list);
        return list.commands;
    }
}

/// <summary>Stands in for the camera controller: records whether the interface kept the pointer.</summary>
internal sealed class WorldProbe : Component, IWorldPointer
{
    public readonly List<bool> seen = new();
    public void ProcessPointer(bool pointerOverInterface) => seen.Add(pointerOverInterface);
    public bool last => seen[^1];
}

/// <summary>Small scene-building helpers for the tests.</summary>
internal static class Ui
{
    /// <summary>A plain raycast image placed by its lower-left corner and size, in layout units of the parent.</summary>
    public static Image Box(GameObject parent, string name, float x, float y, float w, float h)
    {
        var img = new GameObject(name, parent, ui: true).AddComponent<Image>();
        img.rectTransform.Place(Vector2.Zero, Vector2.Zero, new(x, y), new(w, h));
        return img;
    }

    public static Canvas Canvas(string name, int order = 0) => UiFactory.Canvas(name, order);
}
