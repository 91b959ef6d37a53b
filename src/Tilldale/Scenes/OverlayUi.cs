using Tilldale.Art;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.UI;
using static Tilldale.Kit.Widgets;

namespace Tilldale.Scenes;

/// <summary>
/// The canvas above everything else of a scene that takes no input: tooltips, refusal hints, the keyboard's focus
/// ring and passing messages, so none of them ever catches a click meant for what lies below.
/// </summary>
internal static class OverlayUi
{
    public const int SortingOrder = 30000;

    public sealed record Parts(GameObject root, Canvas canvas, Tooltip tooltip, PointerHint hint, KeyboardFocus focus);

    public static Parts Build()
    {
        var canvas = ScreenCanvas("OverlayCanvas", SortingOrder, receivesInput: false);
        var root = canvas.gameObject;

        var tooltip = root.AddComponent<Tooltip>();
        tooltip.canvas = canvas;
        (tooltip.plate, tooltip.label) = Plate(root, "Tooltip", ArtNames.PanelDark, Palette.LightText, TextAnchor.UpperLeft);

        var hint = root.AddComponent<PointerHint>();
        hint.canvas = canvas;
        (hint.plate, hint.label) = Plate(root, "PointerHint", ArtNames.Panel, Palette.Ink, TextAnchor.MiddleCenter);

        var focus = root.AddComponent<KeyboardFocus>();
        focus.canvas = canvas;
        focus.tooltip = tooltip;
        focus.ring = Ring(root, "FocusRing");
        return new Parts(root, canvas, tooltip, hint, focus);
    }

    public static readonly Color RingDark = new(0.16f, 0.10f, 0.05f, 1f), RingGold = new(1f, 0.80f, 0.25f, 1f);

    /// <summary>
    /// A frame that fills the parent's rectangle along its edges only: a dark band with a gold one inside it, so it
    /// reads on light and dark ground alike.
    /// </summary>
    public static RingFade Ring(GameObject parent, string name, float dark = 8, float gold = 6)
    {
        var root = Node(name, parent).Fill();
        Band(root, "Dark", 0, dark, RingDark);
        Band(root, "Gold", dark, gold, RingGold);
        return root.AddComponent<RingFade>();
    }

    private static void Band(GameObject parent, string name, float inset, float width, Color color)
    {
        (string side, float ax0, float ay0, float ax1, float ay1)[] sides =
            [("Left", 0, 0, 0, 1), ("Right", 1, 0, 1, 1), ("Bottom", 0, 0, 1, 0), ("Top", 0, 1, 1, 1)];
        foreach (var (side, ax0, ay0, ax1, ay1) in sides)
        {
            var bar = Tint(parent, name + side, color);
            bar.raycastTarget = false;
            var rect = bar.rectTransform;
            rect.anchorMin = new System.Numerics.Vector2(ax0, ay0);
            rect.anchorMax = new System.Numerics.Vector2(ax1, ay1);
            bool vertical = ax0 == ax1;
            // Each bar runs along its side between the insets, and is the band's width across.
            float lo = ax0 == 0 && vertical ? inset : ax0 == 1 ? -inset - width : inset;
            float bottom = !vertical && ay0 == 0 ? inset : !vertical ? -inset - width : inset;
            rect.offsetMin = vertical ? new System.Numerics.Vector2(lo, inset) : new System.Numerics.Vector2(inset, bottom);
            rect.offsetMax = vertical ? new System.Numerics.Vector2(lo + width, -inset) : new System.Numerics.Vector2(-inset, bottom + width);
        }
    }

    internal static (Image plate, Text label) Plate(GameObject root, string name, string skin, Color ink, TextAnchor alignment)
    {
        var plate = Panel(root, name, skin);
        plate.raycastTarget = false;
        var label = Label(plate.gameObject, "Text", "", MinFontSize + 4, alignment, ink);
        label.wrap = false;
        label.gameObject.Inset(OverlayText.Padding);
        plate.gameObject.SetActive(false);
        return (plate, label);
    }
}
