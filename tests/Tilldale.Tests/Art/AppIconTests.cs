/*
 * Checks the icon pictures and then the two containers built for desktops, reading the containers
 * byte by byte. The ICO test walks a directory of fixed-size entries with little-endian numbers;
 * the ICNS test walks a chain of elements with big-endian lengths. Both take the pixel size from
 * the embedded PNG itself, so a wrong label on a picture fails.
 */
using System.Buffers.Binary;
using System.Text;
using Tilldale.Engine.Assets;

namespace Tilldale.Tests.Art;

/// <summary>The program's icon in the sizes and containers each desktop reads.</summary>
public class AppIconTests
{
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    private static (int width, int height)? PngSize(ReadOnlySpan<byte> bytes) => Picture.PngSize(bytes);

    [Fact]
    public void Every_size_is_a_square_picture_that_is_not_empty()
    {
        foreach (var size in Sizes)
        {
            var picture = ArtFolder.Load($"App/Icon{size}");
            Assert.Equal((size, size), (picture.width, picture.height));
            int opaque = 0;
            // Starts at 3 and steps by 4 to visit only the alpha bytes. At size 16 the count must
            // lie between 64 and 230 of 256 pixels, so both a blank picture and a completely
            // filled square fail.
            for (int i = 3; i < picture.data.Length; i += 4) if (picture.data[i] > 200) opaque++;
            Assert.InRange(opaque, size * size / 4, size * size * 9 / 10);
        }
    }

    [Fact]
    public void The_ico_lists_each_size_up_to_256_with_its_png()
    {
        var ico = File.ReadAllBytes(Path.Combine(ArtFolder.Art, "App", "Icon.ico"));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The directory stores the width in one byte, which cannot hold 256, so zero stands
            // for it.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.True(offset + length <= ico.Length, $"entry {size} runs past the file");
            Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length)));
            sizes.Add(size);
        }
        // Compares order as well as content: a missing, repeated or reordered entry fails.
        Assert.Equal(Sizes.Where(s => s <= 256), sizes);
    }

    [Fact]
    public void The_icns_holds_png_elements_from_16_to_1024_and_its_length_adds_up()
    {
        var icns = File.ReadAllBytes(Path.Combine(ArtFolder.Art, "App", "Icon.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new Dictionary<string, int>();
        for (int at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An element's length includes its own 8-byte header. Requiring more than 8 also
            // guarantees that the loop moves forward.
            Assert.True(length > 8 && at + length <= icns.Length, $"element {type} runs past the file");
            // Data without a readable PNG size is recorded as -1, so an element checked below
            // fails on its size while other types are tolerated.
            found[type] = PngSize(icns.AsSpan(at + 8, length - 8))?.width ?? -1;
            at += length;
        }
        // The element types macOS looks for, each with the pixel size it stands for.
        Assert.Equal(16, found["icp4"]);
        Assert.Equal(32, found["icp5"]);
        Assert.Equal(128, found["ic07"]);
        Assert.Equal(256, found["ic08"]);
        Assert.Equal(512, found["ic09"]);
        Assert.Equal(1024, found["ic10"]);
        Assert.Equal(64, found["ic12"]);
    }
}
