/*
 * Builds the basic solids from which larger objects are assembled. Frame turns local coordinates
 * into world positions for Box, while Cylinder and Log choose axes and a polygon and leave the
 * work to Prism; Cone and Blob make their own vertices. The builders hand faces to Solid.Add with
 * an interior point, which turns each face outward, so winding does not matter but that point must
 * really lie inside. They also set an Anchor at ground height, which Scene uses for depth sorting.
 */
using ArtForge.Core;
using SkiaSharp;

namespace ArtForge.Render;

/// <summary>A rotated local frame on the ground: P along the object's length, Q across it, R up.</summary>
public readonly record struct Frame(V3 O, float AngleDeg)
{
    public V3 A => new(MathF.Cos(AngleDeg * MathF.PI / 180), MathF.Sin(AngleDeg * MathF.PI / 180), 0);
    public V3 B => new(-MathF.Sin(AngleDeg * MathF.PI / 180), MathF.Cos(AngleDeg * MathF.PI / 180), 0);
    /// <summary>
    /// With O at zero and a 90 degree angle, A is (0, 1, 0) and B is (-1, 0, 0), so L(10, 4, 2)
    /// gives (-4, 10, 2).
    /// </summary>
    public V3 L(float p, float q, float r) => O + A * p + B * q + new V3(0, 0, r);
    /// <summary>
    /// Offsets turn with this frame and angles add up, so nested frames follow their parent.
    /// </summary>
    public Frame At(float p, float q, float extraAngle = 0) => new(L(p, q, 0), AngleDeg + extraAngle);
}

public static class Shapes
{
    /// <summary>
    /// Bounds may come in either order because faces are oriented from the centre. No underside is
    /// added, but the sides still contain all eight corners, so the shadow outline is complete.
    /// </summary>
    public static Solid Box(Frame f, float p0, float p1, float q0, float q1, float r0, float r1, SKColor side, SKColor? top = null)
    {
        var s = new Solid { Anchor = f.L((p0 + p1) / 2, (q0 + q1) / 2, 0) };
        var c = f.L((p0 + p1) / 2, (q0 + q1) / 2, (r0 + r1) / 2);
        V3 P(float p, float q, float r) => f.L(p, q, r);
        s.Add(top ?? side, c, P(p0, q0, r1), P(p1, q0, r1), P(p1, q1, r1), P(p0, q1, r1));
        s.Add(side, c, P(p0, q0, r0), P(p1, q0, r0), P(p1, q0, r1), P(p0, q0, r1));
        s.Add(side, c, P(p0, q1, r0), P(p1, q1, r0), P(p1, q1, r1), P(p0, q1, r1));
        s.Add(side, c, P(p0, q0, r0), P(p0, q1, r0), P(p0, q1, r1), P(p0, q0, r1));
        s.Add(side, c, P(p1, q0, r0), P(p1, q1, r0), P(p1, q1, r1), P(p1, q0, r1));
        return s;
    }

    /// <summary>Extrudes a convex cross-section (in the U/W plane) along E for the given length.</summary>
    public static Solid Prism(V3 origin, V3 u, V3 w, V3 e, (float U, float W)[] section, float length,
        Func<int, SKColor> side, SKColor cap)
    {
        var s = new Solid();
        var a = section.Select(p => origin + u * p.U + w * p.W).ToArray();
        // The length is in world units only if e has length 1.
        var b = a.Select(p => p + e * length).ToArray();
        var inside = (Solid.Centre(a) + Solid.Centre(b)) * 0.5f;
        s.Anchor = inside with { Z = 0 };
        // Caps get copies because Solid.Add may reverse its array in place; passing a or b itself
        // would scramble the corner pairing in the loop below.
        s.Add(cap, inside, [.. a]);
        s.Add(cap, inside, [.. b]);
        for (var i = 0; i < a.Length; i++)
        {
            var j = (i + 1) % a.Length;
            // Side i spans section points i and i + 1, wrapping at the end, and that index is what
            // the colour callback receives.
            s.Add(side(i), inside, a[i], a[j], b[j], b[i]);
        }
        return s;
    }

    /// <summary>
    /// Corners, not flats, lie at radius r: Ngon(4, 10) gives about (10, 0), (0, 10), (-10, 0), (0,
    /// -10).
    /// </summary>
    public static (float, float)[] Ngon(int n, float r, float phase = 0) =>
        [.. Enumerable.Range(0, n).Select(i => (r * MathF.Cos(phase + i * MathF.Tau / n), r * MathF.Sin(phase + i * MathF.Tau / n)))];

    public static Solid Cylinder(V3 baseCentre, float radius, float height, int sides, SKColor side, SKColor top, float phase = 0.3f) =>
        Prism(baseCentre, new V3(1, 0, 0), new V3(0, 1, 0), new V3(0, 0, 1), Ngon(sides, radius, phase), height, _ => side, top);

    /// <summary>Lying cylinder from a to b (logs, barrels on their side, wheels when short).</summary>
    public static Solid Log(V3 a, V3 b, float radius, int sides, SKColor bark, SKColor end)
    {
        var e = (b - a).Normalized();
        var u = new V3(0, 0, 1).Cross(e).Normalized();
        // For an upright log the cross product with the vertical vanishes, so X is used as the
        // first axis.
        if (u.Length < 0.5f) u = new V3(1, 0, 0);
        var w = e.Cross(u).Normalized();
        var s = Prism(a, u, w, e, Ngon(sides, radius, 0.2f), (b - a).Length, _ => bark, end);
        s.Anchor = ((a + b) * 0.5f) with { Z = 0 };
        return s;
    }

    /// <summary>
    /// Passing an rng varies both the rim radius and the colour of each side; without one the cone
    /// is regular and evenly coloured.
    /// </summary>
    public static Solid Cone(V3 baseCentre, float radius, float height, int sides, SKColor c, Rng? rng = null, float jitter = 0)
    {
        var s = new Solid { Anchor = baseCentre with { Z = 0 } };
        var apex = baseCentre + new V3(0, 0, height);
        // ToArray fixes the jittered rim once; a lazy sequence would draw new radii on each read
        // and tear neighbouring sides apart.
        var ring = Enumerable.Range(0, sides).Select(i =>
        {
            var a = 0.4f + i * MathF.Tau / sides;
            var r = radius * (1 + (rng?.Range(-jitter, jitter) ?? 0));
            return baseCentre + new V3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
        }).ToArray();
        var inside = baseCentre + new V3(0, 0, height * 0.3f);
        for (var i = 0; i < sides; i++)
            s.Add(rng is null ? c : Col.Jitter(c, rng, 0.05f), inside, ring[i], ring[(i + 1) % sides], apex);
        s.Add(Col.Shade(c, 0.7f), inside, [.. ring]);
        return s;
    }

    /// <summary>Low-poly ellipsoid with jittered vertices: tree crowns, sheep, bushes, boulders.</summary>
    public static Solid Blob(V3 centre, float rx, float ry, float rz, int around, int rings, SKColor c, Rng rng,
        float jitter, float colourJitter = 0.05f, float flatBottom = -1)
    {
        var s = new Solid { Anchor = centre with { Z = 0 } };
        var grid = new V3[rings + 1][];
        for (var j = 0; j <= rings; j++)
        {
            // Runs from the bottom pole to the top: 4 rings give -90, -45, 0, 45 and 90 degrees.
            var phi = MathF.PI * j / rings - MathF.PI / 2;
            grid[j] = new V3[around];
            for (var i = 0; i < around; i++)
            {
                // Odd rows are shifted half a step, which staggers the facets.
                var th = i * MathF.Tau / around + (j % 2) * MathF.PI / around;
                // Pole rows hold the same point repeated, so jittering them separately would split
                // the tip.
                var k = j == 0 || j == rings ? 1 : 1 + rng.Range(-jitter, jitter);
                var z = MathF.Sin(phi) * rz;
                // The default of -1 cuts nothing; -0.55 flattens everything lower than 55% of rz.
                // Keep it below 0 so that centre stays inside the solid.
                if (z < flatBottom * rz) z = flatBottom * rz;
                grid[j][i] = centre + new V3(MathF.Cos(th) * MathF.Cos(phi) * rx * k, MathF.Sin(th) * MathF.Cos(phi) * ry * k, z * k);
            }
        }
        for (var j = 0; j < rings; j++)
            for (var i = 0; i < around; i++)
            {
                var i1 = (i + 1) % around;
                // Each triangle draws its own tint, after all vertex draws, so changing the grid
                // size alters everything later taken from the same rng.
                var col = Col.Jitter(c, rng, colourJitter);
                var a = grid[j][i]; var b = grid[j][i1]; var d = grid[j + 1][i]; var e = grid[j + 1][i1];
                s.Add(col, centre, a, b, e);
                s.Add(Col.Jitter(c, rng, colourJitter), centre, a, e, d);
            }
        return s;
    }
}
