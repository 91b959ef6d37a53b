/*
 * Gives each bonus kind a fixed number, starting at zero.
 */
namespace Tilldale.Model;

public enum BonusType
{
    DestroyBuilding = 0,
    RandomExpand = 1,
    RandomResource = 2,
}
