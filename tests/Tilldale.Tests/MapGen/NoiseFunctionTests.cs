/*
 * Checks the Perlin noise and the HSV conversions that colour the noise map. The noise tests
 * combine fixed lattice points with random points from seeded generators, so a failure repeats on
 * the next run, and also compare against a separate reference implementation. The HSV tests use a
 * table for one direction and a round trip for the other.
 */
using Tilldale.Engine;
using Tilldale.Engine.Noise;

namespace Tilldale.Tests.NoiseMap;

public class NoiseFunctionTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 7f)]
    [InlineData(-5f, 12f)]
    [InlineData(255f, 256f)]
    [InlineData(-300f, -1f)]
    public void Noise_is_zero_on_the_lattice(float x, float y)
    {
        // At whole coordinates the offset to the nearest corner is zero, and so is its dot product
        // with any gradient. Sample puts that zero at 0.5.
        Assert.Equal(0f, PerlinNoise.Noise(x, y));
        Assert.Equal(0.5f, PerlinNoise.Sample(x, y));
    }

    [Fact]
    public void Noise_is_bounded_smooth_and_repeats_every_256()
    {
        var rng = new Random(11);
        float low = 0, high = 0;
        for (int n = 0; n < 20000; n++)
        {
            float x = (float)(rng.NextDouble() * 600 - 300), y = (float)(rng.NextDouble() * 600 - 300);
            float v = PerlinNoise.Noise(x, y);
            Assert.InRange(v, -1.0001f, 1.0001f);
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
            // Gradients are at most a few units, so a tiny step moves the value a tiny amount.
            Assert.True(MathF.Abs(PerlinNoise.Noise(x + 0.001f, y) - v) < 0.01f, $"jump at ({x}, {y})");
            // Adding 256 rounds away low bits of a float, so the two values are compared with a
            // tolerance.
            if (MathF.Abs(x) < 100 && MathF.Abs(y) < 100)
                Assert.Equal(v, PerlinNoise.Noise(x + 256f, y + 256f), 0.0005f);
        }
        // The bounds above would also pass for a constant zero; this demands that the values
        // really spread.
        Assert.True(low < -0.6f && high > 0.6f, $"range only {low}..{high}");
    }

    [Fact]
    public void Noise_equals_the_textbook_improved_noise_at_z_0()
    {
        var rng = new Random(23);
        for (int n = 0; n < 50000; n++)
        {
            float x = (float)(rng.NextDouble() * 1200 - 600), y = (float)(rng.NextDouble() * 1200 - 600);
            // Exact float equality: even reordering the arithmetic in either function can break
            // this.
            Assert.Equal(ImprovedNoiseReference.Noise(x, y, 0f), PerlinNoise.Noise(x, y));
        }
    }

    [Fact]
    public void Noise_is_not_symmetric_or_constant()
    {
        Assert.NotEqual(PerlinNoise.Noise(1.3f, 2.7f), PerlinNoise.Noise(2.7f, 1.3f));
        // Moving y by a whole unit keeps its fraction near 0.7, so the difference has to come from
        // the lattice gradients.
        Assert.NotEqual(PerlinNoise.Noise(1.3f, 2.7f), PerlinNoise.Noise(1.3f, 3.7f));
    }

    /// <summary>
    /// Columns are h, s, v, then the expected r, g, b. In the last row 0.25 * 6 = 1.5 lies halfway
    /// through the second sector: the top is 0.8, the bottom 0.8 * 0.5 = 0.4, and red is halfway
    /// between at 0.6.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Hues => new()
    {
        { 0f, 1f, 1f, 1f, 0f, 0f },
        { 1f / 6f, 1f, 1f, 1f, 1f, 0f },
        { 1f / 3f, 1f, 1f, 0f, 1f, 0f },
        { 0.5f, 1f, 1f, 0f, 1f, 1f },
        { 2f / 3f, 1f, 1f, 0f, 0f, 1f },
        { 5f / 6f, 1f, 1f, 1f, 0f, 1f },
        { 1f, 1f, 1f, 1f, 0f, 0f },          // a hue of 1 is red, like 0
        { 0.3f, 0f, 0.4f, 0.4f, 0.4f, 0.4f }, // no saturation: grey
        { 0.3f, 0.7f, 0f, 0f, 0f, 0f },       // no value: black
        { 0.25f, 0.5f, 0.8f, 0.6f, 0.8f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Hues))]
    public void Hsv_to_rgb_follows_the_hexcone(float h, float s, float v, float r, float g, float b)
    {
        var c = Hsv.ToRgb(h, s, v);
        Assert.Equal(r, c.r, 0.00001f);
        Assert.Equal(g, c.g, 0.00001f);
        Assert.Equal(b, c.b, 0.00001f);
        Assert.Equal(1f, c.a);
    }

    [Fact]
    public void Rgb_to_hsv_inverts_it_and_greys_have_no_hue()
    {
        var rng = new Random(5);
        for (int n = 0; n < 5000; n++)
        {
            // Saturation and value start at 0.05, because hue fades out towards grey and black and
            // could not be recovered there.
            float h = (float)rng.NextDouble(), s = 0.05f + 0.95f * (float)rng.NextDouble(), v = 0.05f + 0.95f * (float)rng.NextDouble();
            var (h2, s2, v2) = Hsv.FromRgb(Hsv.ToRgb(h, s, v));
            float dh = MathF.Abs(h2 - h);
            // Hue is a circle: 0.9999 coming back as 0.0001 differs by 0.9998 directly but by
            // 0.0002 around the end.
            Assert.True(MathF.Min(dh, 1f - dh) < 0.0005f, $"hue {h} came back as {h2}");
            Assert.Equal(s, s2, 0.0005f);
            Assert.Equal(v, v2, 0.0005f);
            Assert.InRange(h2, 0f, MathF.BitDecrement(1f));
        }
        Assert.Equal((0f, 0f, 0.5f), Hsv.FromRgb(new Color(0.5f, 0.5f, 0.5f)));
        Assert.Equal((0f, 0f, 0f), Hsv.FromRgb(new Color(0f, 0f, 0f)));
    }
}
