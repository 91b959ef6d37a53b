/*
 * Measures and positions a group's children along one axis at a time, with mainAxis choosing
 * whether they follow one another or overlap on that axis. Totals combines each child's minimum,
 * preferred and flexible size from ChildSizes, and the size getters report its results. Arrange
 * runs the same totals again and turns them into positions, so measuring and placing agree. Both
 * go through Children, which refills one shared list.
 */
namespace Tilldale.Engine.UI;

/// <summary>Places the active children in a row or a column, with spacing, padding, size control and expansion.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth = true, childControlHeight = true;
    public bool childForceExpandWidth = true, childForceExpandHeight = true;

    /// <summary>The axis the children follow one another along: 0 for a row, 1 for a column.</summary>
    protected abstract int mainAxis { get; }

    private readonly List<RectTransform> kids = new();

    private List<RectTransform> Children()
    {
        // The same list instance is returned on every call, so a result is only good until the
        // next call on this group.
        kids.Clear();
        var ch = gameObject.children;
        for (int i = 0; i < ch.Count; i++)
            if (!LayoutUtility.IsIgnored(ch[i])) kids.Add(ch[i].rectTransform!);
        return kids;
    }

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;
    private float Padding(int axis) => axis == 0 ? padding.horizontal : padding.vertical;

    private (float min, float pref, float flex) ChildSizes(RectTransform child, int axis)
    {
        float min, pref, flex;
        if (!Controls(axis))
        {
            // With minimum equal to preferred, a child that keeps its own size takes no part in
            // shrinking.
            min = pref = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
            flex = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child.gameObject, axis);
            pref = LayoutUtility.GetPreferredSize(child.gameObject, axis);
            flex = LayoutUtility.GetFlexibleSize(child.gameObject, axis);
        }
        // This also applies to uncontrolled children: their slot grows, while they keep their size
        // and are aligned inside it.
        if (Expands(axis)) flex = Math.Max(flex, 1);
        return (min, pref, flex);
    }

    /// <summary>Totals over the children on an axis, padding included: summed along the main axis, the largest across it.</summary>
    private (float min, float pref, float flex) Totals(int axis)
    {
        var list = Children();
        float min = 0, pref = 0, flex = 0;
        bool along = axis == mainAxis;
        for (int i = 0; i < list.Count; i++)
        {
            var (m, p, f) = ChildSizes(list[i], axis);
            if (along) { min += m; pref += p; flex += f; }
            else { min = Math.Max(min, m); pref = Math.Max(pref, p); flex = Math.Max(flex, f); }
        }
        // Three children with spacing 10 add 20. The count check keeps an empty group from
        // subtracting a gap.
        if (along && list.Count > 1) { min += spacing * (list.Count - 1); pref += spacing * (list.Count - 1); }
        float pad = Padding(axis);
        return (min + pad, pref + pad, flex);
    }

    public override float GetMinSize(int axis) => Totals(axis).min;
    public override float GetPreferredSize(int axis) => Totals(axis).pref;
    /// <summary>
    /// The children's flexible total is used only by ArrangeAxis and is not passed on here.
    /// </summary>
    public override float GetFlexibleSize(int axis) => 0;

    internal override void Arrange(RectF rect)
    {
        // Widths first: a wrapped label's preferred height depends on the width it was given.
        ArrangeAxis(0, rect.width);
        ArrangeAxis(1, rect.height);
    }

    private void ArrangeAxis(int axis, float size)
    {
        var (totalMin, totalPref, totalFlex) = Totals(axis);
        var list = Children();
        float align = AlignmentOn(axis);
        float startPad = axis == 0 ? padding.left : padding.top;
        float inner = size - Padding(axis);
        bool control = Controls(axis);

        if (axis != mainAxis)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var child = list[i];
                var (min, pref, flex) = ChildSizes(child, axis);
                // A flexible child fills the inner size, others stop at their preferred size. The
                // inner Max keeps the upper bound from falling below min, which would make Clamp
                // throw.
                float space = Math.Clamp(inner, min, Math.Max(min, flex > 0 ? size : pref));
                float start = startPad + (inner - space) * align;
                if (control) SetChildAlongAxis(child, axis, start, space);
                else SetChildAlongAxis(child, axis, start + (space - Own(child, axis)) * align, null);
            }
            return;
        }

        // Both size and totalPref include padding, so surplus is purely what the children can
        // share.
        float pos = startPad, flexMul = 0, surplus = size - totalPref;
        if (surplus > 0)
        {
            // With nothing flexible, the whole block is shifted by the alignment; otherwise 100
            // surplus over a flexible total of 2 gives 50 per unit.
            if (totalFlex == 0) pos = startPad + (inner - (totalPref - Padding(axis))) * align;
            else flexMul = surplus / totalFlex;
        }
        // Totals of 100 and 200 in a size of 150 give 0.5, so a child of 40 to 80 gets 60. Below
        // the total minimum it stays 0 and the children overflow. Equal totals would divide by
        // zero.
        float lerp = totalMin != totalPref ? Math.Clamp((size - totalMin) / (totalPref - totalMin), 0, 1) : 0;
        for (int i = 0; i < list.Count; i++)
        {
            var child = list[i];
            var (min, pref, flex) = ChildSizes(child, axis);
            float childSize = min + (pref - min) * lerp + flex * flexMul;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - Own(child, axis)) * align, null);
            pos += childSize + spacing;
        }
    }

    private static float Own(RectTransform child, int axis) => axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
}
