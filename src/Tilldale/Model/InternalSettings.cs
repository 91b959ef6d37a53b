/*
 * Holds starting amounts, prices and colours, fixed once the type is initialised.
 */
using Tilldale.Engine;

namespace Tilldale.Model;

/// <summary>Tuning constants of the game.</summary>
public static class InternalSettings
{
    /// <summary>
    /// Has no initialiser, so it keeps the int default, 0.
    /// </summary>
    public static readonly int startingPopulation;
    public static readonly int startingFood = 10;
    public static readonly int startingWood = 10;
    public static readonly int startingStone = 10;
    public static readonly int startingCoins = 10;
    public static readonly int queueRefreshPrice = 2;
    public static readonly int newTilesAtExpansion = 3;
    /// <summary>
    /// Dividing by 255f scales channels to 0..1; integer division would give 0.
    /// </summary>
    public static readonly Color greenColor = new(85 / 255f, 193 / 255f, 134 / 255f, 1f);
    public static readonly Color redColor = new(193 / 255f, 89 / 255f, 85 / 255f, 1f);
}
