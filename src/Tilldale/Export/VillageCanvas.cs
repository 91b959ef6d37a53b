using Tilldale.Engine;
using Tilldale.Engine.Assets;

namespace Tilldale.Export;

/// <summary>
/// The village picture being built: one RGBA8 picture that tiles are composited into, one at a time,
/// so the export holds four bytes per output pixel and never a second copy.
/// </summary>
public sealed class VillageCanvas
{
    public readonly Picture picture;
    /// <summary>Output pixels per full-size pixel: 1, or less for a board whose picture would pass the caps.</summary>
    public readonly double scale;

    public VillageCanvas(int fullWidth, int fullHeight, long maxPixels = VillageLayout.MaxPixels)
    {
        scale = VillageLayout.Scale(fullWidth, fullHeight, maxPixels);
        picture = new Picture(VillageLayout.Scaled(fullWidth, scale), VillageLayout.Scaled(fullHeight, scale));
    }

    public int width => picture.width;
    public int height => picture.height;

    /// <summary>Composites the tile over what is drawn, its lower-left corner at the full-size position given.</summary>
    public void DrawTile(Picture tile, int originColumn, int originRow)
    {
        if (scale >= 1) DrawFullSize(tile, originColumn, originRow);
        else DrawScaled(tile, originColumn, originRow);
    }

    private void DrawFullSize(Picture tile, int originColumn, int originRow)
    {
        var src = tile.data;
        var dst = picture.data;
        int w = picture.width, h = picture.height;
        for (int row = 0; row < tile.height; row++)
        {
            int targetRow = originRow + row;
            if (targetRow < 0 || targetRow >= h) continue;
            int srcLine = (tile.height - 1 - row) * tile.width;
            int dstLine = (h - 1 - targetRow) * w;
            for (int col = 0; col < tile.width; col++)
            {
                int targetCol = originColumn + col;
                if ((uint)targetCol >= (uint)w) continue;
                Blend(src, (srcLine + col) * 4, dst, (dstLine + targetCol) * 4);
            }
        }
    }

    // Each output pixel takes the tile pixel under its centre, so a scaled tile still lands where its full-size one would.
    private void DrawScaled(Picture tile, int originColumn, int originRow)
    {
        var src = tile.data;
        var dst = picture.data;
        int w = picture.width, h = picture.height;
        int row0 = Math.Max(0, (int)Math.Floor(originRow * scale));
        int row1 = Math.Min(h - 1, (int)Math.Ceiling((originRow + tile.height) * scale));
        int col0 = Math.Max(0, (int)Math.Floor(originColumn * scale));
        int col1 = Math.Min(w - 1, (int)Math.Ceiling((originColumn + tile.width) * scale));
        for (int ty = row0; ty <= row1; ty++)
        {
            int row = (int)Math.Floor((ty + 0.5) / scale) - originRow;
            if ((uint)row >= (uint)tile.height) continue;
            int srcLine = (tile.height - 1 - row) * tile.width;
            int dstLine = (h - 1 - ty) * w;
            for (int tx = col0; tx <= col1; tx++)
            {
                int col = (int)Math.Floor((tx + 0.5) / scale) - originColumn;
                if ((uint)col >= (uint)tile.width) continue;
                Blend(src, (srcLine + col) * 4, dst, (dstLine + tx) * 4);
            }
        }
    }

    /// <summary>Source over target; an empty target takes the source unchanged.</summary>
    public static void Blend(byte[] src, int s, byte[] dst, int d)
    {
        byte sa = src[s + 3], da = dst[d + 3];
        if (da == 0 || sa == 255)
        {
            dst[d] = src[s]; dst[d + 1] = src[s + 1]; dst[d + 2] = src[s + 2]; dst[d + 3] = sa;
            return;
        }
        if (sa == 0) return;
        float fsa = sa / 255f, fda = da / 255f;
        float keep = fda * (1 - fsa);
        float a = fsa + keep;
        for (int k = 0; k < 3; k++)
            dst[d + k] = Color.ToByte((src[s + k] / 255f * fsa + dst[d + k] / 255f * keep) / a);
        dst[d + 3] = Color.ToByte(a);
    }
}
