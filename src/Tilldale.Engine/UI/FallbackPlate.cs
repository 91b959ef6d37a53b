using Tilldale.Engine.Rendering;
namespace Tilldale.Engine.UI;

/// <summary>Draws a plate with stepped (rounded-looking) corners and a border from plain rectangles.</summary>
internal static class FallbackPlate
{
    // Insets of a quarter circle at three heights, as fractions of the radius.
    private static readonly (float dx, float dy)[] Steps = { (1f, 0f), (0.29f, 0.29f), (0f, 1f) };

    public static void Draw(RenderList list, RectF r, float scale, Color fill, Color border)
    {
        if (fill.a < 1f)
        {
            // Overlapping translucent rectangles would show seams; keep it flat.
            list.Rect(r, fill);
            return;
        }
        float radius = Math.Min(14f * scale, Math.Min(r.width, r.height) / 4f);
        float bw = Math.Max(1f, MathF.Round(3f * scale));
        Layer(list, r, radius, border);
        var inner = new RectF(r.x + bw, r.y + bw, r.width - 2 * bw, r.height - 2 * bw);
        if (inner.width > 0 && inner.height > 0) Layer(list, inner, Math.Max(0, radius - bw), fill);
    }

    private static void Layer(RenderList list, RectF r, float radius, Color c)
    {
        foreach (var (dx, dy) in Steps)
            list.Rect(new RectF(r.x + dx * radius, r.y + dy * radius, r.width - 2 * dx * radius, r.height - 2 * dy * radius), c);
    }

    /// <summary>Only the border, as a frame around the rectangle (a selection mark without its picture).</summary>
    public static void Frame(RenderList list, RectF r, float scale, Color border)
    {
        float t = Math.Min(Math.Max(2f, MathF.Round(8f * scale)), Math.Min(r.width, r.height) / 2);
        list.Rect(new RectF(r.x, r.y, r.width, t), border);
        list.Rect(new RectF(r.x, r.yMax - t, r.width, t), border);
        list.Rect(new RectF(r.x, r.y + t, t, r.height - 2 * t), border);
        list.Rect(new RectF(r.xMax - t, r.y + t, t, r.height - 2 * t), border);
    }
}
