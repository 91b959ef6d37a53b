using System.Numerics;

using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Rendering;

/// <summary>Measures text in screen pixels; the backend installs the real font's measurer.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);
}

/// <summary>An estimate for hosts without a font: a fixed advance per character.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
}

public static class TextMetrics
{
    public static ITextMeasurer measurer => EngineContext.current.textMeasurer;

    public static Vector2 Measure(string text, float fontSize) => measurer.Measure(text, fontSize);
}
