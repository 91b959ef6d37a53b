/*
 * Checks the art and sound files on disk against the lists in ExpectedAssets and against size
 * budgets, reading only the header of each picture.
 */
using Tilldale.Engine.Assets;

namespace Tilldale.Tests.Art;

public class AssetPresenceTests
{
    /// <summary>
    /// Each row is a path, a width and a height; 0 by 0 marks skin pictures, which have no fixed
    /// size and need only be 32 pixels or more each way.
    /// </summary>
    public static IEnumerable<object[]> AllPictures() =>
        ExpectedAssets.SolidTiles.Concat(ExpectedAssets.Overlays.Select(o => "Overlays/" + o)).Select(p => new object[] { p, 512, 634 })
            .Concat(ExpectedAssets.Icons.Select(p => new object[] { p, 128, 128 }))
            .Concat(ExpectedAssets.Skin.Select(p => new object[] { p, 0, 0 }));

    [Theory]
    [MemberData(nameof(AllPictures))]
    public void Picture_exists_as_8_bit_RGBA_png_of_its_size(string path, int width, int height)
    {
        var file = ArtFolder.File(path);
        Assert.True(File.Exists(file), "missing " + file);
        // A PNG opens with an 8-byte signature, 8 bytes of chunk length and type, then width and
        // height at 4 bytes each. That puts the bit depth at byte 24 and the colour type at 25,
        // where 6 means RGBA. A shorter file makes ReadExactly throw.
        var header = new byte[26];
        using (var fs = File.OpenRead(file)) fs.ReadExactly(header);
        var size = Picture.PngSize(header);
        Assert.NotNull(size);
        Assert.Equal(8, header[24]);
        Assert.Equal(6, header[25]);
        if (width > 0) Assert.Equal((width, height), size!.Value);
        else Assert.True(size!.Value.width >= 32 && size.Value.height >= 32, $"{path} is only {size}");
    }

    [Fact]
    public void The_button_picture_of_the_path_is_one_of_the_shapes()
    {
        Assert.Contains("Paths/path_NE_SE_NW", ExpectedAssets.PathShapes);
        Assert.True(File.Exists(ArtFolder.File("Paths/path_NE_SE_NW")));
        Assert.True(File.Exists(ArtFolder.File("Paths/path")));
    }

    [Fact]
    public void Everything_generated_stays_under_40_MB_of_pictures_and_12_MB_of_sounds()
    {
        static long Bytes(string folder) => Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        // The lower bound of 1 makes an empty folder fail too.
        Assert.InRange(Bytes(ArtFolder.Art), 1, 40L * 1024 * 1024);
        // Nine minutes of music and four of ambience, compressed: as plain samples they alone would pass 40 MB.
        Assert.InRange(Bytes(ArtFolder.Audio), 1, 12L * 1024 * 1024);
    }
}
