/*
 * Turns the text of an automation script into a list of ScriptStep for ScriptRunner to play. Parse
 * strips the comment from a line, splits off the command word and looks it up in a table of verbs.
 * A verb works in two stages: it checks and converts its arguments at once, then returns a
 * function that produces input frames when it is later given a driver. Parsing therefore touches
 * no game state, and one bad line means no steps are returned at all.
 */
using System.Globalization;
using Tilldale.Engine.Input;
using Tilldale.Engine.Services;

namespace Tilldale.Engine.Host;

/// <summary>
/// Reads an automation script: one command a line, '#' starts a comment, blank lines are skipped.
/// Every line is checked before anything runs, so a typo fails at once with its line number.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Argument checks belong in the body of a verb, outside the function it returns; a check moved
    /// inside would fail only when the step runs, after earlier steps have already acted.
    /// </summary>
    private delegate Func<ScriptDriver, IEnumerable<InputFrame>> Verb(string args);

    /// <summary>
    /// Lookup is case-sensitive, so "Click" is an unknown command.
    /// </summary>
    private static readonly Dictionary<string, Verb> verbs = new()
    {
        ["frames"] = a => { int n = Count(a); return d => d.Frames(n); },
        ["wait"] = a => { float s = Seconds(a); return d => d.Wait(s); },
        // Blocks the frame loop in real time, as a slow frame would: sound must go on meanwhile.
        ["stall"] = a => { float s = Seconds(a); return d => Instant(() => Thread.Sleep(TimeSpan.FromSeconds(s))); },
        ["live"] = a => { float s = Seconds(a); return d => d.Live(s); },
        ["tap-cell"] = a =>
        {
            var parts = Words(a, 2);
            int x = Integer(parts[0]), y = Integer(parts[1]);
            return d => d.TapCell(x, y);
        },
        ["click"] = a => { var name = OneWord(a); return d => d.Click(name); },
        ["wheel"] = a => { int n = Integer(a); return d => d.Wheel(n); },
        ["hover"] = a => { var name = OneWord(a); return d => d.Hover(name); },
        ["hover-cell"] = a =>
        {
            var parts = Words(a, 2);
            int x = Integer(parts[0]), y = Integer(parts[1]);
            return d => d.HoverCell(x, y);
        },
        ["hold"] = a =>
        {
            var parts = Words(a, 2);
            var name = parts[0];
            float s = Seconds(parts[1]);
            return d => d.Hold(name, s);
        },
        ["key"] = a =>
        {
            var key = KeyNames.Parse(OneWord(a));
            // Key.None is how an unrecognised name shows up, so it is refused here and cannot be
            // pressed by a script.
            if (key == Key.None) throw Bad($"unknown key {a}");
            return d => d.Key(key);
        },
        ["hold-key"] = a =>
        {
            var parts = Words(a, 2);
            var key = KeyNames.Parse(parts[0]);
            if (key == Key.None) throw Bad($"unknown key {parts[0]}");
            float s = Seconds(parts[1]);
            return d => d.HoldKey(key, s);
        },
        // pad BUTTON [S] | pad left-stick|right-stick X Y S | pad left-trigger|right-trigger V S
        ["pad"] = a =>
        {
            // Split by hand because the number of arguments depends on the first one: "pad
            // left-stick 0.5 -1 2" needs four parts, "pad left-trigger 1 2" three.
            var parts = a.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) throw Bad("pad needs BUTTON, or a stick or trigger and its value");
            // ScriptDriver matches axis names exactly in lower case and ignores others, so without
            // this "Left-Stick" would not reach the stick.
            var name = parts[0].ToLowerInvariant();
            if (name is "left-stick" or "right-stick")
            {
                if (parts.Length != 4) throw Bad($"pad {name} needs X Y S");
                float x = Axis(parts[1]), y = Axis(parts[2]), s = Seconds(parts[3]);
                return d => d.PadAxis(name, x, y, s);
            }
            if (name is "left-trigger" or "right-trigger")
            {
                if (parts.Length != 3) throw Bad($"pad {name} needs VALUE S");
                float v = Axis(parts[1]), s = Seconds(parts[2]);
                // Axis accepts -1 to 1 for sticks, so the lower bound of a trigger needs its own
                // check.
                if (v < 0) throw Bad($"a trigger goes from 0 to 1, not {parts[1]}");
                return d => d.PadAxis(name, v, 0, s);
            }
            var button = PadState.Parse(name);
            if (button == PadButton.None) throw Bad($"unknown pad button {parts[0]}");
            if (parts.Length > 2) throw Bad("pad BUTTON takes at most a time");
            // With no time given, 0 still holds the button for one frame, since Pad yields the
            // pressed input before it looks at the clock.
            float held = parts.Length == 2 ? Seconds(parts[1]) : 0;
            return d => d.Pad(button, held);
        },
        ["type"] = a =>
        {
            if (a.Length == 0) throw Bad("type needs TEXT");
            return d => d.Type(a);
        },
        ["screenshot"] = a => { var path = Required(a, "PATH"); return d => Instant(() => d.Screenshot(path)); },
        ["expect"] = a =>
        {
            // Only the first space separates: "expect Score 10 pts" checks Score for "10 pts", and
            // "expect Score" alone requires its text to be empty.
            int space = a.IndexOf(' ');
            if (a.Length == 0) throw Bad("expect needs NAME TEXT");
            var name = space < 0 ? a : a[..space];
            var text = space < 0 ? "" : a[(space + 1)..];
            return d => Instant(() => d.Expect(name, text));
        },
        ["dump"] = a => { var path = Required(a, "PATH"); return d => Instant(() => d.Dump(path)); },
        ["quit"] = a =>
        {
            if (a.Length > 0) throw Bad("quit takes no argument");
            // Quit only sets a flag on the driver; ScriptRunner sees it after this step and
            // finishes with status 0, leaving later lines unrun.
            return d => Instant(d.Quit);
        },
    };

    public static List<ScriptStep> ParseFile(string path)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(ScriptException.BadScript, $"cannot read script {path}: {e.Message}");
        }
        return Parse(lines);
    }

    /// <summary>The commands of the lines; a bad line throws a ScriptException (status 2) naming its number and text.</summary>
    public static List<ScriptStep> Parse(IReadOnlyList<string> lines)
    {
        var steps = new List<ScriptStep>();
        for (int i = 0; i < lines.Count; i++)
        {
            // Comments go before trimming, so the space left in front of a trailing '#' disappears
            // too.
            var text = StripComment(lines[i]).Trim();
            if (text.Length == 0) continue;
            int space = text.IndexOf(' ');
            var verb = space < 0 ? text : text[..space];
            var args = space < 0 ? "" : text[(space + 1)..].Trim();
            try
            {
                if (!verbs.TryGetValue(verb, out var make)) throw Bad($"unknown command {verb}");
                // make(args) runs the checks here, inside the try, so their errors gain the line
                // number; i + 1 counts skipped lines too and matches an editor's numbering.
                steps.Add(new ScriptStep(i + 1, text, make(args)));
            }
            catch (ScriptException e)
            {
                throw new ScriptException(e.exitCode, $"line {i + 1}: {EchoText.Of(text)}: {EchoText.Of(e.Message)}");
            }
        }
        return steps;
    }

    // A '#' inside typed or expected text is part of it, so only a '#' that starts the line or follows a blank counts.
    private static string StripComment(string line)
    {
        var trimmed = line.TrimStart();
        if (trimmed.StartsWith('#')) return "";
        // These two commands take free text, so "type a #1" keeps its "#1", while "click Play #1"
        // is cut to "click Play".
        if (trimmed.StartsWith("type ") || trimmed.StartsWith("expect ")) return line;
        int hash = line.IndexOf(" #", StringComparison.Ordinal);
        return hash >= 0 ? line[..hash] : line;
    }

    /// <summary>
    /// Being an iterator, it runs the action only when ScriptRunner first advances it, not when the
    /// step is created. It yields no frame, so the runner supplies an idle one.
    /// </summary>
    private static IEnumerable<InputFrame> Instant(Action act)
    {
        act();
        yield break;
    }

    private static ScriptException Bad(string message) => new(ScriptException.BadScript, message);

    /// <summary>
    /// Runs of spaces count as one separator, and empty text gives zero words.
    /// </summary>
    private static string[] Words(string a, int count)
    {
        var parts = a.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != count) throw Bad($"expected {count} arguments, got {parts.Length}");
        return parts;
    }

    /// <summary>
    /// A name containing a space is refused: "click Play Button" has two arguments.
    /// </summary>
    private static string OneWord(string a) => Words(a, 1)[0];

    /// <summary>
    /// Takes the whole argument text, so a path may contain spaces.
    /// </summary>
    private static string Required(string a, string what) => a.Length > 0 ? a : throw Bad($"missing {what}");

    /// <summary>
    /// Accepts a sign and digits only; "1.5", "1,000" and values beyond the int range are refused,
    /// whatever the machine's culture.
    /// </summary>
    private static int Integer(string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : throw Bad($"not a whole number: {s}");

    private static int Count(string a)
    {
        int n = Integer(OneWord(a));
        return n >= 0 ? n : throw Bad($"not a frame count: {a}");
    }

    // A stick's or trigger's position, -1 to 1.
    private static float Axis(string s)
    {
        // The IsFinite test is needed because NaN is neither below -1 nor above 1 and would pass
        // the range checks.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < -1 || v > 1)
            throw Bad($"not a stick position from -1 to 1: {s}");
        return v;
    }

    /// <summary>
    /// Accepts 0 to 86400 inclusive, with a point as the decimal mark: "0.5" passes, "0,5" does
    /// not.
    /// </summary>
    private static float Seconds(string a)
    {
        var s = OneWord(a);
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < 0 || v > 86400)
            throw Bad($"not a number of seconds: {s}");
        return v;
    }
}
