/*
 * Builds small yard objects from boxes, logs, cylinders, blobs and prisms, ready for a building
 * scene to place. The methods keep no state: the object builders return a new Solid or Group,
 * Fence yields separate items, and Ring and Circle return plain point lists. In groups such as
 * Stall and Cart the order of parts matters, because far parts come first and near ones are
 * painted over them.
 */
using ArtForge.Core;
using ArtForge.Render;
using SkiaSharp;

namespace ArtForge.Buildings;

/// <summary>Small set pieces that make variants differ: barrels, crates, fences, animals, carts, stalls.</summary>
public static class Props
{
    /// <summary>
    /// Makes a nine-sided cylinder 2.2 r tall and draws two hoops on it, one short line per side.
    /// BarrelStack relies on that height to rest its top barrel.
    /// </summary>
    public static Solid Barrel(V3 at, float r = 9)
    {
        var b = Shapes.Cylinder(at, r, r * 2.2f, 9, Palette.Wood, Palette.WoodLight);
        // Keeps the upright sides by their nearly level normals, which drops the top and bottom.
        // ToList fixes the selection before the loop starts adding marks to the barrel.
        foreach (var f in b.Faces.Where(f => Math.Abs(f.Normal.Z) < 0.1f).ToList())
        {
            // A side's two bottom corners lie within 1 of the base, and the hoops are those
            // corners raised, to 4.5 and 15.3 for r 9. A side without exactly two such points gets
            // no hoop.
            var lo = f.Pts.Where(p => p.Z < at.Z + 1).ToArray();
            if (lo.Length != 2) continue;
            foreach (var hz in new[] { r * 0.5f, r * 1.7f })
                b.Line(Palette.WoodDark, 1.8f, f.Normal, lo[0] + new V3(0, 0, hz), lo[1] + new V3(0, 0, hz));
        }
        return b;
    }

    /// <summary>
    /// Braces are drawn on the front and the A side alone, so a frame turned far enough to show
    /// another wall shows it plain.
    /// </summary>
    public static Solid Crate(Frame f, float s = 16)
    {
        var c = Shapes.Box(f, -s / 2, s / 2, -s / 2, s / 2, 0, s, Palette.WoodLight);
        var front = new WallRef(f.L(-s / 2, -s / 2, 0), f.A, -f.B);
        var side = new WallRef(f.L(s / 2, -s / 2, 0), f.B, f.A);
        foreach (var w in new[] { front, side })
        {
            c.Line(Palette.Wood, 1.6f, w.Normal, w.At(1, 1), w.At(s - 1, s - 1));
            c.Line(Palette.Wood, 1.6f, w.Normal, w.At(1, s / 2), w.At(s - 1, s / 2));
        }
        return c;
    }

    /// <summary>Posts and two rails between consecutive points; each rail is its own item so it sorts correctly.</summary>
    public static IEnumerable<IItem> Fence(IReadOnlyList<V3> pts, bool closed, SKColor? colour = null)
    {
        // The colour, or WoodLight when it is null, applies to the rails; posts keep their own
        // wood.
        var c = colour ?? Palette.WoodLight;
        // An open fence has one span fewer than it has posts, and a closed one wraps round to the
        // first point. Three points give 3 posts and 4 rails when open, 3 and 6 when closed. An
        // empty open list gives -1, so nothing is yielded.
        var n = closed ? pts.Count : pts.Count - 1;
        foreach (var p in pts) yield return Shapes.Box(new Frame(p, 0), -2.2f, 2.2f, -2.2f, 2.2f, 0, 20, Palette.Wood);
        for (var i = 0; i < n; i++)
        {
            var a = pts[i]; var b = pts[(i + 1) % pts.Count];
            foreach (var z in new[] { 8f, 16f })
            {
                var rail = Shapes.Log(a + new V3(0, 0, z), b + new V3(0, 0, z), 1.6f, 4, c, c);
                rail.OutlineAlpha = 0.45f;
                yield return rail;
            }
        }
    }

    /// <summary>
    /// Points on an ellipse, starting at phase (in radians) and level with the centre. The first
    /// point is not repeated at the end, so a fence along the ring needs closed set to true. With n
    /// 4 and phase 0 they are (rx, 0), (0, ry), (-rx, 0) and (0, -ry).
    /// </summary>
    public static List<V3> Ring(float rx, float ry, int n, float phase = 0, V3 centre = default) =>
        [.. Enumerable.Range(0, n).Select(i => centre + new V3(MathF.Cos(phase + i * MathF.Tau / n) * rx, MathF.Sin(phase + i * MathF.Tau / n) * ry, 0))];

    /// <summary>A sheep; a lower head grazes.</summary>
    public static Group Sheep(V3 at, float facing, Rng rng, float head = 19)
    {
        var f = new Frame(at, facing);
        var g = new Group(at);
        foreach (var (p, q) in new[] { (-8f, -5f), (8f, -5f), (-8f, 5f), (8f, 5f) })
            g.Add(Shapes.Box(f, p - 1.8f, p + 1.8f, q - 1.8f, q + 1.8f, 0, 9, Palette.Ink));
        var body = Shapes.Blob(f.L(0, 0, 15), 17, 12, 10, 8, 4, Palette.Wool, rng, 0.16f, 0.04f);
        body.EdgeAlpha = 0.08f;
        g.Add(body);
        // A head below the default 19 also moves forward from 16 to 19, so that it clears the body
        // as it drops.
        g.Add(Shapes.Blob(f.L(head < 19 ? 19 : 16, 0, head), 6.5f, 5, 6, 6, 3, Col.Hex("#3A302B"), rng, 0.05f, 0.02f));
        return g;
    }

    public static Solid Haystack(V3 at, float r, Rng rng)
    {
        var s = Shapes.Blob(at + new V3(0, 0, r * 0.45f), r, r, r * 1.05f, 8, 4, Palette.Wheat, rng, 0.08f, 0.05f, -0.45f);
        s.EdgeAlpha = 0.15f;
        return s;
    }

    public static Group Cart(Frame f, SKColor load, Rng rng)
    {
        var g = new Group(f.O);
        foreach (var q in new[] { -13f, 13f })
            g.Add(Shapes.Log(f.L(0, q, 9), f.L(0, q + (q > 0 ? 3 : -3), 9), 9, 10, Palette.WoodDark, Palette.Wood));
        // The wheels were added near side first. Reversing them and putting the box at index 1
        // gives far wheel, box, near wheel, so this must happen while the two wheels are the sole
        // parts.
        g.Parts.Reverse();
        var box = Shapes.Box(f, -18, 18, -12, 12, 8, 22, Palette.Wood, Palette.WoodDark);
        g.Parts.Insert(1, box);
        g.Add(Shapes.Blob(f.L(0, 0, 22), 15, 9, 6, 7, 3, load, rng, 0.25f, 0.1f));
        g.Add(Shapes.Log(f.L(18, 0, 14), f.L(38, 0, 6), 1.8f, 4, Palette.WoodDark, Palette.WoodDark));
        return g;
    }

    /// <summary>
    /// Stacks bottom layers, each one log shorter than the one below, so 3 gives 3 + 2 + 1 = 6
    /// logs. Zero or less gives an empty group.
    /// </summary>
    public static Group LogPile(Frame f, int bottom, float len, float r)
    {
        var g = new Group(f.O);
        for (var layer = 0; layer < bottom; layer++)
        {
            var count = bottom - layer;
            for (var i = 0; i < count; i++)
            {
                // Centres the row on the frame: three logs of r 7 lie at -14.35, 0 and 14.35.
                // Layers rise by 1.75 r, less than a full diameter, because logs rest in the
                // grooves below.
                var q = (i - (count - 1) / 2f) * r * 2.05f;
                var z = r + layer * r * 1.75f;
                var log = Shapes.Log(f.L(-len / 2, q, z), f.L(len / 2, q, z), r, 8, Col.Hex("#8A5A34"), Col.Hex("#E8C48C"));
                log.EdgeAlpha = 0.1f;
                g.Add(log);
            }
        }
        return g;
    }

    /// <summary>
    /// Sizes scale with k. At k 1 the awning falls from 56 at the back to 42 in front, which is why
    /// the front posts are shorter.
    /// </summary>
    public static Group Stall(Frame f, SKColor awning, Rng rng, float k = 1)
    {
        var g = new Group(f.O);
        float w = 52 * k, d = 34 * k;
        foreach (var (p, q) in new[] { (-w / 2, d / 2), (w / 2, d / 2) })
            g.Add(Shapes.Box(f, p - 2 * k, p + 2 * k, q - 2 * k, q + 2 * k, 0, 52 * k, Palette.WoodDark));
        g.Add(Shapes.Box(f, -w / 2 + 2 * k, w / 2 - 2 * k, -d / 2 + 4 * k, d / 2 - 4 * k, 0, 20 * k, Palette.Wood, Palette.WoodLight));
        SKColor[] goods = [Col.Hex("#E2553F"), Col.Hex("#F2A33A"), Col.Hex("#8FC24A"), Col.Hex("#F6E27A"), Col.Hex("#B4562F")];
        for (var i = 0; i < 5; i++)
        {
            var p = -w / 2 + 9 * k + i * (w - 18 * k) / 4;
            // Draws afresh for each of the five goods, so colours can repeat; the remainder keeps
            // the index inside the array.
            var c = goods[(i + rng.Int(0, 5)) % goods.Length];
            var good = Shapes.Blob(f.L(p, -3 * k, 23 * k), 5.5f * k, 5.5f * k, 4 * k, 6, 3, c, rng, 0.1f, 0.05f);
            good.OutlineAlpha = 0.4f;
            g.Add(good);
        }
        foreach (var (p, q) in new[] { (-w / 2, -d / 2), (w / 2, -d / 2) })
            g.Add(Shapes.Box(f, p - 2 * k, p + 2 * k, q - 2 * k, q + 2 * k, 0, 44 * k, Palette.WoodDark));
        float o = 5 * k, lo = 42 * k, hi = 56 * k, t = 3 * k, front = d / 2 + 9 * k, back = d / 2 + 3 * k;
        var aw = Shapes.Prism(f.L(-w / 2 - o, 0, 0), f.B, new V3(0, 0, 1), f.A,
            [(-front, lo), (back, hi), (back, hi + t), (-front, lo + t)], w + 2 * o, _ => Palette.Cloth, Col.Shade(awning, 0.8f));
        aw.Anchor = f.O;
        // The upper slope is found as the face whose normal points most upwards. The stripes use
        // that normal and sit 0.3 above the surface.
        var top = aw.Faces.OrderByDescending(x => x.Normal.Z).First().Normal;
        var stripes = 6;
        for (var i = 0; i < stripes; i += 2)
        {
            float p0 = -w / 2 - o + (w + 2 * o) * i / stripes, p1 = -w / 2 - o + (w + 2 * o) * (i + 1) / stripes;
            aw.Decal(awning, top, f.L(p0, -front, lo + t + 0.3f), f.L(p1, -front, lo + t + 0.3f), f.L(p1, back, hi + t + 0.3f), f.L(p0, back, hi + t + 0.3f));
        }
        // Scalloped valance: the classic market-awning silhouette, in the player's colour.
        var wall = new WallRef(f.L(-w / 2 - o, -front, 0), f.A, -f.B);
        for (var i = 0; i < stripes; i++)
        {
            float a0 = (w + 2 * o) * i / stripes, a1 = (w + 2 * o) * (i + 1) / stripes;
            // Even points take the awning colour to continue the stripes above them. The tips hang
            // 9 k from the top edge, which is 6 k below the awning's underside in front.
            aw.Decals.Add(new Decal([wall.At(a0, lo + t), wall.At(a1, lo + t), wall.At((a0 + a1) / 2, lo + t - 9 * k)], -f.B, i % 2 == 0 ? Col.Shade(awning, 0.92f) : Col.Shade(Palette.Cloth, 0.9f), 0, false));
        }
        g.Add(aw);
        return g;
    }

    public static Group Sign(Frame f, SKColor board, SKColor emblem)
    {
        var g = new Group(f.O);
        g.Add(Shapes.Box(f, -2.5f, 2.5f, -2.5f, 2.5f, 0, 70, Palette.WoodDark));
        g.Add(Shapes.Box(f, -2, 26, -2, 2, 64, 68, Palette.WoodDark));
        var b = Shapes.Box(f, 6, 26, -2.5f, 2.5f, 36, 60, board, Palette.WoodDark);
        // The wall starts at the board's left edge but at ground level, so 10 is the middle of the
        // 20-wide board and 48 is a height above ground.
        var w = new WallRef(f.L(6, -2.5f, 0), f.A, -f.B);
        b.Decal(emblem, w.Normal, Circle(w, 10, 48, 6.5f));
        b.Decal(Palette.Cloth, w.Normal, Circle(w, 10, 53, 3.5f));
        g.Add(b);
        return g;
    }

    public static V3[] Circle(WallRef w, float a, float r, float rad, int n = 12) =>
        [.. Enumerable.Range(0, n).Select(i => w.At(a + MathF.Cos(i * MathF.Tau / n) * rad, r + MathF.Sin(i * MathF.Tau / n) * rad))];

    public static Group Well(V3 at, SKColor roof)
    {
        var g = new Group(at);
        var f = new Frame(at, 0);
        g.Add(Shapes.Cylinder(at, 14, 16, 10, Palette.Stone, Col.Hex("#3A4F6A")));
        // The posts start 2 below the rim at 16 and end at 46, inside the roof between its eaves
        // at 42 and ridge at 56, so no gap shows at either end.
        g.Add(Shapes.Box(f, -13, -10, -1.5f, 1.5f, 14, 46, Palette.WoodDark));
        g.Add(Shapes.Box(f, 10, 13, -1.5f, 1.5f, 14, 46, Palette.WoodDark));
        g.Add(Shapes.Prism(f.L(-17, 0, 0), f.B, new V3(0, 0, 1), f.A, [(-12, 42), (12, 42), (0, 56)], 34, _ => roof, Col.Shade(roof, 0.7f)));
        return g;
    }

    public static Solid Stump(V3 at, Rng rng) => Shapes.Cylinder(at, rng.Range(6, 9), rng.Range(6, 10), 7, Palette.Trunk, Col.Hex("#E1BE86"));
}
