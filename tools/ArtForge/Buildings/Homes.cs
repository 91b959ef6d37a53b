/*
 * Lays out a cottage, a village or an inn as a small scene, in five variants picked by v. The
 * three methods share no state and work alike: ground marks go to the canvas, while standing
 * things are built by helpers and added to the Scene. Tables indexed by v hold places and angles,
 * so v must be 0 to 4; another value throws IndexOutOfRangeException. Remainders and comparisons
 * on v then vary details such as doors, chimneys and trees.
 */
using ArtForge.Core;
using ArtForge.Render;
using ArtForge.Terrain;
using SkiaSharp;

namespace ArtForge.Buildings;

public static class Homes
{
    /// <summary>One small cottage with a steep roof and a big chimney, behind a fenced kitchen garden.</summary>
    public static void House(SKCanvas c, Scene s, SKColor roof, int v, Rng rng)
    {
        Yards.Grass(c, 50);
        // The three tables are read with the same v, so entries at one index belong together. A
        // new variant needs an entry in all three.
        float[] angles = [-8, 10, -14, 5, 15];
        float[] turns = [62, -58, 70, -66, 55];
        float[] shifts = [-20, 25, -35, 10, 30];
        var a = angles[v]; var sx = shifts[v];
        // The garden takes half the angle and the full shift, while the house below has its own
        // turn and 0.6 of the shift. Variant 2 puts the garden at x -35 turned -7, and the house
        // at x -21 turned 70.
        var g = new Frame(new V3(sx, -100, 0), a * 0.5f);
        // Two beds either side of the path to the door, closed by a picket fence with a gate in the middle.
        YardMarks.Garden(c, g.L(-66, 4, 0), 104, 92 + v % 2 * 10, g.AngleDeg);
        YardMarks.Garden(c, g.L(66, 4, 0), 104, 92 - v % 3 * 8, g.AngleDeg);
        var f = new Frame(new V3(sx * 0.6f, 62, 0), turns[v]);
        s.Add(Cottage.Build(f, new HouseShape(118, 86, 48, 66, roof)
        {
            Timber = v != 1,
            StoneBase = v is 1 or 4,
            ChimneyAt = v % 2 == 0 ? 0.22f : 0.78f,
            DoorAt = 0.5f,
            Windows = 2,
            GableWindow = v % 2 == 0,
            Wall = v == 3 ? Col.Hex("#EAD9B6") : Palette.Plaster,
        }));
        // Both runs stop 14 short of the middle, which leaves a gate 28 wide. Passing false keeps
        // a run open; true would also join its last post to its first, straight across the bed.
        BuildingTiles.AddAll(s, Props.Fence([g.L(-124, 62, 0), g.L(-124, -54, 0), g.L(-14, -54, 0)], false, Palette.Cloth));
        BuildingTiles.AddAll(s, Props.Fence([g.L(14, -54, 0), g.L(124, -54, 0), g.L(124, 62, 0)], false, Palette.Cloth));
        // Odd variants flip the extras to the other side: variant 1 has its barrel at -80 in the
        // house's frame and its conifer at x 140 in the scene.
        var side = v % 2 == 0 ? 1 : -1;
        switch (v)
        {
            case 0: s.Add(Flora.Broadleaf(new V3(140 * side, 95, 0), 110, rng)); break;
            case 1: s.Add(Props.Barrel(f.L(80 * side, -20, 0))); s.Add(Flora.Conifer(new V3(-140 * side, 100, 0), 130, rng)); break;
            case 2: s.Add(Props.LogPile(new Frame(new V3(125 * side, 40, 0), 80), 3, 44, 7)); s.Add(Flora.Broadleaf(new V3(-140 * side, 105, 0), 105, rng, Palette.LeafAutumn)); break;
            case 3: s.Add(Props.Well(new V3(130 * side, 30, 0), roof)); s.Add(Flora.Bush(new V3(-135 * side, 80, 0), 20, rng)); break;
            default: s.Add(Props.Crate(new Frame(new V3(100 * side, 5, 0), 10))); s.Add(Flora.Broadleaf(new V3(130 * side, 100, 0), 100, rng)); break;
        }
    }

    /// <summary>A tight cluster of small houses round a bell tower whose spire stands over the roofs.</summary>
    public static void Village(SKCanvas c, Scene s, SKColor roof, int v, Rng rng)
    {
        Yards.Plaza(c, 120);
        (float X, float Y)[] towers = [(0, 20), (-30, 35), (25, 30), (-10, 45), (20, 15)];
        (float X, float Y, float A, float S)[][] layouts =
        [
            [(-105, 55, -10, 0.85f), (95, 60, 12, 0.8f), (-90, -70, 6, 0.8f), (85, -75, -14, 0.85f), (0, -115, 0, 0.7f)],
            [(-100, 60, 10, 0.85f), (90, 70, -8, 0.8f), (-110, -50, 20, 0.8f), (100, -45, -15, 0.85f), (5, -105, 5, 0.75f)],
            [(-95, 50, 15, 0.8f), (-70, -80, -5, 0.85f), (120, -30, 20, 0.8f), (40, -105, -10, 0.75f), (105, 80, -8, 0.7f)],
            [(-100, 55, -25, 0.8f), (95, 60, 30, 0.85f), (-95, -65, 10, 0.8f), (75, -80, -5, 0.8f)],
            [(-110, 30, 0, 0.8f), (-30, 100, -8, 0.75f), (115, 30, 18, 0.8f), (-45, -95, 4, 0.85f), (80, -90, -12, 0.75f)],
        ];
        var (tx, ty) = towers[v];
        s.Add(Landmarks.BellTower(new Frame(new V3(tx, ty, 0), 8 * v - 16), roof, 185, 25));
        // Counts houses in table order to pick their details, so reordering a row moves the
        // missing chimney (second house), the stone base (third) and the tinted wall (fourth).
        var i = 0;
        foreach (var (x, y, a, k) in layouts[v])
        {
            var shape = new HouseShape(112 * k, 76 * k, 50 * k, 48 * k, roof)
            {
                Timber = i % 2 == 0,
                StoneBase = i == 2,
                Chimney = i != 1,
                ChimneyAt = i % 2 == 0 ? 0.25f : 0.75f,
                Windows = 1 + i % 2,
                Wall = i == 3 ? Col.Hex("#EAD9B6") : Palette.Plaster,
                GableWindow = false,
            };
            s.Add(Cottage.Build(new Frame(new V3(x, y, 0), a), shape));
            i++;
        }
        if (v == 2 || v == 4) s.Add(Flora.Broadleaf(new V3(-160, 110, 0), 95, rng));
        if (v == 0 || v == 3) s.Add(Flora.Conifer(new V3(165, 105, 0), 110, rng));
        if (v == 1) s.Add(Props.Well(new V3(40, -30, 0), roof));
    }

    /// <summary>A tall two-storey inn with its sign hung out on a post, tables and benches and a stack of barrels.</summary>
    public static void Tavern(SKCanvas c, Scene s, SKColor roof, int v, Rng rng)
    {
        Yards.Grass(c, 120);
        float[] angles = [-6, 10, -14, 4, 16];
        var f = new Frame(new V3(0, 45, 0), angles[v]);
        // Mirrors the inn: the door, sign and barrels go to one side, the chimney, tables and side
        // wing to the other. Change these choices together.
        var left = v % 2 == 1;
        if (v >= 3)
            s.Add(Cottage.Build(new Frame(f.L(left ? 105 : -105, 40, 0), angles[v] + 90), new HouseShape(70, 70, 56, 40, roof) { Chimney = false, Windows = 1, Door = false, GableWindow = false }));
        s.Add(Cottage.Build(f, new HouseShape(176, 104, 122, 58, roof)
        {
            StoneBase = true,
            StoneHeight = 16,
            Windows = 3,
            UpperWindows = 4,
            DoorAt = left ? 0.3f : 0.7f,
            StoreyBand = true,
            ChimneyAt = left ? 0.82f : 0.18f,
            Timber = true,
            Wall = v == 2 ? Col.Hex("#F0D9B0") : Palette.Plaster,
        }));
        // The two offsets differ because the arm reaches 40 along the frame's A from the post
        // whichever side it stands on. A post at 112 covers 109 to 152, and one at -150 covers
        // -153 to -110.
        s.Add(Landmarks.HangingSign(f.At(left ? -150 : 112, -72), Palette.Gold, 104));
        s.Add(Landmarks.TableWithBenches(f.At(left ? 20 : -20, -118, 0)));
        if (v != 4) s.Add(Landmarks.TableWithBenches(f.At(left ? 100 : -100, -128, 10)));
        s.Add(Landmarks.BarrelStack(f.L(left ? -130 : 130, -20, 0), 10));
        switch (v)
        {
            case 0: s.Add(Flora.Broadleaf(new V3(-160, 110, 0), 100, rng)); break;
            case 1: s.Add(Props.Cart(f.At(140, -120, 20), Palette.WoodLight, rng)); break;
            case 2: s.Add(Flora.Conifer(new V3(165, 100, 0), 125, rng)); break;
            case 3: s.Add(Flora.Bush(new V3(150, -110, 0), 20, rng)); break;
            default: s.Add(Props.Well(new V3(-150, -90, 0), roof)); break;
        }
    }
}
