using Tilldale.Engine.UI;

namespace Tilldale.Kit;

internal static partial class Widgets
{
    // The smallest canvas every screen and popup is laid out for, and the smallest text: 40 units stay at least
    // 14 pixels, so a 640 x 400 window is as small as the game goes before text shrinks.
    public const float MinCanvasWidth = 1800, MinCanvasHeight = 1140, MinFontSize = 40, ReadablePixels = 14;

    /// <summary>
    /// The canvas the game's screens share: 1920 units tall, but never smaller than the layout needs nor than
    /// readable text allows; it takes the pointer unless told not to.
    /// </summary>
    public static Canvas ScreenCanvas(string name, int sortingOrder = 0, bool receivesInput = true)
    {
        var canvas = UiFactory.Canvas(name, sortingOrder, receivesInput);
        var scaler = canvas.gameObject.GetComponent<CanvasScaler>()!;
        scaler.minWidth = MinCanvasWidth;
        scaler.minHeight = MinCanvasHeight;
        scaler.readableFontSize = MinFontSize;
        scaler.readablePixels = ReadablePixels;
        return canvas;
    }
}
