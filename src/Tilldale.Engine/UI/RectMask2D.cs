using Tilldale.Engine.Runtime;
namespace Tilldale.Engine.UI;

/// <summary>Clips the drawing and hit testing of its object's children to the object's rectangle.</summary>
public sealed class RectMask2D : Component
{
}
