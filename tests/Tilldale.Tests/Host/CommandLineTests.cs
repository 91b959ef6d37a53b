/*
 * Checks how CommandLine turns arguments into options, which inputs it refuses, and what its usage
 * text lists. An AppDescription decides which options exist beyond the common ones, so most tests
 * pass the game's and one passes a bare description.
 */
using Tilldale.Engine.Host;

namespace Tilldale.Tests.Host;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_into_its_field()
    {
        // The values include a text with a space, a negative number and a lone dash, so a value
        // may begin with a dash without being taken for an option.
        var o = CommandLine.Parse(["--data-dir", "d", "--seed", "two words", "--scene", "Showcase", "--window", "1280x720", "--fullscreen",
            "--script", "s.txt", "--screenshot", "p.png", "--frames", "30", "--random-seed", "-7", "--bot", "greedy", "--frame-stats", "-"], GameApp.Description);
        // Common options have fields of their own, while those the game adds, such as --seed and
        // --bot, are looked up by name through Game.
        Assert.Equal(("d", "two words", "Showcase", 1280, 720, true), (o.dataDir, o.Game("--seed"), o.scene, o.windowWidth, o.windowHeight, o.fullscreen));
        Assert.Equal(("s.txt", "p.png", 30, -7, "greedy", false), (o.script, o.screenshot, o.frames, o.randomSeed, o.Game("--bot"), o.help));
        Assert.Equal("-", o.frameStats);
        Assert.Equal("x", CommandLine.Parse(["--seed=x"], GameApp.Description).Game("--seed"));
    }

    [Theory]
    [InlineData("--colour", "unknown option")]
    [InlineData("--window 12x", "--window")]
    [InlineData("--window 10x10", "--window")]
    [InlineData("--frames -1", "--frames")]
    [InlineData("--random-seed x", "--random-seed")]
    [InlineData("--seed", "needs TEXT")]
    [InlineData("--frame-stats=", "--frame-stats")]
    [InlineData("--fullscreen=yes", "takes no value")]
    public void Bad_command_lines_are_refused_with_a_message_naming_the_option(string line, string expected)
    {
        // The line is split at spaces as a shell would do it, so --window 12x arrives as an option
        // and its value, and --seed alone arrives with none.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' '), GameApp.Description));
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("--daily 5.1.2027", "YYYY-MM-DD")]
    [InlineData("--daily 2027-02-30", "YYYY-MM-DD")]
    [InlineData("--daily today --seed abc", "give one")]
    public void A_daily_challenge_takes_a_real_date_or_today_and_no_seed_beside_it(string line, string expected)
    {
        // Parsing accepts all of these; the refusal comes when GameApp is built from the options.
        // The second row has the right shape but names a day that February lacks.
        var options = CommandLine.Parse(line.Split(' '), GameApp.Description);
        Assert.Contains(expected, Assert.Throws<CommandLineException>(() => new GameApp(options)).Message);
    }

    [Fact]
    public void Usage_has_one_line_per_option()
    {
        var lines = CommandLine.Usage(GameApp.Description).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A name counts only when a space follows it or it fills the line, so a longer option with
        // the same beginning is not mistaken for it.
        foreach (var name in new[] { "--data-dir", "--seed", "--scene", "--window", "--fullscreen", "--script", "--screenshot", "--frames", "--frame-stats", "--random-seed", "--bot", "--help" })
            Assert.Single(lines, l => l.TrimStart().StartsWith(name + " ") || l.Trim() == name);
    }

    [Fact]
    public void A_program_without_the_games_options_refuses_them_and_names_itself()
    {
        // Has only a name and a prefix: the name heads the usage text, and the prefix forms the
        // environment variable OTHER_DATA_DIR.
        var plain = new AppDescription("Other", "OTHER_");
        Assert.Contains("unknown option", Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--seed", "x"], plain)).Message);
        var usage = CommandLine.Usage(plain);
        Assert.StartsWith("Usage: Other [options]", usage);
        Assert.Contains("OTHER_DATA_DIR", usage);
        Assert.DoesNotContain("--bot", usage);
    }

    [Fact]
    public void The_games_options_are_listed_where_it_places_them()
    {
        // Skips the heading line and keeps the first word of each line after it, which is the
        // option's name.
        var names = CommandLine.Usage(GameApp.Description).Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1)
            .Select(l => l.Trim().Split(' ')[0]).ToArray();
        // The order counts as well as the names, so an option added or moved in the game's
        // description has to be changed here too.
        Assert.Equal(["--data-dir", "--seed", "--daily", "--language", "--scene", "--window", "--fullscreen", "--script", "--screenshot", "--frames", "--fps",
            "--frame-stats", "--random-seed", "--bot", "--help"], names);
    }
}
