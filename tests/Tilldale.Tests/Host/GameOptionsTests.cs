using Tilldale.Engine.Host;
using Tilldale.Engine.Services;
using Tilldale.Model;

namespace Tilldale.Tests.Host;

/// <summary>The options the game itself reads from the command line: the seed and the bot.</summary>
public sealed class GameOptionsTests
{
    [Fact]
    public void A_seed_longer_than_the_seed_field_takes_is_a_bad_command_line_and_the_longest_one_is_taken()
    {
        var e = Assert.Throws<CommandLineException>(() => new GameApp(new HostOptions { seed = new string('s', 100_000) }));
        Assert.Contains("--seed takes at most 200 characters", e.Message);
        Assert.Throws<CommandLineException>(() => new GameApp(new HostOptions { seed = new string('s', Global.MaxSeedLength + 1) }));
        // Counted as the field counts them: an ear of grain is two code units and one character.
        _ = new GameApp(new HostOptions { seed = string.Concat(Enumerable.Repeat("\U0001F33E", Global.MaxSeedLength)) });
    }

    // Where the random bot pressed, in its first moves, with the program's random seed given.
    private static List<string> PressesOfTheRandomBot(int randomSeed)
    {
        Rng.Seed(1);
        var game = new GameApp(new HostOptions { seed = "bot-seed", bot = "random", randomSeed = randomSeed });
        using var host = new HeadlessHost(game);
        Preferences.FirstTutorial.Set(1);
        host.Boot();
        var presses = new List<string>();
        foreach (var frame in game.AutomaticPlayer(host.driver, 0)!.Take(1500))
        {
            host.Step(frame);
            if (frame.buttons[0]) presses.Add(frame.mousePosition.ToString());
        }
        return presses;
    }

    [Fact]
    public void The_random_bot_plays_the_same_game_for_the_same_random_seed()
    {
        var first = PressesOfTheRandomBot(5);
        Assert.NotEmpty(first);
        Assert.Equal(first, PressesOfTheRandomBot(5));
        Assert.NotEqual(first, PressesOfTheRandomBot(6));
    }
}
