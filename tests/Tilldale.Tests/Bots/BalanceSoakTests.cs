using Tilldale.Balance;

namespace Tilldale.Tests.Bots;

/// <summary>The balance run's own games (tools/Balance), a few of them, with its invariant checks after every move.</summary>
public class BalanceSoakTests
{
    // Each of the first three once bought the cell beside the one it tapped: the view was still easing after the
    // previous purchase when the tap was aimed. The last number is the move the breach came at.
    public static TheoryData<string, string, int> Games => new()
    {
        { "greedy", "tilldale-156", 16 },
        { "greedy", "tilldale-117", 71 },
        { "greedy", "tilldale-121", 75 },
        { "greedy", "tilldale-3", 60 },
        { "random", "tilldale-4", 60 },
        { "random", "tilldale-5", 60 },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void BalanceGamesKeepEveryRulePastTheMovesThatOnceBrokeOne(string player, string seed, int breachMove)
    {
        var result = HeadlessGame.Play(player, seed, moveCap: breachMove + 5);

        Assert.True(result.finished);
        Assert.Empty(result.breaches);
    }
}
