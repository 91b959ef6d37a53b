namespace Tilldale.Kit;

/// <summary>
/// Which plural form a whole number takes in each shipped language, after the CLDR rules for integers: "one" and
/// "other" for most, French and Portuguese count 0 as one, Polish has "few" (2-4, not 12-14) and "many", and the
/// East Asian languages have one form only.
/// </summary>
public static class PluralRules
{
    public static string Category(string language, int n)
    {
        string lang = language.Split('-')[0];
        int abs = Math.Abs(n), last = abs % 10, lastTwo = abs % 100;
        return lang switch
        {
            "ja" or "zh" or "ko" => "other",
            "fr" or "pt" => abs is 0 or 1 ? "one" : "other",
            "pl" => abs == 1 ? "one"
                : last is >= 2 and <= 4 && lastTwo is not (>= 12 and <= 14) ? "few"
                : "many",
            _ => abs == 1 ? "one" : "other",
        };
    }
}
