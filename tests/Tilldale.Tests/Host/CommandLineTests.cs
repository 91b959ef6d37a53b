/*
 * Checks how CommandLine.Parse turns arguments into option fields, which message it gives when it
 * refuses them, and that the usage text covers each option. It calls the parser directly, with no
 * host or game running.
 */
using Tilldale.Engine.Host;

namespace Tilldale.Tests.Host;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_into_its_field()
    {
        var o = CommandLine.Parse(["--data-dir", "d", "--seed", "two words", "--scene", "Showcase", "--window", "1280x720", "--fullscreen",
            "--script", "s.txt", "--screenshot", "p.png", "--frames", "30", "--random-seed", "-7", "--bot", "greedy"]);
        // The seed holds a space and arrives as one argument, so it must not be split again.
        Assert.Equal(("d", "two words", "Showcase", 1280, 720, true), (o.dataDir, o.seed, o.scene, o.windowWidth, o.windowHeight, o.fullscreen));
        Assert.Equal(("s.txt", "p.png", 30, -7, "greedy", false), (o.script, o.screenshot, o.frames, o.randomSeed, o.bot, o.help));
        // A value may also be joined to its option by an equals sign.
        Assert.Equal("x", CommandLine.Parse(["--seed=x"]).seed);
    }

    [Theory]
    [InlineData("--colour", "unknown option")]
    [InlineData("--window 12x", "--window")]
    [InlineData("--window 10x10", "--window")]
    [InlineData("--frames -1", "--frames")]
    [InlineData("--random-seed x", "--random-seed")]
    [InlineData("--seed", "needs TEXT")]
    [InlineData("--fullscreen=yes", "takes no value")]
    public void Bad_command_lines_are_refused_with_a_message_naming_the_option(string line, string expected)
    {
        // Splitting at spaces makes "--window 12x" an option and its value, while "--seed" alone
        // leaves the value missing.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' ')));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Usage_has_one_line_per_option()
    {
        var lines = CommandLine.Usage().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The trailing space stops a name from matching a longer option that begins the same way;
        // the second test accepts a line holding nothing but the name.
        foreach (var name in new[] { "--data-dir", "--seed", "--scene", "--window", "--fullscreen", "--script", "--screenshot", "--frames", "--random-seed", "--bot", "--help" })
            Assert.Single(lines, l => l.TrimStart().StartsWith(name + " ") || l.Trim() == name);
    }
}
