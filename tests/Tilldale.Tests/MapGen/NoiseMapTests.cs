/*
 * Pins down how a seed becomes terrain. MapGenerator.ComputePerlinTexture turns the seed into a
 * picture whose pixels combine three noise fields as hue, saturation and value; GetTileTypeFromMap
 * then finds the pixel for a cell through CellToPixel and sorts its hue into a tile type. The
 * tests take these steps one by one, then check whole maps, serial against parallel and against
 * stored hashes. Most calls are static and take the seed as an argument, but GeneratePerlinTexture
 * reads it from Global.seed.
 */
using System.Security.Cryptography;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Noise;
using Tilldale.MapGen;
using Tilldale.Model;

namespace Tilldale.Tests.NoiseMap;

public class NoiseMapTests
{
    /// <summary>
    /// The odd rows come out one closer to zero on both sides (251 gives 250, -251 gives -250),
    /// which is truncation of a float just short of the whole number. Cells outside the map are not
    /// clamped at this stage: -1 stays -1 and 1004 gives 1003.
    /// </summary>
    [Theory]
    [InlineData(251, 250)]
    [InlineData(253, 252)]
    [InlineData(502, 501)]
    [InlineData(506, 505)]
    [InlineData(511, 510)]
    [InlineData(1004, 1003)]
    [InlineData(-251, -250)]
    [InlineData(-253, -252)]
    [InlineData(-502, -501)]
    [InlineData(-506, -505)]
    [InlineData(-511, -510)]
    [InlineData(250, 250)]
    [InlineData(252, 252)]
    [InlineData(0, 0)]
    [InlineData(499, 499)]
    [InlineData(500, 500)]
    [InlineData(-1, -1)]
    public void Cells_map_to_pixel_columns_in_float_steps(int cell, int pixel) =>
        Assert.Equal(pixel, MapGenerator.CellToPixel(cell, 500, 500));

    [Fact]
    public void Only_the_known_cells_between_minus_500_and_500_miss_their_own_column()
    {
        // The second argument of Range is a count, so 1001 numbers include both -500 and 500.
        var shifted = Enumerable.Range(-500, 1001).Where(i => MapGenerator.CellToPixel(i, 500, 500) != i);
        Assert.Equal(new[] { -253, -251, 251, 253 }, shifted);
    }

    /// <summary>
    /// Neighbouring floats on either side of a bound fix which band owns it. The two water bands
    /// include their lower bound, whereas the hill, forest and stone bands exclude both ends: 0.5
    /// and 0.55 are Grass, and just the hues between them are GrassHill.
    /// </summary>
    public static TheoryData<float, TileType> Bands => new()
    {
        { 0f, TileType.WaterRocks },
        { MathF.BitDecrement(0.1f), TileType.WaterRocks },
        { 0.1f, TileType.Water },
        { MathF.BitDecrement(0.25f), TileType.Water },
        { 0.25f, TileType.Grass },
        { 0.5f, TileType.Grass },
        { MathF.BitIncrement(0.5f), TileType.GrassHill },
        { MathF.BitDecrement(0.55f), TileType.GrassHill },
        { 0.55f, TileType.Grass },
        { 0.6f, TileType.Grass },
        { MathF.BitIncrement(0.6f), TileType.GrassForest },
        { MathF.BitDecrement(0.65f), TileType.GrassForest },
        { 0.65f, TileType.Grass },
        { 0.7f, TileType.Grass },
        { MathF.BitIncrement(0.7f), TileType.StoneHill },
        { MathF.BitDecrement(0.75f), TileType.StoneHill },
        { 0.75f, TileType.Grass },
        { 0.99f, TileType.Grass },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void Hue_bands_have_their_exact_bounds(float hue, TileType type) =>
        Assert.Equal(type, MapGenerator.GetTileTypeFromHue(hue));

    /// <summary>
    /// One colour everywhere, so the result depends on the hue and not on which pixel is read.
    /// </summary>
    private static Picture Filled(Color c, int size = 4)
    {
        var p = new Picture(size, size);
        p.SetPixels(Enumerable.Repeat(c, size * size).ToArray());
        return p;
    }

    /// <summary>
    /// Greys convert to hue 0, which falls in the lowest band.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f)]
    public void A_grey_pixel_gives_water_rocks(float r, float g, float b) =>
        Assert.Equal(TileType.WaterRocks, MapGenerator.GetTileTypeFromMap(Filled(new Color(r, g, b)), 1, 1, 4, 4));

    [Fact]
    public void The_hue_is_read_from_the_stored_8_bit_colour()
    {
        // A forest hue with almost no saturation rounds to grey once stored.
        var faint = Hsv.ToRgb(0.62f, 0.001f, 0.6f);
        // The channels run from 0.6 * 0.999 = 0.5994 to 0.6, or 152.8 to 153 in byte steps, so all
        // are stored as 153. The hue of 0.62 is lost and reads as 0.
        Assert.Equal(TileType.WaterRocks, MapGenerator.GetTileTypeFromMap(Filled(faint), 0, 0, 4, 4));
        var strong = Hsv.ToRgb(0.62f, 0.8f, 0.6f);
        Assert.Equal(TileType.GrassForest, MapGenerator.GetTileTypeFromMap(Filled(strong), 0, 0, 4, 4));
    }

    [Fact]
    public void Cells_250_and_251_read_the_same_column_and_reads_outside_clamp()
    {
        var map = new Picture(500, 500);
        var pixels = new Color[500 * 500];
        // Colour depends on x alone, stored row by row, so the tile type reveals whether an even
        // or odd column was read.
        for (int y = 0; y < 500; y++)
            for (int x = 0; x < 500; x++)
                pixels[y * 500 + x] = Hsv.ToRgb(x % 2 == 0 ? 0.52f : 0.72f, 1f, 1f); // even columns hill, odd stone
        map.SetPixels(pixels);
        TileType At(int i, int j) => MapGenerator.GetTileTypeFromMap(map, i, j, 500, 500);

        Assert.Equal(TileType.GrassHill, At(250, 7));
        // Column 251 itself is stone, so a hill here shows that column 250 was read.
        Assert.Equal(TileType.GrassHill, At(251, 7));
        Assert.Equal(TileType.GrassHill, At(252, 7));
        Assert.Equal(TileType.StoneHill, At(249, 7));
        Assert.Equal(TileType.StoneHill, At(500, 500)); // the last column (499, odd)
        Assert.Equal(TileType.GrassHill, At(-3, -3));   // the first column (0, even)
    }

    [Fact]
    public void The_component_reads_its_own_map()
    {
        var generator = new MapGenerator();
        // The map must be assigned before GetTileTypeByPosition is called, as that method takes no
        // picture.
        generator.mapTexture = MapGenerator.ComputePerlinTexture("abc", generator.rows, generator.cols, 200, 200, 200);
        // Cells 240 to 259 include 251 and 253, so the instance method has to make the same column
        // shifts as the static one.
        for (int i = 240; i < 260; i++)
            Assert.Equal(MapGenerator.GetTileTypeFromMap(generator.mapTexture, i, 250, 500, 500), generator.GetTileTypeByPosition(i, 250));
    }

    [Fact]
    public void Noise_values_lie_in_0_to_valueMod_and_shift_with_the_seed()
    {
        var generator = new MapGenerator();
        float a = generator.GetPerlinNoiseValue(300f, 400f, "abc", 200f, 1f);
        Assert.InRange(a, 0f, 1f);
        // Halving a float is exact, so the scaled value can be compared without a tolerance.
        Assert.Equal(a * 0.5f, generator.GetPerlinNoiseValue(300f, 400f, "abc", 200f, 0.5f));
        // Both axes move by the seed's shift (2 for "abc").
        Assert.Equal(2, MapGenerator.GetSeedShift("abc"));
        float x = 300f, y = 400f, size = 500f, scale = 200f;
        // Gives about 2 + 0.6 * 200 = 122 and 2 + 0.8 * 200 = 162. The result is compared exactly,
        // so dividing by size before multiplying by scale matters.
        float nx = 2f + x / size * scale, ny = 2f + y / size * scale;
        float noise = Math.Clamp(PerlinNoise.Sample(nx, ny), 0f, 1f);
        Assert.Equal(noise, a);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(499, 0)]
    [InlineData(0, 499)]
    [InlineData(123, 321)]
    [InlineData(250, 251)]
    public void A_pixel_is_the_hsv_of_its_three_sub_seed_fields(int x, int y)
    {
        var generator = new MapGenerator();
        var d = MapGenerator.GetSeedDigits("abc"); // three different shifts
        // Three different scales, so swapping two of the fields would change the result.
        var map = MapGenerator.ComputePerlinTexture("abc", 500, 500, 200, 150, 100);
        // The seed's offset moves the whole window: for "abc" it is 109, so pixel (0, 0) samples
        // the fields at (109, 109).
        float xCoord = d.offset + x, yCoord = d.offset + y;
        var expected = Hsv.ToRgb(
            generator.GetPerlinNoiseValue(xCoord, yCoord, d.s1, 200),
            generator.GetPerlinNoiseValue(xCoord, yCoord, d.s2, 150),
            generator.GetPerlinNoiseValue(xCoord, yCoord, d.s3, 100));
        Assert.Equal(expected.ToBytes(), map.GetPixel(x, y).ToBytes());
    }

    [Fact]
    public void Serial_and_parallel_maps_are_identical()
    {
        var serial = MapGenerator.ComputePerlinTexture("Tilldale", 500, 500, 200, 200, 200, parallel: false);
        var parallel = MapGenerator.ComputePerlinTexture("Tilldale", 500, 500, 200, 200, 200, parallel: true);
        // Compares the whole stored buffer, so a row skipped or misplaced by the parallel path
        // shows up.
        Assert.Equal(serial.data, parallel.data);
    }

    [Fact]
    public void The_running_seed_builds_the_map()
    {
        var generator = new MapGenerator();
        // Global.seed is static and outlives this test, so it is put back in the finally block
        // even when the assertion fails.
        var saved = Global.seed;
        Global.seed = "1234567890";
        try
        {
            var map = generator.GeneratePerlinTexture(200, 200, 200);
            Assert.Equal(MapGenerator.ComputePerlinTexture("1234567890", 500, 500, 200, 200, 200).data, map.data);
        }
        finally { Global.seed = saved; }
    }

    // Pinned so any change to the hash, noise, colour conversion or storage shows up: same seed, same world.
    [Theory]
    [InlineData("abc", "2E1F334596F02F689921DC373D3B6390C2A74E9793668EB1DEBD385760308DD4",
        "C789019DCE471CA68664535D4988E29959204CD4E8375D9588D91D92D19BE322")]
    [InlineData("1234567890", "157B4D163979BDC38D9353AD0F53467DCF21CA1B4FB268BA008A897C5A1AA226",
        "44B674CDB4AB3A0E0CF8F9C8F70EA5FCE9711D19DCE6E5F06CDFD0661A3F1F73")]
    [InlineData("Tilldale", "D1B2AEB2C5D9D9306D0EF6BF2F880D17AA4D0B670207E42919B2908096EEA437",
        "04A3D1638D1D9F2EA18BB794CA149850B858696D534E75DB2BEC8C0E050E2990")]
    public void Terrain_of_a_seed_never_changes(string seed, string terrainSha256, string pixelSha256)
    {
        var map = MapGenerator.ComputePerlinTexture(seed, 500, 500, 200, 200, 200);
        var types = new byte[500 * 500];
        for (int i = 0; i < 500; i++)
            for (int j = 0; j < 500; j++)
                types[i * 500 + j] = (byte)MapGenerator.GetTileTypeFromMap(map, i, j, 500, 500);
        Assert.DoesNotContain((byte)TileType.StoneMountain, types);
        Assert.Equal(terrainSha256, Convert.ToHexString(SHA256.HashData(types)));
        // Catches colour changes too small to move a cell into another band, which the terrain
        // hash would miss.
        Assert.Equal(pixelSha256, Convert.ToHexString(SHA256.HashData(map.data)));
    }
}
