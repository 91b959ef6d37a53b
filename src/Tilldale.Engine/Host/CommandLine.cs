using System.Globalization;
using System.Text;
using Tilldale.Engine.Services;

namespace Tilldale.Engine.Host;

/// <summary>A command line that cannot be used; the program prints the message and exits with status 2.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>Parses the program's options; one table holds every option, its argument and its help line.</summary>
public static class CommandLine
{
    private sealed record Option(string name, string? argument, string help, Action<HostOptions, string> apply);

    private static Option[] HostTable(AppDescription app) =>
    [
        new("--data-dir", "DIR", $"keep the save and preferences in DIR (like {app.dataFolderVariable})", (o, v) => o.dataDir = NonEmpty("--data-dir", "DIR", v)),
        new("--scene", "NAME", "open this scene first", (o, v) => o.scene = v),
        new("--window", "WxH", "open the window at this size, e.g. 1600x900", ApplyWindow),
        new("--fullscreen", null, "start in fullscreen (F11 toggles)", (o, _) => o.fullscreen = true),
        new("--script", "FILE", "run an automation script", (o, v) => o.script = NonEmpty("--script", "FILE", v)),
        new("--screenshot", "PATH", "write a PNG of the frame after --frames N or after the script, then quit", ApplyScreenshot),
        new("--frames", "N", "run N frames, then quit (or take the --screenshot)", (o, v) => o.frames = ParseInt("--frames", v, 0)),
        new("--fps", "N", "keep to N frames a second (0: as fast as it goes; default: the display's rate)", (o, v) => o.fps = ParseInt("--fps", v, 0)),
        new("--frame-stats", "FILE", "at exit, write each presented frame's main-thread CPU, wall time, draw calls and quads to FILE (-: standard output)", (o, v) => o.frameStats = NonEmpty("--frame-stats", "FILE", v)),
        new("--random-seed", "N", "make the game's random draws repeatable", (o, v) => o.randomSeed = ParseInt("--random-seed", v, int.MinValue)),
        new("--help", null, "show this list", (o, _) => o.help = true),
    ];

    /// <summary>Reads the arguments, the host's options and the program's own; throws CommandLineException for an unknown option or a bad or missing value.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args, AppDescription app)
    {
        var options = Table(app);
        var result = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--") && eq > 0) { inlineValue = arg[(eq + 1)..]; arg = arg[..eq]; }
            var opt = options.Find(o => o.name == arg) ?? throw new CommandLineException($"unknown option: {EchoText.Of(args[i])} (try --help)");
            if (opt.argument == null)
            {
                if (inlineValue != null) throw new CommandLineException($"{opt.name} takes no value");
                opt.apply(result, "");
                continue;
            }
            var value = inlineValue ?? (i + 1 < args.Count ? args[++i] : throw new CommandLineException($"{opt.name} needs {opt.argument}"));
            opt.apply(result, value);
        }
        return result;
    }

    /// <summary>One line per option.</summary>
    public static string Usage(AppDescription app)
    {
        var sb = new StringBuilder($"Usage: {app.name} [options]\n");
        foreach (var o in Table(app))
        {
            var left = o.argument == null ? o.name : $"{o.name} {o.argument}";
            sb.Append("  ").Append(left.PadRight(22)).Append(o.help).Append('\n');
        }
        return sb.ToString();
    }

    // The host's options with the program's own, each listed after the host's option it names (else before --help).
    private static List<Option> Table(AppDescription app)
    {
        var table = new List<Option>(HostTable(app));
        foreach (var g in app.options)
        {
            if (table.Exists(o => o.name == g.name)) throw new ArgumentException($"{g.name} is an option of the host's");
            var option = new Option(g.name, g.argument, g.help, (o, v) => o.gameValues[g.name] = v);
            int at = g.after == null ? table.Count - 1 : table.FindIndex(o => o.name == g.after) + 1;
            if (at <= 0) throw new ArgumentException($"{g.name} is to follow {g.after}, which is no option");
            table.Insert(at, option);
        }
        return table;
    }

    /// <summary>The smallest window the game's layout is made for, and the largest a window may be.</summary>
    public const int MinWindowWidth = 640, MinWindowHeight = 400, MaxWindowSide = 16384;

    // A size the window cannot take is refused rather than quietly changed, so what opens is what was asked for.
    private static void ApplyWindow(HostOptions o, string v)
    {
        var parts = v.ToLowerInvariant().Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) ||
            w < MinWindowWidth || h < MinWindowHeight || w > MaxWindowSide || h > MaxWindowSide)
            throw new CommandLineException(
                $"--window needs WIDTHxHEIGHT from {MinWindowWidth}x{MinWindowHeight} to {MaxWindowSide}x{MaxWindowSide}, not {EchoText.Of(v)}");
        o.windowWidth = w;
        o.windowHeight = h;
    }

    // Found out now rather than after a whole run: a folder in the picture's place can never be written.
    private static void ApplyScreenshot(HostOptions o, string v)
    {
        NonEmpty("--screenshot", "PATH", v);
        if (Directory.Exists(v) || v.EndsWith('/') || v.EndsWith(Path.DirectorySeparatorChar))
            throw new CommandLineException($"--screenshot needs a file name, and {EchoText.Of(v)} is a folder");
        o.screenshot = v;
    }

    private static string NonEmpty(string name, string argument, string v) =>
        v.Length > 0 ? v : throw new CommandLineException($"{name} needs {argument}, not an empty text");

    private static int ParseInt(string name, string v, int min)
    {
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min)
            throw new CommandLineException($"{name} needs a whole number{(min == 0 ? " of 0 or more" : "")}, not {EchoText.Of(v)}");
        return n;
    }
}
