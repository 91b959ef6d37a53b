using System.Globalization;

namespace Tilldale.Export;

/// <summary>The exported picture's name: local date and time, then the population; nothing else reaches the path.</summary>
public static class ExportFileName
{
    public const string Album = "Villages";

    /// <summary>The name without ".png", e.g. 2024-05-03-14-07-09-125.</summary>
    public static string Stem(DateTime now, int population) =>
        now.ToString("yyyy-MM-dd-HH-mm-ss", CultureInfo.InvariantCulture) + "-" + population.ToString(CultureInfo.InvariantCulture);

    public static string For(DateTime now, int population) => Stem(now, population) + ".png";
}
