using System.Globalization;
using Tilldale.Board;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Noise;
using Tilldale.Engine.Runtime;
using Tilldale.Model;

namespace Tilldale.MapGen;

/// <summary>The seed digits of a noise map: the hash's decimal text, the axis offset and the three sub-seeds.</summary>
public readonly record struct SeedDigits(int hash, string text, int offset, string s1, string s2, string s3);

// The noise half of the map generator: seed to noise map, and cell to terrain. Needs no scene.
public partial class MapGenerator : Component, ITerrain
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
    public float GetPerlinNoiseValue(float xCoord, float yCoord, string seed = "", float scale1 = 1f, float valueMod = 1f)
    {
        int k = GetSeedShift(seed);
        float nx = NoiseInput(xCoord, k, cols, scale1);
        float ny = NoiseInput(yCoord, k, rows, scale1);
        return (float)(Clamped(nx, ny) * valueMod);
    }

    // k + (coord / size) × scale, every step rounded to a float on its own (no fused multiply-add).
    private static float NoiseInput(float coord, int k, uint size, float scale)
    {
        float quotient = (float)(coord / (float)size);
        float product = (float)(quotient * scale);
        return (float)((float)k + product);
    }

    private static float Clamped(float nx, float ny) => Math.Clamp(PerlinNoise.Sample(nx, ny), 0f, 1f);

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
        var bytes = picture.data;

        // The noise inputs of a column (or row) are the same all along it: work them out once.
        float[] Inputs(int count, uint size, int k, float scale)
        {
            var inputs = new float[count];
            for (int n = 0; n < count; n++) inputs[n] = NoiseInput((float)(off + (float)n), k, size, scale);
            return inputs;
        }
        float[] hx = Inputs(width, cols, k1, scale1), sx = Inputs(width, cols, k2, scale2), vx = Inputs(width, cols, k3, scale3);
        float[] hy = Inputs(height, rows, k1, scale1), sy = Inputs(height, rows, k2, scale2), vy = Inputs(height, rows, k3, scale3);

        // Each row writes only its own bytes, so rows may run in any order on any thread.
        void Row(int y)
        {
            int i = y * width * 4;
            for (int x = 0; x < width; x++, i += 4)
            {
                var c = Hsv.ToRgb(Clamped(hx[x], hy[y]), Clamped(sx[x], sy[y]), Clamped(vx[x], vy[y]));
                // Stored at 8 bits a channel, rounded as the picture's own pixel setter does.
                bytes[i] = Color.ToByte(c.r);
                bytes[i + 1] = Color.ToByte(c.g);
                bytes[i + 2] = Color.ToByte(c.b);
                bytes[i + 3] = 255;
            }
        }

        if (parallel) Parallel.For(0, height, Row);
        else for (int y = 0; y < height; y++) Row(y);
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
