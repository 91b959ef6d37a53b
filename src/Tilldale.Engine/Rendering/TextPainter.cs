using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Rendering;

/// <summary>Paints a line of text into a picture, for pictures the program makes itself (a caption under an exported picture).</summary>
public interface ITextPainter
{
    /// <summary>The text in the colour on a transparent picture as tall as the line; null for an empty text.</summary>
    Picture? Paint(string text, float fontSize, Color color);
}

/// <summary>The backend installs the real font's painter; hosts without one paint each letter as a block.</summary>
public static class TextPainter
{
    public static ITextPainter current => EngineContext.current.textPainter;

    public static Picture? Paint(string text, float fontSize, Color color) => current.Paint(text, fontSize, color);
}

/// <summary>Letters as blocks, spaced as the text measurer spaces them: the headless host's stand-in for a font.</summary>
public sealed class BlockTextPainter : ITextPainter
{
    public Picture? Paint(string text, float fontSize, Color color)
    {
        if (text.Length == 0) return null;
        var size = TextMetrics.Measure(text, fontSize);
        var picture = new Picture(Math.Max(1, (int)MathF.Ceiling(size.X)), Math.Max(1, (int)MathF.Ceiling(fontSize)));
        float advance = size.X / text.Length;
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsWhiteSpace(text[i])) continue;
            int x0 = (int)(i * advance + advance * 0.15f), x1 = (int)(i * advance + advance * 0.85f);
            for (int y = (int)(fontSize * 0.25f); y < (int)(fontSize * 0.85f); y++)
                for (int x = x0; x < x1; x++) picture.SetPixel(x, y, color);
        }
        return picture;
    }
}
