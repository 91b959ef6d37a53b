using Tilldale.Platform;

namespace Tilldale.Tests.Platform.UI;

[Collection(UiCollection.Name)]
public sealed class InputFieldTests
{
    private InputField? field;
    private Button? other;
    private readonly List<string> changes = new(), ends = new();

    private UiHarness Focused(int limit = 0)
    {
        var ui = new UiHarness(() =>
        {
            var c = Ui.Canvas("C").gameObject;
            field = UiFactory.InputField(c, "Seed", "Type a seed");
            field.characterLimit = limit;
            other = UiFactory.Button(c, "Other", "Other");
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
        Assert.Equal(new[] { "helo", "hello", "ello", "Hello", "Hell" }, changes);
        Assert.Equal("Hell", field.textComponent!.text);
    }

    [Fact]
    public void Paste_inserts_the_clipboard_on_one_line_and_the_limit_holds()
    {
        var ui = Focused(limit: 8);
        Clipboard.SetText("ab\ncd");
        ui.Key(Key.V, Key.LeftControl);
        Assert.Equal("abcd", field!.text);
        ui.Type("efghijk");
        Assert.Equal("abcdefgh", field.text);
        Clipboard.SetText("zz");
        ui.Key(Key.V, Key.LeftControl);
        Assert.Equal("abcdefgh", field.text);
        field.text = "0123456789";
        Assert.Equal("01234567", field.text);
    }

    [Fact]
    public void The_placeholder_shows_only_while_empty()
    {
        var ui = Focused();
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
        ui.Type("more");
        Assert.Equal("seed", field!.text);

        ui.Click(field);
        ui.Type("!");
        ui.Click(other!);
        Assert.Null(EventSystem.focused);
        Assert.Equal(new[] { "seed", "seed!" }, ends);
    }

    [Fact]
    public void The_caret_blinks_at_the_insertion_point()
    {
        var ui = Focused();
        ui.Type("abc");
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
        Assert.Equal(many, field.shownText);
        ui.Key(Key.Home);
        Assert.Equal(0, field.visibleStart);
    }
}
