using System.Numerics;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.UI;

/// <summary>
/// Routes the pointer to the interface's widgets each frame: finds the topmost raycast target under the pointer
/// (canvases by sorting order, then hierarchy order), sends enter/exit, down, up, click and drag, and keeps the
/// focused input field.
/// </summary>
public static class EventSystem
{
    private sealed class State
    {
        public readonly List<Canvas> rootCanvases = new();
        public readonly List<(Canvas canvas, int pass, int order, int index)> receivers = new();
        public readonly List<GameObject> walkRoots = new();
        public readonly List<GameObject> hovered = new();
        public readonly List<GameObject> newHover = new();
        public readonly bool[] pressOnUi = new bool[3];
        public readonly bool[] pressHeld = new bool[3];
        public readonly PointerEventData data = new();
        public GameObject? pressTarget;
        public GameObject? dragTarget;
        public Vector2 lastPosition;
        public int walkIndex;
        public bool IsPointerOverUi;
        public GameObject? hoveredObject;
        public InputField? focused;
    }

    private static readonly PerContext<State> state = new();

    private static List<Canvas> rootCanvases => state.Value.rootCanvases;
    private static List<(Canvas canvas, int pass, int order, int index)> receivers => state.Value.receivers;
    private static List<GameObject> walkRoots => state.Value.walkRoots;
    private static List<GameObject> hovered => state.Value.hovered;
    private static List<GameObject> newHover => state.Value.newHover;
    private static bool[] pressOnUi => state.Value.pressOnUi;
    private static bool[] pressHeld => state.Value.pressHeld;
    private static PointerEventData data => state.Value.data;
    private static ref GameObject? pressTarget => ref state.Value.pressTarget;
    private static ref GameObject? dragTarget => ref state.Value.dragTarget;
    private static ref Vector2 lastPosition => ref state.Value.lastPosition;
    private static ref int walkIndex => ref state.Value.walkIndex;

    /// <summary>True when the pointer was over a raycast target this frame.</summary>
    public static bool IsPointerOverUi
    {
        get => state.Value.IsPointerOverUi;
        private set => state.Value.IsPointerOverUi = value;
    }

    /// <summary>The object the pointer is over this frame (the raycast target hit), or null.</summary>
    public static GameObject? hoveredObject
    {
        get => state.Value.hoveredObject;
        private set => state.Value.hoveredObject = value;
    }

    /// <summary>The input field that receives typing, or null.</summary>
    public static InputField? focused
    {
        get => state.Value.focused;
        private set => state.Value.focused = value;
    }

    /// <summary>Same as <see cref="IsPointerOverUi"/>.</summary>
    public static bool IsPointerOverGameObject() => IsPointerOverUi;

    /// <summary>Routes this frame's pointer events; true when the pointer is over (or captured by) a widget, so the world must not get it.</summary>
    internal static bool Process()
    {
        CollectCanvases();
        for (int i = 0; i < rootCanvases.Count; i++) rootCanvases[i].Resolve();

        var pos = InputState.mousePosition;
        data.delta = pos - lastPosition;
        lastPosition = pos;
        data.position = pos;
        var hit = InputState.pointerInWindow ? RaycastTop(pos) : null;
        hoveredObject = hit;
        data.pointerEnter = hit;
        UpdateHover(hit);

        if (focused != null && (focused.destroyed || !focused.gameObject.activeInHierarchy)) SetFocus(null);

        data.button = 0;
        if (InputState.GetMouseButtonDown(0)) Press(hit);
        else if (InputState.GetMouseButton(0) && dragTarget != null && data.delta != Vector2.Zero) Send<IDragHandler>(dragTarget, h => h.OnDrag(data));
        if (InputState.GetMouseButtonUp(0)) Release(hit);

        bool captured = false, world = false;
        for (int b = 0; b < 3; b++)
        {
            if (InputState.GetMouseButtonDown(b)) { pressOnUi[b] = hit != null; pressHeld[b] = true; }
            bool active = InputState.GetMouseButton(b) || InputState.GetMouseButtonUp(b);
            if (!active || !pressHeld[b]) continue;
            if (pressOnUi[b]) captured = true;
            else world = true;
            if (InputState.GetMouseButtonUp(b)) pressHeld[b] = false;
        }

        IsPointerOverUi = hit != null;
        // A press that began on the world keeps the pointer there until it is released (a pan may cross a panel).
        if (world && !captured) return false;
        return hit != null || captured;
    }

    private static void Press(GameObject? hit)
    {
        data.pressPosition = data.position;
        pressTarget = null;
        dragTarget = null;
        if (hit != null)
        {
            pressTarget = Send<IPointerDownHandler>(hit, h => h.OnPointerDown(data)) ?? HandlerOf<IPointerClickHandler>(hit);
            dragTarget = HandlerOf<IDragHandler>(hit);
        }
        data.pointerPress = pressTarget;
        // A press anywhere but the focused field ends its edit.
        if (focused != null && (pressTarget == null || pressTarget != focused.gameObject)) SetFocus(null);
    }

    private static void Release(GameObject? hit)
    {
        var target = pressTarget;
        pressTarget = null;
        dragTarget = null;
        if (target == null) return;
        SendTo<IPointerUpHandler>(target, h => h.OnPointerUp(data));
        if (hit != null && HandlerOf<IPointerClickHandler>(hit) == target)
        {
            data.clickCount = Time.time - data.clickTime < 0.3f ? data.clickCount + 1 : 1;
            data.clickTime = Time.time;
            SendTo<IPointerClickHandler>(target, h => h.OnPointerClick(data));
        }
        data.pointerPress = null;
    }

    /// <summary>Moves typing focus to a field (or nowhere); the field losing it ends its edit.</summary>
    internal static void SetFocus(InputField? field)
    {
        if (focused == field) return;
        var old = focused;
        focused = field;
        old?.OnFocusLost();
        if (field != null)
        {
            field.OnFocusGained();
            field.EnsureCaret();
        }
    }

    /// <summary>Finds the receiving canvases afresh, for questions asked between frames.</summary>
    internal static void RefreshReceivers() => CollectCanvases();

    /// <summary>The topmost raycast target under a screen position, or null.</summary>
    public static GameObject? RaycastTop(Vector2 screen)
    {
        for (int i = 0; i < receivers.Count; i++)
        {
            var c = receivers[i].canvas;
            var clip = c.isRootCanvas ? null : UiRenderer.AncestorClip(c.gameObject.parent);
            if (clip is { } r && !r.Contains(screen)) continue;
            var hit = Hit(c.gameObject, screen, true);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? Hit(GameObject o, Vector2 p, bool isRoot)
    {
        if (!o.activeSelf || o.destroyed) return null;
        if (!isRoot && o.GetComponent<Canvas>() is { overrideSorting: true }) return null;
        var rt = o.rectTransform;
        bool masked = rt != null && o.GetComponent<RectMask2D>() is { enabled: true };
        if (!masked || rt!.resolvedScreen.Contains(p))
        {
            var kids = o.children;
            for (int i = kids.Count - 1; i >= 0; i--)
            {
                var h = Hit(kids[i], p, false);
                if (h != null) return h;
            }
        }
        if (rt == null || !rt.resolvedScreen.Contains(p)) return null;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { raycastTarget: true, enabled: true, destroyed: false }) return o;
        return null;
    }

    /// <summary>The object itself or its nearest ancestor that has an enabled component of type T.</summary>
    private static GameObject? HandlerOf<T>(GameObject? o) where T : class
    {
        for (; o != null; o = o.parent)
            for (int i = 0; i < o.components.Count; i++)
                if (o.components[i] is T && o.components[i].enabled && !o.components[i].destroyed) return o;
        return null;
    }

    /// <summary>Sends to the nearest handler among the object and its ancestors; returns the object that took it.</summary>
    private static GameObject? Send<T>(GameObject o, Action<T> call) where T : class
    {
        var target = HandlerOf<T>(o);
        if (target != null) SendTo(target, call);
        return target;
    }

    /// <summary>Calls every enabled handler of type T on the object.</summary>
    private static void SendTo<T>(GameObject o, Action<T> call) where T : class
    {
        var comps = o.components.ToArray();
        for (int i = 0; i < comps.Length; i++)
            if (comps[i] is T h && comps[i].enabled && !comps[i].destroyed) call(h);
    }

    private static void UpdateHover(GameObject? hit)
    {
        newHover.Clear();
        for (var o = hit; o != null; o = o.parent) newHover.Add(o);
        for (int i = 0; i < hovered.Count; i++)
            if (!newHover.Contains(hovered[i])) SendTo<IPointerExitHandler>(hovered[i], h => h.OnPointerExit(data));
        for (int i = newHover.Count - 1; i >= 0; i--)
            if (!hovered.Contains(newHover[i])) SendTo<IPointerEnterHandler>(newHover[i], h => h.OnPointerEnter(data));
        hovered.Clear();
        hovered.AddRange(newHover);
    }

    /// <summary>Finds the active root canvases and the canvases that receive input, topmost first.</summary>
    private static void CollectCanvases()
    {
        rootCanvases.Clear();
        receivers.Clear();
        walkIndex = 0;
        SceneManager.CollectRoots(walkRoots);
        for (int i = 0; i < walkRoots.Count; i++) Walk(walkRoots[i], false);
        receivers.Sort((a, b) => a.pass != b.pass ? b.pass.CompareTo(a.pass) : a.order != b.order ? b.order.CompareTo(a.order) : b.index.CompareTo(a.index));
    }

    private static void Walk(GameObject o, bool inputAbove)
    {
        if (!o.activeSelf || o.destroyed) return;
        var canvas = o.GetComponent<Canvas>();
        bool input = inputAbove;
        if (canvas != null && canvas.enabled)
        {
            input |= o.GetComponent<GraphicRaycaster>() is { enabled: true };
            if (canvas.isRootCanvas) rootCanvases.Add(canvas);
            if (canvas.drawsItself && input)
                receivers.Add((canvas, canvas.rootCanvas.renderMode == RenderMode.WorldSpace ? 0 : 1, canvas.effectiveSortingOrder, walkIndex++));
        }
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i], input);
    }

    /// <summary>The centre of a widget in screen pixels, or null when it is inactive, outside a canvas or has no size.</summary>
    public static Vector2? ScreenCenterOf(GameObject? o)
    {
        if (o == null || o.destroyed || !o.activeInHierarchy || o.rectTransform == null) return null;
        var root = Canvas.RootOf(o);
        if (root == null || !root.enabled) return null;
        root.Resolve();
        var r = o.rectTransform.resolvedScreen;
        if (r.width <= 0 || r.height <= 0) return null;
        return r.center;
    }

    internal static void Reset()
    {
        rootCanvases.Clear();
        receivers.Clear();
        hovered.Clear();
        pressTarget = dragTarget = null;
        focused = null;
        hoveredObject = null;
        IsPointerOverUi = false;
        Array.Clear(pressOnUi);
        Array.Clear(pressHeld);
        lastPosition = default;
    }
}
