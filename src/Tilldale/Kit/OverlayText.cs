using System.Numerics;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Kit;

/// <summary>Sizes a plate to its text and places it on the overlay canvas by screen pixels, kept inside the window.</summary>
public static class OverlayText
{
    public const float Padding = 34;

    /// <summary>The text's size in layout units: the widest line by the line count.</summary>
    public static Vector2 Measure(string text, float fontSize)
    {
        var lines = text.Split('\n');
        float width = 0;
        foreach (var line in lines) width = Math.Max(width, line.Length == 0 ? 0 : TextMetrics.Measure(line, fontSize).X);
        return new Vector2(width, lines.Length * fontSize * 1.2f);
    }

    /// <summary>
    /// Sizes the plate round the text and puts it with its pivot at a screen point (pixels, y down); a plate that
    /// would leave the window is moved back inside.
    /// </summary>
    public static void Place(RectTransform plate, Text label, Canvas canvas, Vector2 screen, Vector2 pivot)
    {
        float scale = Math.Max(canvas.scaleFactor, 1e-3f);
        var size = Measure(label.text, label.fontSize) + new Vector2(2 * Padding + 4, 2 * Padding);
        var window = FrameLoop.screenSize / scale;
        var at = new Vector2(screen.X / scale, window.Y - screen.Y / scale);
        float left = Math.Clamp(at.X - pivot.X * size.X, 4, Math.Max(4, window.X - size.X - 4));
        float bottom = Math.Clamp(at.Y - pivot.Y * size.Y, 4, Math.Max(4, window.Y - size.Y - 4));
        plate.Place(Vector2.Zero, Vector2.Zero, new Vector2(left, bottom), size);
    }
}
