/*
 * Flattens the pieces LineBreaks.Units returns into one string, so that a table row can spell out
 * each place a line may break.
 */
using Tilldale.Engine.UI;

namespace Tilldale.Tests.Strings;

public sealed class LineBreakTests
{
    [Theory]
    // line, the pieces it may break between ("_" before a piece: a space stood there)
    [InlineData("Keep building", "Keep|_building")]
    [InlineData("  two  spaces ", "two|_spaces")]
    [InlineData("人口增长后，你就能", "人|口|增|长|后，|你|就|能")]
    [InlineData("奖励（0）", "奖|励|（0）")]
    [InlineData("「今日のマップ」です。", "「今|日|の|マ|ッ|プ」|で|す。")]
    [InlineData("人口 {0}：你的得分", "人|口|_{0}：|你|的|得|分")]
    [InlineData("레벨 3! 살 수", "레|벨|_3!|_살|_수")]
    [InlineData("Tilldale 每日挑战", "Tilldale|_每|日|挑|战")]
    public void A_line_breaks_between_words_and_between_cjk_characters_keeping_punctuation_with_its_character(string line, string expected)
    {
        // The space itself is gone from the piece and survives only as its spaced flag: "Keep
        // building" comes back as "Keep" and a spaced "building".
        var pieces = LineBreaks.Units(line).Select(u => (u.spaced ? "_" : "") + u.unit);
        Assert.Equal(expected, string.Join("|", pieces));
    }
}
