using Tilldale.Engine;
using Tilldale.Engine.Assets;

namespace Tilldale.Export;

/// <summary>Takes the finished rows of a picture, top row first.</summary>
public delegate void RowSink(ReadOnlySpan<byte> row);

/// <summary>
/// The village picture being built, RGBA8, held only as a window of rows. Tiles come in painter's order, which runs
/// from the picture's top down (each tile lies no higher than the one before), so every row above the latest tile is
/// final: those rows go to the sink (the PNG encoder) and their room takes rows further down. A big village thus
/// holds a band about two tiles tall instead of the whole picture.
/// </summary>
public sealed class VillageCanvas
{
    public readonly int width, height;
    /// <summary>Output pixels per full-size pixel: 1, or less for a board whose picture would pass the caps.</summary>
    public readonly double scale;
    private readonly RowSink sink;
    private readonly byte[] window;
    private readonly int capacity;
    // Rows above `settled` are final; rows above `handedOn` went to the sink and their room is free again.
    private int settled, handedOn;

    public VillageCanvas(int fullWidth, int fullHeight, RowSink sink, long maxPixels = VillageLayout.MaxPixels)
    {
        scale = VillageLayout.Scale(fullWidth, fullHeight, maxPixels);
        width = VillageLayout.Scaled(fullWidth, scale);
        height = VillageLayout.Scaled(fullHeight, scale);
        this.sink = sink;
        // A tile, the rows a new board row settles at once, and a step's worth of lag, so drawing seldom waits for the encoder.
        int tileRows = (int)Math.Ceiling(VillageLayout.TileHeight * Math.Min(1, scale)) + 3;
        int boardRow = (int)Math.Ceiling(VillageLayout.RowStep * Math.Min(1, scale));
        capacity = Math.Min(height, tileRows + 2 * boardRow + rowsPerStep);
        window = new byte[(long)capacity * width * 4];
    }

    /// <summary>Rows to hand on per frame, so each frame encodes about a megabyte of pixels.</summary>
    public int rowsPerStep => Math.Max(1, (1 << 20) / (width * 4));

    /// <summary>Whether every row has gone to the sink.</summary>
    public bool done => handedOn >= height;

    /// <summary>Composites the tile over what is drawn, its lower-left corner at the full-size position given; tiles must
    /// come in painter's order.</summary>
    public void DrawTile(Picture tile, int originColumn, int originRow)
    {
        // Rows counted from the top, as the window holds them.
        int top, bottom;
        if (scale >= 1) (top, bottom) = (height - (originRow + tile.height), height - originRow);
        else (top, bottom) = (height - 1 - (int)Math.Ceiling((originRow + tile.height) * scale), height - (int)Math.Floor(originRow * scale));
        top = Math.Max(0, top);
        bottom = Math.Min(height, bottom);
        if (top >= bottom) return;
        if (top < handedOn) throw new InvalidOperationException("a tile reaches rows already handed on: tiles must come in painter's order");
        settled = Math.Max(settled, top);
        while (bottom > handedOn + capacity)
            if (handedOn >= settled || HandOn(1)) throw new InvalidOperationException("a tile is taller than the canvas holds");
        if (scale >= 1) DrawFullSize(tile, originColumn, originRow);
        else DrawScaled(tile, originColumn, originRow);
    }

    /// <summary>Composites a strip as wide as the picture over its bottom rows; false when those rows are gone already.</summary>
    public bool BlendBottom(Picture strip)
    {
        if (strip.width != width || strip.height > height || height - strip.height < handedOn) return false;
        for (int y = 0; y < strip.height; y++)
        {
            int line = Line(height - strip.height + y);
            for (int x = 0; x < width; x++) Blend(strip.data, (y * width + x) * 4, window, (line + x) * 4);
        }
        return true;
    }

    /// <summary>Every row is final (after the last tile).</summary>
    public void Settle() => settled = height;

    /// <summary>Hands up to `most` final rows to the sink; true once every row has gone.</summary>
    public bool HandOn(int most)
    {
        int stride = width * 4;
        for (int end = handedOn + Math.Clamp(settled - handedOn, 0, most); handedOn < end; handedOn++)
        {
            var row = window.AsSpan(Line(handedOn) * 4, stride);
            sink(row);
            // The row's room takes a row further down, which starts clear.
            row.Clear();
        }
        return done;
    }

    /// <summary>Where a row (counted from the top) starts in the window, in pixels.</summary>
    private int Line(int row) => row % capacity * width;

    private void DrawFullSize(Picture tile, int originColumn, int originRow)
    {
        var src = tile.data;
        for (int row = 0; row < tile.height; row++)
        {
            int targetRow = originRow + row;
            if (targetRow < 0 || targetRow >= height) continue;
            int srcLine = (tile.height - 1 - row) * tile.width;
            int dstLine = Line(height - 1 - targetRow);
            for (int col = 0; col < tile.width; col++)
            {
                int targetCol = originColumn + col;
                if ((uint)targetCol >= (uint)width) continue;
                Blend(src, (srcLine + col) * 4, window, (dstLine + targetCol) * 4);
            }
        }
    }

    // Each output pixel takes the tile pixel under its centre, so a scaled tile still lands where its full-size one would.
    private void DrawScaled(Picture tile, int originColumn, int originRow)
    {
        var src = tile.data;
        int row0 = Math.Max(0, (int)Math.Floor(originRow * scale));
        int row1 = Math.Min(height - 1, (int)Math.Ceiling((originRow + tile.height) * scale));
        int col0 = Math.Max(0, (int)Math.Floor(originColumn * scale));
        int col1 = Math.Min(width - 1, (int)Math.Ceiling((originColumn + tile.width) * scale));
        for (int ty = row0; ty <= row1; ty++)
        {
            int row = (int)Math.Floor((ty + 0.5) / scale) - originRow;
            if ((uint)row >= (uint)tile.height) continue;
            int srcLine = (tile.height - 1 - row) * tile.width;
            int dstLine = Line(height - 1 - ty);
            for (int tx = col0; tx <= col1; tx++)
            {
                int col = (int)Math.Floor((tx + 0.5) / scale) - originColumn;
                if ((uint)col >= (uint)tile.width) continue;
                Blend(src, (srcLine + col) * 4, window, (dstLine + tx) * 4);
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
