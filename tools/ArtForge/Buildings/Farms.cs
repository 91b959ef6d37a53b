/*
 * Lays out the two farm tiles, grain field and sheep farm. Each method paints its ground straight
 * onto the canvas and only queues buildings, props and animals in the scene, which
 * BuildingTiles.Draw renders afterwards, so they stand on top of the ground. The variant picks
 * fixed positions and extras, while the seeded generator supplies the small differences, so
 * changing the order of its draws changes the pictures.
 */
using ArtForge.Core;
using ArtForge.Render;
using ArtForge.Terrain;
using SkiaSharp;

namespace ArtForge.Buildings;

public static class Farms
{
    /// <summary>Crop parcels with a small barn in the player's colour; the barn sits where the parcels leave room.</summary>
    public static void GrainField(SKCanvas c, Scene s, SKColor roof, int v, Rng rng)
    {
        Yards.Fields(c, v);
        (float X, float Y, float A)[] barns = [(0, 10, -10), (-20, 25, 18), (15, 5, -25), (-5, 20, 8), (10, 15, 30)];
        // The variant must be 0 to 4, as the table has five entries; anything else throws.
        var (bx, by, ba) = barns[v];
        var f = new Frame(new V3(bx, by, 0), ba);
        s.Add(Cottage.Build(f, new HouseShape(104, 74, 52, 46, roof)
        {
            Wall = v % 2 == 0 ? Col.Hex("#C9603F") : Palette.WoodLight,
            Timber = false,
            Chimney = false,
            Windows = 0,
            GableWindow = v % 2 == 0,
            DoorAt = 0.5f,
        }));
        if (v is 1 or 3) s.Add(Cottage.Build(f.At(-8, 70, 90), new HouseShape(44, 40, 40, 26, roof) { Chimney = false, Windows = 0, Door = false, GableWindow = false, Wall = Palette.Plaster }));
        // Gives 2, 3, 4, 2 and 3 stacks for variants 0 to 4, set 1.9 radians apart on an ellipse
        // around the barn.
        var stacks = 2 + v % 3;
        for (var i = 0; i < stacks; i++)
        {
            var a = (i * 1.9f + v) % MathF.Tau;
            s.Add(Props.Haystack(new V3(MathF.Cos(a) * 150, MathF.Sin(a) * 125 - 10, 0), rng.Range(17, 23), rng));
        }
        if (v is 0 or 4) s.Add(Scarecrow(new V3(v == 0 ? -130 : 120, v == 0 ? -60 : 70, 0), roof));
        if (v == 2) s.Add(Props.Cart(f.At(-40, -80, 35), Palette.Wheat, rng));
        if (v == 3) s.Add(Props.LogPile(f.At(80, -60, 60), 2, 36, 6));
    }

    /// <summary>Fenced pasture with sheep and a shed; variant changes fence shape, flock and extras.</summary>
    public static void SheepFarm(SKCanvas c, Scene s, SKColor roof, int v, Rng rng)
    {
        Yards.Pasture(c);
        if (v == 2) Yards.Pond(c, new V3(100, 60, 0), 44, 30);
        var shed = new[] { (-90f, 80f, -10f), (95f, 85f, 15f), (-100f, 60f, 25f), (60f, 95f, -5f), (-80f, 90f, 5f) }[v];
        var f = new Frame(new V3(shed.Item1, shed.Item2, 0), shed.Item3);
        s.Add(Cottage.Build(f, new HouseShape(90, 62, 44, 36, roof)
        {
            Wall = v % 2 == 1 ? Palette.WoodLight : Palette.Plaster,
            Timber = v % 2 == 0,
            Chimney = v == 3,
            Windows = 1,
            GableWindow = false,
        }));
        var ring = Props.Ring(190, 165, 16, 0.2f + v * 0.1f, new V3(0, -5, 0)).Where(p => Ground.InsideHex(p, 14)).ToList();
        var gap = v % 3;
        // Leaves out two neighbouring points as an opening: 0 and 1, 3 and 4, or 6 and 7. They are
        // counted after the hexagon filter, so they are places in the shortened list.
        var fence = ring.Where((_, i) => i % 16 != gap * 3 && i % 16 != gap * 3 + 1).ToList();
        BuildingTiles.AddAll(s, Props.Fence(fence, v != 4));
        var flock = 3 + v % 3;
        var spots = new List<V3>();
        // The limit on tries ends the search when the rules on edge, spacing and shed leave too
        // little room; the flock is then smaller.
        for (var tries = 0; tries < 200 && spots.Count < flock; tries++)
        {
            var p = new V3(rng.Range(-130, 130), rng.Range(-120, 40), 0);
            if (!Ground.InsideHex(p, 60) || spots.Any(q => (q - p).Length < 46) || (p - f.O).Length < 90) continue;
            spots.Add(p);
        }
        // One sheep well inside the fence wanders; the picture shown while they do leaves them out.
        var wanderers = spots.OrderBy(p => MathF.Abs(p.X) + MathF.Max(0, -70 - p.Y) * 3).Take(1).ToList();
        foreach (var p in spots)
        {
            var facing = rng.Range(-60, 240);
            // Built before the test, so the generator is used alike whether or not this sheep is
            // drawn, and later props stay the same.
            var sheep = Props.Sheep(p, facing, rng);
            if (!wanderers.Contains(p) || Motion.Marks.WanderingSheep(p, facing)) s.Add(sheep);
        }
        if (v is 1 or 3) s.Add(Trough(new Frame(new V3(40, -20, 0), 20)));
        if (v == 4) s.Add(Props.Haystack(new V3(120, 30, 0), 20, rng));
        if (v == 0) s.Add(Flora.Broadleaf(new V3(130, 90, 0), 105, rng));
    }

    private static Group Scarecrow(V3 at, SKColor shirt)
    {
        var f = new Frame(at, 0);
        var g = new Group(at);
        g.Add(Shapes.Box(f, -2, 2, -2, 2, 0, 62, Palette.WoodDark));
        g.Add(Shapes.Box(f, -20, 20, -1.5f, 1.5f, 44, 48, Palette.WoodDark));
        g.Add(Shapes.Box(f, -9, 9, -5, 5, 30, 52, shirt));
        // Its own fixed seed keeps the head the same on each tile and takes no draws from the
        // tile's generator.
        var rng = new Rng("scarecrow");
        g.Add(Shapes.Blob(f.L(0, 0, 60), 7, 7, 7, 7, 3, Palette.Wheat, rng, 0.05f));
        g.Add(Shapes.Cone(f.L(0, 0, 64), 12, 12, 8, Palette.WheatDark));
        return g;
    }

    private static Solid Trough(Frame f)
    {
        var t = Shapes.Box(f, -22, 22, -8, 8, 0, 12, Palette.Wood, Palette.WaterLight);
        return t;
    }
}
