/*
 * Checks the plural rules on their own, then how Words applies them and writes numbers and dates
 * in each language. Words.Use sets the language for the calls after it, so a test whose result
 * depends on the language calls it first. The last tests cover the fallbacks: an unknown language
 * turns into English, while an unknown key throws.
 */
using Tilldale.Kit;

namespace Tilldale.Tests.Strings;

public sealed class WordsTests
{
    /// <summary>
    /// Polish has the most cases: 2 and 22 take "few", but 12 and 112 take "many", and so does 21,
    /// as only 1 itself takes "one". French and Brazilian Portuguese count 0 as "one".
    /// </summary>
    [Theory]
    // language, count, form
    [InlineData("en", 0, "other")]
    [InlineData("en", 1, "one")]
    [InlineData("en", 2, "other")]
    [InlineData("de", 1, "one")]
    [InlineData("de", 21, "other")]
    [InlineData("fr", 0, "one")]
    [InlineData("fr", 1, "one")]
    [InlineData("fr", 2, "other")]
    [InlineData("pt-BR", 0, "one")]
    [InlineData("pt-BR", 1, "one")]
    [InlineData("es", 0, "other")]
    [InlineData("pl", 1, "one")]
    [InlineData("pl", 2, "few")]
    [InlineData("pl", 4, "few")]
    [InlineData("pl", 5, "many")]
    [InlineData("pl", 12, "many")]
    [InlineData("pl", 14, "many")]
    [InlineData("pl", 22, "few")]
    [InlineData("pl", 21, "many")]
    [InlineData("pl", 112, "many")]
    [InlineData("pl", 0, "many")]
    [InlineData("ja", 1, "other")]
    [InlineData("zh-Hans", 1, "other")]
    [InlineData("ko", 1, "other")]
    public void A_count_takes_the_plural_form_its_language_gives_it(string language, int n, string form) =>
        Assert.Equal(form, PluralRules.Category(language, n));

    /// <summary>
    /// Runs rule and table together: Polish 22 picks "few", whose text with the number filled in
    /// reads "22 pola".
    /// </summary>
    [Theory]
    [InlineData("en", 1, "1 tile")]
    [InlineData("en", 3, "3 tiles")]
    [InlineData("pl", 1, "1 pole")]
    [InlineData("pl", 3, "3 pola")]
    [InlineData("pl", 5, "5 pól")]
    [InlineData("pl", 22, "22 pola")]
    [InlineData("de", 1, "1 Feld")]
    [InlineData("fr", 0, "0 tuile")]
    [InlineData("ja", 3, "3マス")]
    [InlineData("zh-Hans", 3, "3 格")]
    [InlineData("ko", 3, "3칸")]
    public void A_count_reads_in_the_form_of_its_language(string language, int n, string expected)
    {
        Words.Use(language);
        Assert.Equal(expected, Words.Count("Count.Tiles", n));
    }

    /// <summary>
    /// French groups thousands with U+202F, a narrow no-break space, so an ordinary space would not
    /// match.
    /// </summary>
    [Theory]
    [InlineData("en", "12,345", "2027-01-05")]
    [InlineData("de", "12.345", "05.01.2027")]
    [InlineData("fr", "12\u202F345", "05/01/2027")]
    [InlineData("ja", "12,345", "2027/01/05")]
    public void Numbers_and_dates_are_written_the_languages_way(string language, string number, string date)
    {
        Words.Use(language);
        Assert.Equal(number, Words.Number(12345));
        Assert.Equal(date, Words.Date(new DateTime(2027, 1, 5, 14, 30, 0)));
    }

    /// <summary>
    /// "../de" must fall back too, although it ends in a known language code.
    /// </summary>
    [Theory]
    [InlineData("xx")]
    [InlineData("")]
    [InlineData("../de")]
    public void An_unknown_language_reads_as_english(string code)
    {
        Words.Use(code);
        Assert.Equal("en", Words.Language);
        Assert.Equal("Settings", Words.Get("Menu.Settings"));
    }

    [Fact]
    public void A_plural_form_the_language_does_not_have_reads_as_its_other_form()
    {
        Words.Use("ja");
        Assert.Equal("1マス", Words.Count("Count.Tiles", 1));
        Assert.Equal("3マス", Words.Count("Count.Tiles", 3));
    }

    [Fact]
    public void An_unknown_key_names_itself()
    {
        // The message has to carry the key, or the failure would not tell which text is absent.
        var e = Assert.Throws<KeyNotFoundException>(() => Words.Get("Menu.NoSuchText"));
        Assert.Contains("Menu.NoSuchText", e.Message, StringComparison.Ordinal);
    }
}
