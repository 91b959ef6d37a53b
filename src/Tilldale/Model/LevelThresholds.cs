namespace Tilldale.Model;

/// <summary>
/// The running sums of the level steps, worked out once as far as asked: the level bar asks every frame and a long
/// game's level is high, so summing anew each time would grow with the level.
/// </summary>
internal static class LevelThresholds
{
    /// <summary>
    /// The highest level a 32-bit population reaches: the sum of the steps up to the level before it still fits in
    /// 32 bits, the sum up to this level does not. A test sums it in 64 bits.
    /// </summary>
    public const int MaxLevel = 1_250_810;

    // totals[i] is the population that completes level i; totals[0] = 0. Saves are read off the frame thread too.
    private static readonly List<int> totals = new() { 0 };

    /// <summary>The threshold of the level; int.MaxValue from <see cref="MaxLevel"/> on, where no population completes it.</summary>
    public static int Total(int level)
    {
        if (level < 1) return 0;
        if (level >= MaxLevel) return int.MaxValue;
        lock (totals)
        {
            Extend(level);
            return totals[level];
        }
    }

    /// <summary>The first level whose threshold the population has not reached, at most <see cref="MaxLevel"/>.</summary>
    public static int LevelFor(int population)
    {
        lock (totals)
        {
            // Walk up only as far as the population goes, so a small game never sums a big table.
            while (totals[^1] <= population && totals.Count < MaxLevel) Extend(totals.Count);
            // The totals rise strictly: the first one above the population is past an exact match or at the insertion point.
            int found = totals.BinarySearch(population);
            return Math.Clamp(found >= 0 ? found + 1 : ~found, 1, MaxLevel);
        }
    }

    private static void Extend(int level)
    {
        for (int i = totals.Count; i <= level; i++) totals.Add(totals[i - 1] + Global.LevelStep(i));
    }
}
