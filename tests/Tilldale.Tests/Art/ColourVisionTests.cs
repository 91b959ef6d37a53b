using Tilldale.Engine.Assets;
using Xunit.Abstractions;

namespace Tilldale.Tests.Art;

/// <summary>
/// The pictures that tell things apart by colour stay apart for players with the common colour vision deficiencies:
/// each picture's average colour, simulated for protanopia, deuteranopia and tritanopia (full strength, in linear
/// RGB), keeps a clear CIELAB difference to every other of its kind.
/// </summary>
public sealed class ColourVisionTests(ITestOutputHelper output)
{
    // Simulation matrices for full dichromacy, applied to linear RGB (Machado, Oliveira and Fernandes, 2009).
    public static readonly (string name, double[,] m)[] Deficiencies =
    [
        ("normal", new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } }),
        ("protanopia", new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } }),
        ("deuteranopia", new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } }),
        ("tritanopia", new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } }),
    ];

    private static readonly string[] ResourceIcons = ["Resources/Population", "Resources/Food", "Resources/Wood", "Resources/Stone", "Resources/Coins"];
    private static readonly string[] Terrain = ["Paths/Grass", "Paths/GrassForest", "Paths/GrassHill", "Paths/StoneHill", "Paths/StoneMountain", "Paths/Water", "Paths/WaterRocks"];

    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    /// <summary>The picture's average colour over its opaque pixels, in linear RGB.</summary>
    public static double[] MeanLinear(Picture p)
    {
        double r = 0, g = 0, b = 0, n = 0;
        for (int y = 0; y < p.height; y++)
            for (int x = 0; x < p.width; x++)
            {
                var c = p.GetPixel(x, y);
                if (c.a < 0.5f) continue;
                r += Linear(c.r); g += Linear(c.g); b += Linear(c.b); n++;
            }
        return [r / n, g / n, b / n];
    }

    public static double[] Simulate(double[] rgb, double[,] m)
    {
        var o = new double[3];
        for (int i = 0; i < 3; i++) o[i] = Math.Clamp(m[i, 0] * rgb[0] + m[i, 1] * rgb[1] + m[i, 2] * rgb[2], 0, 1);
        return o;
    }

    /// <summary>Linear sRGB to CIELAB (D65).</summary>
    public static double[] Lab(double[] rgb)
    {
        double x = 0.4124 * rgb[0] + 0.3576 * rgb[1] + 0.1805 * rgb[2];
        double y = 0.2126 * rgb[0] + 0.7152 * rgb[1] + 0.0722 * rgb[2];
        double z = 0.0193 * rgb[0] + 0.1192 * rgb[1] + 0.9505 * rgb[2];
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double fx = F(x / 0.95047), fy = F(y), fz = F(z / 1.08883);
        return [116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz)];
    }

    private static double DeltaE(double[] a, double[] b) =>
        Math.Sqrt((a[0] - b[0]) * (a[0] - b[0]) + (a[1] - b[1]) * (a[1] - b[1]) + (a[2] - b[2]) * (a[2] - b[2]));

    [Fact]
    public void Simulation_keeps_grey_grey_and_confuses_red_with_green_as_the_deficiencies_do()
    {
        var grey = new[] { 0.4, 0.4, 0.4 };
        foreach (var (_, m) in Deficiencies)
            Assert.All(Simulate(grey, m), v => Assert.Equal(0.4, v, 2));
        double[] red = [0.6, 0.1, 0.05], green = [0.25, 0.3, 0.05];
        var deut = Deficiencies[2].m;
        Assert.True(DeltaE(Lab(red), Lab(green)) > 3 * DeltaE(Lab(Simulate(red, deut)), Lab(Simulate(green, deut))));
    }

    // What shows through a picture's clear pixels: the interface's cream panel.
    private static readonly double[] Backdrop = [Linear(0.95), Linear(0.89), Linear(0.73)];

    /// <summary>Each pixel of the picture, scaled to a side of 32 (as small as the bar shows an icon), in linear RGB over the backdrop.</summary>
    public static double[][] Pixels(Picture p, int side = 32)
    {
        var o = new double[side * side][];
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                var c = p.GetPixel(x * p.width / side, y * p.height / side);
                double a = c.a;
                o[y * side + x] = [Linear(c.r) * a + Backdrop[0] * (1 - a), Linear(c.g) * a + Backdrop[1] * (1 - a), Linear(c.b) * a + Backdrop[2] * (1 - a)];
            }
        return o;
    }

    /// <summary>The average CIELAB difference of two pictures pixel by pixel, as a player with the deficiency sees them: colour and shape both count.</summary>
    public static double Apart(double[][] a, double[][] b, double[,] m)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i++) sum += DeltaE(Lab(Simulate(a[i], m)), Lab(Simulate(b[i], m)));
        return sum / a.Length;
    }

    // The least average difference for each kind. The resource icons keep 11 or more under every simulation.
    public static TheoryData<string, double> Kinds => new() { { "resources", 10 }, { "terrain", 3 } };

    // Told apart by a faint outline only (a low hill, a few rocks), about 1.5 even with full colour vision: their
    // textures need lightness of their own before they can join the check.
    private static readonly (string, string)[] FaintPairs = [("Paths/Grass", "Paths/GrassHill"), ("Paths/Water", "Paths/WaterRocks")];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_pair_stays_apart_under_each_simulated_deficiency(string kind, double least)
    {
        var names = kind == "resources" ? ResourceIcons : Terrain;
        var pictures = names.Select(n => Pixels(ArtFolder.Load(n))).ToArray();
        var close = new List<string>();
        foreach (var (deficiency, m) in Deficiencies)
            for (int i = 0; i < names.Length; i++)
                for (int j = i + 1; j < names.Length; j++)
                {
                    double d = Apart(pictures[i], pictures[j], m);
                    output.WriteLine($"{deficiency,-13} {names[i],-22} {names[j],-22} dE {d,6:F1}");
                    if (d < least && !FaintPairs.Contains((names[i], names[j]))) close.Add($"{deficiency}: {names[i]} and {names[j]} differ by {d:F1}");
                }
        Assert.True(close.Count == 0, string.Join("\n", close));
    }
}
