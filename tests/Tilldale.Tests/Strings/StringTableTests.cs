/*
 * Checks the .resx files on disk against the game's source and enums. Two tests look for keys in
 * the English table: one scans the source for keys written as literals, the other builds the keys
 * that are joined from enum names. The third runs once for each language but English and compares
 * that language's file with the English one, first by key, then by the blanks in each text.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.Tests.Art;

namespace Tilldale.Tests.Strings;

/// <summary>
/// The string table holds every key the game asks for, and each translation answers the same keys with the same
/// blanks to fill, so no text reads as a raw key or loses a number when the language changes.
/// </summary>
public sealed partial class StringTableTests
{
    private static string Folder => Path.Combine(ArtFolder.Root, "src", "Tilldale", "Kit", "Strings");

    /// <summary>
    /// ToDictionary throws on a repeated name, so a key entered twice in a file fails the test that
    /// loads it.
    /// </summary>
    private static Dictionary<string, string> Table(string file) =>
        XDocument.Load(Path.Combine(Folder, file)).Root!.Elements("data")
            .ToDictionary(d => (string)d.Attribute("name")!, d => (string)d.Element("value")!);

    private static Dictionary<string, string> English => Table("Strings.resx");

    public static TheoryData<string> Translations()
    {
        var data = new TheoryData<string>();
        foreach (var (code, _) in Languages.All)
            if (code != Languages.English) data.Add(code);
        return data;
    }

    [Fact]
    public void Every_key_the_game_asks_for_is_in_the_english_table()
    {
        var english = English;
        var source = Path.Combine(ArtFolder.Root, "src", "Tilldale");
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains("/obj/", StringComparison.Ordinal) || file.Contains("/bin/", StringComparison.Ordinal)) continue;
            foreach (Match m in KeyUse().Matches(File.ReadAllText(file)))
            {
                // Count is given only the stem of its plural forms, so "Count.Tiles" is looked up
                // as "Count.Tiles.other".
                string key = m.Groups[2].Value + (m.Groups[1].Value == "Count" ? ".other" : "");
                if (!english.ContainsKey(key)) missing.Add($"{Path.GetFileName(file)}: {key}");
            }
        }
        Assert.True(missing.Count == 0, "keys not in Strings.resx: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_name_the_game_builds_a_key_for_is_in_the_english_table()
    {
        var english = English;
        // The source scan can't see joined keys, so they are built here: Wood gives
        // "Resource.Wood" and "ResourceLower.Wood". None needs no text as a resource or category.
        var keys = Enum.GetNames<ResourceType>().Where(n => n != nameof(ResourceType.None)).SelectMany(n => new[] { "Resource." + n, "ResourceLower." + n })
            .Concat(Enum.GetNames<BuildingCategory>().Where(n => n != nameof(BuildingCategory.None)).Select(n => "Category." + n))
            .Concat(Enum.GetNames<TileType>().Select(n => "Piece." + n));
        Assert.DoesNotContain(keys, k => !english.ContainsKey(k));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_translation_has_every_text_with_the_same_blanks(string code)
    {
        var english = English;
        var file = $"Strings.{Languages.TableCulture(code)}.resx";
        Assert.True(File.Exists(Path.Combine(Folder, file)), file + " is missing");
        var table = Table(file);
        // A language may need forms English lacks, such as Polish "few" and "many", so an extra
        // key passes if it ends in a plural suffix.
        Assert.DoesNotContain(table.Keys, k => !english.ContainsKey(k) && !PluralForm().IsMatch(k));
        // A missing ".one" is allowed, since Japanese, for one, uses "other" even for 1.
        var missing = english.Keys.Where(k => !table.ContainsKey(k) && !k.EndsWith(".one", StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, $"{file} lacks {string.Join(", ", missing)}");
        foreach (var (key, text) in table)
        {
            // A form English lacks is held against its "other" text: "Count.Tiles.few" is cut at
            // the last dot and compared with "Count.Tiles.other".
            var englishKey = english.ContainsKey(key) ? key : key[..key.LastIndexOf('.')] + ".other";
            Assert.True(Blanks(english[englishKey]).SetEquals(Blanks(text)), $"{file} {key}: \"{text}\" fills other blanks than \"{english[englishKey]}\"");
        }
    }

    /// <summary>
    /// As a set, so a translation may reorder or repeat its blanks but not drop or add one.
    /// </summary>
    private static HashSet<string> Blanks(string text) => Blank().Matches(text).Select(m => m.Value).ToHashSet();

    /// <summary>
    /// The last character may not be a dot, which skips the start of a joined key such as
    /// "Resource.".
    /// </summary>
    [GeneratedRegex(@"\bWords\.(Get|Format|Count|Has)\(""([^""]+[^"".])""")]
    private static partial Regex KeyUse();

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Blank();

    [GeneratedRegex(@"\.(one|few|many|other)$")]
    private static partial Regex PluralForm();
}
