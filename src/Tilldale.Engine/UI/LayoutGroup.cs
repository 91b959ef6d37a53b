using Tilldale.Engine.Runtime;
namespace Tilldale.Engine.UI;

/// <summary>Base of the components that place their children: padding and where the children sit when they leave room.</summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>Places the children inside the group's rectangle (layout units, y up).</summary>
    internal abstract void Arrange(RectF rect);

    public abstract float GetMinSize(int axis);
    public abstract float GetPreferredSize(int axis);
    public abstract float GetFlexibleSize(int axis);

    /// <summary>Fraction of the free room placed before the children on an axis (0 start, 1 end; vertical counts from the top).</summary>
    protected float AlignmentOn(int axis) => axis == 0 ? childAlignment.Horizontal() : childAlignment.FromTop();

    /// <summary>Puts a child at pos (from the group's left or top edge) with a size, anchoring it to the top-left corner.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size)
    {
        float s = size ?? (axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y);
        if (axis == 0)
        {
            child.anchorMin = new(0, child.anchorMin.Y);
            child.anchorMax = new(0, child.anchorMax.Y);
            if (size != null) child.sizeDelta = new(s, child.sizeDelta.Y);
            child.anchoredPosition = new(pos + s * child.pivot.X, child.anchoredPosition.Y);
        }
        else
        {
            child.anchorMin = new(child.anchorMin.X, 1);
            child.anchorMax = new(child.anchorMax.X, 1);
            if (size != null) child.sizeDelta = new(child.sizeDelta.X, s);
            child.anchoredPosition = new(child.anchoredPosition.X, -pos - s * (1 - child.pivot.Y));
        }
    }
}
