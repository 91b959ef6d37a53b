using System.Globalization;
using Tilldale.Kit;

namespace Tilldale.Export;

/// <summary>What an exported picture tells of its village: in the file's text chunks, and on the caption strip.</summary>
public sealed record VillageStory(string seed, int population, int level, DateTime date)
{
    public const string SeedKey = "Seed", PopulationKey = "Population", LevelKey = "Level", DateKey = "Date", SoftwareKey = "Software";

    public IEnumerable<KeyValuePair<string, string>> Texts() =>
    [
        new(SeedKey, seed),
        new(PopulationKey, population.ToString(CultureInfo.InvariantCulture)),
        new(LevelKey, level.ToString(CultureInfo.InvariantCulture)),
        new(DateKey, date.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture)),
        new(SoftwareKey, "Tilldale"),
    ];

    /// <summary>The strip's line: enough for someone who sees the picture to play the same map.</summary>
    public string Caption => Words.Format("Export.Caption", seed, population);
}
