using System.Globalization;
using Tilldale.Engine.Services;
using Tilldale.Kit;

namespace Tilldale.Records;

/// <summary>The map of the day: its seed is the local date, so everyone playing on that date gets the same board (and, as the daily challenge, the same draws).</summary>
public static class TodaysMap
{
    public static string SeedFor(DateTime day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static string Seed => SeedFor(Clock.Now);

    /// <summary>What the new game popup says of today's challenge: its best so far and the player's tries.</summary>
    public static string Summary()
    {
        var stats = GameRecords.StatsOf(Seed, challenge: true);
        return DailyWords.TodaySummary(Seed, stats?.tries ?? 0, stats?.finished ?? false, stats?.best ?? 0);
    }
}
