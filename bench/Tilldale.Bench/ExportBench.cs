using BenchmarkDotNet.Attributes;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Export;

namespace Tilldale.Bench;

/// <summary>
/// The village export's drawing and encoding: a 2,000-cell village (40 rows by 50 columns, scaled down to the cap)
/// and a 15-by-15 one drawn at full size. Tiles are clear above their top face, like the game's art.
/// </summary>
[MemoryDiagnoser]
public class ExportBench
{
    [Params(15, 40)]
    public int rows;

    private int columns;
    private Picture[] tiles = null!;
    private Picture drawn = null!;

    [GlobalSetup]
    public void Setup()
    {
        columns = rows == 40 ? 50 : 15;
        tiles = new Picture[6];
        for (int i = 0; i < tiles.Length; i++)
        {
            var p = new Picture(VillageLayout.TileWidth, VillageLayout.TileHeight);
            for (int y = 0; y < p.height; y++)
                for (int x = 0; x < p.width; x++)
                {
                    // Opaque face and wall, half-clear tree tops, clear sky.
                    byte a = y > 314 ? (byte)255 : (x + y + i * 37) % 5 == 0 ? (byte)128 : (byte)0;
                    p.SetPixel(x, y, Color.FromBytes((byte)(x * 7 + i), (byte)(y * 3), (byte)(i * 40), a));
                }
            tiles[i] = p;
        }
        drawn = Draw();
    }

    /// <summary>Every cell composited in painter's order, the finished rows copied into one picture.</summary>
    [Benchmark]
    public Picture Draw()
    {
        var (w, h) = VillageLayout.FullSize(columns, rows);
        Picture? picture = null;
        int row = 0;
        var canvas = new VillageCanvas(w, h, line => line.CopyTo(picture!.data.AsSpan(row++ * line.Length)));
        picture = new Picture(canvas.width, canvas.height);
        for (int dx = rows - 1; dx >= 0; dx--)
            for (int parity = 1; parity >= 0; parity--)
                for (int dy = parity; dy < columns; dy += 2)
                {
                    var (c, r) = VillageLayout.TileOrigin(dx, dy, dy % 2 == 1);
                    canvas.DrawTile(tiles[(dx * 7 + dy) % tiles.Length], c, r);
                }
        canvas.Settle();
        canvas.HandOn(int.MaxValue);
        return picture;
    }

    /// <summary>The finished picture to PNG bytes.</summary>
    [Benchmark]
    public int Encode() => RowPngEncoder.Encode(drawn).Length;
}
