using ArtForge.Core;
using SkiaSharp;

namespace ArtForge;

/// <summary>
/// One review sheet per building beside the contact sheet: its five variants at full size, and under them the same
/// five at 64 px in every roof colour, the size at which a player has to tell it from the others.
/// </summary>
public static class BuildingSheet
{
    private const int Small = 64;

    public static void WriteAll(string contactSheet, SortedDictionary<string, byte[]> files)
    {
        var stem = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(contactSheet))!, Path.GetFileNameWithoutExtension(contactSheet));
        foreach (var kind in Buildings.BuildingTiles.Kinds)
        {
            var full = Enumerable.Range(0, 5).Select(v => $"Buildings/Blue/{kind}{v}").ToArray();
            if (!full.All(files.ContainsKey)) continue;
            Write($"{stem}-{kind}.png", kind, files);
        }
    }

    private static void Write(string path, string kind, SortedDictionary<string, byte[]> files)
    {
        var smallH = Small * Hex.Height / Hex.Width;
        int gap = 12, label = 28;
        var width = 5 * Hex.Width + 6 * gap;
        var colours = Palette.Roofs.Where(r => files.ContainsKey($"Buildings/{r.Name}/{kind}0")).ToArray();
        var height = label + Hex.Height + gap + colours.Length * (smallH + gap) + gap;
        using var bmp = new SKBitmap(width, height);
        using var c = new SKCanvas(bmp);
        c.Clear(Col.Hex("#3B4A3F"));
        using var font = new SKFont(SKTypeface.Default, 18);
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawText($"{kind}: variants 0-4 at full size (Blue); below, at {Small} px in each roof colour", gap, 20, SKTextAlign.Left, font, text);
        // Box filtering is what the mipmapped board shows at this size; a sharper filter would flatter the pictures.
        var small = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (var v = 0; v < 5; v++)
        {
            using var img = SKImage.FromEncodedData(files[$"Buildings/Blue/{kind}{v}"]);
            c.DrawImage(img, gap + v * (Hex.Width + gap), label);
        }
        var y = label + Hex.Height + gap;
        foreach (var (name, _) in colours)
        {
            c.DrawText(name, gap, y + smallH / 2f, SKTextAlign.Left, font, text);
            for (var v = 0; v < 5; v++)
            {
                using var img = SKImage.FromEncodedData(files[$"Buildings/{name}/{kind}{v}"]);
                c.DrawImage(img, SKRect.Create(90 + v * (Small + gap), y, Small, smallH), small);
            }
            y += smallH + gap;
        }
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, data.ToArray());
    }
}
