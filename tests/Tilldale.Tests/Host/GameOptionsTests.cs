/*
 * Builds GameApp from parsed arguments and checks what it does with them. A seed that is empty or
 * too long must throw while the game is being made, before any host exists. The bot test goes
 * further: it boots the game in a headless host, feeds it the bot's frames and compares the places
 * pressed between runs.
 */
using Tilldale.Engine.Host;
using Tilldale.Engine.Services;
using Tilldale.Model;

namespace Tilldale.Tests.Host;

/// <summary>The options the game itself reads from the command line: the seed and the bot.</summary>
public sealed class GameOptionsTests
{
    private static GameApp Started(params string[] args) => new(CommandLine.Parse(args, GameApp.Description));

    [Theory]
    [InlineData("", "--seed needs TEXT, not an empty text")]
    [InlineData("201", "--seed takes at most 200 characters, as the seed field does, not 201")]
    [InlineData("100000", "--seed takes at most 200 characters")]
    public void An_empty_seed_or_one_longer_than_the_seed_field_takes_is_a_bad_command_line(string length, string message)
    {
        // The attribute carries a length, not the seed itself: "201" becomes 201 letters and ""
        // stays the empty seed.
        var seed = length.Length == 0 ? "" : new string('s', int.Parse(length, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Contains(message, Assert.Throws<CommandLineException>(() => Started("--seed", seed)).Message);
    }

    [Fact]
    public void The_longest_seed_counts_characters_as_the_field_does()
    {
        // An ear of grain is two code units and one character.
        var seed = string.Concat(Enumerable.Repeat("\U0001F33E", Global.MaxSeedLength));
        // This seed has twice MaxSeedLength code units, so a check on string.Length would throw
        // here.
        Assert.Null(Record.Exception(() => Started("--seed", seed)));
    }

    // Where the random bot pressed, in its first moves, with the program's random seed given.
    private static List<string> PressesOfTheRandomBot(int randomSeed)
    {
        // Each run starts from the same Rng seed, so only randomSeed can make two runs differ.
        Rng.Seed(1);
        var game = Started("--seed", "bot-seed", "--bot", "random", "--random-seed", randomSeed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var host = new HeadlessHost(game);
        Preferences.FirstTutorial.Set(1);
        host.Boot();
        var presses = new List<string>();
        // The next frame is asked for only after the last one was stepped, so the bot can react to
        // the game as it then stands.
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
        // Two empty lists would also be equal, so the comparison below needs at least one press.
        Assert.NotEmpty(first);
        Assert.Equal(first, PressesOfTheRandomBot(5));
        Assert.NotEqual(first, PressesOfTheRandomBot(6));
    }
}
