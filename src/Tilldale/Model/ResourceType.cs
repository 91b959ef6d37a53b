namespace Tilldale.Model;

/// <summary>The player's resources; the names also name the resource icons.</summary>
public enum ResourceType
{
    Population = 0,
    Food = 1,
    Wood = 2,
    Stone = 3,
    Coins = 4,
    None = 5,
}
