/*
 * Builds a scene's notice strip and returns the NoticeBar component that holds its panel, label
 * and padding.
 */
using Tilldale.Art;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using static Tilldale.Kit.Widgets;

namespace Tilldale.Scenes;

internal static class SceneNotices
{
    private const float Width = 1500, Padding = 24;

    /// <summary>The lasting-notice strip, centred at the top of the canvas below its top bar; it takes no clicks.</summary>
    public static UI.NoticeBar Build(GameObject canvas, float top)
    {
        // The holder has no height and only marks the top edge. The component sits on it rather
        // than on the strip, so hiding the strip leaves the component's own object active.
        var holder = Node("NoticeBar", canvas).Place(Anchor.Top, at: new(0, -top), size: new(Width, 0));
        var strip = Panel(holder, "NoticeStrip", ArtNames.PanelDark);
        strip.raycastTarget = false;
        strip.color = new Color(1, 1, 1, 0.92f);
        strip.gameObject.Place(Anchor.Top, size: new(Width, 120));
        var label = Label(strip.gameObject, "NoticeText", "", 40, TextAnchor.MiddleCenter, Palette.NoticeText);
        label.wrap = true;
        label.gameObject.Inset(Padding);
        var bar = holder.AddComponent<UI.NoticeBar>();
        bar.strip = strip.gameObject;
        bar.label = label;
        // The same 24 insets the label, leaving 1500 - 48 = 1452 for text.
        bar.padding = Padding;
        return bar;
    }
}
