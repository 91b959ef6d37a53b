using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;

namespace Tilldale.Engine.UI;

/// <summary>
/// Scales a screen canvas so the window's height is <see cref="referenceHeight"/> layout units, within two bounds:
/// never so small that text of <see cref="readableFontSize"/> units drops below <see cref="readablePixels"/>, and
/// never so large that the canvas is narrower than <see cref="minWidth"/> or lower than <see cref="minHeight"/> units.
/// The canvas bound wins, so the layout always has the room it was made for.
/// </summary>
public sealed class CanvasScaler : Component
{
    private sealed class State
    {
        public float interfaceScale = 1f;
    }

    private static readonly PerContext<State> state = new();

    public float referenceHeight = 1920f;
    /// <summary>Smallest canvas the layout needs, in layout units; 0 for no bound.</summary>
    public float minWidth, minHeight;
    /// <summary>The smallest font size the layout uses, in layout units, and the pixels it must at least take.</summary>
    public float readableFontSize, readablePixels;

    /// <summary>
    /// The player's interface size (1 is the usual one). It multiplies the scale before the canvas bound: a size so
    /// large that the layout would lose its room (and the land its last view) stops at the bound.
    /// </summary>
    public static ref float interfaceScale => ref state.Value.interfaceScale;

    /// <summary>Screen pixels per layout unit for the current window; the layout's room is counted inside the safe area.</summary>
    public float scaleFactor
    {
        get
        {
            var safe = SafeArea.Get();
            return ScaleFor(FrameLoop.screenSize.X, FrameLoop.screenSize.Y, safe.width, safe.height);
        }
    }

    /// <summary>The largest interface size the canvas bound lets through in this window (infinity without a bound).</summary>
    public float largestInterfaceScale
    {
        get
        {
            var safe = SafeArea.Get();
            return LargestInterfaceScale(FrameLoop.screenSize.X, FrameLoop.screenSize.Y, safe.width, safe.height);
        }
    }

    /// <summary>The smallest interface size that still changes anything in this window: below it readable text holds the scale (0 without a bound).</summary>
    public float smallestInterfaceScale
    {
        get
        {
            float height = FrameLoop.screenSize.Y;
            if (height <= 0 || referenceHeight <= 0 || readableFontSize <= 0 || readablePixels <= 0) return 0;
            return readablePixels / readableFontSize / (height / referenceHeight);
        }
    }

    /// <summary>The interface size the canvas shows now, as a share of the usual one (1 is the usual size).</summary>
    public float shownInterfaceScale
    {
        get
        {
            float height = FrameLoop.screenSize.Y;
            return height <= 0 || referenceHeight <= 0 ? 1 : scaleFactor / (height / referenceHeight);
        }
    }

    /// <summary>
    /// The largest <see cref="interfaceScale"/> at which the canvas still has the layout's room in a window (and the
    /// part of it the interface may use): beyond it the interface would stop growing.
    /// </summary>
    public float LargestInterfaceScale(float width, float height, float? usableWidth = null, float? usableHeight = null)
    {
        if (height <= 0 || referenceHeight <= 0) return float.PositiveInfinity;
        float w = usableWidth ?? width, h = usableHeight ?? height, most = float.PositiveInfinity;
        if (minWidth > 0 && w > 0) most = Math.Min(most, w / minWidth);
        if (minHeight > 0 && h > 0) most = Math.Min(most, h / minHeight);
        return most / (height / referenceHeight);
    }

    /// <summary>The scale for a window, and for the part of it the interface may use (the whole window when not given).</summary>
    public float ScaleFor(float width, float height, float? usableWidth = null, float? usableHeight = null)
    {
        if (height <= 0 || referenceHeight <= 0) return 1f;
        float w = usableWidth ?? width, h = usableHeight ?? height;
        float s = height / referenceHeight * interfaceScale;
        if (readableFontSize > 0 && readablePixels > 0) s = Math.Max(s, readablePixels / readableFontSize);
        if (minWidth > 0 && w > 0) s = Math.Min(s, w / minWidth);
        if (minHeight > 0 && h > 0) s = Math.Min(s, h / minHeight);
        return s;
    }
}
