using Tilldale.Engine;
using Tilldale.Engine.Assets;
using static Tilldale.Tests.Export.ExportFixture;

namespace Tilldale.Tests.Export;

public class VillagePictureTests
{
    private static readonly Color Red = new(1, 0, 0, 1), Green = new(0, 1, 0, 1), Blue = new(0, 0, 1, 1), Yellow = new(1, 1, 0, 1);

    [Fact]
    public void OneCellGivesExactlyItsTile()
    {
        using var f = new ExportFixture();
        var tile = new Picture(512, 634);
        for (int y = 0; y < 634; y++)
            for (int x = 0; x < 512; x++)
                tile.SetPixel(x, y, Color.FromBytes((byte)x, (byte)y, (byte)(x ^ y), (byte)(x + y)));
        f.Put(250, 248, new Sprite("pattern", tile));

        var picture = f.ExportAndRead();

        Assert.Equal((512, 634), (picture.width, picture.height));
        Assert.Equal(tile.data, picture.data);
    }

    // Cells of a 2-by-2 board, minX = 10 and minY = 20 (even): each tile is clear but for its lower-left and top-right pixels.
    [Theory]
    [InlineData(10, 20, 0, 0)]
    [InlineData(10, 21, 383, 128)]
    [InlineData(11, 20, 0, 256)]
    [InlineData(11, 21, 383, 384)]
    public void CellsLandAtTheirHexOffsets(int x, int y, int column, int row)
    {
        using var f = new ExportFixture();
        foreach (var (cx, cy) in new[] { (10, 20), (10, 21), (11, 20), (11, 21) })
        {
            var mark = cx == x && cy == y ? Red : Blue;
            f.Put(cx, cy, TileOf(Color.Clear, (0, 0, mark), (511, 633, mark)));
        }

        var picture = f.ExportAndRead();

        Assert.Equal((896, 890), (picture.width, picture.height));
        Assert.Equal(Red, At(picture, column, row));
        if (row + 633 < picture.height) Assert.Equal(Red, At(picture, column + 511, row + 633));
        Assert.Equal(Color.Clear, At(picture, column + 1, row));
        Assert.Equal(row + 633 < picture.height ? 2 : 1, CountOf(picture, Red));
    }

    [Theory]
    // Same column: the southern cell (smaller x) covers the northern one.
    [InlineData(5, 4, 4, 4, 100, 300, true)]
    // Same row: the even cell covers the raised odd one beside it.
    [InlineData(5, 5, 5, 4, 450, 300, true)]
    // Away from the overlap the covered cell keeps its own colour.
    [InlineData(5, 4, 4, 4, 100, 700, false)]
    [InlineData(5, 5, 5, 4, 600, 300, false)]
    public void NearerTilesCoverFartherOnes(int farX, int farY, int nearX, int nearY, int column, int row, bool nearShows)
    {
        using var f = new ExportFixture();
        f.Put(nearX, nearY, TileOf(Yellow));
        f.Put(farX, farY, TileOf(Green));

        var picture = f.ExportAndRead();

        Assert.Equal(nearShows ? Yellow : Green, At(picture, column, row));
    }

    [Fact]
    public void RaisedTopRowLosesWhatIsAboveThePicture()
    {
        using var f = new ExportFixture();
        f.Put(3, 3, TileOf(Red));
        f.Put(3, 4, TileOf(Green));

        var picture = f.ExportAndRead();

        Assert.Equal((896, 634), (picture.width, picture.height));
        Assert.Equal(Red, At(picture, 100, 633));       // the raised odd cell reaches the top edge
        Assert.Equal(Red, At(picture, 100, 128));       // its bottom starts 128 rows up
        Assert.Equal(Color.Clear, At(picture, 100, 127));
        Assert.Equal(Green, At(picture, 600, 0));
    }

    [Fact]
    public void TallVillageHeldAsABandOfRowsComesOutWhole()
    {
        // Far taller than the band of rows the export holds: every row of every tile must still land, in order.
        using var f = new ExportFixture();
        const int cells = 14;
        for (int x = 0; x < cells; x++) f.Put(x, 0, TileOf(Color.FromBytes((byte)(x * 17), (byte)(255 - x * 9), 99, 255), (0, 0, Red), (511, 633, Blue)));

        var picture = f.ExportAndRead();

        Assert.Equal((512, 378 + 256 * cells), (picture.width, picture.height));
        for (int x = 0; x < cells; x++)
        {
            // Each cell shows between its southern neighbour's top and its own.
            Assert.Equal(Color.FromBytes((byte)(x * 17), (byte)(255 - x * 9), 99, 255), At(picture, 200, 256 * x + 500));
            if (x == 0) Assert.Equal(Red, At(picture, 0, 0));
            Assert.Equal(Blue, At(picture, 511, 256 * x + 633));
        }
    }

    [Fact]
    public void TileAboveRowsAlreadyHandedOnIsRefusedNotDrawnWrong()
    {
        var rows = new List<byte[]>();
        var canvas = new Tilldale.Export.VillageCanvas(512, 4000, row => rows.Add(row.ToArray()));
        var tile = new Picture(512, 634);
        canvas.DrawTile(tile, 0, 0);
        canvas.HandOn(int.MaxValue);
        Assert.Equal(4000 - 634, rows.Count);
        Assert.Throws<InvalidOperationException>(() => canvas.DrawTile(tile, 0, 3000));
    }

    private static int CountOf(Picture p, Color c)
    {
        int n = 0;
        for (int y = 0; y < p.height; y++)
            for (int x = 0; x < p.width; x++)
                if (p.GetPixel(x, y) == c) n++;
        return n;
    }
}
