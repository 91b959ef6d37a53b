namespace Tilldale.Engine.Noise;

/// <summary>
/// Ken Perlin's improved noise (2002) on the plane z = 0, in 32-bit floats.
/// Every step is stored in a float local so the result is the same on every machine.
/// </summary>
public static class PerlinNoise
{
    private static readonly int[] Permutation =
    {
        151, 160, 137, 91, 90, 15, 131, 13, 201, 95, 96, 53, 194, 233, 7, 225, 140, 36, 103, 30, 69, 142, 8, 99, 37, 240, 21, 10, 23,
        190, 6, 148, 247, 120, 234, 75, 0, 26, 197, 62, 94, 252, 219, 203, 117, 35, 11, 32, 57, 177, 33, 88, 237, 149, 56, 87, 174, 20, 125, 136, 171, 168,
        68, 175, 74, 165, 71, 134, 139, 48, 27, 166, 77, 146, 158, 231, 83, 111, 229, 122, 60, 211, 133, 230, 220, 105, 92, 41, 55, 46, 245, 40, 244,
        102, 143, 54, 65, 25, 63, 161, 1, 216, 80, 73, 209, 76, 132, 187, 208, 89, 18, 169, 200, 196, 135, 130, 116, 188, 159, 86, 164, 100, 109, 198, 173, 186,
        3, 64, 52, 217, 226, 250, 124, 123, 5, 202, 38, 147, 118, 126, 255, 82, 85, 212, 207, 206, 59, 227, 47, 16, 58, 17, 182, 189, 28, 42, 223, 183, 170, 213,
        119, 248, 152, 2, 44, 154, 163, 70, 221, 153, 101, 155, 167, 43, 172, 9, 129, 22, 39, 253, 19, 98, 108, 110, 79, 113, 224, 232, 178, 185, 112, 104, 218,
        246, 97, 228, 251, 34, 242, 193, 238, 210, 144, 12, 191, 179, 162, 241, 81, 51, 145, 235, 249, 14, 239, 107, 49, 192, 214, 31, 181, 199, 106, 157, 184,
        84, 204, 176, 115, 121, 50, 45, 127, 4, 150, 254, 138, 236, 205, 93, 222, 114, 67, 29, 24, 72, 243, 141, 128, 195, 78, 66, 215, 61, 156, 180,
    };

    // Doubled so index sums up to 511 need no wrap.
    private static readonly int[] p = BuildTable();

    private static int[] BuildTable()
    {
        var table = new int[512];
        for (int i = 0; i < 512; i++) table[i] = Permutation[i & 255];
        return table;
    }

    /// <summary>Noise at (x, y) in about -1..1; 0 at every lattice point.</summary>
    public static float Noise(float x, float y)
    {
        float fx = (float)MathF.Floor(x);
        float fy = (float)MathF.Floor(y);
        int X = (int)fx & 255;
        int Y = (int)fy & 255;
        x = (float)(x - fx);
        y = (float)(y - fy);
        float u = Fade(x);
        float v = Fade(y);
        float x1 = (float)(x - 1f);
        float y1 = (float)(y - 1f);

        int A = p[X] + Y, AA = p[A], AB = p[A + 1];
        int B = p[X + 1] + Y, BA = p[B], BB = p[B + 1];

        float bottom = Lerp(u, Grad(p[AA], x, y), Grad(p[BA], x1, y));
        float top = Lerp(u, Grad(p[AB], x, y1), Grad(p[BB], x1, y1));
        return Lerp(v, bottom, top);
    }

    /// <summary>Noise at (x, y) moved to about 0..1 (0.5 at every lattice point).</summary>
    public static float Sample(float x, float y)
    {
        float n = Noise(x, y);
        float shifted = (float)(n + 1f);
        return (float)(shifted * 0.5f);
    }

    private static float Fade(float t)
    {
        float a = (float)(t * 6f);
        float b = (float)(a - 15f);
        float c = (float)(t * b);
        float d = (float)(c + 10f);
        float t3 = (float)((float)(t * t) * t);
        return (float)(t3 * d);
    }

    private static float Lerp(float t, float a, float b)
    {
        float span = (float)(b - a);
        float step = (float)(t * span);
        return (float)(a + step);
    }

    // The twelve edge gradients of the cube (four repeated) seen at z = 0, as a table: branching on
    // the hash mispredicts badly. Products by -1, 0 or 1 are exact, so this matches the branching form.
    private static readonly float[] GradX = { 1, -1, 1, -1, 1, -1, 1, -1, 0, 0, 0, 0, 1, 0, -1, 0 };
    private static readonly float[] GradY = { 1, 1, -1, -1, 0, 0, 0, 0, 1, -1, 1, -1, 1, -1, 1, -1 };

    private static float Grad(int hash, float x, float y)
    {
        int h = hash & 15;
        float gx = (float)(GradX[h] * x);
        float gy = (float)(GradY[h] * y);
        return (float)(gx + gy);
    }
}
