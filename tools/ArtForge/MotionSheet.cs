/*
 * Draws every clip in Clips.All as a labelled strip and saves the strips as one PNG. Each frame is
 * clipped and shifted to its hanging point the way MotionSheets.Draw does it, so a frame that
 * spills over its cell is cut here as in the sheets.
 */
using ArtForge.Core;
using ArtForge.Motion;
using SkiaSharp;

namespace ArtForge;

/// <summary>Review sheet of what moves: every clip as a strip of its frames at full size, in the first roof colour.</summary>
public static class MotionSheet
{
    public static void Write(string contactSheet)
    {
        // The picture lands beside the given file: contact.png gives contact-motion.png.
        // GetFullPath lends a bare file name its directory.
        var stem = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(contactSheet))!, Path.GetFileNameWithoutExtension(contactSheet));
        const int gap = 10, label = 22;
        var width = Clips.All.Max(c => c.Frames * (c.W + gap)) + gap;
        // Has to match what y advances by below, label, cell and gap per clip, or the last strips
        // fall off the bitmap.
        var height = Clips.All.Sum(c => c.H + label + gap) + gap;
        using var bmp = new SKBitmap(width, height);
        using var c = new SKCanvas(bmp);
        c.Clear(Col.Hex("#3B4A3F"));
        using var font = new SKFont(SKTypeface.Default, 15);
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var cell = new SKPaint { Color = Col.Hex("#5E7A52") };
        var y = gap;
        foreach (var clip in Clips.All)
        {
            c.DrawText($"{clip.Name}: {clip.Frames} frames", gap, y + 15, SKTextAlign.Left, font, text);
            y += label;
            for (var k = 0; k < clip.Frames; k++)
            {
                var x = gap + k * (clip.W + gap);
                c.DrawRect(x, y, clip.W, clip.H, cell);
                c.Save();
                c.ClipRect(SKRect.Create(x, y, clip.W, clip.H));
                c.Translate(x + clip.Ax, y + clip.Ay);
                clip.Draw(c, k, Palette.Roofs[0].Roof);
                c.Restore();
            }
            y += clip.H + gap;
        }
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(stem + "-motion.png", data.ToArray());
    }
}
