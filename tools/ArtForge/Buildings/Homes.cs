using ArtForge.Core;
using ArtForge.Render;
using ArtForge.Terrain;
using SkiaSharp;

namespace ArtForge.Buildings;

public static class Homes
{
    public static void House(SKCanvas c, Scene s, SKColor roof, int v, Rng rng)
    {
        Yards.Grass(c, v == 2 ? 0 : 70);
        float[] angles = [-8, 14, -18, 6, 20];
        var f = new Frame(new V3(0, 6, 0), angles[v]);
        s.Add(Cottage.Build(f, new HouseShape(150, 104, 64, 58, roof)
        {
            Timber = v != 1, StoneBase = v is 1 or 4, Chimney = v != 3, ChimneyAt = v % 2 == 0 ? 0.26f : 0.74f,
            DoorAt = v == 2 ? 0.3f : 0.5f, Windows = v == 0 ? 2 : 1 + v % 2,
        }));
        switch (v)
        {
            case 0:
                BuildingTiles.AddAll(s, Props.Fence([f.L(-90, -70, 0), f.L(-40, -95, 0), f.L(40, -95, 0), f.L(90, -70, 0)], false));
                s.Add(Flora.Broadleaf(new V3(-140, 80, 0), 110, rng));
                break;
            case 1:
                s.Add(Props.Barrel(f.L(88, -50, 0))); s.Add(Props.Barrel(f.L(104, -34, 0), 8));
                s.Add(Flora.Bush(new V3(-110, -70, 0), 20, rng)); s.Add(Flora.Conifer(new V3(130, 90, 0), 130, rng));
                break;
            case 2:
                s.Add(Cottage.Build(f.At(114, 14, 0), new HouseShape(50, 54, 38, 26, roof) { Chimney = false, Windows = 0, Door = true, GableWindow = false, Wall = Palette.WoodLight, Timber = false }));
                s.Add(Props.LogPile(f.At(-100, -40, 90), 3, 44, 7));
                s.Add(Flora.Broadleaf(new V3(-120, 100, 0), 105, rng, Palette.LeafAutumn));
                break;
            case 3:
                s.Add(Props.Well(f.L(-112, -56, 0), roof));
                s.Add(Flora.Broadleaf(new V3(130, 80, 0), 115, rng)); s.Add(Flora.Bush(new V3(110, -95, 0), 18, rng));
                break;
            default:
                BuildingTiles.AddAll(s, Props.Fence(Props.Ring(150, 120, 14, 0.1f, new V3(0, 0, 0)).Where(p => p.Y > -80 || Math.Abs(p.X) > 40).ToList(), false));
                s.Add(Props.Crate(f.At(92, -48, 10))); s.Add(Flora.Bush(new V3(-115, -60, 0), 17, rng));
                break;
        }
    }

    public static void Village(SKCanvas c, Scene s, SKColor roof, int v, Rng rng)
    {
        Yards.Grass(c);
        Yards.DirtPatch(c, new V3(0, 0, 0), 70, 56);
        (float X, float Y, float A, float S)[][] layouts =
        [
            [(-80, 60, -10, 1), (85, 55, 12, 0.9f), (-60, -75, 6, 0.85f), (90, -70, -14, 0.95f)],
            [(0, 85, 0, 1.05f), (-110, -10, 25, 0.9f), (100, -25, -20, 0.9f)],
            [(-95, 50, 15, 0.95f), (75, 85, -5, 0.85f), (105, -45, 20, 0.9f), (-40, -90, -10, 0.8f)],
            [(-70, 75, -25, 0.9f), (95, 40, 30, 0.95f), (-95, -60, 10, 0.85f), (55, -85, -5, 0.8f)],
            [(-100, 40, 0, 0.9f), (20, 95, -8, 1f), (110, 10, 18, 0.85f), (-10, -85, 4, 0.9f)],
        ];
        var i = 0;
        foreach (var (x, y, a, k) in layouts[v])
        {
            var shape = new HouseShape(104 * k, 72 * k, 46 * k, 42 * k, roof)
            {
                Timber = i % 2 == 0, StoneBase = i == 2, Chimney = i != 1, ChimneyAt = i % 2 == 0 ? 0.25f : 0.75f, Windows = 1 + i % 2,
                Wall = i == 3 ? Col.Hex("#EAD9B6") : Palette.Plaster,
            };
            s.Add(Cottage.Build(new Frame(new V3(x, y, 0), a), shape));
            i++;
        }
        if (v % 2 == 1) s.Add(Props.Well(new V3(0, -5, 0), roof));
        if (v == 2 || v == 4) s.Add(Flora.Broadleaf(new V3(-150, 110, 0), 100, rng));
        if (v == 0 || v == 3) s.Add(Flora.Conifer(new V3(160, 100, 0), 110, rng));
        s.Add(Props.Barrel(new V3(30 - v * 12, -20, 0)));
    }

    public static void Tavern(SKCanvas c, Scene s, SKColor roof, int v, Rng rng)
    {
        Yards.Grass(c, 95);
        float[] angles = [-6, 10, -14, 4, 16];
        var f = new Frame(new V3(0, 20, 0), angles[v]);
        if (v >= 3)
            s.Add(Cottage.Build(new Frame(f.L(-40, 75, 0), angles[v] + 90), new HouseShape(70, 66, 60, 40, roof) { Chimney = false, Windows = 1, Door = false }));
        s.Add(Cottage.Build(f, new HouseShape(176, 104, 104, 64, roof)
        {
            StoneBase = true, StoneHeight = 44, Windows = 2, UpperWindows = 3, DoorAt = v % 2 == 0 ? 0.5f : 0.3f,
            ChimneyAt = v % 2 == 0 ? 0.8f : 0.2f, Timber = true, Wall = v == 2 ? Col.Hex("#F0D9B0") : Palette.Plaster,
        }));
        s.Add(Props.Sign(f.At(v % 2 == 0 ? -118 : 104, -58, 0), Palette.Wood, Palette.Gold));
        var sideA = v % 2 == 0 ? 100f : -100f;
        s.Add(Props.Barrel(f.L(sideA, -70, 0))); s.Add(Props.Barrel(f.L(sideA + 18, -80, 0), 8));
        switch (v)
        {
            case 0: s.Add(Flora.Broadleaf(new V3(-150, 100, 0), 110, rng)); break;
            case 1: s.Add(Props.Cart(f.At(20, -112, 20), Palette.WoodLight, rng)); break;
            case 2: s.Add(Flora.Conifer(new V3(160, 90, 0), 130, rng)); s.Add(Props.Crate(f.At(-60, -95, 15))); break;
            case 3: s.Add(Flora.Bush(new V3(140, -70, 0), 20, rng)); break;
            default: s.Add(Props.Well(new V3(150, -40, 0), roof)); break;
        }
    }
}
