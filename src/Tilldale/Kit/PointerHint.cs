using System.Numerics;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Kit;

/// <summary>
/// A word or two near the pointer saying why a move was refused ("Needs 1 stone", "No room"). It stays a moment
/// and fades; it takes no input, so the next click goes where the player aims.
/// </summary>
public sealed class PointerHint : Component
{
    private sealed class State
    {
        public PointerHint? instance;
        public Vector2? anchor;
    }

    private static readonly PerContext<State> state = new();

    public const float Shown = 1.8f, Fade = 0.3f;

    public Canvas canvas = null!;
    public Image plate = null!;
    public Text label = null!;

    private static ref PointerHint? instance => ref state.Value.instance;
    private float age = float.MaxValue;

    /// <summary>Where the next hint goes instead of the pointer (the keyboard's cell or widget), in screen pixels; null for the pointer.</summary>
    public static ref Vector2? anchor => ref state.Value.anchor;

    /// <summary>The middle of a widget's top edge in screen pixels, where a hint about it stands; null when it is not on screen.</summary>
    public static Vector2? Above(GameObject widget) =>
        widget.rectTransform?.screenRect is { width: > 0 } r ? new Vector2(r.center.X, r.y) : null;

    /// <summary>The hint shown now, or null.</summary>
    public static string? shown => instance != null && instance.plate.gameObject.activeSelf ? instance.label.text : null;

    public override void Start()
    {
        instance = this;
        plate.gameObject.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the words at the pointer (or the keyboard's anchor), replacing any hint still shown.</summary>
    public static void Say(string? text)
    {
        if (instance == null || string.IsNullOrEmpty(text)) return;
        instance.Show(text, anchor ?? InputState.mousePosition);
    }

    private void Show(string text, Vector2 at)
    {
        label.text = text;
        age = 0;
        plate.gameObject.SetActive(true);
        SetAlpha(1);
        OverlayText.Place(plate.rectTransform, label, canvas, at + new Vector2(0, -24), new Vector2(0.5f, 0));
    }

    public override void Update()
    {
        if (!plate.gameObject.activeSelf) return;
        age += Time.deltaTime;
        if (age >= Shown)
        {
            plate.gameObject.SetActive(false);
            return;
        }
        // A quick fade at the end; with reduced motion it simply goes.
        float left = Shown - age;
        SetAlpha(Comfort.reducedMotion || left >= Fade ? 1 : left / Fade);
    }

    private void SetAlpha(float a)
    {
        plate.color = plate.color.WithAlpha(a);
        label.color = label.color.WithAlpha(a);
    }
}
