using Tilldale.Engine.Host;
using Tilldale.Engine.Input;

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
    public static BotGame Game(string name, ScriptDriver driver, int randomSeed = 0, int moveCap = BotGame.DefaultMoveCap, float pauseSeconds = 0) =>
        new(Player(name, randomSeed), driver, moveCap, pauseSeconds);

    /// <summary>
    /// The frames of a whole game played by the named bot, to be stepped one per frame by any host; it waits for the
    /// board first and ends when the game announces its end. A window passes a pause so a player can follow the moves.
    /// The random player draws from randomSeed when one is given (--random-seed), so a run repeats; else from the clock.
    /// </summary>
    public static IEnumerable<InputFrame> Create(string name, ScriptDriver driver, float pauseSeconds = 0, int? randomSeed = null) =>
        Game(name, driver, randomSeed ?? Environment.TickCount, pauseSeconds: pauseSeconds).Play();
}
