namespace Tilldale.Platform;

/// <summary>
/// Scales a screen canvas so the window's height is <see cref="referenceHeight"/> layout units, within two bounds:
/// never so small that text of <see cref="readableFontSize"/> units drops below <see cref="readablePixels"/>, and
/// never so large that the canvas is narrower than <see cref="minWidth"/> or lower than <see cref="minHeight"/> units.
/// The canvas bound wins, so the layout always has the room it was made for.
/// </summary>
public sealed class CanvasScaler : Component
{
    public float referenceHeight = 1920f;
    /// <summary>Smallest canvas the layout needs, in layout units; 0 for no bound.</summary>
    public float minWidth, minHeight;
    /// <summary>The smallest font size the layout uses, in layout units, and the pixels it must at least take.</summary>
    public float readableFontSize, readablePixels;

    /// <summary>Screen pixels per layout unit for the current window.</summary>
    public float scaleFactor => ScaleFor(Runtime.screenSize.X, Runtime.screenSize.Y);

    public float ScaleFor(float width, float height)
    {
        if (height <= 0 || referenceHeight <= 0) return 1f;
        float s = height / referenceHeight;
        if (readableFontSize > 0 && readablePixels > 0) s = Math.Max(s, readablePixels / readableFontSize);
        if (minWidth > 0 && width > 0) s = Math.Min(s, width / minWidth);
        if (minHeight > 0) s = Math.Min(s, height / minHeight);
        return s;
    }
}
