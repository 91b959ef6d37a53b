/*
 * Checks the wording of refusals and tooltips by calling the text functions directly, without
 * starting a game. Holdings are passed in as a lookup function, so a test can state a stock in a
 * small dictionary. Expected strings are compared whole, line breaks included, so a change of
 * wording or line order has to be made here as well.
 */
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.Tests.UiComfort;

public class GameWordsTests
{
    /// <summary>
    /// Returns a new building on each call, so a test may add to its costs without affecting the
    /// others. The braces add to lists the building already holds; they do not replace them.
    /// </summary>
    private static Building House() => new()
    {
        type = TileType.House,
        category = BuildingCategory.Residential,
        cost = { new TypeToAmount(ResourceType.Wood, 1), new TypeToAmount(ResourceType.Stone, 1) },
        gain = new TypeToAmount(ResourceType.Population, 2),
        canByBuildOn = { TileType.Grass },
        adjacentCategories = { new CategoryToAmount(BuildingCategory.Commercial, 1), new CategoryToAmount(BuildingCategory.Industrial, -1) },
    };

    /// <summary>
    /// Each missing unit takes one coin to convert, and the offer appears only if the coins cover
    /// all that is missing. With no wood or stone, 2 units are missing: 1 coin leaves the plain
    /// refusal, 2 coins add the second line. Null means the building can be afforded.
    /// </summary>
    public static TheoryData<int, int, int, string?> Holdings => new()
    {
        // wood, stone, coins held -> the refusal
        { 5, 5, 0, null },
        { 5, 0, 27, "Needs 1 stone\nConvert 1 coin to stone to afford it" },
        { 5, 0, 0, "Needs 1 stone" },
        { 0, 0, 1, "Needs 1 wood, 1 stone" },
        { 0, 0, 2, "Needs 1 wood, 1 stone\nConvert 1 coin to wood and 1 coin to stone to afford it" },
    };

    [Theory, MemberData(nameof(Holdings))]
    public void A_refused_building_says_what_is_missing_and_whether_coins_can_buy_it(int wood, int stone, int coins, string? expected)
    {
        var held = new Dictionary<ResourceType, int> { [ResourceType.Wood] = wood, [ResourceType.Stone] = stone, [ResourceType.Coins] = coins };
        // A resource absent from the dictionary counts as 0 held.
        Assert.Equal(expected, GameWords.CannotAfford(House(), t => held.GetValueOrDefault(t)));
    }

    [Fact]
    public void Coins_a_building_costs_itself_are_not_counted_as_spare_for_converting()
    {
        var b = House();
        b.cost.Add(new TypeToAmount(ResourceType.Coins, 2));
        // Stone is left out and so counts as 0. The 2 coins held are all taken by the building's
        // own cost, leaving 2 - 2 = 0 to convert.
        var held = new Dictionary<ResourceType, int> { [ResourceType.Wood] = 1, [ResourceType.Coins] = 2 };
        Assert.Equal("Needs 1 stone", GameWords.CannotAfford(b, t => held.GetValueOrDefault(t)));
        // Now 3 - 2 = 1 coin is spare, just enough for the 1 missing stone.
        held[ResourceType.Coins] = 3;
        Assert.Equal("Needs 1 stone\nConvert 1 coin to stone to afford it", GameWords.CannotAfford(b, t => held.GetValueOrDefault(t)));
    }

    /// <summary>
    /// Ground of the wrong kind is named in the answer, while a cell taken by a building or path
    /// gets the same short reply.
    /// </summary>
    [Theory]
    [InlineData(TileType.Water, "Not on water")]
    [InlineData(TileType.StoneHill, "Not on stone hill")]
    [InlineData(TileType.Market, "No room")]
    [InlineData(TileType.Path, "No room")]
    public void A_cell_the_building_cannot_use_says_why(TileType tile, string expected)
    {
        // No game harness runs here, so the global data is set up by hand before the call.
        Global.SetGlobaltData();
        Assert.Equal(expected, GameWords.CannotStand(tile));
    }

    [Fact]
    public void A_building_tip_tells_cost_yield_ground_likes_and_dislikes()
    {
        Assert.Equal("House (Residential)\nCosts 1 wood, 1 stone\nYields +2 population\nStands on grass\nLikes Commercial +1\nDislikes Industrial -1",
            GameWords.BuildingTip(House()));
        // Coins take a plural from 2 upwards, whereas wood and stone read the same for any amount.
        Assert.Equal("Needs 2 coins", GameWords.Needs([new TypeToAmount(ResourceType.Coins, 2)]));
        Assert.Equal("Needs 1 coin", GameWords.Needs([new TypeToAmount(ResourceType.Coins, 1)]));
    }

    /// <summary>
    /// The amount changes the wording as well as the number: 1 tile against 3 tiles. Destroying has
    /// no amount or resource, so 0 and None are passed and do not appear in the text.
    /// </summary>
    [Theory]
    [InlineData(BonusType.RandomExpand, 3, ResourceType.None, "Random expand\nAdds 3 tiles of land beside your village, placed at random\nClick to use it now")]
    [InlineData(BonusType.RandomExpand, 1, ResourceType.None, "Random expand\nAdds 1 tile of land beside your village, placed at random\nClick to use it now")]
    [InlineData(BonusType.RandomResource, 14, ResourceType.Stone, "Gift of 14 stone\nClick to add it to your stock")]
    [InlineData(BonusType.RandomResource, 11, ResourceType.Coins, "Gift of 11 coins\nClick to add it to your stock")]
    [InlineData(BonusType.DestroyBuilding, 0, ResourceType.None, "Destroy\nClears a building, path, forest or hill back to grass\nClick it, then tap the tile to clear")]
    public void A_bonus_tip_tells_what_using_it_does(BonusType type, int amount, ResourceType resource, string expected) =>
        Assert.Equal(expected, GameWords.BonusTip(type, amount, resource));

    /// <summary>
    /// The population still to go is the target less the current one: 40 - 12 = 28. A population
    /// already past the target gives 0, not 45 - 40 as a negative number. At the highest level the
    /// last line is replaced and the target is not mentioned.
    /// </summary>
    [Theory]
    [InlineData(3, 12, 40, false, "Buy land: 3 tiles to place, free\nClick, then tap a lit cell beside your village\nNext land at 40 population (28 to go): 3 more tiles")]
    [InlineData(1, 45, 40, false, "Buy land: 1 tile to place, free\nClick, then tap a lit cell beside your village\nNext land at 40 population (0 to go): 3 more tiles")]
    [InlineData(2, 900, 900, true, "Buy land: 2 tiles to place, free\nClick, then tap a lit cell beside your village\nThe highest level: no more land to come")]
    public void The_expand_tip_tells_the_land_to_place_and_what_the_next_land_takes(int tiles, int population, int next, bool top, string expected) =>
        Assert.Equal(expected, GameWords.ExpandTip(tiles, population, next, top));
}
