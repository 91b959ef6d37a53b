/*
 * Builds rock shapes as solids for a scene to render: boulders from one squashed blob, peaks from
 * stacked rings joined by triangles and closed at an apex. Both take their irregularity from the
 * caller's Rng, so each shape depends on what was drawn from it before. Nothing is painted here;
 * the caller adds the returned solid to its scene.
 */
using ArtForge.Core;
using ArtForge.Render;
using SkiaSharp;

namespace ArtForge.Terrain;

public static class Rocks
{
    public static Solid Boulder(V3 at, float size, Rng rng, SKColor? c = null) =>
        Shapes.Blob(at + new V3(0, 0, size * 0.25f), size, size * rng.Range(0.7f, 1f), size * rng.Range(0.6f, 0.9f),
            7, 4, c ?? Palette.Rock, rng, 0.22f, 0.06f, -0.4f);

    /// <summary>Ring-built peak; faces above the snow line turn white, with a ragged edge from jitter.</summary>
    public static Solid Peak(V3 at, float radius, float height, Rng rng, float snowLine, SKColor rock, SKColor? top = null, int around = 11)
    {
        // Paired by index: ring heights as shares of the height, ring radii as shares of the
        // radius.
        float[] ringZ = [0, 0.32f, 0.62f, 0.86f];
        float[] ringR = [1, 0.7f, 0.4f, 0.17f];
        var rings = new V3[ringZ.Length][];
        var lean = new V3(rng.Range(-0.08f, 0.08f) * radius, rng.Range(-0.05f, 0.1f) * radius, 0);
        for (var j = 0; j < ringZ.Length; j++)
        {
            rings[j] = new V3[around];
            for (var i = 0; i < around; i++)
            {
                // Each ring is turned half a step against the one below, which staggers the
                // triangles; with 12 around that is 15 degrees.
                var a = (i + j * 0.5f) * MathF.Tau / around;
                var r = radius * ringR[j] * (j == 0 ? rng.Range(0.85f, 1.08f) : rng.Range(0.72f, 1.2f));
                // Ring 0 has a height share of 0, so its height jitter multiplies to nothing and
                // the foot stays level.
                rings[j][i] = at + lean * ringZ[j] + new V3(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.9f, height * ringZ[j] * rng.Range(0.92f, 1.06f));
            }
        }
        var apex = at + lean + new V3(0, 0, height);
        var s = new Solid { Anchor = at, OutlineAlpha = 0.35f };
        var inside = at + new V3(0, 0, height * 0.3f);
        SKColor Pick(V3[] tri)
        {
            var z = Solid.Centre(tri).Z / height;
            // Without a top colour the test ends before the jitter is drawn, so the snow line is
            // not read.
            if (top is { } t && z > snowLine + rng.Range(-0.08f, 0.08f)) return Col.Jitter(t, rng, 0.03f);
            return Col.Jitter(rock, rng, 0.07f);
        }
        for (var j = 0; j < rings.Length; j++)
            for (var i = 0; i < around; i++)
            {
                var i1 = (i + 1) % around;
                if (j == rings.Length - 1)
                {
                    V3[] t = [rings[j][i], rings[j][i1], apex];
                    s.Add(Pick(t), inside, t);
                    continue;
                }
                V3[] t1 = [rings[j][i], rings[j][i1], rings[j + 1][i]];
                V3[] t2 = [rings[j][i1], rings[j + 1][i1], rings[j + 1][i]];
                s.Add(Pick(t1), inside, t1);
                s.Add(Pick(t2), inside, t2);
            }
        return s;
    }
}
