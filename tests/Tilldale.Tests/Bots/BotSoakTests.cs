/*
 * Plays whole games through simulated input and checks what the bot recorded. The bot yields
 * frames, the harness host steps each one, and the bot's result is examined after the last frame.
 */
using Tilldale.Bots;
using Tilldale.Tests.Game;

namespace Tilldale.Tests.Bots;

public class BotSoakTests
{
    /// <summary>
    /// The columns are player kind, game seed and a random seed; the last goes to both the harness
    /// and the bot.
    /// </summary>
    public static TheoryData<string, string, int> Games => new()
    {
        { "greedy", "soak-a", 3 }, { "greedy", "soak-b", 5 }, { "greedy", "soak-c", 8 },
        { "random", "soak-d", 13 }, { "random", "soak-e", 21 }, { "random", "soak-f", 34 },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void GamesPlayedThroughInputKeepEveryRuleAfterEveryMove(string player, string seed, int randomSeed)
    {
        using var game = new GameHarness(seed, randomSeed);
        var bot = GameBot.Game(player, game.host.driver, randomSeed, moveCap: 60);
        foreach (var frame in bot.Play()) game.host.Step(frame);

        Assert.True(bot.result.finished);
        Assert.Empty(bot.result.breaches);
        Assert.Empty(bot.result.missed); // every click and tap reached the widget or cell it aimed at
        Assert.True(bot.result.placements >= 5, $"only {bot.result.placements} placements ({bot.result.endReason})");
        // Counting placements one by one and summing them per built kind must give the same total.
        Assert.Equal(bot.result.placements, bot.result.built.Values.Sum());
    }

    [Fact]
    public void AnUnknownPlayerIsRefusedByName()
    {
        using var game = new GameHarness();
        var e = Assert.Throws<ArgumentException>(() => GameBot.Create("clever", game.host.driver));
        Assert.Contains("clever", e.Message);
        // The message must also offer a valid name, not just repeat the wrong one.
        Assert.Contains("greedy", e.Message);
    }
}
