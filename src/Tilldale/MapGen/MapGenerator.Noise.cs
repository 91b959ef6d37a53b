using System.Globalization;
using Tilldale.Model;
using Tilldale.Platform;

namespace Tilldale.MapGen;

/// <summary>The seed digits of a noise map: the hash's decimal text, the axis offset and the three sub-seeds.</summary>
public readonly record struct SeedDigits(int hash, string text, int offset, string s1, string s2, string s3);

// The noise half of the map generator: seed to noise map, and cell to terrain. Needs no scene.
public partial class MapGenerator : Component
{
    public uint rows = 500;
    public uint cols = 500;
    public readonly float biomeScale = 200f;
    public readonly float elevationScale = 200f;
    public readonly float temperatureScale = 200f;

    /// <summary>The noise map of the running game; null until generated.</summary>
    public Picture? mapTexture;

    /// <summary>
    /// The seed hash: two lanes from 5381, lane 1 taking the even code units and lane 2 the odd ones
    /// (lane × 33 XOR unit), a 0 unit ending the text; lane 1 + lane 2 × 1566083941, wrapped to 32 bits.
    /// </summary>
    public static int GetStringHash(string text)
    {
        uint lane1 = 5381, lane2 = 5381;
        for (int i = 0; i < text.Length; i += 2)
        {
            uint first = text[i];
            if (first == 0) break;
            lane1 = unchecked(((lane1 << 5) + lane1) ^ first);
            if (i + 1 >= text.Length) break;
            uint second = text[i + 1];
            if (second == 0) break;
            lane2 = unchecked(((lane2 << 5) + lane2) ^ second);
        }
        return unchecked((int)(lane1 + lane2 * 1566083941u));
    }

    /// <summary>The decimal text of the seed's hash, its offset (the first three characters, or as many as there are) and the three sub-seeds.</summary>
    public static SeedDigits GetSeedDigits(string seed)
    {
        int hash = GetStringHash(seed);
        string text = hash.ToString(CultureInfo.InvariantCulture);
        int length = text.Length;
        // A hash of one or two digits (or a minus and one digit) has fewer than three characters; use what is there.
        int offset = int.Parse(text.AsSpan(0, Math.Min(3, length)), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        int half = length / 2, quarter = length / 4;
        return new SeedDigits(hash, text, offset,
            text.Substring(0, half), text.Substring(quarter, half), text.Substring(half, half));
    }

    /// <summary>The shift of a noise field: hash remainder length (sign of the hash); 0 for an empty sub-seed.</summary>
    public static int GetSeedShift(string seed) => seed.Length == 0 ? 0 : GetStringHash(seed) % seed.Length;

    /// <summary>Perlin noise at the pixel coordinates, scaled and shifted by the seed's k, clamped to 0..1, times valueMod.</summary>
    public float GetPerlinNoiseValue(float xCoord, float yCoord, string seed = "", float scale1 = 1f, float valueMod = 1f) =>
        NoiseValue(xCoord, yCoord, GetSeedShift(seed), cols, rows, scale1, valueMod);

    private static float NoiseValue(float xCoord, float yCoord, int k, uint cols, uint rows, float scale, float valueMod)
    {
        float shift = (float)k;
        float qx = (float)(xCoord / (float)cols);
        float px = (float)(qx * scale);
        float nx = (float)(shift + px);
        float qy = (float)(yCoord / (float)rows);
        float py = (float)(qy * scale);
        float ny = (float)(shift + py);
        float n = Math.Clamp(PerlinNoise.Sample(nx, ny), 0f, 1f);
        return (float)(n * valueMod);
    }

    /// <summary>The noise map of <see cref="Global.seed"/>: hue, saturation and value from three noise fields.</summary>
    public Picture GeneratePerlinTexture(float scale1 = 1f, float scale2 = 1f, float scale3 = 1f) =>
        ComputePerlinTexture(Global.seed, rows, cols, scale1, scale2, scale3);

    /// <summary>The noise map of a seed, without a scene. Rows run in parallel unless asked not to; the pixels are the same either way.</summary>
    public static Picture ComputePerlinTexture(string seed, uint rows, uint cols, float scale1, float scale2, float scale3, bool parallel = true)
    {
        int width = (int)cols, height = (int)rows;
        var picture = new Picture(width, height);
        var digits = GetSeedDigits(seed);
        int k1 = GetSeedShift(digits.s1), k2 = GetSeedShift(digits.s2), k3 = GetSeedShift(digits.s3);
        float off = (float)digits.offset;
        var pixels = new Color[width * height];

        void Row(int y)
        {
            float yCoord = (float)(off + (float)y);
            int start = y * width;
            for (int x = 0; x < width; x++)
            {
                float xCoord = (float)(off + (float)x);
                float h = NoiseValue(xCoord, yCoord, k1, cols, rows, scale1, 1f);
                float s = NoiseValue(xCoord, yCoord, k2, cols, rows, scale2, 1f);
                float v = NoiseValue(xCoord, yCoord, k3, cols, rows, scale3, 1f);
                pixels[start + x] = Hsv.ToRgb(h, s, v);
            }
        }

        if (parallel) Parallel.For(0, height, Row);
        else for (int y = 0; y < height; y++) Row(y);
        picture.SetPixels(pixels);
        return picture;
    }

    /// <summary>The terrain of cell (x = i, y = j), read from the hue of the noise map's pixel.</summary>
    public TileType GetTileTypeByPosition(int i, int j) => GetTileTypeFromMap(mapTexture!, i, j, rows, cols);

    /// <summary>The terrain of a cell on a given noise map; reads outside the picture take the nearest edge pixel.</summary>
    public static TileType GetTileTypeFromMap(Picture map, int i, int j, uint rows, uint cols)
    {
        int px = CellToPixel(i, cols, map.width);
        int py = CellToPixel(j, rows, map.height);
        var (hue, _, _) = Hsv.FromRgb(map.GetPixel(px, py));
        return GetTileTypeFromHue(hue);
    }

    /// <summary>(cell / cells) × pixels in float steps, truncated: 251 of 500 lands on pixel 250.</summary>
    public static int CellToPixel(int cell, uint cells, int pixels)
    {
        float quotient = (float)((float)cell / (float)cells);
        float product = (float)(quotient * (float)pixels);
        return (int)product;
    }

    // First match wins; only the first two bounds are closed below.
    private static readonly (float min, float max, TileType type)[] HueBands =
    {
        (float.NegativeInfinity, 0.1f, TileType.WaterRocks),
        (float.NegativeInfinity, 0.25f, TileType.Water),
        (0.5f, 0.55f, TileType.GrassHill),
        (0.6f, 0.65f, TileType.GrassForest),
        (0.7f, 0.75f, TileType.StoneHill),
    };

    /// <summary>The terrain of a hue; StoneMountain is never produced.</summary>
    public static TileType GetTileTypeFromHue(float hue)
    {
        foreach (var (min, max, type) in HueBands)
            if (hue > min && hue < max) return type;
        return TileType.Grass;
    }

    /// <summary>The registered terrain (or plain path) sprite of a type; null for a building type.</summary>
    public Sprite? GetTileSpriteFromType(TileType tileType) => Global.tileTypeToSprite.GetValueOrDefault(tileType);
}
