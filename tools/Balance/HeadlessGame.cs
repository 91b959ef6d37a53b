using Tilldale.Bots;
using Tilldale.Engine.Host;
using Tilldale.Engine.Services;
using Tilldale.Model;

namespace Tilldale.Balance;

/// <summary>One new game of a seed in a headless host, played to its end by a bot.</summary>
public static class HeadlessGame
{
    public static BotResult Play(string player, string seed, int moveCap)
    {
        int number = GameSeeds.Number(seed);
        Rng.Seed(number);
        using var host = new HeadlessHost(new GameApp(GameApp.Options(seed: seed)));
        Log.echo = false; // the game's own notes would drown the report lines
        Preferences.FirstTutorial.Set(1);
        host.Boot();
        var game = GameBot.Game(player, host.driver, number, moveCap);
        foreach (var frame in game.Play()) host.Step(frame);
        return game.result;
    }
}
