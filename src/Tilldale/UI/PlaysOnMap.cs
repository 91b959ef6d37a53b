using Tilldale.Engine.Runtime;

namespace Tilldale.UI;

/// <summary>Marks a widget whose use hands play to the map (a card, a bonus, the expand button): after it, the keyboard goes back to the cell cursor.</summary>
public sealed class PlaysOnMap : Component
{
}
