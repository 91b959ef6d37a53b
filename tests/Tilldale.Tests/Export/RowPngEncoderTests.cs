/*
 * Encodes generated pictures with RowPngEncoder in bands of rows, decodes the result and expects
 * identical bytes.
 */
using Tilldale.Engine.Assets;
using Tilldale.Export;

namespace Tilldale.Tests.Export;

public class RowPngEncoderTests
{
    // Sizes around the encoder's chunk size and filters that see left and upper neighbours.
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(3, 2, 2, 1)]
    [InlineData(97, 61, 3, 7)]
    [InlineData(300, 300, 4, 1000)]
    public void DecodesBackToTheSamePixels(int width, int height, int seed, int band)
    {
        var picture = new Picture(width, height);
        var random = new Random(seed);
        // Mixes random bytes with ones close to the same channel of the left pixel. The cast wraps
        // sums above 255.
        for (int i = 0; i < picture.data.Length; i++)
            picture.data[i] = (byte)(i % 7 == 0 ? random.Next(256) : picture.data[Math.Max(0, i - 4)] + i % 3);

        using var encoder = new RowPngEncoder(picture);
        // WriteRows is called until it returns true, and only then may Finish run. A band of 1000
        // exceeds the 300 rows there are.
        while (!encoder.WriteRows(band)) { }
        var back = Picture.Decode(encoder.Finish());

        Assert.Equal((width, height), (back.width, back.height));
        Assert.Equal(picture.data, back.data);
    }
}
