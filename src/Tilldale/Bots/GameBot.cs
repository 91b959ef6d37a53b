using Tilldale.Platform;

namespace Tilldale.Bots;

/// <summary>The one call a host needs: a named player's whole game as input frames.</summary>
public static class GameBot
{
    public static readonly string[] Names = { "greedy", "random" };

    /// <summary>A player by name ("greedy" or "random"); the random one draws from its own source seeded with randomSeed.</summary>
    public static IBotPlayer Player(string name, int randomSeed = 0) => name.ToLowerInvariant() switch
    {
        "greedy" => new GreedyPlayer(),
        "random" => new RandomPlayer(randomSeed),
        _ => throw new ArgumentException($"unknown bot \"{name}\"; known: {string.Join(", ", Names)}", nameof(name)),
    };

    /// <summary>A bot game whose result and breaches can be read after its frames have run.</summary>
    public static BotGame Game(string name, ScriptDriver driver, int randomSeed = 0, int moveCap = BotGame.DefaultMoveCap) =>
        new(Player(name, randomSeed), driver, moveCap);

    /// <summary>The frames of a whole game played by the named bot, to be stepped one per frame by any host.</summary>
    public static IEnumerable<InputFrame> Create(string name, ScriptDriver driver) => Game(name, driver).Play();
}
