/*
 * Checks the bots' summary figures against small samples worked by hand: spread, percentiles, and
 * tile shares pooled over several games.
 */
using Tilldale.Bots;
using Tilldale.Model;

namespace Tilldale.Tests.Bots;

public class BotSummaryTests
{
    [Theory]
    [InlineData(new[] { 5 }, 5.0, 5.0, 5, 5)]
    [InlineData(new[] { 9, 1, 4 }, 14 / 3.0, 4.0, 1, 9)]
    [InlineData(new[] { 10, 2, 8, 4 }, 6.0, 6.0, 2, 10)]   // even count: the middle two averaged
    public void SpreadOfASample(int[] values, double mean, double median, int min, int max)
    {
        var s = BotSummary.Of(values);
        Assert.Equal(mean, s.mean, 6);
        Assert.Equal((median, min, max), (s.median, s.min, s.max));
    }

    [Fact]
    public void PercentilesTakeTheNearestRank()
    {
        // With 20 values the ranks are 0.1 x 20 = 2 and 0.9 x 20 = 18, and each value here equals
        // its rank.
        var s = BotSummary.Of(Enumerable.Range(1, 20));
        Assert.Equal((2, 18), (s.p10, s.p90));
    }

    [Fact]
    public void SharesCoverAllPlacementsOfAllGames()
    {
        var a = new BotResult();
        a.built[TileType.House] = 3;
        a.built[TileType.Path] = 1;
        var b = new BotResult();
        b.built[TileType.House] = 1;
        // Placements are pooled before dividing: 4 houses of 5 give 80, whereas averaging the
        // games' own 75 and 100 would give 87.5.
        var shares = BotSummary.Shares([a, b]).ToDictionary(x => x.type, x => x.percent);
        Assert.Equal(80.0, shares[TileType.House], 6);
        Assert.Equal(20.0, shares[TileType.Path], 6);
        Assert.Equal(0.0, shares[TileType.Market]);
        // Types nobody built are listed too, at zero.
        Assert.Equal(BuildingCatalog.Types.Count, shares.Count);
    }
}
