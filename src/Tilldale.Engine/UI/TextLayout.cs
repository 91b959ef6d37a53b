/*
 * Splits text at newlines and greedily packs each piece's break units into lines, measuring each
 * candidate at one font size. Build sets that size before Wrap or Add runs, since both measure
 * with it. Add stores the lines, keeping text, widths and overall width in step.
 */
using Tilldale.Engine.Rendering;
namespace Tilldale.Engine.UI;

/// <summary>A text broken into lines for a box, in layout units.</summary>
internal sealed class TextLayout
{
    public readonly List<string> lines = new();
    public readonly List<float> widths = new();
    public float fontSize;
    public float lineHeight;
    public float width;
    /// <summary>
    /// Empty text still makes one line: at size 20 and spacing 1 the height is 24.
    /// </summary>
    public float height => lines.Count * lineHeight;

    public const float LineHeightFactor = 1.2f;

    /// <summary>Breaks the text into lines no wider than maxWidth (when wrapping) at the given size.</summary>
    public static TextLayout Build(string text, float fontSize, float maxWidth, bool wrap, float lineSpacing)
    {
        var t = new TextLayout { fontSize = fontSize, lineHeight = fontSize * LineHeightFactor * lineSpacing };
        foreach (var hard in text.Split('\n'))
        {
            // A width of zero or less turns wrapping off.
            if (!wrap || maxWidth <= 0) t.Add(hard);
            else t.Wrap(hard, maxWidth);
        }
        return t;
    }

    private void Add(string line)
    {
        float w = line.Length == 0 ? 0 : TextMetrics.Measure(line, fontSize).X;
        lines.Add(line);
        widths.Add(w);
        width = Math.Max(width, w);
    }

    private float Measure(string s) => s.Length == 0 ? 0 : TextMetrics.Measure(s, fontSize).X;

    private void Wrap(string line, float maxWidth)
    {
        string current = "";
        foreach (var (unit, spaced) in LineBreaks.Units(line))
        {
            var candidate = current.Length == 0 ? unit : current + (spaced ? " " : "") + unit;
            if (Measure(candidate) <= maxWidth) { current = candidate; continue; }
            if (current.Length > 0) Add(current);
            // The unit opens a new line without the space that would have joined it.
            current = unit;
            // A word wider than the box is broken between characters, never inside one.
            while (TextElements.Count(current) > 1 && Measure(current) > maxWidth)
            {
                int n = TextElements.Previous(current, current.Length);
                while (n > 0 && Measure(current[..n]) > maxWidth) n = TextElements.Previous(current, n);
                // Not even one character fits; it is taken anyway and overflows, so the loop still
                // advances.
                if (n <= 0) n = TextElements.Next(current, 0);
                Add(current[..n]);
                current = current[n..];
            }
        }
        // Added even when empty, so a blank line keeps its height.
        Add(current);
    }
}
