/*
 * Checks the two-way scoring between one piece and the cells round it. Exchanges takes a piece,
 * its own tile, and a tile and building per neighbour, and gives what the neighbour scores for the
 * piece beside what the piece scores for the neighbour. Totals then sums that list by resource,
 * one dictionary per direction. House and Market like each other, so their pairings score both
 * ways.
 */
using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Tests.Rules;

public class CellReadingTests
{
    private static readonly NeighbourTile HouseTile = new(TileType.House, BuildingCategory.Residential, ResourceType.Population);
    private static readonly NeighbourTile MarketTile = new(TileType.Market, BuildingCategory.Commercial, ResourceType.Coins);
    private static readonly NeighbourTile Water = new(TileType.Water, BuildingCategory.None, ResourceType.None);
    private static readonly NeighbourTile PathTile = new(TileType.Path, BuildingCategory.None, ResourceType.None);

    // Likes markets, dislikes water.
    private static readonly Building House = new()
    {
        type = TileType.House,
        category = BuildingCategory.Residential,
        gain = new TypeToAmount(ResourceType.Population, 1),
        adjacentCategories = { new CategoryToAmount(BuildingCategory.Commercial, 2) },
        adjacentTiles = { new TileTypeToAmount(TileType.Water, -1) },
    };

    // Likes houses, and a path a little.
    private static readonly Building Market = new()
    {
        type = TileType.Market,
        category = BuildingCategory.Commercial,
        gain = new TypeToAmount(ResourceType.Coins, 1),
        adjacentCategories = { new CategoryToAmount(BuildingCategory.Residential, 3) },
        adjacentTiles = { new TileTypeToAmount(TileType.Path, 1) },
    };

    /// <summary>
    /// Its own gain is zero and it lists no liked neighbours, so what it earns here comes from the
    /// path rule alone.
    /// </summary>
    private static readonly Building PathPiece = new() { type = TileType.Path, gain = new TypeToAmount(ResourceType.None, 0) };

    [Fact]
    public void Each_neighbour_shows_what_it_gives_the_piece_and_what_the_piece_gives_it_and_nothing_that_scores_zero()
    {
        // Market, water, nothing owned, another house (which neither likes), path, market.
        var neighbours = new (NeighbourTile?, Building?)[]
        {
            (MarketTile, Market), (Water, null), (null, null), (HouseTile, House), (PathTile, PathPiece), (MarketTile, Market),
        };
        // An exchange keeps its neighbour's position in this array: 2 has no tile and 3 scores
        // zero both ways, so both drop out and the list runs 0, 1, 4, 5.
        var read = CellReading.Exchanges(House, HouseTile, neighbours);
        Assert.Equal(
            [
                new NeighbourExchange(0, new NeighbourScore(ResourceType.Population, 2), new NeighbourScore(ResourceType.Coins, 3)),
                new NeighbourExchange(1, new NeighbourScore(ResourceType.Population, -1), null),
                // The path beside earns 2 of what the house yields.
                new NeighbourExchange(4, null, new NeighbourScore(ResourceType.Population, Scoring.PathPointsPerBuilding)),
                new NeighbourExchange(5, new NeighbourScore(ResourceType.Population, 2), new NeighbourScore(ResourceType.Coins, 3)),
            ], read);

        // Given is 2 - 1 + 2 = 3 population. Taken is 3 + 3 = 6 coins from the two markets, and 2
        // population from the path.
        var (given, taken) = CellReading.Totals(read);
        Assert.Equal(new Dictionary<ResourceType, int> { [ResourceType.Population] = 3 }, given);
        Assert.Equal(new Dictionary<ResourceType, int> { [ResourceType.Coins] = 6, [ResourceType.Population] = 2 }, taken);
    }

    [Fact]
    public void A_path_reads_as_what_the_buildings_beside_it_earn_it_and_what_it_earns_them()
    {
        // The house has no entry for a path, so its side is null, while the market's path entry
        // gives it 1 coin. Water yields nothing and has no building, so it leaves no exchange.
        var neighbours = new (NeighbourTile?, Building?)[] { (HouseTile, House), (MarketTile, Market), (Water, null) };
        Assert.Equal(
            [
                new NeighbourExchange(0, new NeighbourScore(ResourceType.Population, 2), null),
                new NeighbourExchange(1, new NeighbourScore(ResourceType.Coins, 2), new NeighbourScore(ResourceType.Coins, 1)),
            ], CellReading.Exchanges(PathPiece, PathTile, neighbours));
    }
}
