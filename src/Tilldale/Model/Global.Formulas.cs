using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Tilldale.Engine.Services;

namespace Tilldale.Model;

public static partial class Global
{
    /// <summary>
    /// The population needed to complete the level: the sum over 1..level of round(2 + √i × 2.3), in 32-bit floats,
    /// halves to even. Past <see cref="MaxLevel"/> the sum no longer fits in 32 bits and the answer is int.MaxValue.
    /// </summary>
    public static int GetTotalXPForLevel(int level) => LevelThresholds.Total(level);

    /// <summary>The highest level a 32-bit population can reach; the level never rises past it.</summary>
    public static int MaxLevel => LevelThresholds.MaxLevel;

    /// <summary>The level a new game rises to with this population: the first whose threshold it has not reached.</summary>
    public static int LevelForPopulation(int population) => LevelThresholds.LevelFor(population);

    // Each float step rounded on its own; the casts stop the JIT from keeping more precision.
    internal static int LevelStep(int i)
    {
        float root = (float)MathF.Sqrt((float)i);
        float product = (float)(root * 2.3f);
        float value = (float)(2f + product);
        return (int)MathF.Round(value, MidpointRounding.ToEven);
    }

    /// <summary>The population at which the next level is reached.</summary>
    public static int NextExpansionAmount() => GetTotalXPForLevel(level);

    /// <summary>The population at which the current level was reached (0 at level 1).</summary>
    public static int PreviousExpansionAmount() => GetTotalXPForLevel(level - 1);

    /// <summary>A random seed text of 10 to 19 decimal digits; a fresh bound is drawn before each digit.</summary>
    public static string GetRandomNumberHash()
    {
        const string digits = "0123456789";
        var text = new StringBuilder(19);
        int count = 0;
        while (count < Rng.RangeInclusive(10, 19))
        {
            text.Append(digits[Rng.RangeInclusive(0, 9)]);
            count++;
        }
        return text.ToString();
    }

    /// <summary>The version text with its dots removed, read as a decimal number (1.2.3 gives 123).</summary>
    public static int GetGameVersionNumber() =>
        int.Parse(AppInfo.version.Replace(".", ""), NumberStyles.None, CultureInfo.InvariantCulture);

    private static readonly Regex InnerCapital = new("(?<!^)(?=[A-Z])", RegexOptions.CultureInvariant);

    /// <summary>Puts a space before every ASCII capital except a leading one: GrassForest gives "Grass Forest".</summary>
    public static string SplitCamelCase(string source) => string.Join(" ", InnerCapital.Split(source));

    /// <summary>
    /// The stored roof colour name; "Blue" when none is stored, or when the stored text names no roof colour (a
    /// hand-edited file): the building pictures are found by this name, and an unknown one would find none.
    /// </summary>
    public static string GetBuildingColor()
    {
        var stored = Preferences.BuildingColor.Read();
        if (Array.IndexOf(RoofColorNames, stored) >= 0) return stored;
        var fallback = Preferences.BuildingColor.fallback;
        Log.Once($"unknown roof colour \"{stored}\" in the preferences; using {fallback}");
        return fallback;
    }

    private static readonly string[] RoofColorNames = Enum.GetNames<BuildingColor>();

    /// <summary>Stores the roof colour name.</summary>
    public static void SetBuildingColor(string color)
    {
        Preferences.BuildingColor.Write(color);
    }
}
