using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Kit;

internal static partial class Widgets
{
    /// <summary>Lays out the node's children top to bottom, each as wide as the node and at its own height.</summary>
    public static VerticalLayoutGroup Column(GameObject node, float spacing)
    {
        var column = node.AddComponent<VerticalLayoutGroup>();
        column.spacing = spacing;
        column.childAlignment = TextAnchor.UpperCenter;
        column.childControlWidth = true;
        column.childControlHeight = false;
        column.childForceExpandWidth = true;
        column.childForceExpandHeight = false;
        return column;
    }

    /// <summary>Lays out the node's children side by side, each at its own size.</summary>
    public static HorizontalLayoutGroup Row(GameObject node, float spacing, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var row = node.AddComponent<HorizontalLayoutGroup>();
        row.spacing = spacing;
        row.childAlignment = alignment;
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        return row;
    }
}
