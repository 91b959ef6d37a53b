using Tilldale.Model;

namespace Tilldale.Rules;

/// <summary>How population turns into levels, and levels into land to buy.</summary>
public static class Levels
{
    /// <summary>
    /// The level the population lifts the level to: through every threshold it has reached (exactly at a threshold
    /// counts), one level at a time, never past <see cref="Global.MaxLevel"/>; never lower than the level given.
    /// </summary>
    public static int Reached(int level, int population)
    {
        while (level < Global.MaxLevel && population >= Global.GetTotalXPForLevel(level)) level++;
        return level;
    }

    /// <summary>The tiles to buy that rising from one level to another earns.</summary>
    public static int TilesEarned(int fromLevel, int toLevel) => (toLevel - fromLevel) * InternalSettings.newTilesAtExpansion;

    /// <summary>How far the population has come from the level's threshold towards the next; not clamped.</summary>
    public static float Progress(int level, int population)
    {
        long p = population;
        long next = Global.GetTotalXPForLevel(level), previous = Global.GetTotalXPForLevel(level - 1);
        // At the highest level both thresholds can be the same: the bar is then full.
        return next > previous ? (float)(p - previous) / (next - previous) : 1f;
    }
}
