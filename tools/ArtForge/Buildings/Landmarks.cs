using ArtForge.Core;
using ArtForge.Render;
using SkiaSharp;

namespace ArtForge.Buildings;

/// <summary>
/// The pieces that give a building its own outline at a glance: a bell tower over the village, a water wheel by the
/// mill, a tall hanging sign and benches at the tavern.
/// </summary>
public static class Landmarks
{
    /// <summary>Square bell tower with a steep pyramid roof in the player's colour: the village's spike.</summary>
    public static Group BellTower(Frame f, SKColor roof, float height = 150, float half = 20)
    {
        var g = new Group(f.O);
        var shaft = Shapes.Box(f, -half, half, -half, half, 0, height, Palette.Stone);
        var front = new WallRef(f.L(-half, -half, 0), f.A, -f.B);
        var side = new WallRef(f.L(half, -half, 0), f.B, f.A);
        foreach (var w in new[] { front, side })
        {
            // An open belfry near the top and a slit lower down read as a tower, not a chimney.
            shaft.Decal(Col.Hex("#2B2A33"), w.Normal, w.Rect(half - 8, half + 8, height - 34, height - 12));
            shaft.Decal(Palette.Gold, w.Normal, w.Rect(half - 3, half + 3, height - 30, height - 24));
            shaft.Decal(Col.Hex("#2B2A33"), w.Normal, w.Rect(half - 3, half + 3, height * 0.45f, height * 0.45f + 16));
            shaft.Line(Col.Shade(Palette.Stone, 0.8f), 1.4f, w.Normal, w.At(1, height - 40), w.At(2 * half - 1, height - 40));
        }
        g.Add(shaft);
        g.Add(Shapes.Box(f, -half - 4, half + 4, -half - 4, half + 4, height - 4, height + 3, Col.Shade(Palette.Stone, 0.9f)));
        var spire = Shapes.Cone(f.L(0, 0, height + 3), (half + 6) * 1.414f, height * 0.62f, 4, roof);
        g.Add(spire);
        return g;
    }

    /// <summary>
    /// Undershot water wheel standing in the race: its disc faces the camera (axle along the frame's B, pointing
    /// away), so it reads as a round wheel at any size. Turned by the given angle (degrees).
    /// </summary>
    public static Group WaterWheel(V3 centre, float radius, float width, float turn = 0)
    {
        var g = new Group(centre with { Z = 0 });
        var axis = new V3(0, 1, 0);
        var near = centre - axis * (width / 2);
        var far = centre + axis * (width / 2);
        // The far rim, then the paddles between the rims, then the near rim with its spokes: painted back to front.
        var rimFar = Shapes.Log(far - axis * 3, far, radius, 20, Palette.WoodDark, Palette.WoodDark);
        rimFar.CastShadow = false;
        g.Add(rimFar);
        var paddles = new Solid { Anchor = centre with { Z = 0 }, CastShadow = false, OutlineAlpha = 0.5f };
        const int n = 8;
        for (var i = 0; i < n; i++)
        {
            var a = (turn + i * 360f / n) * MathF.PI / 180;
            var dir = new V3(MathF.Cos(a), 0, MathF.Sin(a));
            var tangent = new V3(-MathF.Sin(a), 0, MathF.Cos(a));
            var r0 = radius * 0.55f; var r1 = radius * 0.97f;
            var inside = centre + dir * ((r0 + r1) / 2);
            V3 P(float r, float t, float q) => centre + dir * r + tangent * t + axis * q;
            paddles.Add(Palette.Wood, inside, P(r0, -2.5f, -width / 2), P(r1, -2.5f, -width / 2), P(r1, -2.5f, width / 2), P(r0, -2.5f, width / 2));
            paddles.Add(Palette.Wood, inside, P(r0, 2.5f, -width / 2), P(r1, 2.5f, -width / 2), P(r1, 2.5f, width / 2), P(r0, 2.5f, width / 2));
            paddles.Add(Palette.WoodLight, inside, P(r1, -2.5f, -width / 2), P(r1, 2.5f, -width / 2), P(r1, 2.5f, width / 2), P(r1, -2.5f, width / 2));
        }
        g.Add(paddles);
        var rimNear = Shapes.Log(near, near + axis * 3, radius, 20, Palette.WoodDark, Palette.Wood);
        rimNear.CastShadow = false;
        var cap = rimNear.Faces[0].Normal.Dot(Hex.ToCamera) > 0 ? rimNear.Faces[0].Normal : rimNear.Faces[1].Normal;
        var face = near - axis * 0.4f;
        // The rim's ring and the spokes, as marks on the near face.
        var ring = Enumerable.Range(0, 21).Select(i => face + new V3(MathF.Cos(i * MathF.Tau / 20), 0, MathF.Sin(i * MathF.Tau / 20)) * (radius * 0.82f)).ToArray();
        rimNear.Line(Palette.WoodDark, 3, cap, ring);
        for (var i = 0; i < n; i++)
        {
            var a = (turn + (i + 0.5f) * 360f / n) * MathF.PI / 180;
            var d = new V3(MathF.Cos(a), 0, MathF.Sin(a));
            rimNear.Line(Palette.WoodDark, 3.2f, cap, face + d * 6, face + d * (radius * 0.8f));
        }
        g.Add(rimNear);
        g.Add(Shapes.Log(near - axis * 6, far + axis * 20, 5, 8, Palette.RockDark, Palette.RockLight));
        return g;
    }

    /// <summary>A tall post with an arm and a board hanging from it: the tavern's sign, seen from afar.</summary>
    public static Group HangingSign(Frame f, SKColor emblem, float height = 96)
    {
        var g = new Group(f.O);
        g.Add(Shapes.Box(f, -3, 3, -3, 3, 0, height, Palette.WoodDark));
        g.Add(Shapes.Box(f, -3, 40, -2.5f, 2.5f, height - 8, height - 2, Palette.WoodDark));
        g.Add(Shapes.Box(f, 22, 24, -1, 1, height - 26, height - 8, Palette.Ink));
        var board = Shapes.Box(f, 8, 38, -3, 3, height - 58, height - 24, Palette.Wood, Palette.WoodDark);
        var w = new WallRef(f.L(8, -3, 0), f.A, -f.B);
        board.Decal(Palette.WoodDark, w.Normal, w.Rect(1.5f, 28.5f, height - 56.5f, height - 25.5f));
        board.Decal(Palette.Wood, w.Normal, w.Rect(3.5f, 26.5f, height - 54.5f, height - 27.5f));
        // A tankard: the one emblem every traveller knows.
        board.Decal(emblem, w.Normal, w.Rect(9, 20, height - 50, height - 34));
        board.Decal(Palette.Cloth, w.Normal, w.Rect(8, 21, height - 36, height - 31));
        board.Line(emblem, 2.5f, w.Normal, w.At(20, height - 38), w.At(24, height - 40), w.At(24, height - 46), w.At(20, height - 48));
        g.Add(board);
        return g;
    }

    /// <summary>A trestle table with a bench along each side.</summary>
    public static Group TableWithBenches(Frame f)
    {
        var g = new Group(f.O);
        g.Add(Shapes.Box(f, -24, 24, 15, 22, 0, 11, Palette.Wood, Palette.WoodLight));
        g.Add(Shapes.Box(f, -18, -14, -3, 3, 0, 18, Palette.WoodDark));
        g.Add(Shapes.Box(f, 14, 18, -3, 3, 0, 18, Palette.WoodDark));
        g.Add(Shapes.Box(f, -28, 28, -12, 12, 18, 22, Palette.WoodLight));
        g.Add(Shapes.Box(f, -24, 24, -22, -15, 0, 11, Palette.Wood, Palette.WoodLight));
        return g;
    }

    /// <summary>Three barrels with a fourth on top.</summary>
    public static Group BarrelStack(V3 at, float r = 10)
    {
        var g = new Group(at);
        g.Add(Props.Barrel(at + new V3(-r, r * 0.9f, 0), r));
        g.Add(Props.Barrel(at + new V3(r, r * 0.9f, 0), r));
        g.Add(Props.Barrel(at + new V3(0, -r * 0.8f, 0), r));
        g.Add(Props.Barrel(at + new V3(0, r * 0.3f, r * 2.2f), r));
        return g;
    }

    /// <summary>An open saw shed: a roof on four posts over a saw bench with a log on it.</summary>
    public static Group SawShed(Frame f, SKColor roof)
    {
        var g = new Group(f.O);
        const float l = 96, d = 64, h = 50;
        foreach (var (p, q) in new[] { (-l / 2, d / 2), (l / 2, d / 2) })
            g.Add(Shapes.Box(f, p - 3, p + 3, q - 3, q + 3, 0, h + 16, Palette.WoodDark));
        g.Add(Shapes.Box(f, -30, 30, -9, 9, 0, 20, Palette.WoodDark, Palette.Wood));
        g.Add(Shapes.Log(f.L(-40, 0, 28), f.L(40, 0, 28), 8, 8, Col.Hex("#8A5A34"), Col.Hex("#E8C48C")));
        var blade = Shapes.Cylinder(f.L(8, 0, 18), 13, 2, 14, Palette.RockLight, Palette.RockLight);
        blade.OutlineAlpha = 0.5f;
        g.Add(blade);
        foreach (var (p, q) in new[] { (-l / 2, -d / 2), (l / 2, -d / 2) })
            g.Add(Shapes.Box(f, p - 3, p + 3, q - 3, q + 3, 0, h, Palette.WoodDark));
        var slab = Shapes.Prism(f.L(-l / 2 - 8, 0, 0), f.B, new V3(0, 0, 1), f.A,
            [(-d / 2 - 10, h - 4), (d / 2 + 6, h + 18), (d / 2 + 6, h + 24), (-d / 2 - 10, h + 2)], l + 16, _ => roof, Col.Shade(roof, 0.7f));
        slab.Anchor = f.O;
        g.Add(slab);
        return g;
    }

    /// <summary>A pole with a pennant in the player's colour; the pennant is left out of the picture shown while it flutters.</summary>
    public static Group FlagPole(V3 foot, float height, SKColor cloth)
    {
        var g = new Group(foot with { Z = 0 });
        var f = new Frame(foot, 0);
        g.Add(Shapes.Box(f, -2, 2, -2, 2, 0, height, Palette.WoodDark));
        g.Add(Shapes.Blob(foot + new V3(0, 0, height + 3), 4, 4, 4, 6, 3, Palette.Gold, new Rng("finial"), 0));
        var top = foot + new V3(0, 0, height);
        Motion.Marks.Flag(top);
        if (!Motion.Marks.Leaving) g.Add(Pennant(top, cloth, 0));
        return g;
    }

    /// <summary>The pennant, its tail swung by the given wave (-1 to 1) of the breeze.</summary>
    public static Solid Pennant(V3 top, SKColor cloth, float wave)
    {
        var s = new Solid { Anchor = top with { Z = 0 }, CastShadow = false, OutlineAlpha = 0.5f };
        var mid = top + new V3(30, -2, -10 + wave * 5);
        var tail = top + new V3(56, -4 + wave * 6, -12 + wave * 9);
        var low = top + new V3(0, 0, -26);
        s.Add(cloth, top + new V3(10, 30, -12), top, mid, low);
        s.Add(Col.Shade(cloth, 0.85f), top + new V3(30, 30, -12), mid, tail, low + new V3(4, 0, 2));
        return s;
    }
}
