using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.UI;

/// <summary>
/// Keyboard play of the interface: Tab (Shift+Tab back) moves a visible ring through the offered cards, the bonus
/// list and the buttons, or through the buttons of the popup on top; Enter or Space uses the widget in the ring,
/// or, with none, taps the map's cell cursor. The arrows move a slider in the ring. After a widget that hands play
/// to the map, the ring goes, so the next Enter lands on the map. When a popup closes, the ring goes back to
/// where it stood before the popup opened (the button that opened it).
/// </summary>
public sealed class KeyboardFocus : Component
{
    private sealed class State
    {
        public KeyboardFocus? instance;
    }

    private static readonly PerContext<State> state = new();

    public Canvas canvas = null!;
    public RingFade ring = null!;
    public Tooltip? tooltip;
    /// <summary>Taps the map where the keyboard points; answers false when there is nothing to tap.</summary>
    public Func<bool>? tapMap;

    private static ref KeyboardFocus? instance => ref state.Value.instance;
    private Selectable? current;
    private readonly List<Selectable> order = new();
    // The scopes left for a popup, each with the widget the ring stood on there; the last is the one under the top.
    private readonly List<(GameObject? scope, Selectable? focus)> left = new();
    private GameObject? lastScope;

    /// <summary>The widget in the ring, or null.</summary>
    public static Selectable? focused => instance?.current is { } c && Usable(c) ? c : null;

    /// <summary>True while the arrows belong to the widget in the ring (a slider).</summary>
    public static bool ownsArrows => focused is Slider;

    public override void Start()
    {
        instance = this;
        ring.gameObject.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Update()
    {
        FollowScope();
        if (current != null && !Usable(current)) current = null;
        // Typing belongs to the text field; the popup's own Enter (start a new game) stays its own.
        if (EventSystem.focused == null)
        {
            bool shift = InputState.GetKey(Key.LeftShift) || InputState.GetKey(Key.RightShift);
            if (KeyBindings.Pressed(GameAction.NextFocus)) Move(shift ? -1 : 1);
            else if (KeyBindings.Pressed(GameAction.Use)) Use();
            else if (current is Slider s) Slide(s);
        }
        else if (KeyBindings.Pressed(GameAction.NextFocus)) Move(1);
        Pad();
        ShowRing();
    }

    // A popup opened: remember where the ring stood. Back in a scope left before: the ring returns there.
    private void FollowScope()
    {
        var scope = Scope();
        if (scope == lastScope) return;
        int back = left.FindIndex(e => e.scope == scope);
        if (back >= 0)
        {
            current = left[back].focus is { destroyed: false } f ? f : null;
            left.RemoveRange(back, left.Count - back);
        }
        else
        {
            left.Add((lastScope, current));
            current = null;
        }
        lastScope = scope;
    }

    private static bool Usable(Selectable s) => !s.destroyed && s.IsInteractable() && InScope(s.gameObject);

    // Within the popup on top when one is open, else anywhere on the screen's canvas.
    private static GameObject? Scope() => Popup.Topmost()?.gameObject ?? SceneManager.Find("Canvas");

    private static bool InScope(GameObject o)
    {
        var scope = Scope();
        for (var p = o; p != null; p = p.parent)
            if (p == scope) return true;
        return false;
    }

    /// <summary>Puts the ring on a widget (of the popup on top): where a popup wants the keyboard to start.</summary>
    public static void Focus(Selectable widget)
    {
        if (instance is not { } focus) return;
        focus.FollowScope();
        focus.current = widget;
    }

    /// <summary>Moves the ring to the next (or previous) widget, wrapping round.</summary>
    public void Move(int step)
    {
        Collect();
        if (order.Count == 0) { current = null; return; }
        int at = current != null ? order.IndexOf(current) : -1;
        int next = at < 0 ? (step > 0 ? 0 : order.Count - 1) : ((at + step) % order.Count + order.Count) % order.Count;
        current = order[next];
    }

    private void Use()
    {
        if (current == null)
        {
            tapMap?.Invoke();
            return;
        }
        var used = current;
        PointerHint.anchor = PointerHint.Above(used.gameObject);
        try
        {
            switch (used)
            {
                case Toggle t:
                    // A card clicks under the pointer; under the key too.
                    if (t.gameObject.GetComponent<Audio.ClickSound>() != null) Audio.ButtonSoundManager.PlayButtonSound();
                    t.isOn = !t.isOn;
                    break;
                case Button b: b.onClick.Invoke(); break;
            }
        }
        finally { PointerHint.anchor = null; }
        if (used.gameObject.GetComponent<PlaysOnMap>() != null) current = null;
    }

    // The controller: A uses, Y steps the ring on; in a popup or a menu the d-pad walks the ring (left and right
    // move a slider in it), while on the open board it moves the cell cursor and leaves the ring.
    private void Pad()
    {
        if (InputState.GetPadButtonDown(PadButton.A)) Use();
        if (InputState.GetPadButtonDown(PadButton.Y)) Move(1);
        int dir = InputState.GetPadButtonDown(PadButton.DpadDown) || InputState.GetPadButtonDown(PadButton.DpadRight) ? 1
            : InputState.GetPadButtonDown(PadButton.DpadUp) || InputState.GetPadButtonDown(PadButton.DpadLeft) ? -1 : 0;
        if (dir == 0) return;
        if (tapMap != null && Popup.Topmost() == null) { current = null; return; }
        bool sideways = InputState.GetPadButtonDown(PadButton.DpadLeft) || InputState.GetPadButtonDown(PadButton.DpadRight);
        if (current is Slider s && sideways) s.value = s.ClampValue(s.value + dir * SlideStep(s));
        else Move(dir);
    }

    private static float SlideStep(Slider s) => s.wholeNumbers ? Math.Max(1, MathF.Round((s.maxValue - s.minValue) / 25)) : (s.maxValue - s.minValue) / 20;

    private static void Slide(Slider s)
    {
        int dir = InputState.GetKeyDown(Key.Right) || InputState.GetKeyDown(Key.Up) ? 1
            : InputState.GetKeyDown(Key.Left) || InputState.GetKeyDown(Key.Down) ? -1 : 0;
        if (dir == 0) return;
        s.value = s.ClampValue(s.value + dir * SlideStep(s));
    }

    // Cards first, then the bonus list, then every other button in the order the screen holds them.
    private void Collect()
    {
        order.Clear();
        var scope = Scope();
        if (scope == null) return;
        Walk(scope);
        order.Sort((a, b) => Rank(a).CompareTo(Rank(b)));
    }

    private void Walk(GameObject o)
    {
        if (!o.activeSelf || o.destroyed) return;
        if (o.GetComponent<Selectable>() is { } s && s.IsInteractable()) order.Add(s);
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i]);
    }

    private static int Rank(Selectable s) =>
        s.gameObject.GetComponent<BuildingToggle>() != null ? 0 : s.gameObject.GetComponent<BonusToggle>() != null ? 1 : 2;

    private void ShowRing()
    {
        var target = focused;
        if (tooltip != null) tooltip.focused = target != null ? TooltipSource.Of(target.gameObject) : null;
        // Where the widget is drawn: a card shrunk to fit a small window draws its buttons smaller than laid out.
        var rt = target?.gameObject.rectTransform;
        RectF? drawn = rt?.laidOutRect != null ? rt.laidOutScreen : rt?.screenRect;
        if (drawn is not { } r || r.width <= 0)
        {
            if (ring.gameObject.activeSelf) ring.gameObject.SetActive(false);
            return;
        }
        float scale = Math.Max(canvas.scaleFactor, 1e-3f);
        const float grow = 14;
        var window = FrameLoop.screenSize / scale;
        var at = new Vector2(r.x / scale - grow, window.Y - r.yMax / scale - grow);
        ring.gameObject.rectTransform!.Place(Vector2.Zero, Vector2.Zero, at, new Vector2(r.width / scale + 2 * grow, r.height / scale + 2 * grow));
        ring.gameObject.SetActive(true);
    }
}
