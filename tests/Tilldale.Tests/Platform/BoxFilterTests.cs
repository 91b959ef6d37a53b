using Tilldale.Engine.Assets;

namespace Tilldale.Tests.Platform;

/// <summary>
/// A shrunk board picture must look over any background like the full picture averaged there, or its edge against
/// clear pixels comes out dark (or light) at the sizes a tile is usually drawn.
/// </summary>
public class BoxFilterTests
{
    private static readonly byte[] Opaque = [200, 120, 40, 255];

    /// <summary>An 8 × 4 picture whose left `edge` columns are the opaque colour and the rest the given clear or soft pixel.</summary>
    private static Picture EdgeFixture(int edge, byte[] beyond)
    {
        var pic = new Picture(8, 4);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 8; x++)
                (x < edge ? Opaque : beyond).CopyTo(pic.data, (y * 8 + x) * 4);
        return pic;
    }

    // What the renderer's premultiplied blend makes of a texel over a background.
    private static double OverPremultiplied(byte[] px, int i, int channel, double background) =>
        px[i + channel] + background * (1 - px[i + 3] / 255.0);

    private static double OverStraight(byte[] px, int i, int channel, double background) =>
        px[i + channel] * px[i + 3] / 255.0 + background * (1 - px[i + 3] / 255.0);

    [Theory]
    [InlineData(4, 6, 0, 0, 0, 0)]         // transparent black, the usual clear pixel
    [InlineData(4, 6, 255, 255, 255, 0)]   // transparent white
    [InlineData(4, 5, 30, 200, 90, 0)]     // a clear pixel of any colour
    [InlineData(4, 6, 0, 0, 0, 96)]        // a soft shadow
    [InlineData(2, 3, 250, 250, 250, 40)]  // a faint light edge, half size
    [InlineData(2, 1, 0, 0, 0, 0)]
    public void A_shrunk_edge_over_any_background_is_the_average_of_the_picture_there(int factor, int edge, byte r, byte g, byte b, byte a)
    {
        var pic = EdgeFixture(edge, [r, g, b, a]);
        int w = 8 / factor, h = 4 / factor;
        var shrunk = new byte[w * h * 4];
        BoxFilter.Shrink(pic, factor, 8, 4, shrunk, w, 0, 0);

        foreach (double background in new[] { 0.0, 255.0, 90.0 })
            for (int ox = 0; ox < w; ox++)
                for (int channel = 0; channel < 3; channel++)
                {
                    double expected = 0;
                    for (int sy = 0; sy < factor; sy++)
                        for (int sx = ox * factor; sx < (ox + 1) * factor; sx++)
                            expected += OverStraight(pic.data, (sy * 8 + sx) * 4, channel, background);
                    expected /= factor * factor;
                    Assert.InRange(OverPremultiplied(shrunk, ox * 4, channel, background), expected - 1.01, expected + 1.01);
                }
    }

    [Fact]
    public void Opaque_pixels_keep_their_exact_colour_and_a_clear_picture_stays_clear()
    {
        var full = BoxFilter.Premultiplied(EdgeFixture(8, [0, 0, 0, 0]));
        Assert.All(Enumerable.Range(0, 32), p => Assert.Equal(Opaque, full.data[(p * 4)..(p * 4 + 4)]));

        var half = BoxFilter.Half(EdgeFixture(0, [255, 255, 255, 0]));
        Assert.All(half.data, v => Assert.Equal(0, v));
    }
}
