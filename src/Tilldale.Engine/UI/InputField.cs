using System.Text;
using Tilldale.Engine.Input;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;

namespace Tilldale.Engine.UI;

/// <summary>
/// A one-line text entry: focused by a click, typing inserts at the caret, Backspace/Delete/Left/Right/Home/End
/// edit and move, Ctrl+V pastes, Enter or losing focus ends the edit. Editing works on whole user-perceived
/// characters, so an emoji, a flag or a letter with its accents is never split, and the text never holds a
/// lone surrogate.
/// </summary>
public class InputField : Selectable, ITextDisplay
{
    private string _text = "";
    private int _caret;
    private int scrollStart;
    private float lastEditTime;
    private InputCaret? caretGraphic;

    /// <summary>Shows the text (or the part of it that fits around the caret).</summary>
    public Text? textComponent;
    /// <summary>Shown while the text is empty.</summary>
    public Text? placeholder;
    /// <summary>Most user-perceived characters the text may hold; 0 means no limit.</summary>
    public int characterLimit;
    /// <summary>Seconds of one blink cycle (shown for the first half).</summary>
    public float caretBlinkRate = 0.85f;
    public float caretWidth = 4f;
    public Color caretColor = Text.DefaultColor;

    public readonly UiEvent<string> onValueChanged = new();
    public readonly UiEvent<string> onEndEdit = new();

    /// <summary>
    /// The text; setting it applies the limit, drops line breaks, replaces lone surrogates with U+FFFD and raises
    /// onValueChanged when it changes.
    /// </summary>
    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    public string shownText => _text;

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public bool isFocused => EventSystem.focused == this;

    /// <summary>The insertion point, 0 to text length, always between two characters.</summary>
    public int caretPosition
    {
        get => _caret;
        set { _caret = TextElements.Floor(_text, value); lastEditTime = Time.time; }
    }

    /// <summary>The visible part of the text starts at this index (it scrolls to keep the caret in view).</summary>
    public int visibleStart => scrollStart;

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        EventSystem.SetFocus(this);
    }

    public void DeactivateInputField()
    {
        if (isFocused) EventSystem.SetFocus(null);
    }

    /// <summary>Called by the event system when focus moves away.</summary>
    internal void OnFocusLost() => onEndEdit.Invoke(_text);

    internal void OnFocusGained()
    {
        _caret = _text.Length;
        lastEditTime = Time.time;
    }

    private void SetText(string? value, bool notify)
    {
        var clean = Clean(value ?? "", characterLimit);
        if (clean == _text) return;
        _text = clean;
        _caret = TextElements.Floor(_text, _caret);
        RefreshShown();
        if (notify) onValueChanged.Invoke(_text);
    }

    private static string Clean(string s, int limit)
    {
        var sb = new StringBuilder(s.Length);
        foreach (var ch in s)
            if (!char.IsControl(ch)) sb.Append(ch);
        var clean = TextElements.WellFormed(sb.ToString());
        return limit > 0 ? TextElements.Truncate(clean, limit) : clean;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.button != 0 || !IsInteractable()) return;
        bool wasFocused = isFocused;
        ActivateInputField();
        if (wasFocused || isFocused) caretPosition = IndexAt(e.position.X);
    }

    public override void Start()
    {
        base.Start();
        RefreshShown();
    }

    public override void Update()
    {
        base.Update();
        if (isFocused && !IsInteractable()) DeactivateInputField();
        if (isFocused) HandleKeys();
        RefreshShown();
    }

    private void HandleKeys()
    {
        if (InputState.control)
        {
            if (InputState.GetKeyDown(Key.V)) Insert(Clipboard.GetText());
            if (InputState.GetKeyDown(Key.C)) Clipboard.SetText(_text);
        }
        else if (InputState.inputString.Length > 0) Insert(InputState.inputString);

        if (InputState.GetKeyDown(Key.Backspace) && _caret > 0) Remove(TextElements.Previous(_text, _caret), _caret);
        if (InputState.GetKeyDown(Key.Delete) && _caret < _text.Length) Remove(_caret, TextElements.Next(_text, _caret));
        if (InputState.GetKeyDown(Key.Left)) caretPosition = TextElements.Previous(_text, _caret);
        if (InputState.GetKeyDown(Key.Right)) caretPosition = TextElements.Next(_text, _caret);
        if (InputState.GetKeyDown(Key.Home)) caretPosition = 0;
        if (InputState.GetKeyDown(Key.End)) caretPosition = _text.Length;
        if (InputState.GetKeyDown(Key.Enter) || InputState.GetKeyDown(Key.KpEnter) || InputState.GetKeyDown(Key.Escape)) DeactivateInputField();
    }

    private void Insert(string typed)
    {
        var add = Clean(typed, 0);
        if (characterLimit > 0) add = TextElements.Truncate(add, Math.Max(0, characterLimit - TextElements.Count(_text)));
        if (add.Length == 0) return;
        int at = _caret;
        string before = _text;
        SetText(_text.Insert(at, add), true);
        // A mark or a joiner typed next to a character joins it; the caret then goes after the joined whole.
        // Text cut by the limit stays as it was.
        if (_text == before) return;
        caretPosition = TextElements.Ceiling(_text, at + add.Length);
    }

    private void Remove(int start, int end)
    {
        SetText(_text.Remove(start, end - start), true);
        caretPosition = start;
    }

    private float Measure(string s) => s.Length == 0 || textComponent == null ? 0 : TextMetrics.Measure(s, textComponent.fontSize).X;

    private float ViewWidth => textComponent == null ? 0 : (textComponent.rectTransform.resolvedFrame >= 0 ? textComponent.rectTransform.resolvedRect.width : textComponent.rectTransform.rect.width);

    /// <summary>Shows the slice of text that fits around the caret, and the placeholder when empty.</summary>
    private void RefreshShown()
    {
        if (placeholder != null) placeholder.enabled = _text.Length == 0;
        if (textComponent == null) return;
        textComponent.wrap = false;
        float width = ViewWidth;
        if (width <= 0 || Measure(_text) <= width)
        {
            scrollStart = 0;
            textComponent.text = _text;
            return;
        }
        scrollStart = TextElements.Floor(_text, scrollStart);
        if (_caret < scrollStart) scrollStart = _caret;
        while (scrollStart < _caret && Measure(_text[scrollStart.._caret]) > width) scrollStart = TextElements.Next(_text, scrollStart);
        int end = _caret;
        while (end < _text.Length && Measure(_text[scrollStart..TextElements.Next(_text, end)]) <= width) end = TextElements.Next(_text, end);
        textComponent.text = _text[scrollStart..end];
    }

    /// <summary>The character boundary nearest a screen x.</summary>
    private int IndexAt(float screenX)
    {
        if (textComponent == null) return _text.Length;
        var canvas = Canvas.RootOf(gameObject);
        float scale = (canvas?.space.scale ?? 1f) * textComponent.rectTransform.resolvedScale;
        var shown = textComponent.text;
        var r = textComponent.rectTransform.resolvedScreen;
        float lineStart = r.x + (r.width - Measure(shown) * scale) * textComponent.alignment.Horizontal();
        float local = (screenX - lineStart) / scale;
        foreach (int i in TextElements.Boundaries(shown))
        {
            float w = Measure(shown[..i]);
            float next = i < shown.Length ? Measure(shown[..TextElements.Next(shown, i)]) : float.MaxValue;
            if (local < (w + next) / 2) return Math.Min(_text.Length, scrollStart + i);
        }
        return _text.Length;
    }

    /// <summary>Whether the blinking caret is visible now.</summary>
    public bool caretVisible => isFocused && caretBlinkRate > 0 && ((Time.time - lastEditTime) % caretBlinkRate) < caretBlinkRate / 2;

    /// <summary>The caret's rectangle in screen pixels, or null when not shown.</summary>
    internal RectF? CaretScreenRect(float scale)
    {
        if (!isFocused || textComponent == null) return null;
        var r = textComponent.rectTransform.resolvedScreen;
        float size = textComponent.fontSize * scale;
        int inView = Math.Clamp(_caret - scrollStart, 0, textComponent.text.Length);
        float before = Measure(textComponent.text[..inView]) * scale;
        float lineW = Measure(textComponent.text) * scale;
        float x = r.x + (r.width - lineW) * textComponent.alignment.Horizontal() + before;
        float h = size * 1.1f;
        float y = r.y + (r.height - h) * textComponent.alignment.FromTop();
        return new RectF(MathF.Round(x), MathF.Round(y), Math.Max(1, caretWidth * scale), h);
    }

    /// <summary>Makes the caret's drawing object on first focus (after the text, so it draws on top).</summary>
    internal void EnsureCaret()
    {
        if (caretGraphic != null && !caretGraphic.gameObject.destroyed) return;
        var go = new GameObject("Caret", gameObject, ui: true);
        go.rectTransform!.Stretch();
        caretGraphic = go.AddComponent<InputCaret>();
        caretGraphic.field = this;
        caretGraphic.raycastTarget = false;
    }
}

/// <summary>Draws an input field's blinking caret.</summary>
internal sealed class InputCaret : Graphic
{
    public InputField? field;

    public override void Draw(RenderList list, RectF screen, float scale)
    {
        if (field == null || !field.caretVisible) return;
        if (field.CaretScreenRect(scale) is { } r) list.Rect(r, field.caretColor);
    }
}
