using Tilldale.Engine.Runtime;
namespace Tilldale.Engine.UI;

/// <summary>Marks a canvas (and the canvases nested in it) as receiving pointer input.</summary>
public sealed class GraphicRaycaster : Component
{
}
