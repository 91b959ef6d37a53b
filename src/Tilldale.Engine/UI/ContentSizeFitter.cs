using Tilldale.Engine.Runtime;
namespace Tilldale.Engine.UI;

/// <summary>Sizes its own rectangle from its content's minimum or preferred size, per axis.</summary>
public sealed class ContentSizeFitter : Component
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    /// <summary>Sets the size along each fitted axis; parentSize is the parent rectangle's size.</summary>
    internal void Fit(RectTransform rt, System.Numerics.Vector2 parentSize)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            var mode = axis == 0 ? horizontalFit : verticalFit;
            if (mode == FitMode.Unconstrained) continue;
            float want = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(gameObject, axis) : LayoutUtility.GetPreferredSize(gameObject, axis);
            float span = (axis == 0 ? rt.anchorMax.X - rt.anchorMin.X : rt.anchorMax.Y - rt.anchorMin.Y) * (axis == 0 ? parentSize.X : parentSize.Y);
            var sd = rt.sizeDelta;
            rt.sizeDelta = axis == 0 ? new(want - span, sd.Y) : new(sd.X, want - span);
        }
    }
}
