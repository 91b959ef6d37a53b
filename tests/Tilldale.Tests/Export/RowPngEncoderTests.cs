using Tilldale.Export;
using Tilldale.Platform;

namespace Tilldale.Tests.Export;

public class RowPngEncoderTests
{
    // Sizes around the encoder's chunk size and filters that see left and upper neighbours.
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(97, 61, 3)]
    [InlineData(300, 300, 4)]
    public void DecodesBackToTheSamePixels(int width, int height, int seed)
    {
        var picture = new Picture(width, height);
        var random = new Random(seed);
        for (int i = 0; i < picture.data.Length; i++)
            picture.data[i] = (byte)(i % 7 == 0 ? random.Next(256) : picture.data[Math.Max(0, i - 4)] + i % 3);

        var back = Picture.Decode(RowPngEncoder.Encode(picture));

        Assert.Equal((width, height), (back.width, back.height));
        Assert.Equal(picture.data, back.data);
    }
}
