using Tilldale.Engine.Runtime;
namespace Tilldale.Engine.UI;

/// <summary>Overrides the sizes a layout group sees for this object; a negative value means "not set".</summary>
public sealed class LayoutElement : Component
{
    public float minWidth = -1, minHeight = -1;
    public float preferredWidth = -1, preferredHeight = -1;
    public float flexibleWidth = -1, flexibleHeight = -1;
    /// <summary>Layout groups leave this object where it is and do not count it.</summary>
    public bool ignoreLayout;

    internal float Min(int axis) => axis == 0 ? minWidth : minHeight;
    internal float Preferred(int axis) => axis == 0 ? preferredWidth : preferredHeight;
    internal float Flexible(int axis) => axis == 0 ? flexibleWidth : flexibleHeight;
}
