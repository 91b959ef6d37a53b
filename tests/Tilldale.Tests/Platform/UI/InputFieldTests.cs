/*
 * Drives a text field through the real input path: key presses, typed text, clipboard and clicks,
 * each sent as a frame by UiHarness. Every test here starts with Focused, which builds the scene
 * and clicks the field, and then checks the text, the caret, the drawn output or the events logged
 * in changes and ends. Caret positions count UTF-16 units, whereas caret moves, deletions and the
 * character limit work on whole user-perceived characters. Many of the cases guard that
 * difference.
 */
using Tilldale.Engine.Input;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Services;
using Tilldale.Engine.UI;

namespace Tilldale.Tests.Platform.UI;

public sealed class InputFieldTests
{
    private InputField? field;
    private Button? other;
    private readonly List<string> changes = new(), ends = new();

    /// <summary>
    /// Builds a field and a button, logs the field's events and clicks it so that typing reaches
    /// it. A limit of 0 means no limit: the scrolling test types 60 characters into such a field
    /// and keeps them all.
    /// </summary>
    private UiHarness Focused(int limit = 0)
    {
        var ui = new UiHarness(() =>
        {
            var c = Ui.Canvas("C").gameObject;
            field = TestSkin.Factory.InputField(c, "Seed", "Type a seed");
            field.characterLimit = limit;
            other = TestSkin.Factory.TextButton(c, "Other", "Other");
            // Puts the button 400 units lower, so that a click on it counts as a click away from
            // the field.
            other.rectTransform!.anchoredPosition = new(0, -400);
        });
        field!.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
        ui.Click(field);
        Assert.Same(field, EventSystem.focused);
        return ui;
    }

    [Fact]
    public void Typing_goes_in_at_the_caret_and_editing_keys_work()
    {
        var ui = Focused();
        ui.Type("helo");
        ui.Key(Key.Left);
        ui.Type("l");
        Assert.Equal("hello", field!.text);
        ui.Key(Key.Home);
        ui.Key(Key.Delete);
        ui.Type("H");
        ui.Key(Key.End);
        ui.Key(Key.Backspace);
        Assert.Equal("Hell", field.text);
        Assert.Equal(4, field.caretPosition);
        // Text typed in one frame makes one change, and so does each deletion. Left, Home and End
        // move the caret without raising the event.
        Assert.Equal(new[] { "helo", "hello", "ello", "Hello", "Hell" }, changes);
        Assert.Equal("Hell", field.textComponent!.text);
    }

    [Fact]
    public void Paste_inserts_the_clipboard_on_one_line_and_the_limit_holds()
    {
        var ui = Focused(limit: 8);
        Clipboard.SetText("ab\ncd");
        ui.Key(Key.V, Key.LeftControl);
        // The line break is dropped and not turned into a space, so four of the eight places are
        // used.
        Assert.Equal("abcd", field!.text);
        ui.Type("efghijk");
        // Four places are left, so "efgh" goes in and "ijk" is lost.
        Assert.Equal("abcdefgh", field.text);
        Clipboard.SetText("zz");
        ui.Key(Key.V, Key.LeftControl);
        Assert.Equal("abcdefgh", field.text);
        // Text set from code is cut to the limit as well, keeping the first eight characters.
        field.text = "0123456789";
        Assert.Equal("01234567", field.text);
    }

    [Theory]
    // A full field refuses what is typed anywhere in it: its own text never moves out to make room.
    [InlineData("abcdefgh", 3, "x", false, "abcdefgh", 3)]
    [InlineData("abcdefgh", 0, "x", false, "abcdefgh", 0)]
    [InlineData("abcdefgh", 3, "xy", true, "abcdefgh", 3)]
    // With room for one, the first typed character goes in at the caret and the rest is dropped, not the tail.
    [InlineData("abcdefg", 2, "XYZ", true, "abXcdefg", 3)]
    [InlineData("abcdefg", 2, "XY", false, "abXcdefg", 3)]
    [InlineData("abcdefg", 7, "XY", false, "abcdefgX", 8)]
    public void Inserting_into_a_full_or_nearly_full_field_keeps_its_text_and_takes_only_what_fits(
        string start, int caret, string typed, bool paste, string expected, int expectedCaret)
    {
        var ui = Focused(limit: 8);
        field!.text = start;
        field.caretPosition = caret;
        // Forgets any change logged while the starting text was set, so that the list holds the
        // insertion's own events.
        changes.Clear();
        if (paste)
        {
            Clipboard.SetText(typed);
            ui.Key(Key.V, Key.LeftControl);
        }
        else ui.Type(typed);
        Assert.Equal(expected, field.text);
        Assert.Equal(expectedCaret, field.caretPosition);
        // A refused insertion leaves the text as it was and must not raise a change event.
        Assert.Equal(expected == start ? [] : new[] { expected }, changes);
    }

    [Fact]
    public void The_placeholder_shows_only_while_empty()
    {
        var ui = Focused();
        // The field already has focus here, so the placeholder depends on the text being empty and
        // not on focus.
        Assert.True(field!.placeholder!.enabled);
        ui.Type("x");
        Assert.False(field.placeholder.enabled);
        ui.Key(Key.Backspace);
        Assert.True(field.placeholder.enabled);
    }

    [Fact]
    public void Enter_or_a_click_elsewhere_ends_the_edit_once()
    {
        var ui = Focused();
        ui.Type("seed");
        ui.Key(Key.Enter);
        Assert.Null(EventSystem.focused);
        Assert.Equal(new[] { "seed" }, ends);
        // Nothing is focused after Enter, so these letters must not reach the field.
        ui.Type("more");
        Assert.Equal("seed", field!.text);

        ui.Click(field);
        ui.Type("!");
        ui.Click(other!);
        Assert.Null(EventSystem.focused);
        // Each edit adds one entry, with the full text at its end. Enter and the click away must
        // not both report the first edit.
        Assert.Equal(new[] { "seed", "seed!" }, ends);
    }

    [Fact]
    public void The_caret_blinks_at_the_insertion_point()
    {
        var ui = Focused();
        ui.Type("abc");
        // Moves the caret from 3 to 2, between "b" and "c", which puts it 24.2 pixels from the
        // text's left edge.
        ui.Key(Key.Left);
        var caret = ui.Draw().Where(c => c.kind == DrawKind.Rect && c.tint == field!.caretColor).ToList();
        Assert.Single(caret);
        var text = field!.textComponent!.rectTransform.screenRect!.Value;
        // Two characters in at size 44 (22 px on this window), the estimated font is 0.55 x size per character.
        Assert.Equal(text.x + 2 * 22 * 0.55f, caret[0].dest.x, 0);

        // Half a blink period later it is hidden.
        ui.Step((int)(field.caretBlinkRate / 2 / UiHarness.Dt) + 1);
        Assert.DoesNotContain(ui.Draw(), c => c.kind == DrawKind.Rect && c.tint == field.caretColor);
    }

    [Fact]
    public void Long_text_scrolls_to_keep_the_caret_in_view()
    {
        var ui = Focused();
        var many = new string('w', 60);
        ui.Type(many);
        var shown = field!.textComponent!.text;
        Assert.True(shown.Length < many.Length && shown.Length > 0);
        // The text component holds just the slice that fits, while shownText keeps the whole
        // string.
        Assert.Equal(many, field.shownText);
        ui.Key(Key.Home);
        Assert.Equal(0, field.visibleStart);
    }

    // One user-perceived character each, several UTF-16 units long.
    public static TheoryData<string> WholeCharacters => new()
    {
        "\U0001F44D\U0001F3FD",                          // thumbs up with a skin tone
        "\U0001F469\u200D\U0001F469\u200D\U0001F467",  // a family joined by zero-width joiners
        "\U0001F1EB\U0001F1F7",                          // a flag: two regional indicators
        "e\u0301\u0323",                                 // a letter with two combining marks
        "\u2764\uFE0F",                                  // a heart with its emoji selector
        "\U00020BB7",                                     // a CJK ideograph beyond the basic plane
        "\u1100\u1161\u11A8",                           // a Hangul syllable from its jamo
    };

    [Theory]
    [MemberData(nameof(WholeCharacters))]
    public void Caret_moves_and_deletions_never_split_a_character(string whole)
    {
        var ui = Focused();
        ui.Type("a" + whole + "b");
        ui.Key(Key.Left);
        ui.Key(Key.Left);
        Assert.Equal(1, field!.caretPosition);
        ui.Key(Key.Right);
        // Right passes the whole character in one press. For the thumbs up with a skin tone, four
        // units long, the caret goes from 1 to 5, and Backspace then removes all four.
        Assert.Equal(1 + whole.Length, field.caretPosition);
        ui.Key(Key.Backspace);
        Assert.Equal("ab", field.text);
        Assert.Equal(1, field.caretPosition);

        ui.Type(whole);
        // Steps back in front of the character so that Delete is tested forwards, as Backspace was
        // backwards.
        ui.Key(Key.Left);
        ui.Key(Key.Delete);
        Assert.Equal("ab", field.text);
        // Every state the field went through was whole text.
        Assert.All(changes, c => Assert.Equal(c, TextElements.WellFormed(c)));
        Assert.Equal(new[] { "a" + whole + "b", "ab", "a" + whole + "b", "ab" }, changes);

        field.caretPosition = 2;
        ui.Type(whole);
        Assert.Equal("a" + "b" + whole, field.text);
        // The character starts at 2 and every sample is at least two units long, so 3 falls inside
        // it and the caret snaps back to its start.
        field.caretPosition = 3;
        Assert.Equal(2, field.caretPosition);
    }

    [Fact]
    public void The_limit_counts_whole_characters_and_pasted_halves_become_a_replacement_mark()
    {
        var ui = Focused(limit: 3);
        Clipboard.SetText("\U0001F600\u4E2D\u00E9\U0001F44D\U0001F3FD");
        ui.Key(Key.V, Key.LeftControl);
        // Three characters fit although they take four units. The fourth, an emoji with a skin
        // tone, is dropped whole and not cut to its first half.
        Assert.Equal("\U0001F600\u4E2D\u00E9", field!.text);

        field.text = "";
        // A lone surrogate from outside turns into U+FFFD at once, the same as the save file and the system clipboard would make it.
        Clipboard.SetText("x\uD83Dy\uDE00");
        ui.Key(Key.V, Key.LeftControl);
        // The first lone half becomes U+FFFD and counts as one character, so x, the mark and y
        // fill the limit of 3 and the last half is left out.
        Assert.Equal("x\uFFFDy", field.text);
        ui.Key(Key.C, Key.LeftControl);
        Assert.Equal("x\uFFFDy", Clipboard.GetText());
    }

    [Fact]
    public void A_mark_typed_after_a_letter_joins_it_and_the_caret_stays_after_the_whole()
    {
        var ui = Focused();
        ui.Type("ae");
        ui.Type("\u0301");
        // The text is now three units but two characters. Left therefore goes from 3 to 1, and
        // Backspace at the end removes the letter with its mark.
        Assert.Equal(3, field!.caretPosition);
        ui.Key(Key.Left);
        Assert.Equal(1, field.caretPosition);
        ui.Key(Key.End);
        ui.Key(Key.Backspace);
        Assert.Equal("a", field.text);
    }

    [Fact]
    public void A_long_emoji_text_scrolls_by_whole_characters()
    {
        var ui = Focused();
        var many = string.Concat(Enumerable.Repeat("\U0001F44D\U0001F3FD", 40));
        ui.Type(many);
        var shown = field!.textComponent!.text;
        Assert.True(shown.Length < many.Length && shown.Length > 0);
        // Each repeated emoji is four units long, so a start divisible by 4 lies on a character
        // boundary.
        Assert.Equal(0, field.visibleStart % 4);
        Assert.Equal(shown, TextElements.WellFormed(shown));
        // The caret is at the end after typing, so the visible slice must be the tail of the text.
        Assert.EndsWith(shown, many);
    }
}
