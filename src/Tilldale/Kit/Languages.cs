using Tilldale.Model;

namespace Tilldale.Kit;

/// <summary>The languages the game ships, each by its code and its own name for itself (what the setting shows), and the choice among them.</summary>
public static class Languages
{
    public const string English = "en";

    /// <summary>Code and the language's own name, in the order the setting steps through them.</summary>
    public static IReadOnlyList<(string code, string name)> All { get; } =
    [
        (English, "English"), ("de", "Deutsch"), ("fr", "Français"), ("es", "Español"), ("pt-BR", "Português (Brasil)"),
        ("it", "Italiano"), ("pl", "Polski"), ("ja", "日本語"), ("zh-Hans", "简体中文"), ("ko", "한국어"),
    ];

    /// <summary>
    /// The culture a language's table is filed under. Without the system's culture data .NET spells a script
    /// subtag in capitals ("zh-HANS"), which no satellite folder matches on a case-sensitive disk, so Simplified
    /// Chinese is filed under its main region's culture.
    /// </summary>
    public static string TableCulture(string code) => code == "zh-Hans" ? "zh-CN" : code;

    public static bool Shipped(string code) => All.Any(l => l.code == code);

    /// <summary>
    /// The shipped language nearest to a locale's name as the system spells it ("de_AT.UTF-8", "pt-PT", "zh_CN"):
    /// its own code, else its language's, else null.
    /// </summary>
    public static string? Nearest(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        string name = locale.Split('.', '@')[0].Replace('_', '-');
        string lang = name.Split('-')[0].ToLowerInvariant();
        if (lang == "zh")
        {
            // Traditional Chinese is not shipped; a simplified region or script is.
            string rest = name.Length > 2 ? name[3..].ToUpperInvariant() : "";
            return rest is "" or "CN" or "SG" or "HANS" or "HANS-CN" ? "zh-Hans" : null;
        }
        if (lang == "pt") return "pt-BR";
        return Shipped(lang) ? lang : null;
    }

    /// <summary>The system's language when the game has it, else English: the POSIX locale variables, then the process's culture.</summary>
    public static string SystemLanguage()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (string.IsNullOrEmpty(value)) continue;
            return Nearest(value) ?? English;
        }
        return Nearest(System.Globalization.CultureInfo.CurrentUICulture.Name) ?? English;
    }

    /// <summary>
    /// Reads the texts in the language asked for on the command line, else the one the player chose, else the
    /// system's; a stored code the game does not ship (an older or hand-edited file) is passed over.
    /// </summary>
    public static void Start(string? asked)
    {
        string stored = Preferences.Language.Read();
        Words.Use(asked ?? (Shipped(stored) ? stored : SystemLanguage()));
    }

    /// <summary>The player's choice: read from now on and kept in the preferences.</summary>
    public static void Choose(string code)
    {
        if (!Shipped(code)) return;
        Words.Use(code);
        Preferences.Language.Write(code);
    }

    /// <summary>The language after this one in the setting's order, round to the first.</summary>
    public static string Next(string code)
    {
        int i = All.ToList().FindIndex(l => l.code == code);
        return All[(i + 1) % All.Count].code;
    }

    /// <summary>The language's own name; an unknown code shows as itself.</summary>
    public static string NameOf(string code) => All.FirstOrDefault(l => l.code == code).name ?? code;
}
