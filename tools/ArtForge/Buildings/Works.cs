/*
 * Composes three working sites, a mine, a lumber mill and a market, by adding built pieces to the
 * Scene over ground drawn on the canvas. The variant v picks the layout: the mill and market index
 * tables of five with it, so they need 0 to 4, while parity mostly decides which side things stand
 * on. MillLayout is the one source for the race and wheel positions, and the private helpers build
 * pieces used within the class.
 */
using ArtForge.Core;
using ArtForge.Render;
using ArtForge.Terrain;
using SkiaSharp;

namespace ArtForge.Buildings;

public static class Works
{
    /// <summary>A rocky mound with a timbered adit, a cart of ore and a shed in the player's colour.</summary>
    public static void Mine(SKCanvas c, Scene s, SKColor roof, int v, Rng rng)
    {
        Yards.Rocky(c);
        // The mound and the adit share the x of -10 + v * 6, so the entrance stays centred on the
        // rock. Change both together.
        var mound = Rocks.Peak(new V3(-10 + v * 6, 70, 0), 165, 175 + v * 8, rng, 2, Palette.Rock, null, 10);
        s.Add(mound);
        s.Add(Adit(new Frame(new V3(-10 + v * 6, -20, 0), 0)));
        // Even variants have the shed on the right and odd ones on the left. The cart, boulder,
        // barrel and logs below test v so that they land on the opposite side.
        var shedAt = v % 2 == 0 ? new V3(115, -35, 0) : new V3(-120, -30, 0);
        s.Add(Cottage.Build(new Frame(shedAt, v % 2 == 0 ? 25 : -25), new HouseShape(78, 58, 42, 32, roof)
        {
            Wall = Palette.WoodLight,
            Timber = false,
            Chimney = v >= 3,
            Windows = 1,
            GableWindow = false,
            StoneBase = v == 4,
            StoneHeight = 14,
        }));
        var cartAt = v % 2 == 0 ? new V3(-95, -95, 0) : new V3(90, -100, 0);
        s.Add(Props.Cart(new Frame(cartAt, v * 25 - 40), Palette.RockLight, rng));
        if (v is 1 or 2) s.Add(Rocks.Boulder(new V3(v == 1 ? 150 : -150, 40, 0), 22, rng, Palette.RockLight));
        if (v is 3 or 4) s.Add(Props.Barrel(new V3(v == 3 ? 150 : -150, 20, 0)));
        if (v != 1) s.Add(Props.LogPile(new Frame(new V3(v % 2 == 0 ? -130 : 135, 55, 0), 75), 2, 40, 6));
        if (v == 2) s.Add(Lamp(new V3(60, -60, 0)));
    }

    /// <summary>A mill house on its race with a big water wheel, an open saw shed and long stacked logs.</summary>
    public static void LumberMill(SKCanvas c, Scene s, SKColor roof, int v, Rng rng)
    {
        Yards.Grass(c, 110);
        var m = v % 2 == 0 ? 1 : -1;
        var lay = MillLayout(v);
        YardMarks.MillRace(c, new V3(0, lay.RaceY, 0), lay.RaceAngle);
        // The wheel is at x -18 m, so the house centre comes to 40 m. Moving the wheel in
        // MillLayout takes the house along.
        var f = new Frame(new V3(lay.Wheel.X + m * 58, lay.RaceY + 78, 0), m * 6);
        s.Add(Cottage.Build(f, new HouseShape(120, 84, 64, 48, roof)
        {
            Wall = Palette.Wood,
            Timber = false,
            Chimney = false,
            Windows = 1,
            DoorAt = m > 0 ? 0.7f : 0.3f,
            GableWindow = false,
            StoneBase = true,
            StoneHeight = 22,
        }));
        // Marks the wheel's place whether or not it is drawn here. When Leaving is set the wheel
        // is left out, and the turning one is drawn over this spot.
        Motion.Marks.Wheel(lay.Wheel);
        if (!Motion.Marks.Leaving) s.Add(Landmarks.WaterWheel(lay.Wheel, WheelRadius, WheelWidth));
        s.Add(Landmarks.SawShed(new Frame(new V3(-m * 132, lay.RaceY - 112, 0), -m * 8 + v * 2), roof));
        s.Add(Props.LogPile(new Frame(new V3(m * 110, lay.RaceY - 105, 0), m * 20 + 90), 4 - v % 2, 76, 9));
        if (v >= 2) s.Add(Props.LogPile(new Frame(new V3(-m * 150, lay.RaceY + 60, 0), 70), 3, 50, 8));
        for (var i = 0; i < 1 + v % 3; i++)
            s.Add(Props.Stump(new V3(rng.Range(-60, 60), rng.Range(-175, -140), 0), rng));
        V3[] trees = [new(-165, 105, 0), new(160, 100, 0), new(-100, 140, 0), new(110, 145, 0)];
        for (var i = 0; i < trees.Length; i++)
            if ((i + v) % 2 == 0) s.Add(Flora.Conifer(trees[i], rng.Range(110, 140), rng));
    }

    /// <summary>
    /// Shared by the mill and by whatever draws the moving wheel, so both get the same size. The
    /// radius also sets the axle height in MillLayout.
    /// </summary>
    public const float WheelRadius = 56, WheelWidth = 22;

    /// <summary>Where the race runs and the wheel turns in each variant; the turning wheel is drawn over the same place.</summary>
    public static (float RaceY, float RaceAngle, V3 Wheel) MillLayout(int v)
    {
        var m = v % 2 == 0 ? 1 : -1;
        float[] raceY = [0, 10, -5, 15, 5];
        float[] tilt = [-8, 6, 10, -5, -12];
        var wheelX = -m * 18f;
        // Follows the tilted race from x 0 to the wheel's x, so the wheel stays over the water.
        // Variant 0 gives 0 + tan(-8°) * -18, about 2.5.
        var y = raceY[v] + MathF.Tan(tilt[v] * MathF.PI / 180) * wheelX;
        // An axle at radius - 16, here 40, puts the wheel's lowest point 16 below ground, down in
        // the race, whatever the radius.
        return (raceY[v], tilt[v], new V3(wheelX, y + 2, WheelRadius - 16));
    }

    /// <summary>Paved square with awnings in the player's colour around a fountain or a well.</summary>
    public static void Market(SKCanvas c, Scene s, SKColor roof, int v, Rng rng)
    {
        Yards.Plaza(c, 150);
        (float X, float Y, float A)[][] layouts =
        [
            [(-70, 70, 0), (75, 65, 0), (-85, -55, 0), (80, -60, 0)],
            [(-60, 80, -8), (80, 70, 6), (-95, -45, 12), (70, -70, -10)],
            [(-80, 60, 14), (65, 80, -12), (-70, -70, -6), (95, -50, 16)],
            [(-60, 85, -10), (70, 80, 10), (-100, -40, 20), (90, -55, -20)],
            [(-90, 55, 18), (55, 90, -5), (95, -30, -18), (-55, -80, 5)],
        ];
        // Spreads the table's positions by 1.1 to make room for stalls built at 1.3 size; angles
        // are used as they stand. (-70, 70) becomes (-77, 77).
        foreach (var (x, y, a) in layouts[v]) s.Add(Props.Stall(new Frame(new V3(x * 1.1f, y * 1.1f, 0), a), roof, rng, 1.3f));
        if (v % 2 == 0) s.Add(Fountain(new V3(0, 0, 0)));
        else s.Add(Props.Well(new V3(0, -5, 0), roof));
        // In even variants the pole stands on the fountain: 44 is the top of its bowl, 38 + 6, so
        // the pole ends at 140. Keep it in step with Fountain. Odd variants plant a pole of 130 on
        // the ground beside the well.
        s.Add(Landmarks.FlagPole(v % 2 == 0 ? new V3(0, 0, 44) : new V3(34, 24, 0), v % 2 == 0 ? 96 : 130, roof));
        if (v >= 2) { s.Add(Props.Barrel(new V3(-25, -60, 0))); s.Add(Props.Crate(new Frame(new V3(35, -55, 0), 20))); }
        if (v == 4) s.Add(Flora.Broadleaf(new V3(160, 80, 0), 100, rng));
        if (v == 1) s.Add(Props.Cart(new Frame(new V3(-60, -90, 0), 10), Palette.Wheat, rng));
    }

    private static Group Adit(Frame f)
    {
        // The group's anchor is 20 nearer the viewer than the frame, while the parts are still
        // measured from f. The shift is along the scene's y, which matches the frame at the angle
        // 0 that Mine passes.
        var g = new Group(f.O + new V3(0, -20, 0));
        var back = Shapes.Box(f, -30, 30, 0, 24, 0, 54, Palette.RockDark);
        var face = new WallRef(f.L(-30, 0, 0), f.A, -f.B);
        // The dark opening runs from 8 to 52 on a wall 60 wide, and the posts added next cover its
        // side edges.
        back.Decal(Col.Hex("#1E1712"), face.Normal, face.Rect(8, 52, 0.5f, 44));
        back.OutlineAlpha = 0.5f;
        g.Add(back);
        g.Add(Shapes.Box(f, -27, -20, -4, 2, 0, 48, Palette.Wood));
        g.Add(Shapes.Box(f, 20, 27, -4, 2, 0, 48, Palette.Wood));
        g.Add(Shapes.Box(f, -32, 32, -5, 3, 46, 54, Palette.WoodDark));
        var rail = Shapes.Box(f, -14, 14, -40, 0, 0, 2, Palette.WoodDark);
        rail.CastShadow = false;
        // Goes in first so that the posts and beam are painted over the track where it meets the
        // entrance.
        g.Parts.Insert(0, rail);
        return g;
    }

    private static Group Saw(Frame f)
    {
        var g = new Group(f.O);
        g.Add(Shapes.Box(f, -26, 26, -12, 12, 0, 22, Palette.WoodDark, Palette.Wood));
        var blade = Shapes.Cylinder(f.L(0, 0, 22), 17, 2, 14, Palette.RockLight, Palette.RockLight);
        blade.OutlineAlpha = 0.5f;
        g.Add(blade);
        // With its centre at 30 and radius 7 the log clears the bench top at 22 by 1, and being
        // added last it is painted over the blade.
        g.Add(Shapes.Log(f.L(-24, 0, 30), f.L(24, 0, 30), 7, 8, Col.Hex("#8A5A34"), Col.Hex("#E8C48C")));
        return g;
    }

    private static Group Fountain(V3 at)
    {
        var g = new Group(at);
        g.Add(Shapes.Cylinder(at, 40, 14, 12, Palette.Stone, Palette.Water));
        g.Add(Shapes.Cylinder(at, 8, 38, 8, Palette.Stone, Palette.Stone));
        g.Add(Shapes.Cylinder(at + new V3(0, 0, 38), 18, 6, 10, Palette.Stone, Palette.WaterLight));
        return g;
    }

    private static Group Lamp(V3 at)
    {
        var f = new Frame(at, 0);
        var g = new Group(at);
        g.Add(Shapes.Box(f, -2, 2, -2, 2, 0, 50, Palette.WoodDark));
        // The lit head starts at 44, below the post's end at 50, so the post runs up into it
        // without a gap.
        g.Add(Shapes.Box(f, -5, 5, -5, 5, 44, 56, Palette.WindowLit));
        return g;
    }
}
