using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Tests.Rules;

public class BestPlacesTests
{
    private static readonly NeighbourTile Market = new(TileType.Market, BuildingCategory.Commercial, ResourceType.Coins);
    private static readonly NeighbourTile Water = new(TileType.Water, BuildingCategory.None, ResourceType.None);
    private static readonly NeighbourTile Farm = new(TileType.GrainField, BuildingCategory.Farm, ResourceType.Food);

    // Likes markets, dislikes water; costs what it earns in nothing else.
    private static readonly Building House = new()
    {
        type = TileType.House,
        category = BuildingCategory.Residential,
        cost = { new TypeToAmount(ResourceType.Wood, 2) },
        gain = new TypeToAmount(ResourceType.Population, 2),
        adjacentCategories = { new CategoryToAmount(BuildingCategory.Commercial, 3) },
        adjacentTiles = { new TileTypeToAmount(TileType.Water, -1) },
    };

    private static readonly Building PathPiece = new() { type = TileType.Path, cost = { new TypeToAmount(ResourceType.Stone, 1) }, gain = new TypeToAmount(ResourceType.None, 0) };

    public static TheoryData<Building, NeighbourTile?[], int> Cases => new()
    {
        { House, [Market, null, Market], 6 },        // the cost and the gain count wherever it stands, so only the neighbours show
        { House, [Water, Water], -2 },
        { House, [Water, Water, Water, Market], 1 }, // 2 - 1 - 1, the third floored at 0, then +3: the board's own order
        { House, [null, null], 0 },
        { PathPiece, [Market, Farm, Water], 4 },     // a path earns 2 of each neighbour's yield, in that resource
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_cell_earns_what_its_neighbours_would_give_the_building_as_the_board_scores_it(Building b, NeighbourTile?[] around, int points) =>
        Assert.Equal(points, BestPlaces.Points(b, around));

    [Fact]
    public void The_best_are_the_highest_first_ties_in_order_and_none_that_earn_nothing()
    {
        var scored = new[] { ("a", 2), ("b", 5), ("c", 0), ("d", 5), ("e", -3), ("f", 1) };
        Assert.Equal(["b", "d", "a"], BestPlaces.Best(scored, 3));
        Assert.Equal(["b"], BestPlaces.Best(scored, 1));
        Assert.Empty(BestPlaces.Best(new[] { ("x", 0), ("y", -1) }, 3));
    }
}
