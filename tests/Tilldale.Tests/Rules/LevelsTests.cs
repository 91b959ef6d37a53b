using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Tests.Rules;

public class LevelsTests
{
    [Theory]
    [InlineData(1, 3, 1)]
    [InlineData(1, 4, 2)]     // exactly the first threshold levels up
    [InlineData(2, 9, 3)]     // exactly the second
    [InlineData(1, 9, 3)]     // one build can pass two thresholds
    [InlineData(1, 10, 3)]
    [InlineData(2, 8, 2)]
    [InlineData(5, 0, 5)]     // a population that fell never takes a level away
    [InlineData(1, -4, 1)]
    [InlineData(LevelThresholds.MaxLevel - 1, int.MaxValue, LevelThresholds.MaxLevel)]
    [InlineData(LevelThresholds.MaxLevel, int.MaxValue, LevelThresholds.MaxLevel)]
    public void The_level_rises_through_every_threshold_the_population_has_reached(int level, int population, int expected) =>
        Assert.Equal(expected, Levels.Reached(level, population));

    [Fact]
    public void Each_level_reached_earns_three_tiles_to_buy()
    {
        Assert.Equal(0, Levels.TilesEarned(4, 4));
        Assert.Equal(3, Levels.TilesEarned(1, 2));
        Assert.Equal(6, Levels.TilesEarned(1, 3));
    }

    [Theory]
    [InlineData(1, 0, 0f)]
    [InlineData(1, 3, 0.75f)]
    [InlineData(2, 4, 0f)]     // the bar starts empty at the threshold just reached
    [InlineData(2, 9, 1f)]
    [InlineData(2, 14, 2f)]    // not clamped: the slider's range limits what it shows
    [InlineData(LevelThresholds.MaxLevel + 1, 5, 1f)] // both thresholds at the limit: full, not a division by zero
    public void Progress_runs_from_the_last_threshold_to_the_next(int level, int population, float expected) =>
        Assert.Equal(expected, Levels.Progress(level, population), 4);
}
