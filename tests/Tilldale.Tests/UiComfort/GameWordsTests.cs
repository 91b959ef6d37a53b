using Tilldale.Model;
using Tilldale.UI;

namespace Tilldale.Tests.UiComfort;

public class GameWordsTests
{
    private static Building House() => new()
    {
        type = TileType.House,
        category = BuildingCategory.Residential,
        cost = { new TypeToAmount(ResourceType.Wood, 1), new TypeToAmount(ResourceType.Stone, 1) },
        gain = new TypeToAmount(ResourceType.Population, 2),
        canByBuildOn = { TileType.Grass },
        adjacentCategories = { new CategoryToAmount(BuildingCategory.Commercial, 1), new CategoryToAmount(BuildingCategory.Industrial, -1) },
    };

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
        Assert.Equal(expected, GameWords.CannotAfford(House(), t => held.GetValueOrDefault(t)));
    }

    [Fact]
    public void Coins_a_building_costs_itself_are_not_counted_as_spare_for_converting()
    {
        var b = House();
        b.cost.Add(new TypeToAmount(ResourceType.Coins, 2));
        var held = new Dictionary<ResourceType, int> { [ResourceType.Wood] = 1, [ResourceType.Coins] = 2 };
        Assert.Equal("Needs 1 stone", GameWords.CannotAfford(b, t => held.GetValueOrDefault(t)));
        held[ResourceType.Coins] = 3;
        Assert.Equal("Needs 1 stone\nConvert 1 coin to stone to afford it", GameWords.CannotAfford(b, t => held.GetValueOrDefault(t)));
    }

    [Theory]
    [InlineData(TileType.Water, "Not on water")]
    [InlineData(TileType.StoneHill, "Not on stone hill")]
    [InlineData(TileType.Market, "No room")]
    [InlineData(TileType.Path, "No room")]
    public void A_cell_the_building_cannot_use_says_why(TileType tile, string expected)
    {
        Global.SetGlobaltData();
        Assert.Equal(expected, GameWords.CannotStand(tile));
    }

    [Fact]
    public void A_building_tip_tells_cost_yield_ground_likes_and_dislikes()
    {
        Assert.Equal("House (Residential)\nCosts 1 wood, 1 stone\nYields +2 population\nStands on grass\nLikes Commercial +1\nDislikes Industrial -1",
            GameWords.BuildingTip(House()));
        Assert.Equal("Needs 2 coins", GameWords.Needs([new TypeToAmount(ResourceType.Coins, 2)]));
        Assert.Equal("Needs 1 coin", GameWords.Needs([new TypeToAmount(ResourceType.Coins, 1)]));
    }
}
