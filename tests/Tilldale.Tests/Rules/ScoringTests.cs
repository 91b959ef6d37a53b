/*
 * Checks the scoring rules that a placement goes through. BaseChanges gives the cost and gain of
 * the piece itself, NeighbourPoints and Score rate one neighbour, and Preview starts from the base
 * changes and applies the neighbours in the order given. Buildings score by their lists of liked
 * categories and tiles, while a path earns a set amount of whatever each neighbour yields, so the
 * two kinds are tested apart.
 */
using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Tests.Rules;

public class ScoringTests
{
    /// <summary>
    /// The last argument is the resource the tile yields. Only a path piece's score depends on it;
    /// a building is paid in its own gain's resource.
    /// </summary>
    private static readonly NeighbourTile Market = new(TileType.Market, BuildingCategory.Commercial, ResourceType.Coins);
    private static readonly NeighbourTile House = new(TileType.House, BuildingCategory.Residential, ResourceType.Population);
    private static readonly NeighbourTile Forest = new(TileType.GrassForest, BuildingCategory.None, ResourceType.None);
    private static readonly NeighbourTile Path = new(TileType.Path, BuildingCategory.None, ResourceType.None);
    private static readonly NeighbourTile Water = new(TileType.Water, BuildingCategory.None, ResourceType.None);

    // Likes markets (category and tile both), dislikes water, and counts every terrain and path a little.
    private static Building Tavern(int gain = 1) => new()
    {
        type = TileType.Tavern,
        category = BuildingCategory.Commercial,
        cost = { new TypeToAmount(ResourceType.Wood, 1), new TypeToAmount(ResourceType.Food, 3) },
        gain = new TypeToAmount(ResourceType.Coins, gain),
        adjacentCategories = { new CategoryToAmount(BuildingCategory.Commercial, 2), new CategoryToAmount(BuildingCategory.None, 1) },
        adjacentTiles = { new TileTypeToAmount(TileType.Market, 3), new TileTypeToAmount(TileType.Water, -4) },
    };

    /// <summary>
    /// It has no lists of liked neighbours and a gain of nothing, so whatever it earns comes from
    /// the path rule.
    /// </summary>
    private static readonly Building PathPiece = new()
    {
        type = TileType.Path,
        cost = { new TypeToAmount(ResourceType.Stone, 3) },
        gain = new TypeToAmount(ResourceType.None, 0),
    };

    public static TheoryData<NeighbourTile, int> NeighbourCases => new()
    {
        { Market, 5 },   // its category's entry and its own tile's entry both count
        { House, 0 },
        { Forest, 1 },   // the None entry scores for terrain
        { Path, 1 },     // and for a path, whose category is None too
        { Water, -3 },   // None +1, water -4
    };

    /// <summary>
    /// The tavern's gain is left out of these points: they are the neighbour's share alone, such as
    /// 2 + 3 = 5 for the market.
    /// </summary>
    [Theory]
    [MemberData(nameof(NeighbourCases))]
    public void A_neighbour_scores_every_entry_that_matches_its_category_or_its_type(NeighbourTile n, int points) =>
        Assert.Equal(points, Scoring.NeighbourPoints(Tavern(), n.type, n.category));

    [Fact]
    public void Before_the_neighbours_a_build_pays_its_cost_and_earns_its_gain_which_replaces_a_cost_of_the_same_resource()
    {
        var b = new Building
        {
            cost = { new TypeToAmount(ResourceType.Wood, 1), new TypeToAmount(ResourceType.Wood, 2), new TypeToAmount(ResourceType.Coins, 4) },
            gain = new TypeToAmount(ResourceType.Coins, 3),
        };

        // Two costs in wood do not add up: the later entry replaces the earlier, giving -2 and not
        // -3. In the same way the gain of 3 coins replaces the cost of 4, giving 3 and not -1.
        Assert.Equal(new Dictionary<ResourceType, int> { [ResourceType.Wood] = -2, [ResourceType.Coins] = 3 }, Scoring.BaseChanges(b));
    }

    [Theory]
    [InlineData(1, new[] { "Water", "Market" }, 5)]   // 1, then -2 floored to 0, then +5
    [InlineData(1, new[] { "Market", "Water" }, 3)]   // 1, 6, then 3: the order matters
    [InlineData(0, new[] { "Water", "Water", "Forest" }, 1)]
    [InlineData(2, new[] { "", "", "" }, 2)]          // no owned tile: nothing
    public void A_buildings_gain_never_drops_below_zero_after_any_neighbour(int gain, string[] around, int expected)
    {
        // Attribute arguments must be constants, so the cases name their tiles by strings that are
        // looked up here. The null entry stands for a side without an owned tile.
        var tiles = new Dictionary<string, NeighbourTile?> { ["Water"] = Water, ["Market"] = Market, ["Forest"] = Forest, [""] = null };

        var changes = Scoring.Preview(Tavern(gain), around.Select(n => tiles[n]));

        // Only the gain's resource is touched by the neighbours and the floor. Wood and food keep
        // their negative cost whatever stands around.
        Assert.Equal(expected, changes[ResourceType.Coins]);
        Assert.Equal(-1, changes[ResourceType.Wood]);
        Assert.Equal(-3, changes[ResourceType.Food]);
    }

    [Fact]
    public void The_path_earns_two_of_what_each_neighbouring_building_yields_and_nothing_from_terrain_or_paths()
    {
        // Two houses give 2 + 2 = 4 population and the market 2 coins. The whole dictionary is
        // compared, so a stray entry for the resource None, from the path's empty gain or from
        // terrain, would fail.
        var changes = Scoring.Preview(PathPiece, new NeighbourTile?[] { House, House, Market, Forest, Path, null });

        Assert.Equal(new Dictionary<ResourceType, int>
        {
            [ResourceType.Stone] = -3,
            [ResourceType.Population] = 4,
            [ResourceType.Coins] = 2,
        }, changes);
    }

    [Fact]
    public void The_paths_cost_is_not_floored_when_a_neighbour_yields_the_same_resource()
    {
        var mine = new NeighbourTile(TileType.Mine, BuildingCategory.Industrial, ResourceType.Stone);

        // The cost of 3 and the 2 stone from the mine make -3 + 2 = -1. A floor at zero, as for a
        // building's gain, would hide part of the cost.
        Assert.Equal(-1, Scoring.Preview(PathPiece, new NeighbourTile?[] { mine })[ResourceType.Stone]);
    }

    [Fact]
    public void What_a_neighbour_shows_names_the_resource_it_goes_to()
    {
        // A building gets a score in its gain's resource even when the neighbour is absent, with 0
        // points. A path has no resource to name unless the neighbour yields one, so it gets null.
        Assert.Equal(new NeighbourScore(ResourceType.Coins, -3), Scoring.Score(Tavern(), Water));
        Assert.Equal(new NeighbourScore(ResourceType.Coins, 0), Scoring.Score(Tavern(), null));
        Assert.Equal(new NeighbourScore(ResourceType.Population, 2), Scoring.Score(PathPiece, House));
        Assert.Null(Scoring.Score(PathPiece, Forest));
        Assert.Null(Scoring.Score(PathPiece, null));
    }
}
