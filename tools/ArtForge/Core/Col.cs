/*
 * Colour helpers that return new values, with channels cut down to whole bytes rather than
 * rounded.
 */
using SkiaSharp;

namespace ArtForge.Core;

public static class Col
{
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    public static SKColor Lerp(SKColor a, SKColor b, float t) => new(
        (byte)Math.Clamp(a.Red + (b.Red - a.Red) * t, 0, 255),
        (byte)Math.Clamp(a.Green + (b.Green - a.Green) * t, 0, 255),
        (byte)Math.Clamp(a.Blue + (b.Blue - a.Blue) * t, 0, 255),
        (byte)Math.Clamp(a.Alpha + (b.Alpha - a.Alpha) * t, 0, 255));

    /// <summary>Scales brightness while keeping hue; above 1 it drifts toward a warm white highlight.</summary>
    public static SKColor Shade(SKColor c, float f)
    {
        if (f <= 1)
            return new SKColor((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f), c.Alpha);
        // A factor of 1.5 goes 60% of the way to the highlight, and about 1.83 reaches it.
        return Lerp(c, new SKColor(255, 250, 235, c.Alpha), Math.Min(1, (f - 1) * 1.2f));
    }

    /// <summary>
    /// Replaces the colour's alpha instead of multiplying it: 0.35 gives 89.
    /// </summary>
    public static SKColor A(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255, 0, 255));

    /// <summary>
    /// Takes one number from rng.
    /// </summary>
    public static SKColor Jitter(SKColor c, Rng rng, float amount) => Shade(c, 1 + rng.Range(-amount, amount));
}
