using System.Numerics;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Tiles;

/// <summary>
/// Moves the main camera the way a player expects: the wheel zooms about the pointer, a drag pans (left past
/// a small threshold, right or middle at once), arrows and WASD pan, the land stays in view, motion eases.
/// A short press and release that barely moved and did not start over the interface is a tap.
/// </summary>
public sealed class CameraController : Component, IWorldPointer
{
    /// <summary>Screen margins in pixels that the interface covers.</summary>
    public readonly record struct Insets(float left, float top, float right, float bottom);

    public float minZoom = 24f, maxZoom = 640f;
    /// <summary>Zoom factor of one wheel notch.</summary>
    public float wheelStep = 1.18f;
    public float dragThreshold = 8f;
    public float tapSeconds = 0.5f;
    /// <summary>Keyboard pan speed in screen pixels per second.</summary>
    public float keyPanSpeed = 900f;
    /// <summary>How fast eased motion closes the gap, per second.</summary>
    public float easing = 14f;
    /// <summary>The part of the world that must stay in view (the land); the centre of the free screen area never leaves it.</summary>
    public RectF? bounds;
    /// <summary>What the interface covers; framing and keeping in view use the rest of the screen.</summary>
    public Insets insets;
    /// <summary>Whether the arrow keys pan as W A S D do; off when they move something else (a cell cursor).</summary>
    public bool arrowsPan = true;
    /// <summary>When it answers true, the keyboard belongs to something else (a text field) and keys do not pan.</summary>
    public Func<bool>? keyboardBusy;
    /// <summary>When set, the held pan direction (screen axes, y down) comes from here instead of W A S D and the arrows.</summary>
    public Func<Vector2>? heldPan;
    /// <summary>When set, a held zoom rate (positive in, negative out; 1 doubles the zoom in about half a second) about the screen's centre.</summary>
    public Func<float>? heldZoom;

    /// <summary>A tap on the world, with its screen position.</summary>
    public event Action<Vector2>? onTap;

    private Camera? cam;
    private Vector2 targetPosition;
    private float targetZoom;
    private bool anchored;
    private Vector2 anchorScreen, anchorWorld;

    private int pressButton = -1;
    private Vector2 pressAt, lastPointer;
    private double pressTime;
    private bool dragging, pressOverInterface;

    private Camera Cam
    {
        get
        {
            if (cam == null)
            {
                cam = GetComponent<Camera>() ?? Camera.main ?? throw new InvalidOperationException("CameraController needs a Camera");
                targetPosition = cam.position;
                targetZoom = cam.pixelsPerUnit;
            }
            return cam;
        }
    }

    public float zoom => Cam.pixelsPerUnit;
    /// <summary>Where the camera is heading (it is there once any easing ends).</summary>
    public Vector2 goalPosition => targetPosition;
    /// <summary>The zoom the camera is heading for.</summary>
    public float goalZoom => targetZoom;
    public bool isDragging => dragging;

    public override void Start() => _ = Cam;

    public void ProcessPointer(bool pointerOverInterface)
    {
        var c = Cam;
        var mouse = InputState.mousePosition;

        if (pressButton < 0)
        {
            for (int b = 0; b < 3; b++)
            {
                if (!InputState.GetMouseButtonDown(b)) continue;
                pressButton = b;
                pressAt = lastPointer = mouse;
                pressTime = Time.timeAsDouble;
                pressOverInterface = pointerOverInterface;
                dragging = b != 0 && !pointerOverInterface;
                break;
            }
        }
        else if (InputState.GetMouseButton(pressButton))
        {
            if (!pressOverInterface && !dragging && Vector2.Distance(mouse, pressAt) > dragThreshold) dragging = true;
            if (dragging) PanByScreen(mouse - lastPointer);
            lastPointer = mouse;
        }
        else
        {
            bool tap = pressButton == 0 && !dragging && !pressOverInterface &&
                       Time.timeAsDouble - pressTime < tapSeconds && Vector2.Distance(mouse, pressAt) <= dragThreshold;
            pressButton = -1;
            dragging = false;
            if (tap) onTap?.Invoke(mouse);
        }

        float wheel = InputState.mouseWheel;
        if (wheel != 0 && !pointerOverInterface && InputState.pointerInWindow)
        {
            targetZoom = Math.Clamp(targetZoom * MathF.Pow(wheelStep, wheel), minZoom, maxZoom);
            anchored = true;
            anchorScreen = mouse;
            anchorWorld = c.ScreenToWorld(mouse);
        }
    }

    public override void Update()
    {
        var c = Cam;
        float dt = Time.deltaTime;
        var keys = KeyPan();
        if (keys != Vector2.Zero)
        {
            anchored = false;
            targetPosition += new Vector2(keys.X, -keys.Y) * (keyPanSpeed * dt / c.pixelsPerUnit);
            targetPosition = Clamp(targetPosition, c.pixelsPerUnit);
        }

        float zoomRate = heldZoom?.Invoke() ?? 0;
        if (zoomRate != 0)
        {
            anchored = false;
            targetZoom = Math.Clamp(targetZoom * MathF.Exp(zoomRate * 1.4f * dt), minZoom, maxZoom);
        }

        float k = 1f - MathF.Exp(-easing * dt);
        if (MathF.Abs(c.pixelsPerUnit - targetZoom) > 0.01f) c.pixelsPerUnit += (targetZoom - c.pixelsPerUnit) * k;
        else c.pixelsPerUnit = targetZoom;

        if (anchored)
        {
            // Keep the world point under the pointer where it was while the zoom eases in.
            c.position = Clamp(AnchoredPosition(c.pixelsPerUnit), c.pixelsPerUnit);
            targetPosition = Clamp(AnchoredPosition(targetZoom), targetZoom);
            if (c.pixelsPerUnit == targetZoom) anchored = false;
        }
        else
        {
            var gap = targetPosition - c.position;
            c.position = gap.LengthSquared() * c.pixelsPerUnit * c.pixelsPerUnit < 0.01f ? targetPosition : c.position + gap * k;
        }
    }

    /// <summary>Fits the world rectangle into the screen less the insets, at once or eased.</summary>
    public void Frame(RectF worldRect, Insets screenInsets, bool immediate = true, float margin = 0.9f)
    {
        var c = Cam;
        insets = screenInsets;
        var free = FreeArea();
        float fit = MathF.Min(free.width / MathF.Max(worldRect.width, 1e-3f), free.height / MathF.Max(worldRect.height, 1e-3f)) * margin;
        targetZoom = Math.Clamp(fit, minZoom, maxZoom);
        anchored = false;
        targetPosition = worldRect.center - FreeCentreOffset(targetZoom);
        if (immediate) Jump();
    }

    /// <summary>
    /// Moves at once so the world point sits in the free screen area, if it is not there already. An easing still
    /// under way ends first: a point aimed at on a map that goes on moving is missed by the time the press lands.
    /// </summary>
    public void BringIntoView(Vector2 world)
    {
        var c = Cam;
        Jump();
        var free = FreeArea();
        var s = c.WorldToScreen(world);
        if (free.Contains(s) && s.X > free.x + 8 && s.Y > free.y + 8 && s.X < free.xMax - 8 && s.Y < free.yMax - 8) return;
        targetPosition = world - FreeCentreOffset(targetZoom);
        Jump();
    }

    /// <summary>Sets the zoom limits (screen pixels per world unit); a zoom outside them eases back inside.</summary>
    public void SetZoomLimits(float min, float max)
    {
        _ = Cam;
        minZoom = Math.Min(min, max);
        maxZoom = max;
        float clamped = Math.Clamp(targetZoom, minZoom, maxZoom);
        if (clamped == targetZoom) return;
        targetZoom = clamped;
        anchored = false;
    }

    /// <summary>
    /// Moves (eased, unless easing is off) by as little as needed so the world point stands at least the margin
    /// in pixels inside the free screen area; nothing moves when it is there already.
    /// </summary>
    public void EaseIntoView(Vector2 world, float margin)
    {
        _ = Cam;
        var size = FrameLoop.screenSize;
        var free = FreeArea();
        float mx = Math.Clamp(margin, 0, free.width / 2 - 1), my = Math.Clamp(margin, 0, free.height / 2 - 1);
        float ppu = targetZoom;
        float sx = size.X / 2 + (world.X - targetPosition.X) * ppu;
        float sy = size.Y / 2 - (world.Y - targetPosition.Y) * ppu;
        float dx = sx < free.x + mx ? sx - (free.x + mx) : sx > free.xMax - mx ? sx - (free.xMax - mx) : 0;
        float dy = sy < free.y + my ? sy - (free.y + my) : sy > free.yMax - my ? sy - (free.yMax - my) : 0;
        if (dx == 0 && dy == 0) return;
        anchored = false;
        targetPosition = Clamp(targetPosition + new Vector2(dx / ppu, -dy / ppu), ppu);
    }

    /// <summary>Puts the camera at the position (and zoom) at once, within the bounds.</summary>
    public void JumpTo(Vector2 position, float? zoom = null)
    {
        _ = Cam;
        targetPosition = position;
        if (zoom is float z) targetZoom = Math.Clamp(z, minZoom, maxZoom);
        Jump();
    }

    /// <summary>Ends any easing: the camera takes its target position and zoom now.</summary>
    public void Jump()
    {
        var c = Cam;
        anchored = false;
        c.pixelsPerUnit = targetZoom;
        targetPosition = Clamp(targetPosition, targetZoom);
        c.position = targetPosition;
    }

    private void PanByScreen(Vector2 delta)
    {
        var c = Cam;
        anchored = false;
        var moved = c.position + new Vector2(-delta.X, delta.Y) / c.pixelsPerUnit;
        c.position = Clamp(moved, c.pixelsPerUnit);
        targetPosition = c.position;
        targetZoom = c.pixelsPerUnit;
    }

    private Vector2 AnchoredPosition(float ppu)
    {
        var size = FrameLoop.screenSize;
        return new Vector2(anchorWorld.X - (anchorScreen.X - size.X / 2) / ppu, anchorWorld.Y - (size.Y / 2 - anchorScreen.Y) / ppu);
    }

    private RectF FreeArea()
    {
        var size = FrameLoop.screenSize;
        return new RectF(insets.left, insets.top, MathF.Max(1, size.X - insets.left - insets.right), MathF.Max(1, size.Y - insets.top - insets.bottom));
    }

    /// <summary>World offset from the camera's position to the world point at the centre of the free area.</summary>
    private Vector2 FreeCentreOffset(float ppu) => new((insets.left - insets.right) / 2 / ppu, -(insets.top - insets.bottom) / 2 / ppu);

    private Vector2 Clamp(Vector2 position, float ppu)
    {
        if (bounds is not { } b) return position;
        var off = FreeCentreOffset(ppu);
        var centre = position + off;
        centre = new Vector2(Math.Clamp(centre.X, b.x, b.xMax), Math.Clamp(centre.Y, b.y, b.yMax));
        return centre - off;
    }

    private static readonly (Key key, Vector2 dir)[] panKeys =
    [
        (Key.Left, new(-1, 0)), (Key.A, new(-1, 0)),
        (Key.Right, new(1, 0)), (Key.D, new(1, 0)),
        (Key.Up, new(0, -1)), (Key.W, new(0, -1)),
        (Key.Down, new(0, 1)), (Key.S, new(0, 1)),
    ];

    /// <summary>The held pan direction in screen axes (y down).</summary>
    private Vector2 KeyPan()
    {
        if (keyboardBusy?.Invoke() == true || InputState.control) return Vector2.Zero;
        var dir = Vector2.Zero;
        if (heldPan != null) dir = heldPan();
        else foreach (var (key, d) in panKeys)
            if ((arrowsPan || key is not (Key.Left or Key.Right or Key.Up or Key.Down)) && InputState.GetKey(key)) dir += d;
        return dir == Vector2.Zero ? dir : Vector2.Normalize(new Vector2(Math.Sign(dir.X), Math.Sign(dir.Y)));
    }
}
