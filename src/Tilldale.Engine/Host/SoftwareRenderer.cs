/*
 * Walks the commands of a render list in order and paints each over what is already there. A stack
 * holds the clip rectangles; its top, or the whole picture when it is empty, limits what a command
 * may touch. Sprites, the parts of a nine-slice, rectangles and text blocks all end in Blend,
 * which rounds to whole pixels and mixes by alpha. A sprite that does not load is skipped.
 */
using System.Numerics;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Rendering;

namespace Tilldale.Engine.Host;

/// <summary>
/// Paints a render list into a picture without a graphics device, for headless screenshots: sprites sampled at
/// the nearest pixel, nine-slices, rectangles and clips exact; text as a block per character, since there is no font.
/// </summary>
public static class SoftwareRenderer
{
    public static Picture Render(RenderList list, int width, int height)
    {
        var pic = new Picture(width, height);
        Fill(pic, new RectF(0, 0, width, height), list.clearColor.WithAlpha(1));
        var clips = new Stack<RectF>();
        var screen = new RectF(0, 0, width, height);
        foreach (var c in list.commands)
        {
            var clip = clips.Count > 0 ? clips.Peek() : screen;
            switch (c.kind)
            {
                case DrawKind.Rect: Blend(pic, Intersect(c.dest, clip), _ => c.tint); break;
                case DrawKind.Sprite when c.sprite?.TryLoad() == true:
                    var src = c.source.width > 0 && c.source.height > 0 ? c.source : new RectF(0, 0, c.sprite.width, c.sprite.height);
                    DrawPart(pic, c.sprite.Pixels, src, c.dest, c.tint, clip);
                    break;
                case DrawKind.NineSlice when c.sprite?.TryLoad() == true: DrawNineSlice(pic, c, clip); break;
                case DrawKind.Text when !string.IsNullOrEmpty(c.text): DrawText(pic, c, clip); break;
                // Cutting with the current clip means a nested clip can only shrink it; ClipEnd
                // brings back the outer one.
                case DrawKind.ClipBegin: clips.Push(Intersect(c.dest, clip)); break;
                case DrawKind.ClipEnd: if (clips.Count > 0) clips.Pop(); break;
            }
        }
        return pic;
    }

    private static void DrawPart(Picture pic, Picture from, RectF src, RectF dest, Color tint, RectF clip)
    {
        if (dest.width <= 0 || dest.height <= 0) return;
        Blend(pic, Intersect(dest, clip), p =>
        {
            // Maps the pixel's centre through the full dest, not the clipped area, so clipping
            // does not shift the image. With src 0 to 8 and dest 10 to 26, pixel 13 gives 3.5 / 16
            // * 8 = 1.75, column 1.
            float u = src.x + (p.X + 0.5f - dest.x) / dest.width * src.width;
            float v = src.y + (p.Y + 0.5f - dest.y) / dest.height * src.height;
            return from.GetPixel((int)MathF.Floor(u), (int)MathF.Floor(v)) * tint;
        });
    }

    private static void DrawNineSlice(Picture pic, in DrawCommand c, RectF clip)
    {
        var px = c.sprite!.Pixels;
        float s = c.borderScale > 0 ? c.borderScale : 1f;
        var b = c.border;
        // Borders are in sprite pixels, and only the drawn side is scaled. A sprite 32 wide with
        // side borders of 8 and scale 2, drawn from 0 to 100, has source edges 0, 8, 24, 32 and
        // drawn edges 0, 16, 84, 100.
        float[] sx = [0, b.X, px.width - b.Z, px.width], sy = [0, b.Y, px.height - b.W, px.height];
        float[] dx = [c.dest.x, c.dest.x + b.X * s, c.dest.xMax - b.Z * s, c.dest.xMax];
        float[] dy = [c.dest.y, c.dest.y + b.Y * s, c.dest.yMax - b.W * s, c.dest.yMax];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                DrawPart(pic, px, RectF.FromMinMax(sx[i], sy[j], sx[i + 1], sy[j + 1]), RectF.FromMinMax(dx[i], dy[j], dx[i + 1], dy[j + 1]), c.tint, clip);
    }

    private static void DrawText(Picture pic, in DrawCommand c, RectF clip)
    {
        var size = TextMetrics.Measure(c.text!, c.fontSize);
        // Each character gets an equal share of the measured width: 40 for 4 characters gives 10,
        // and the second block runs from 11.5 to 18.5.
        float advance = c.text!.Length > 0 ? size.X / c.text.Length : 0;
        for (int i = 0; i < c.text.Length; i++)
        {
            if (char.IsWhiteSpace(c.text[i])) continue;
            var glyph = new RectF(c.dest.x + i * advance + advance * 0.15f, c.dest.y + c.fontSize * 0.25f, advance * 0.7f, c.fontSize * 0.6f);
            // A lambda cannot capture an in parameter, so the tint is copied first.
            var tint = c.tint;
            Blend(pic, Intersect(glyph, clip), _ => tint);
        }
    }

    private static void Fill(Picture pic, RectF area, Color color)
    {
        for (int y = (int)area.y; y < (int)area.yMax; y++)
            for (int x = (int)area.x; x < (int)area.xMax; x++) pic.SetPixel(x, y, color);
    }

    /// <summary>Blends the colour the function gives for each pixel centre of the area over the picture.</summary>
    private static void Blend(Picture pic, RectF area, Func<Vector2, Color> colorAt)
    {
        // The end pixel is excluded and a shared edge rounds alike for both neighbours, so
        // touching areas neither overlap nor leave a gap.
        int x0 = Math.Max(0, (int)MathF.Round(area.x)), x1 = Math.Min(pic.width, (int)MathF.Round(area.xMax));
        int y0 = Math.Max(0, (int)MathF.Round(area.y)), y1 = Math.Min(pic.height, (int)MathF.Round(area.yMax));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = colorAt(new Vector2(x, y));
                if (c.a <= 0) continue;
                var under = pic.GetPixel(x, y);
                // Alpha serves only as the mixing weight; the colour goes in opaque, so the
                // picture stays as opaque as Render filled it.
                pic.SetPixel(x, y, c.a >= 1 ? c : Color.Lerp(under, c.WithAlpha(1), c.a));
            }
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        // Areas that do not meet, such as 0 to 10 and 20 to 30, give an empty rectangle at 20
        // rather than a negative size.
        return RectF.FromMinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
