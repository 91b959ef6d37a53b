using System.Globalization;
using System.Resources;
using Tilldale.Engine.Runtime;

namespace Tilldale.Kit;

/// <summary>
/// The one way to a text the player reads: the string table (<c>Kit/Strings/Strings.resx</c>, English, and one
/// <c>Strings.CODE.resx</c> a language beside it, built into satellite assemblies) read in the chosen language,
/// numbers and dates formatted by that language's culture. A text missing from a translation reads as English.
/// </summary>
public static class Words
{
    private sealed class State
    {
        public string language = Languages.English;
        public CultureInfo culture = CultureInfo.GetCultureInfo(Languages.English);
        public CultureInfo? format;
    }

    private static readonly PerContext<State> state = new();
    private static readonly ResourceManager table = new("Tilldale.Kit.Strings.Strings", typeof(Words).Assembly);

    /// <summary>The language the texts are read in (a code of <see cref="Languages.All"/>).</summary>
    public static string Language => state.Value.language;

    /// <summary>The culture the table's translation is found by.</summary>
    public static CultureInfo Culture => state.Value.culture;

    /// <summary>Reads every text in the language from now on; an unknown code reads as English.</summary>
    public static void Use(string code)
    {
        state.Value.language = Languages.Shipped(code) ? code : Languages.English;
        state.Value.culture = CultureInfo.GetCultureInfo(Languages.TableCulture(state.Value.language));
        state.Value.format = null;
    }

    /// <summary>The language's number and date formats: the game runs without the system's culture data, so the table holds them.</summary>
    private static CultureInfo FormatCulture => state.Value.format ??= MakeFormat();

    private static CultureInfo MakeFormat()
    {
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberGroupSeparator = Get("Format.Group");
        c.NumberFormat.NumberDecimalSeparator = Get("Format.Decimal");
        c.DateTimeFormat.ShortDatePattern = Get("Format.Date");
        c.DateTimeFormat.ShortTimePattern = Get("Format.Time");
        return c;
    }

    /// <summary>The text of a key, as it stands in the table.</summary>
    public static string Get(string key) =>
        table.GetString(key, Culture) ?? throw new KeyNotFoundException($"no text \"{key}\" in the string table");

    /// <summary>Whether the table holds the key (in English, which every language falls back to).</summary>
    public static bool Has(string key) => table.GetString(key, CultureInfo.InvariantCulture) != null;

    /// <summary>The text of a key with its {0}, {1} ... filled in, numbers written the language's way.</summary>
    public static string Format(string key, params object[] args) => string.Format(FormatCulture, Get(key), args);

    /// <summary>
    /// The form of a key for a count: <c>KEY.one</c>, <c>KEY.few</c>, <c>KEY.many</c> or <c>KEY.other</c>, as the
    /// language's plural rule picks for <paramref name="n"/> (a form the language's table lacks reads as
    /// <c>other</c>); {0} is the count, the rest follow.
    /// </summary>
    public static string Count(string key, int n, params object[] more)
    {
        string form = table.GetString(key + "." + PluralRules.Category(Language, n), Culture)
            ?? Get(key + ".other");
        var args = new object[more.Length + 1];
        args[0] = n;
        more.CopyTo(args, 1);
        return string.Format(FormatCulture, form, args);
    }

    /// <summary>A number written the language's way ("1,234", "1.234", "1 234").</summary>
    public static string Number(int n) => n.ToString("N0", FormatCulture);

    /// <summary>A date (and with <paramref name="time"/> the hour) written the language's short way.</summary>
    public static string Date(DateTime date, bool time = false) => date.ToString(time ? "g" : "d", FormatCulture);

    /// <summary>The names of a list joined as the language joins them ("a, b and c").</summary>
    public static string List(IReadOnlyList<string> items) => items.Count switch
    {
        0 => Get("List.Nothing"),
        1 => items[0],
        _ => Format("List.And", string.Join(Get("List.Comma"), items.Take(items.Count - 1)), items[^1]),
    };
}
