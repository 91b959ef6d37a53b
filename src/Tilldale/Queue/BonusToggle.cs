using Tilldale.Engine.Runtime;

namespace Tilldale.Queue;

/// <summary>One held bonus in the bonus list.</summary>
public partial class BonusToggle : Component
{
}
