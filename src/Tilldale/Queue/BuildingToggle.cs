using Tilldale.Engine.Runtime;

namespace Tilldale.Queue;

/// <summary>One of the four offered-building buttons of the footer.</summary>
public partial class BuildingToggle : Component
{
}
