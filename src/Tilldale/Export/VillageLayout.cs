namespace Tilldale.Export;

/// <summary>
/// Where tiles go in the village picture. Coordinates are counted from the picture's bottom-left,
/// the way the board's rows grow north; a tile's lower-left corner sits at (383·dy, 256·dx + 128 when raised).
/// </summary>
public static class VillageLayout
{
    public const int TileWidth = 512, TileHeight = 634;
    public const int ColumnStep = 383, RowStep = 256, RaisedShift = 128;

    /// <summary>The largest picture the export builds: 32 million pixels (128 MB of RGBA), at most 16,384 on a side.</summary>
    public const long MaxPixels = 32L * 1024 * 1024;
    public const int MaxSide = 16384;

    /// <summary>The full-size picture for a board spanning the given columns (y) and rows (x).</summary>
    public static (int width, int height) FullSize(int columns, int rows) =>
        (128 + 384 * columns, 378 + 256 * rows);

    /// <summary>The factor that keeps a picture within the caps: 1 for every board that fits.</summary>
    public static double Scale(int width, int height, long maxPixels = MaxPixels)
    {
        double f = 1;
        f = Math.Min(f, Math.Sqrt(maxPixels / ((double)width * height)));
        f = Math.Min(f, (double)MaxSide / width);
        f = Math.Min(f, (double)MaxSide / height);
        return f;
    }

    /// <summary>A full-size length after scaling, never below one pixel.</summary>
    public static int Scaled(int length, double scale) => scale >= 1 ? length : Math.Max(1, (int)(length * scale));

    /// <summary>The tile's lower-left corner in full-size picture pixels.</summary>
    public static (int column, int row) TileOrigin(int dx, int dy, bool raised) =>
        (ColumnStep * dy, RowStep * dx + (raised ? RaisedShift : 0));
}
