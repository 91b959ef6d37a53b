using System.Numerics;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;

namespace Tilldale.UI;

/// <summary>
/// Shows the tooltip of the widget under the pointer once the pointer has rested on it for <see cref="Delay"/>
/// seconds, beside the pointer; a widget given the keyboard focus shows its tooltip too, beside the widget.
/// A press hides it, so it never stands in the way of a hold or a drag.
/// </summary>
public sealed class Tooltip : Component
{
    public const float Delay = 0.4f;

    public Canvas canvas = null!;
    public Image plate = null!;
    public Text label = null!;
    /// <summary>The widget the keyboard is on; its tooltip shows when the pointer rests on nothing that has one.</summary>
    public TooltipSource? focused;

    private TooltipSource? over;
    private float rested;

    /// <summary>The text shown now, or null while hidden.</summary>
    public string? shown => plate.gameObject.activeSelf ? label.text : null;

    public override void Start() => plate.gameObject.SetActive(false);

    public override void Update()
    {
        bool pressing = InputState.GetMouseButton(0) || InputState.GetMouseButton(1) || InputState.GetMouseButton(2);
        var pointed = InputState.pointerInWindow && !pressing ? TooltipSource.Of(EventSystem.hoveredObject) : null;
        var source = pointed ?? (focused is { destroyed: false } f && f.gameObject.activeInHierarchy ? f : null);
        if (source != over)
        {
            over = source;
            rested = 0;
        }
        else rested += Time.deltaTime;

        string? text = over != null && rested >= Delay ? over.text() : null;
        if (string.IsNullOrEmpty(text))
        {
            if (plate.gameObject.activeSelf) plate.gameObject.SetActive(false);
            return;
        }
        label.text = text;
        plate.gameObject.SetActive(true);
        if (pointed != null) OverlayText.Place(plate.rectTransform, label, canvas, InputState.mousePosition + new Vector2(18, 28), new Vector2(0, 1));
        else if (over!.gameObject.rectTransform?.screenRect is { } r)
            OverlayText.Place(plate.rectTransform, label, canvas, new Vector2(r.center.X, r.y - 10), new Vector2(0.5f, 0));
    }
}
