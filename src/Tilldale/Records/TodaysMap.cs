using System.Globalization;
using Tilldale.Engine.Services;

namespace Tilldale.Records;

/// <summary>The map of the day: its seed is the local date, so everyone playing on that date gets the same board.</summary>
public static class TodaysMap
{
    public static string SeedFor(DateTime day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static string Seed => SeedFor(Clock.Now);

    /// <summary>What the new game popup says of today's map: its best so far and the player's tries.</summary>
    public static string Summary()
    {
        var stats = GameRecords.StatsOf(Seed);
        int tries = stats?.tries ?? 0;
        string triesText = tries == 1 ? "1 try" : tries.ToString(CultureInfo.InvariantCulture) + " tries";
        if (stats == null || tries == 0 && !stats.finished) return Seed + ": not played yet";
        return stats.finished
            ? Seed + ": best " + stats.best.ToString(CultureInfo.InvariantCulture) + ", " + triesText
            : Seed + ": no game finished yet, " + triesText;
    }
}
