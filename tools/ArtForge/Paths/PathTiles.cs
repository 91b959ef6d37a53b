/*
 * Paints one path tile from a six-bit mask in which bit e opens a path to edge e. Draw lays the
 * shared grass base, then the dirt in layers from widest to narrowest, then cobbles, and lastly
 * grass detail around them. A single signed distance function, negative inside the path, decides
 * both where stones fit and where grass stays away, so its shape must match what Strokes paints.
 * An empty mask gives a round plaza instead.
 */
using ArtForge.Core;
using ArtForge.Terrain;
using SkiaSharp;

namespace ArtForge.Paths;

/// <summary>Grass tiles with a dirt-and-cobble path from the centre to a set of edge midpoints.</summary>
public static class PathTiles
{
    private const float HalfWidth = 39;
    private const float HubRadius = 52;
    private const float PlazaRadius = 82;

    /// <summary>
    /// Appends edge names in ascending bit order, so a mask has one name: 0 gives "path", and 5
    /// (bits 0 and 2) adds EdgeNames[0], then EdgeNames[2].
    /// </summary>
    public static string Name(int mask)
    {
        var name = "path";
        for (var e = 0; e < 6; e++) if ((mask & (1 << e)) != 0) name += "_" + Hex.EdgeNames[e];
        return name;
    }

    public static void Draw(SKCanvas c, int mask)
    {
        // Ends lie 20% beyond the edge midpoints, so the clip cuts off the round caps and the path
        // meets the border at full width.
        var ends = Enumerable.Range(0, 6).Where(e => (mask & (1 << e)) != 0).Select(e => Hex.EdgeMid(e, 1.2f)).ToArray();
        var hub = ends.Length == 0 ? PlazaRadius : HubRadius;
        // Takes the nearer of hub and arms. At 100 from the centre and 29 off an arm's axis,
        // min(100 - 52, 29 - 39) = -10, inside. Min throws on an empty sequence, hence the plaza
        // branch.
        float Dist(V3 p) => ends.Length == 0 ? p.Length - hub : Math.Min(p.Length - hub, ends.Min(e => SegDist(p, e)) - HalfWidth);

        Ground.GrassTile(c);
        c.Save();
        using var face = Hex.FacePath();
        // The face path is in screen space, so clip before GroundTransform switches to ground
        // coordinates.
        c.ClipPath(face, antialias: true);
        Hex.GroundTransform(c);
        Strokes(c, ends, hub, 12, Col.A(Palette.GrassDark, 0.55f));
        Strokes(c, ends, hub, 6, Palette.DirtDark);
        Strokes(c, ends, hub, 0, Palette.Dirt);
        using (var worn = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) })
        {
            worn.Color = Col.A(Palette.DirtLight, 0.55f);
            // Growing by -22 leaves a worn strip of half-width 17 along each arm.
            Strokes(c, ends, hub * 0.55f, -22, worn.Color, worn);
        }
        Cobbles(c, Dist, mask);
        // GrassDetail projects its own points, so the ground transform must be gone by then.
        c.Restore();
        Ground.GrassDetail(c, p => Dist(p) < 18, 60, 8);
    }

    private static void Strokes(SKCanvas c, V3[] ends, float hub, float grow, SKColor color, SKPaint? template = null)
    {
        using var p = new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = (HalfWidth + grow) * 2, MaskFilter = template?.MaskFilter };
        foreach (var e in ends) c.DrawLine(0, 0, e.X, e.Y, p);
        p.Style = SKPaintStyle.Fill;
        c.DrawCircle(0, 0, hub + grow, p);
    }

    private static void Cobbles(SKCanvas c, Func<V3, float> dist, int mask)
    {
        var rng = new Rng("cobbles" + mask);
        using var stone = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 520; i++)
        {
            // Position and size are drawn before the test, shade only for kept stones, so changing
            // dist also moves later stones.
            var p = new V3(rng.Range(-260, 260), rng.Range(-260, 260), 0);
            var r = rng.Range(5, 9.5f);
            // Keeps the stone inside the dirt with 4 units to spare: radius 5 needs a distance of
            // -9 or lower.
            if (dist(p) > -r - 4) continue;
            var shade = rng.Range(0.88f, 1.12f);
            stone.Color = Col.A(Palette.DirtDark, 0.45f);
            c.DrawOval(p.X + 1.5f, p.Y - 2.5f, r * 1.15f, r, stone);
            stone.Color = Col.Shade(Col.Lerp(Palette.DirtLight, Palette.Stone, 0.35f), shade);
            c.DrawOval(p.X, p.Y, r * 1.15f, r, stone);
        }
    }

    private static float SegDist(V3 p, V3 end)
    {
        // Projects p onto the segment from the origin to end, which must not be zero. For p (30,
        // 40) and end (100, 0), t is 0.3 and the distance 40.
        var t = Math.Clamp(p.Dot(end) / end.Dot(end), 0, 1);
        return (p - end * t).Length;
    }
}
