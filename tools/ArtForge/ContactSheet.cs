/*
 * Lays the rendered pictures out in a grid, in the order of the dictionary's keys, and saves it as
 * one PNG. The pictures are decoded from the bytes passed in, so they must be encoded images;
 * sounds are dropped by their path prefix.
 */
using ArtForge.Core;
using SkiaSharp;

namespace ArtForge;

/// <summary>Review sheet: every picture small, on a neutral backdrop, with its asset path underneath.</summary>
public static class ContactSheet
{
    public static void Write(string path, SortedDictionary<string, byte[]> files, int columns = 0, int thumb = 128)
    {
        var pics = files.Where(f => !f.Key.StartsWith("Audio/", StringComparison.Ordinal)).ToList();
        // 100 pictures give sqrt(140), rounded up to 12 columns, and so 9 rows.
        if (columns <= 0) columns = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(pics.Count * 1.4f)), 1, 16);
        var cellW = thumb + 12; var cellH = (int)(thumb * 634f / 512) + 26;
        var rows = (pics.Count + columns - 1) / columns;
        // An empty set has zero rows, and the minimum of one keeps the bitmap's height above zero.
        using var bmp = new SKBitmap(columns * cellW, Math.Max(1, rows) * cellH);
        using var c = new SKCanvas(bmp);
        c.Clear(Col.Hex("#3B4A3F"));
        using var font = new SKFont(SKTypeface.Default, 10);
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var checker = new SKPaint { Color = Col.Hex("#46574A") };
        using var sampling = new SKPaint();
        for (var i = 0; i < pics.Count; i++)
        {
            var x = i % columns * cellW + 6; var y = i / columns * cellH + 4;
            c.DrawRect(x, y, thumb, cellH - 24, checker);
            using var img = SKImage.FromEncodedData(pics[i].Value);
            var scale = Math.Min(thumb / (float)img.Width, (cellH - 24) / (float)img.Height);
            var w = img.Width * scale; var h = img.Height * scale;
            c.DrawImage(img, SKRect.Create(x + (thumb - w) / 2, y + (cellH - 24 - h) / 2, w, h), new SKSamplingOptions(SKCubicResampler.Mitchell), sampling);
            // Trimmed from the front, because the end of the path tells pictures apart.
            var label = pics[i].Key;
            while (label.Length > 4 && font.MeasureText(label) > cellW - 4) label = label[1..];
            c.DrawText(label, x, y + cellH - 10, SKTextAlign.Left, font, text);
        }
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 90);
        // GetFullPath comes first so that a bare file name still has a folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, data.ToArray());
    }
}
