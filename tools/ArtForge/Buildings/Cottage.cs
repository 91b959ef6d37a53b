/*
 * Builds one gabled house as a group of solids from a HouseShape, which holds sizes, colours and
 * switches. Cottage.Build makes the body, then adds the optional stone base, the roof slabs, the
 * chimney and the ridge in an order that decides what covers what. Windows, doors and beams are
 * placed through a WallRef, which turns distances along and up a wall into points in space, so the
 * same helpers serve the front and both gable ends.
 */
using ArtForge.Core;
using ArtForge.Render;
using SkiaSharp;

namespace ArtForge.Buildings;

/// <summary>
/// RoofH is measured from the top of the walls, so the ridge stands at WallH + RoofH. Dep must not
/// be zero, because the roof slope is worked out by dividing by half of it.
/// </summary>
public sealed record HouseShape(float Len, float Dep, float WallH, float RoofH, SKColor Roof)
{
    public SKColor Wall { get; init; } = Palette.Plaster;
    public bool Timber { get; init; } = true;
    public bool Chimney { get; init; } = true;
    /// <summary>
    /// A fraction of the length, not a distance: 0.28 on a house 104 long puts the chimney about 23
    /// units from the middle.
    /// </summary>
    public float ChimneyAt { get; init; } = 0.28f;
    public int Windows { get; init; } = 2;
    public bool StoneBase { get; init; }
    public float StoneHeight { get; init; } = 18;
    public float DoorAt { get; init; } = 0.5f;
    public bool Door { get; init; } = true;
    public float Overhang { get; init; } = 9;
    public bool GableWindow { get; init; } = true;
    public int UpperWindows { get; init; }
    /// <summary>A beam round the walls between the ground floor and the upper floor: two storeys, not one tall one.</summary>
    public bool StoreyBand { get; init; }
}

/// <summary>A plane of a wall, for placing windows and beams in wall coordinates (along, up).</summary>
public readonly record struct WallRef(V3 Origin, V3 Along, V3 Normal)
{
    /// <summary>
    /// The 0.3 along the normal lifts marks just clear of the wall, so they do not lie in the same
    /// plane as its face.
    /// </summary>
    public V3 At(float a, float r) => Origin + Along * a + new V3(0, 0, r) + Normal * 0.3f;
    public V3[] Rect(float a0, float a1, float r0, float r1) => [At(a0, r0), At(a1, r0), At(a1, r1), At(a0, r1)];
}

/// <summary>Gabled house: pentagonal body, two roof slabs with tile rows, ridge cap, optional chimney.</summary>
public static class Cottage
{
    public static Group Build(Frame f, HouseShape s)
    {
        var g = new Group(f.O);
        float l = s.Len, d = s.Dep, h = s.WallH, rh = s.RoofH;
        var z = new V3(0, 0, 1);
        var roofDark = Col.Shade(s.Roof, 0.62f);
        // The profile's edges run from each point to the next, so edges 2 and 3 are the two slopes
        // under the roof and take the dark roof colour; the others are floor and walls.
        var body = Shapes.Prism(f.L(-l / 2, 0, 0), f.B, z, f.A,
            [(-d / 2, 0), (d / 2, 0), (d / 2, h), (0, h + rh), (-d / 2, h)], l,
            i => i is 2 or 3 ? roofDark : s.Wall, s.Wall);
        body.Anchor = f.O;
        var front = new WallRef(f.L(-l / 2, -d / 2, 0), f.A, -f.B);
        var right = new WallRef(f.L(l / 2, -d / 2, 0), f.B, f.A);
        var left = new WallRef(f.L(-l / 2, d / 2, 0), -f.B, -f.A);
        if (s.Timber) { Timber(body, front, l, h); Gable(body, right, d, h, rh); Gable(body, left, d, h, rh); }
        // Openings leaves the door out when there is a stone base; the door then goes on the stone
        // further down, which would otherwise cover its lower part.
        Openings(body, front, l, h, s, true);
        for (var i = 0; i < s.UpperWindows; i++) Window(body, front, l * (i + 0.5f) / s.UpperWindows, h * 0.64f, 15, 17);
        if (s.StoreyBand)
            foreach (var (w, len) in new[] { (front, l), (right, d), (left, d) })
                body.Line(Palette.Timber, 5, w.Normal, w.At(0.5f, h * 0.55f), w.At(len - 0.5f, h * 0.55f));
        // These sit at the height of the storey beam and are added after it, so the beam does not
        // cross the panes.
        if (s.GableWindow) { Window(body, right, d / 2, h * 0.55f, 14, 17); Window(body, left, d / 2, h * 0.55f, 14, 17); }
        g.Add(body);
        if (s.StoneBase)
        {
            var stone = Shapes.Box(f, -l / 2 - 1, l / 2 + 1, -d / 2 - 1, d / 2 + 1, 0, s.StoneHeight, Palette.Stone);
            // The base's top lies inside the house; painted, it would hide the wall above the stone.
            stone.Faces.RemoveAt(0);
            stone.Anchor = f.O;
            StoneCourses(stone, front, l, s.StoneHeight);
            StoneCourses(stone, right, d, s.StoneHeight);
            StoneCourses(stone, left, d, s.StoneHeight);
            g.Add(stone);
            if (s.Door) Door(stone, front, l * s.DoorAt, Math.Min(30, h * 0.55f));
        }
        var ov = s.Overhang;
        // Index 0 is the slab on the negative side of the ridge and index 1 the one on the
        // positive side; farSide picks between them.
        var slabs = new[] { -1, 1 }.Select(side => Slab(f, s, side, ov)).ToList();
        // The slab on the far side of the ridge goes first; the chimney rises from the far slope.
        var farSide = f.B.Dot(Hex.ToCamera) < 0 ? 1 : 0;
        g.Add(slabs[farSide]);
        if (s.Chimney)
        {
            // The chimney's sign follows farSide, keeping it a fifth of the depth behind the ridge
            // whichever way the house is turned.
            var cp = l * (s.ChimneyAt - 0.5f); var cq = (farSide == 1 ? 1 : -1) * d * 0.2f;
            var ch = Shapes.Box(f, cp - 8, cp + 8, cq - 8, cq + 8, h, h + rh + 22, Col.Hex("#B7775A"), Col.Hex("#5A3B2E"));
            ch.Anchor = f.O;
            g.Add(ch);
            g.Add(Shapes.Box(f, cp - 10, cp + 10, cq - 10, cq + 10, h + rh + 18, h + rh + 24, Palette.Stone));
            // Reports the top of the cap, so this height must change together with the cap's upper
            // edge above.
            Motion.Marks.Chimney(f.L(cp, cq, h + rh + 24));
        }
        // The near slab comes after the chimney so that it hides the chimney's foot, which starts
        // down at wall height.
        g.Add(slabs[1 - farSide]);
        var ridge = Shapes.Log(f.L(-l / 2 - ov - 1, 0, h + rh + 5), f.L(l / 2 + ov + 1, 0, h + rh + 5), 4.5f, 6, Col.Shade(s.Roof, 0.8f), roofDark);
        ridge.CastShadow = false;
        ridge.OutlineAlpha = 0.4f;
        g.Add(ridge);
        return g;
    }

    private static Solid Slab(Frame f, HouseShape s, int side, float ov)
    {
        float d = s.Dep, h = s.WallH, rh = s.RoofH, l = s.Len;
        // The eave carries the roof slope on past the wall, so it ends lower than the wall top.
        // With depth 74, wall 52, roof 46 and overhang 9 it lies 46 out from the ridge line and 9
        // * 46 / 37, about 11, below the wall top, at 41.
        var eq = side * (d / 2 + ov); var er = h - ov * rh / (d / 2);
        const float t = 6;
        var z = new V3(0, 0, 1);
        var slab = Shapes.Prism(f.L(-l / 2 - ov, 0, 0), f.B, z, f.A,
            [(eq, er), (0, h + rh), (0, h + rh + t), (eq, er + t)], l + 2 * ov, _ => s.Roof, Col.Shade(s.Roof, 0.7f));
        slab.Anchor = f.O;
        // Chosen by its normal rather than by index, because the sign of side reverses the
        // direction in which the profile runs.
        var top = slab.Faces.OrderByDescending(x => x.Normal.Z).First().Normal;
        var row = Col.Shade(s.Roof, 0.78f);
        const int rows = 5;
        for (var k = 0; k < rows; k++)
        {
            // Row heights as fractions from eave (0) to ridge (1): 0.03, 0.23, 0.43, 0.63 and
            // 0.83. The joints above the last row would reach 1.00, hence the cap at 0.99.
            float T(int kk) => (kk + 0.15f) / rows;
            V3 Pt(float p, float tt) => f.L(p, eq * (1 - tt), (er + t) * (1 - tt) + (h + rh + t) * tt + 0.4f);
            slab.Line(row, 1.8f, top, Pt(-l / 2 - ov + 1, T(k)), Pt(l / 2 + ov - 1, T(k)));
            // Staggered joints make the rows read as tiles rather than stripes.
            for (var p = -l / 2 - ov + 10 + (k % 2) * 7; p < l / 2 + ov - 4; p += 14)
                slab.Line(Col.A(row, 0.7f), 1.3f, top, Pt(p, T(k)), Pt(p, Math.Min(0.99f, T(k + 1) - 0.03f)));
        }
        slab.Line(Col.Shade(s.Roof, 1.12f), 2.2f, top, Pt0(f, -l / 2 - ov + 1, eq, er + t), Pt0(f, l / 2 + ov - 1, eq, er + t));
        return slab;
    }

    /// <summary>
    /// Pulls the highlight 2% in from the eave and lifts it slightly, so it lies on the slab and
    /// not on its very edge.
    /// </summary>
    private static V3 Pt0(Frame f, float p, float q, float r) => f.L(p, q * 0.98f, r + 0.3f);

    /// <summary>
    /// Beams along top and bottom, a post at each end, and two mirrored braces that climb from the
    /// posts to 16% and 84% of the length.
    /// </summary>
    private static void Timber(Solid s, WallRef w, float len, float h)
    {
        var c = Palette.Timber;
        s.Line(c, 3.2f, w.Normal, w.At(1, h - 2), w.At(len - 1, h - 2));
        s.Line(c, 3.2f, w.Normal, w.At(1, 3), w.At(len - 1, 3));
        s.Line(c, 3.4f, w.Normal, w.At(1.5f, 2), w.At(1.5f, h - 1));
        s.Line(c, 3.4f, w.Normal, w.At(len - 1.5f, 2), w.At(len - 1.5f, h - 1));
        s.Line(c, 2.6f, w.Normal, w.At(4, h * 0.45f), w.At(len * 0.16f, h - 3));
        s.Line(c, 2.6f, w.Normal, w.At(len - 4, h * 0.45f), w.At(len * 0.84f, h - 3));
    }

    /// <summary>
    /// The centre post stops 6 short of the peak, where the gable has narrowed to nothing.
    /// </summary>
    private static void Gable(Solid s, WallRef w, float d, float h, float rh)
    {
        var c = Palette.Timber;
        s.Line(c, 3, w.Normal, w.At(1, h), w.At(d - 1, h));
        s.Line(c, 3, w.Normal, w.At(d / 2, h), w.At(d / 2, h + rh - 6));
        s.Line(c, 3, w.Normal, w.At(1.5f, 2), w.At(1.5f, h));
        s.Line(c, 3, w.Normal, w.At(d - 1.5f, 2), w.At(d - 1.5f, h));
    }

    public static void Openings(Solid s, WallRef w, float len, float h, HouseShape shape, bool door)
    {
        // DoorAt is a fraction of the wall, while Window and Door expect the centre as a distance
        // along it.
        var doorAt = len * shape.DoorAt;
        if (door && shape.Door && !shape.StoneBase) Door(s, w, doorAt, Math.Min(32, h * 0.6f));
        for (var i = 0; i < shape.Windows; i++)
        {
            var a = len * (i + 0.5f) / shape.Windows;
            // A window whose centre is within 22 of the door moves 14 away from it; one exactly on
            // the door goes right. On a wall 90 long with one window and a central door, 45
            // becomes 59.
            if (shape.Door && Math.Abs(a - doorAt) < 22) a += a < doorAt ? -14 : 14;
            // With an upper floor, the ground-floor windows sit below the storey beam.
            Window(s, w, a, shape.StoreyBand ? h * 0.22f : h * 0.42f + (shape.StoneBase ? 6 : 0), 15, 17);
        }
    }

    /// <summary>
    /// Here a is the centre and r the bottom edge of the pane; the frame adds 2.5 on each side, so
    /// a 15 by 17 pane takes up 20 by 22. Frame, pane, glow, bars and sill strip are added from
    /// back to front.
    /// </summary>
    public static void Window(Solid s, WallRef w, float a, float r, float ww, float wh)
    {
        s.Decal(Palette.Timber, w.Normal, w.Rect(a - ww / 2 - 2.5f, a + ww / 2 + 2.5f, r - 2.5f, r + wh + 2.5f));
        s.Decals.Add(new Decal(w.Rect(a - ww / 2, a + ww / 2, r, r + wh), w.Normal, Palette.WindowLit, 0, true));
        s.Decals.Add(new Decal(w.Rect(a - ww / 2, a + ww / 2, r + wh * 0.45f, r + wh), w.Normal, Col.Hex("#F6B955"), 0, true));
        s.Line(Palette.Timber, 1.6f, w.Normal, w.At(a, r), w.At(a, r + wh));
        s.Line(Palette.Timber, 1.6f, w.Normal, w.At(a - ww / 2, r + wh / 2), w.At(a + ww / 2, r + wh / 2));
        s.Decal(Palette.Cloth, w.Normal, w.Rect(a - ww / 2 - 3.5f, a + ww / 2 + 3.5f, r - 4.5f, r - 1.5f));
    }

    public static void Door(Solid s, WallRef w, float a, float dh)
    {
        s.Decal(Palette.Timber, w.Normal, w.Rect(a - 11, a + 11, 0.5f, dh + 3));
        s.Decal(Palette.Wood, w.Normal, w.Rect(a - 8, a + 8, 0.5f, dh));
        s.Line(Palette.WoodDark, 1.2f, w.Normal, w.At(a - 3, 1), w.At(a - 3, dh - 1));
        s.Line(Palette.WoodDark, 1.2f, w.Normal, w.At(a + 3, 1), w.At(a + 3, dh - 1));
        s.Decal(Palette.Gold, w.Normal, w.Rect(a + 4, a + 6, dh * 0.45f, dh * 0.45f + 2.5f));
    }

    /// <summary>
    /// Courses are 6 high and joints 12 apart, shifted by 6 on every other course as in a brick
    /// bond. A height of 18 gives lines at 6 and 12, so three courses.
    /// </summary>
    private static void StoneCourses(Solid s, WallRef w, float len, float h)
    {
        var c = Col.Shade(Palette.Stone, 0.75f);
        for (var r = 6f; r < h; r += 6)
            s.Line(c, 1.2f, w.Normal, w.At(1, r), w.At(len - 1, r));
        for (var r = 0; r * 6 < h - 1; r++)
            for (var a = 5f + (r % 2) * 6; a < len - 2; a += 12)
                s.Line(c, 1.2f, w.Normal, w.At(a, r * 6 + 0.5f), w.At(a, Math.Min(h, r * 6 + 6)));
    }
}
