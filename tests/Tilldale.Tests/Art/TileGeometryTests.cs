namespace Tilldale.Tests.Art;

/// <summary>The face is a flat-topped hexagon 512 wide and 256 tall centred at (256, 442); the wall hangs 64 below it.</summary>
public class TileGeometryTests
{
    private static readonly (int X, int Y)[] Corners = [(0, 442), (128, 314), (384, 314), (512, 442), (384, 570), (128, 570)];

    public static IEnumerable<object[]> Tiles() => ExpectedAssets.SolidTiles.Select(p => new object[] { p });

    [Theory]
    [MemberData(nameof(Tiles))]
    public void Face_and_wall_are_solid_and_nothing_hangs_below_the_wall(string path)
    {
        var pic = ArtFolder.Load(path);
        // Just inside every corner of the face, and the centre: the ground covers the whole face.
        foreach (var (x, y) in Corners.Append((256, 442)))
        {
            var px = (int)(256 + (x - 256) * 0.93f); var py = (int)(442 + (y - 442) * 0.93f);
            Assert.True(pic.GetPixel(px, py).a > 0.99f, $"{path}: face not opaque at ({px}, {py})");
        }
        // The front wall: between the face's lower edge and 64 px below it.
        foreach (var x in new[] { 40, 256, 470 })
        {
            var faceBottom = x < 128 ? 442 + x : x > 384 ? 442 + (512 - x) : 570;
            Assert.True(pic.GetPixel(x, faceBottom + 32).a > 0.99f, $"{path}: wall missing under x={x}");
            if (faceBottom + 70 < 634) Assert.True(pic.GetPixel(x, faceBottom + 70).a < 0.02f, $"{path}: something below the wall at x={x}");
        }
    }

    [Theory]
    [InlineData("Overlays/Available")]
    [InlineData("Overlays/NotAvailable")]
    [InlineData("Overlays/NotAvailableFarm")]
    [InlineData("Overlays/Ghost")]
    [InlineData("Overlays/Hover")]
    [InlineData("Overlays/Destroy")]
    public void Overlays_let_the_tile_show_through_and_keep_to_the_tile(string path)
    {
        var pic = ArtFolder.Load(path);
        // Halfway from the centre to the left corner: inside the face, clear of the central marks.
        var a = pic.GetPixel(128, 442).a;
        Assert.InRange(a, 0.02f, 0.8f);
        Assert.True(pic.GetPixel(256, 200).a < 0.02f, path + " draws above the face");
        Assert.True(pic.GetPixel(8, 620).a < 0.02f, path + " draws outside the tile");
    }

    [Fact]
    public void Hover_outline_is_brighter_at_the_rim_than_inside()
    {
        var pic = ArtFolder.Load("Overlays/Hover");
        Assert.True(pic.GetPixel(256, 318).a > 0.8f);
        Assert.True(pic.GetPixel(256, 442).a < 0.3f);
    }
}
