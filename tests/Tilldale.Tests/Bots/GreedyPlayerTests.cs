/*
 * Pins down which move GreedyPlayer prefers, one prepared board per test. Each test creates a
 * GameHarness first, then shapes tiles, resources, bonuses and the offered row through static game
 * state, and last asks for a single move from a new BotView. The move is only inspected, not
 * played, so the assertions concern the choice and not its effect on the board.
 */
using Tilldale.Bots;
using Tilldale.Engine;
using Tilldale.Model;
using Tilldale.Tests.Game;
using static Tilldale.Tests.Game.GameHarness;

namespace Tilldale.Tests.Bots;

public class GreedyPlayerTests
{
    private static readonly Cell Centre = new(249, 249, 0);

    /// <summary>
    /// Throws when the player has no move, so a test that accepts none must call GreedyPlayer
    /// itself.
    /// </summary>
    private static BotMove Choose() => new GreedyPlayer().Choose(new BotView())!.Value;

    private static void NoResources()
    {
        // Coins are cleared as well, so call this before any SetAmount.
        foreach (var r in ResourceManager.resources) r.amount = 0;
    }

    /// <summary>A row of made-up pieces of four categories, each costing one Wood unless told otherwise.</summary>
    private static void Row(params Building[] first)
    {
        var categories = new[] { BuildingCategory.Residential, BuildingCategory.Farm, BuildingCategory.Industrial, BuildingCategory.Commercial };
        // Slots without a given piece get a 50 Wood filler, which stays out of reach where a test
        // leaves little Wood; otherwise the row's previous pieces could win the choice.
        for (int i = 0; i < 4; i++)
            Global.buildingToggles[i].building = i < first.Length ? first[i] : Piece(categories[i], TileType.Market, cost: 50);
    }

    /// <summary>
    /// The likes become the piece's adjacency amounts, which is how a test makes one cell better
    /// than another.
    /// </summary>
    private static Building Piece(BuildingCategory category, TileType type, int cost = 1, TileType standsOn = TileType.Grass,
        int gain = 1, params (TileType type, int amount)[] likes) => new()
        {
            type = type,
            category = category,
            canByBuildOn = [standsOn],
            cost = [new TypeToAmount(ResourceType.Wood, cost)],
            gain = new TypeToAmount(ResourceType.Population, gain),
            adjacentTiles = likes.Select(l => new TileTypeToAmount(l.type, l.amount)).ToList(),
        };

    [Fact]
    public void GiftsAndRandomLandAreUsedBeforeAnythingElse()
    {
        using var game = new GameHarness();
        Global.gridExpandAmount = 3;
        game.bonuses.AddBonus(new BonusData(BonusType.DestroyBuilding, "Destroy", 0, "bomb"));
        game.bonuses.AddBonus(new BonusData(BonusType.RandomExpand, "Random expand (2)", 2, "expand"));
        // Index 1 is the random expansion, added second. Choosing it shows that it goes ahead of
        // both the destroy bonus at index 0 and the 3 land purchases still open.
        Assert.Equal(BotMove.Expand(1), Choose());
    }

    [Fact]
    public void LandIsBoughtNextToTheMostBuildings()
    {
        using var game = new GameHarness();
        game.AllGrass();
        game.SetCell(251, 250, TileType.House);
        game.SetCell(251, 251, TileType.Market);
        Global.gridExpandAmount = 1;
        var move = Choose();
        Assert.Equal(BotMoveKind.BuyLand, move.kind);
        // The bought cell must touch both buildings; one bordering only the house or only the
        // market fails.
        var neighbours = BotView.Neighbours(move.cell).Select(n => n.mapPosition).ToList();
        Assert.Contains(new Cell(251, 250, 0), neighbours);
        Assert.Contains(new Cell(251, 251, 0), neighbours);
    }

    [Fact]
    public void ThePlacementWithTheBestNeighboursWins()
    {
        using var game = new GameHarness();
        game.AllGrass();
        // The piece stands on grass only, so the water tile cannot be built on itself and can only
        // attract the house to a cell beside it.
        var water = Neighbour(Centre, 4);
        game.SetCell(water, TileType.Water);
        Row(Piece(BuildingCategory.Residential, TileType.House, likes: (TileType.Water, 3)));
        var move = Choose();
        Assert.Equal(BotMoveKind.Build, move.kind);
        Assert.Equal(0, move.index);
        Assert.Contains(water, BotView.Neighbours(move.cell).Select(n => n.mapPosition));
    }

    [Theory]
    [InlineData(2, 0, BotMoveKind.Refresh)]     // nothing fits what is held: a new row
    [InlineData(1, 1, BotMoveKind.Convert)]     // one coin covers the one Wood missing
    [InlineData(0, 0, null)]                    // no coins, no bonus: nothing to do
    public void WithNothingAffordableCoinsAreConvertedOrSpentOnANewRow(int coins, int woodShort, BotMoveKind? expected)
    {
        using var game = new GameHarness();
        game.AllGrass();
        NoResources();
        SetAmount(ResourceType.Coins, coins);
        // With woodShort 1 the piece costs 4 and 3 Wood is held, so one coin closes the gap. With
        // woodShort 0 the piece costs 50 against no Wood, which two coins cannot cover.
        SetAmount(ResourceType.Wood, woodShort == 0 ? 0 : 4 - woodShort);
        Row(Piece(BuildingCategory.Residential, TileType.House, cost: woodShort == 0 ? 50 : 4));
        // Asks the player directly because the last case expects null, which Choose would turn
        // into an exception.
        var move = new GreedyPlayer().Choose(new BotView());
        Assert.Equal(expected, move?.kind);
        if (move?.kind == BotMoveKind.Convert) Assert.Equal(ResourceType.Wood, move.Value.resource);
    }

    [Fact]
    public void WithoutRoomADestroyBonusClearsTerrainNoOfferedPieceCanUse()
    {
        using var game = new GameHarness();
        // Leaves no room for the row: its pieces need Grass or StoneHill, and the board has only
        // Water, one GrassHill and one GrassForest. The 5 Wood covers either given piece at 1
        // each, so land is what is lacking, not resources.
        foreach (var t in Global.tilesData) game.SetCell(t.mapPosition, TileType.Water);
        game.SetCell(Centre, TileType.GrassHill);
        game.SetCell(Neighbour(Centre, 1), TileType.GrassForest);
        NoResources();
        SetAmount(ResourceType.Wood, 5);
        Row(Piece(BuildingCategory.Residential, TileType.House), Piece(BuildingCategory.Farm, TileType.SheepFarm, standsOn: TileType.StoneHill));
        game.bonuses.AddBonus(new BonusData(BonusType.DestroyBuilding, "Destroy", 0, "bomb"));
        var move = Choose();
        Assert.Equal(BotMoveKind.Destroy, move.kind);
        // Either land tile is accepted, as the test fixes no order between hill and forest;
        // choosing water fails.
        Assert.Contains(move.cell, new[] { Centre, Neighbour(Centre, 1) });
    }
}
