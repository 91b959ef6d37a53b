namespace Tilldale.Engine.UI;

/// <summary>A component that knows its own sizes for layout groups and size fitters; axis 0 is width, 1 is height.</summary>
public interface ILayoutElement
{
    float GetMinSize(int axis);
    float GetPreferredSize(int axis);
    float GetFlexibleSize(int axis);
}
