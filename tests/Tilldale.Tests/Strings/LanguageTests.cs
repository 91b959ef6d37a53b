/*
 * Looks for leftover English by comparing widget texts from the host's dump with the string tables
 * in the source tree. EnglishOnly turns each English text that a language writes differently into
 * a pattern, and EnglishCaptions tries these on every widget text of the current screen. The long
 * test walks from game to menu, settings, end popup and main menu, collecting matches on the way.
 * The other tests cover switching the language, matching a system locale and refusing an unknown
 * code.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Tilldale.Engine.Host;
using Tilldale.Engine.Runtime;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.Tests.Art;
using Tilldale.Tests.Game;

namespace Tilldale.Tests.Strings;

/// <summary>
/// In another language no widget of the menu, the game, the settings or the end popup shows an English caption:
/// a widget's text is English when it matches a text of the English table that the language writes otherwise.
/// </summary>
public sealed partial class LanguageTests
{
    /// <summary>
    /// Each code needs its own Strings table in the source folder, since loading a missing one
    /// throws.
    /// </summary>
    public static TheoryData<string> Checked() => new() { "de", "fr", "ja", "zh-Hans", "es", "pt-BR", "it", "pl", "ko" };

    /// <summary>
    /// Maps each entry's name to its text; a name that occurs twice in a table makes ToDictionary
    /// throw.
    /// </summary>
    private static Dictionary<string, string> Table(string file) =>
        XDocument.Load(Path.Combine(ArtFolder.Root, "src", "Tilldale", "Kit", "Strings", file)).Root!.Elements("data")
            .ToDictionary(d => (string)d.Attribute("name")!, d => (string)d.Element("value")!);

    /// <summary>The English texts the language does not share, as patterns with their blanks open.</summary>
    private static List<(string key, Regex pattern)> EnglishOnly(string code)
    {
        var english = Table("Strings.resx");
        var translated = Table($"Strings.{Languages.TableCulture(code)}.resx");
        var patterns = new List<(string, Regex)>();
        foreach (var (key, text) in english)
        {
            // A key missing from the translation gives null here, which differs from the English
            // text, so it stays in the list and is caught if the English shows.
            if (key.StartsWith("Format.", StringComparison.Ordinal) || translated.GetValueOrDefault(key) == text) continue;
            // A text of blanks, signs and a short word ("{0} / {1}", "{0} to {1}") says nothing of its language.
            if (Blank().Replace(text, "").Count(char.IsLetter) < 4) continue;
            // "Build {0} now" is split into "Build " and " now", and the pattern then matches
            // "Build 3 now" but not the same words with nothing between them. A text without
            // blanks must match in full. Singleline lets a blank span line breaks.
            var pattern = "^" + string.Join("(.+)", Blank().Split(text).Select(Regex.Escape)) + "$";
            patterns.Add((key, new Regex(pattern, RegexOptions.Singleline)));
        }
        return patterns;
    }

    private static IEnumerable<string> EnglishCaptions(HeadlessHost host, List<(string key, Regex pattern)> english)
    {
        // The dump is taken only when the result is enumerated, so callers add it to their list at
        // once, before the next click changes the screen.
        foreach (var w in host.Dump().GetProperty("widgets").EnumerateArray())
        {
            if (!w.TryGetProperty("text", out var t) || t.ValueKind != JsonValueKind.String) continue;
            var text = t.GetString()!;
            // The whole text is tried first, for captions that span lines, and then each line, for
            // captions joined into a longer text. A text of one line is thus tried twice, and
            // Distinct drops the repeats in the final message.
            foreach (var line in text.Split('\n').Prepend(text))
                foreach (var (key, pattern) in english)
                    if (pattern.IsMatch(line)) yield return $"{w.GetProperty("name").GetString()}: \"{line}\" ({key})";
        }
    }

    [Theory]
    [MemberData(nameof(Checked))]
    public void No_menu_game_settings_or_end_widget_shows_an_english_caption(string code)
    {
        var english = EnglishOnly(code);
        var found = new List<string>();
        using var game = new GameHarness(language: code);
        found.AddRange(EnglishCaptions(game.host, english));

        game.host.Click("MenuButton");
        found.AddRange(EnglishCaptions(game.host, english));
        game.host.Click("SettingsButton");
        game.host.Frames(1);
        found.AddRange(EnglishCaptions(game.host, english));
        game.host.Click("CloseButton");
        game.host.Click("ContinueButton");

        // Leaves no grass, no bonus and no expansion, so that the completion check below opens the
        // end popup. ToList takes a copy first, as SetCell may change the list being walked.
        foreach (var t in Global.tilesData.Where(t => t.type == TileType.Grass).ToList()) game.SetCell(t.mapPosition, TileType.GrassForest);
        while (Global.bonusToggles.Count > 0) game.bonuses.DestroyToggle(Global.bonusToggles[0].toggle);
        Global.gridExpandAmount = 0;
        game.grid.CheckIsGameComplete();
        game.host.Frames(1);
        // Without this check the scan would pass even if the popup had never opened.
        Assert.NotNull(SceneManager.Find("EndGamePopup"));
        found.AddRange(EnglishCaptions(game.host, english));

        game.host.Click("CloseButton");
        game.host.Click("MenuButton");
        game.host.Click("MainMenuButton");
        game.host.Until(() => SceneManager.ActiveSceneName == "MainMenuScene");
        game.host.Frames(1);
        found.AddRange(EnglishCaptions(game.host, english));
        // Asserted once at the end, so that one run lists the English captions of all the screens.
        Assert.True(found.Count == 0, $"English captions with --language {code}:\n" + string.Join("\n", found.Distinct()));
    }

    [Fact]
    public void The_setting_switches_the_language_at_once_keeps_the_game_and_is_remembered()
    {
        using var game = new GameHarness();
        // A cell changed by hand marks this very game: a map merely generated again from the same
        // seed would have grass there.
        var changed = Global.tilesData.First(t => t.type == TileType.Grass).mapPosition;
        game.SetCell(changed, TileType.GrassForest);
        string seed = Global.seed;
        int cells = Global.tilesData.Count;
        game.host.Click("MenuButton");
        game.host.Click("SettingsButton");
        game.host.Frames(1);
        game.host.Click("LanguageButton");
        // The popup must be back and no loading panel left. A missing MapGenerator also satisfies
        // the second half.
        game.host.Until(() => SceneManager.Find("SettingsPopup") != null && SceneManager.Find("MapGenerator")?.GetComponent<MapGen.MapGenerator>()?.loadingPanel == null);
        game.host.Frames(2);

        Assert.Equal("de", Words.Language);
        Assert.Equal("de", Preferences.Language.Read());
        Assert.Equal((seed, cells), (Global.seed, Global.tilesData.Count));
        Assert.Equal(TileType.GrassForest, Global.tilesData.First(t => t.mapPosition == changed).type);
        Assert.Equal("Einstellungen", Widget(game.host, "Title"));
        Assert.Equal("Deutsch", Widget(game.host, "LanguageButton"));
    }

    /// <summary>
    /// Encoding and region are ignored where a language has one shipped form, so pt_PT gives pt-BR.
    /// Chinese is the exception: zh_CN gives zh-Hans but zh_TW gives null, which means no match.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("de-AT", "de")]
    [InlineData("fr_CA", "fr")]
    [InlineData("pt_PT.UTF-8", "pt-BR")]
    [InlineData("zh_CN.UTF-8", "zh-Hans")]
    [InlineData("zh-Hans", "zh-Hans")]
    [InlineData("zh_TW", null)]
    [InlineData("ja_JP", "ja")]
    [InlineData("C", null)]
    [InlineData("POSIX", null)]
    [InlineData("sv_SE", null)]
    [InlineData("", null)]
    public void The_systems_locale_picks_the_nearest_shipped_language(string locale, string? expected) =>
        Assert.Equal(expected, Languages.Nearest(locale));

    [Fact]
    public void An_unknown_language_on_the_command_line_is_refused_naming_the_known_ones()
    {
        // Options must accept the unknown code, as the refusal is expected from the GameApp
        // constructor.
        var options = GameApp.Options(language: "xx");
        var e = Assert.Throws<CommandLineException>(() => new GameApp(options));
        Assert.Contains("zh-Hans", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Names can repeat in the dump, so the last match is taken; Last throws if there is none.
    /// </summary>
    private static string Widget(HeadlessHost host, string name) =>
        host.Dump().GetProperty("widgets").EnumerateArray().Last(w => w.GetProperty("name").GetString() == name).GetProperty("text").GetString()!;

    /// <summary>
    /// Matches plain numbered blanks such as {0} or {12}, but not one with a format, such as
    /// {0:N0}.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Blank();
}
