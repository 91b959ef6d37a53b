/*
 * Composes encoded tile images into one board picture and saves it as a PNG. Sample supplies a
 * grid of file names; Write looks each one up, decodes it and paints it at its staggered place,
 * back rows first. The grid's first index is the row x, its second the column y.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>A small board drawn the way the game draws it, to judge how tiles meet and overlap.</summary>
public static class TestBoard
{
    public static void Write(string path, SortedDictionary<string, byte[]> files, string[,] cells, float scale = 0.35f)
    {
        int rows = cells.GetLength(0), cols = cells.GetLength(1);
        // Images are 512 wide but columns step by 384, hence the extra 128. The 5 by 7 sample
        // gives 1025 by 620 pixels.
        var w = (int)((128 + 384 * cols) * scale) + 40;
        var h = (int)((378 + 256 * rows) * scale) + 40;
        using var bmp = new SKBitmap(w, h);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColor.Parse("#2F3B35"));
        // Moved before scaling, so the margin stays 20 pixels at any scale.
        c.Translate(20, 20);
        c.Scale(scale);
        using var paint = new SKPaint();
        var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
        // Painter's order of the game: rows from the largest x down, odd columns before even ones.
        for (var x = rows - 1; x >= 0; x--)
            foreach (var odd in new[] { true, false })
                for (var y = 0; y < cols; y++)
                {
                    // Null, empty or unknown names leave a gap instead of failing.
                    if ((y % 2 == 1) != odd || cells[x, y] is not { Length: > 0 } name || !files.TryGetValue(name, out var png)) continue;
                    using var img = SKImage.FromEncodedData(png);
                    var left = 384f * y;
                    // Odd columns sit half a row higher; the final 128 keeps them from starting
                    // above 0 in the top row.
                    var top = 256f * (rows - 1 - x) - (y % 2 == 1 ? 128 : 0) + 128;
                    c.DrawImage(img, SKRect.Create(left, top, 512, 634), sampling, paint);
                }
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>
    /// The first line of the table is x 0, which Write puts at the bottom of the picture.
    /// </summary>
    public static string[,] Sample()
    {
        string[] t = ["Paths/Grass", "Paths/GrassForest", "Paths/GrassHill", "Paths/StoneHill", "Paths/StoneMountain", "Paths/Water", "Paths/WaterRocks"];
        string B(string k, int v) => $"Buildings/Blue/{k}{v}";
        return new[,]
        {
            { t[4], t[3], t[1], t[1], t[5], t[6], t[0] },
            { t[3], B("Mine", 0), t[1], B("LumberMill", 1), t[5], B("SheepFarm", 2), t[2] },
            { t[0], "Paths/path_N_SE", B("House", 0), "Paths/path_NE_SE_NW", B("Village", 3), B("GrainField", 1), t[0] },
            { B("Market", 0), "Paths/path_N_S", B("Tavern", 2), B("House", 3), "Paths/path_N_SW", t[2], t[5] },
            { t[0], t[1], t[0], "Paths/path", t[0], t[6], t[5] },
        };
    }
}
