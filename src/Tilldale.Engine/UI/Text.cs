using Tilldale.Engine.Rendering;
namespace Tilldale.Engine.UI;

/// <summary>A text label: size in layout units, colour, nine-way alignment, word wrap, optional shrink to fit.</summary>
public class Text : Graphic, ITextDisplay, ILayoutElement
{
    /// <summary>The dark wood colour that reads well on the parchment skin.</summary>
    public static readonly Color DefaultColor = new(0.23f, 0.15f, 0.09f, 1f);

    public string text = "";
    public float fontSize = 44f;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool wrap = true;
    /// <summary>Shrinks the font (down to <see cref="minFontSize"/>) until the text fits the rectangle.</summary>
    public bool bestFit;
    public float minFontSize = 16f;
    public float lineSpacing = 1f;
    /// <summary>When set, the text is drawn a second time behind itself, offset, in this colour (readable over busy pictures).</summary>
    public Color? shadowColor;
    /// <summary>The shadow's offset in layout units (y up).</summary>
    public System.Numerics.Vector2 shadowOffset = new(3, -3);

    private TextLayout? cached;
    private (string text, float size, float w, float h, bool wrap, bool fit, float min, float spacing, ITextMeasurer font) cacheKey;

    public Text() => color = DefaultColor;

    public string shownText => text;

    /// <summary>The font size actually drawn for the current rectangle (smaller than fontSize when shrunk to fit).</summary>
    public float shownFontSize => LayoutFor(rectTransform.resolvedFrame >= 0 ? rectTransform.resolvedRect.size : rectTransform.rect.size).fontSize;

    internal TextLayout LayoutFor(System.Numerics.Vector2 box)
    {
        var key = (text ?? "", fontSize, box.X, box.Y, wrap, bestFit, minFontSize, lineSpacing, TextMetrics.measurer);
        if (cached != null && key == cacheKey) return cached;
        cacheKey = key;
        cached = Fit(key.Item1, box.X, box.Y);
        return cached;
    }

    private TextLayout Fit(string s, float w, float h)
    {
        var full = TextLayout.Build(s, fontSize, w, wrap, lineSpacing);
        if (!bestFit || Fits(full, w, h) || minFontSize >= fontSize) return full;
        // Largest size that fits, by bisection; the smallest allowed size is the floor even if it overflows.
        float lo = minFontSize, hi = fontSize;
        var best = TextLayout.Build(s, lo, w, wrap, lineSpacing);
        for (int i = 0; i < 8; i++)
        {
            float mid = (lo + hi) / 2;
            var t = TextLayout.Build(s, mid, w, wrap, lineSpacing);
            if (Fits(t, w, h)) { lo = mid; best = t; }
            else hi = mid;
        }
        return best;
    }

    private static bool Fits(TextLayout t, float w, float h) => t.width <= w + 0.01f && t.height <= h + 0.01f;

    public override void Draw(RenderList list, RectF screen, float scale)
    {
        if (string.IsNullOrEmpty(text)) return;
        var c = drawColor;
        if (c.a <= 0) return;
        var layout = LayoutFor(new(screen.width / scale, screen.height / scale));
        float hx = alignment.Horizontal(), vy = alignment.FromTop();
        float lh = layout.lineHeight * scale, size = layout.fontSize * scale;
        float top = screen.y + (screen.height - layout.height * scale) * vy + (lh - size) / 2;
        var shadow = shadowColor is { } sc ? Tinted(sc) : Color.Clear;
        for (int i = 0; i < layout.lines.Count; i++)
        {
            if (layout.lines[i].Length == 0) continue;
            float x = MathF.Round(screen.x + (screen.width - layout.widths[i] * scale) * hx);
            float y = MathF.Round(top + i * lh);
            if (shadow.a > 0) list.Text(layout.lines[i], new(x + MathF.Round(shadowOffset.X * scale), y - MathF.Round(shadowOffset.Y * scale)), size, shadow);
            list.Text(layout.lines[i], new(x, y), size, c);
        }
    }

    public float GetMinSize(int axis) => 0;

    /// <summary>Width: the widest unbroken line. Height: the lines needed at the current width.</summary>
    public float GetPreferredSize(int axis)
    {
        var rt = rectTransform;
        float w = axis == 0 ? 0 : rt.anchorMin.X == rt.anchorMax.X ? rt.sizeDelta.X : rt.resolvedRect.width;
        // Layout asks every frame; measuring is the costly part, so remember the last answer per axis.
        var key = (text ?? "", fontSize, w, axis == 1 && wrap, lineSpacing, TextMetrics.measurer);
        ref var memo = ref preferredMemo[axis];
        if (memo.valid && memo.key == key) return memo.value;
        var layout = TextLayout.Build(key.Item1, fontSize, w, key.Item4, lineSpacing);
        memo = (true, key, axis == 0 ? layout.width : layout.height);
        return memo.value;
    }

    private readonly (bool valid, (string, float, float, bool, float, ITextMeasurer) key, float value)[] preferredMemo = new (bool, (string, float, float, bool, float, ITextMeasurer), float)[2];

    public float GetFlexibleSize(int axis) => 0;
}
