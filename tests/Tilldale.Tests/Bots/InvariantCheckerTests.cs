/*
 * Tests the rule checker that watches a bot play, from both sides. The theory snapshots a fresh
 * game, applies a fault from the table by hand, snapshots again and expects the checker to blame
 * the named move. The fact instead drives a bot's moves through the host and expects no breach.
 * Both need a live harness, since snapshots and table entries read or write the global game state.
 */
using Tilldale.Bots;
using Tilldale.Engine;
using Tilldale.Model;
using Tilldale.Tests.Game;
using static Tilldale.Tests.Game.GameHarness;

namespace Tilldale.Tests.Bots;

public class InvariantCheckerTests
{
    /// <summary>A fault put into the game between the two snapshots, the move it is blamed on, and what the breach must say.</summary>
    private static readonly Dictionary<string, (Action<GameHarness> sabotage, BotMove move, string expected)> Table = new()
    {
        ["duplicate cell"] = (_ => Global.AddTileData(new TileData(new Cell(249, 249, 0), TileType.Grass, "Grass")), BotMove.Refresh(), "two records for cell (249, 249, 0)"),
        ["row repeats a category"] = (g => { g.Offer(0, TileType.House); g.Offer(1, TileType.Village); }, BotMove.Refresh(), "distinct categories"),
        ["negative resource"] = (_ => SetAmount(ResourceType.Food, -1), BotMove.Convert(ResourceType.Food), "Food is -1"),
        ["refresh takes too much"] = (_ => SetAmount(ResourceType.Coins, 7), BotMove.Refresh(), "Coins changed by -3, expected -2"),
        ["land bought for coins"] = (g => { Global.gridExpandAmount = 1; g.grid.MapExpansionClick(); g.grid.BuyTileAtGivenPosition(new Cell(252, 249, 0)); SetAmount(ResourceType.Coins, 9); }, BotMove.Buy(new Cell(252, 249, 0)), "Coins changed by -1, expected 0"),
        ["level behind population"] = (_ => SetAmount(ResourceType.Population, 40), BotMove.Convert(ResourceType.Wood), "has reached level"),
        ["six bonuses"] = (g => { for (int i = 0; i < 6; i++) g.bonuses.AddBonus(new BonusData(BonusType.DestroyBuilding, "Destroy", 0, "bomb")); }, BotMove.Refresh(), "6 bonuses held"),
        ["destroy leaves no grass"] = (g => g.bonuses.DestroyToggle(Global.bonusToggles[0].toggle), BotMove.Destroy(0, new Cell(249, 249, 0)), "not grass"),
    };

    /// <summary>
    /// Only the names are handed to the theory, which looks up the delegates again by key.
    /// </summary>
    public static TheoryData<string> Faults => new(Table.Keys);

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultBetweenTwoSnapshotsIsRecorded(string fault)
    {
        var (sabotage, move, expected) = Table[fault];
        using var game = new GameHarness();
        game.SetCell(249, 249, TileType.House);
        // The bonus must be held before the first snapshot: its sabotage uses the first bonus
        // toggle, and merely selecting it leaves the house standing where grass is due.
        if (move.kind == BotMoveKind.Destroy) AddDestroy(game);
        var checker = new InvariantChecker();
        var before = GameSnapshot.Take();
        sabotage(game);
        // The move is never played, only named, so the sabotage is judged as its effect: coins go
        // from 10 to 7, a change of -3 where a refresh should give -2.
        checker.Check(move, before, GameSnapshot.Take(), new InvariantChecker.Expectation());
        // One matching breach is enough, as a fault may break several rules.
        Assert.True(checker.breaches.Any(b => b.description.Contains(expected)),
            $"{fault}: wanted \"{expected}\", got [{string.Join("; ", checker.breaches)}]");
    }

    [Fact]
    public void MovesMadeThroughTheInterfaceBreakNothing()
    {
        using var game = new GameHarness();
        var bot = GameBot.Game("greedy", game.host.driver);
        var moves = new[] { BotMove.Refresh(), BotMove.Convert(ResourceType.Stone), BotMove.Convert(ResourceType.Food) };
        foreach (var move in moves)
            foreach (var frame in bot.Move(move)) game.host.Step(frame);
        Assert.Empty(bot.checker.breaches);
        Assert.Empty(bot.result.missed);
        // Shows the moves really took effect: of 10 coins the refresh takes 2 and the two
        // conversions 2 more, leaving 6.
        Assert.Equal((11, 11, 6), (Amount(ResourceType.Stone), Amount(ResourceType.Food), Amount(ResourceType.Coins)));
    }

    private static void AddDestroy(GameHarness g) => g.bonuses.AddBonus(new BonusData(BonusType.DestroyBuilding, "Destroy", 0, "bomb"));
}
