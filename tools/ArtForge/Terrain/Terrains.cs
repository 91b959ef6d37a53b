/*
 * Paints the bare terrain tiles, choosing the painter by name. Land tiles lay down their ground
 * first, then collect peaks, boulders and plants in a scene that is rendered last, over the ground
 * art. Water is built from flat layers under a clip, and only its rocky variant adds a scene. The
 * random choices made here come from Rngs created with fixed texts and drawn in sequence, so
 * adding or moving one draw changes the shapes after it.
 */
using ArtForge.Core;
using ArtForge.Render;
using SkiaSharp;

namespace ArtForge.Terrain;

/// <summary>The seven bare terrains; each has a distinct silhouette so it reads at the farthest zoom.</summary>
public static class Terrains
{
    /// <summary>
    /// Each name needs a case in Draw; one without it ends in the ArgumentException there.
    /// </summary>
    public static readonly string[] Names = ["Grass", "GrassForest", "GrassHill", "StoneHill", "StoneMountain", "Water", "WaterRocks"];

    public static void Draw(SKCanvas c, string name)
    {
        switch (name)
        {
            case "Grass": Ground.GrassTile(c); Ground.GrassDetail(c); break;
            case "GrassForest": Forest(c); break;
            case "GrassHill": GrassHill(c); break;
            case "StoneHill": StoneHill(c); break;
            case "StoneMountain": Mountain(c); break;
            case "Water": Water(c, false); break;
            case "WaterRocks": Water(c, true); break;
            default: throw new ArgumentException(name);
        }
    }

    /// <summary>
    /// Chooses the tree spots first and grows the trees in a second loop; both use one Rng, so the
    /// layout doesn't depend on how many draws a tree takes.
    /// </summary>
    private static void Forest(SKCanvas c)
    {
        Ground.GrassTile(c);
        Ground.Patches(c, new Rng("forest-floor"), Palette.GrassDark, Palette.GrassDark, 6);
        Ground.GrassDetail(c, null, 40, 4);
        var rng = new Rng("forest");
        var scene = new Scene();
        var spots = new List<V3>();
        // Random spots are kept only well inside the hex and at least 62 from those already kept.
        // The cap of 400 tries ends the loop even when 11 don't fit, so there may be fewer trees.
        for (var tries = 0; tries < 400 && spots.Count < 11; tries++)
        {
            var p = new V3(rng.Range(-175, 175), rng.Range(-150, 165), 0);
            if (!Ground.InsideHex(p, 48) || spots.Any(s => (s - p).Length < 62)) continue;
            spots.Add(p);
        }
        foreach (var p in spots)
        {
            // A roll of 150 becomes 165 for a spot with positive Y and 142.5 for the rest; a
            // conifer then gets another 15 percent.
            var h = rng.Range(120, 175) * (p.Y > 0 ? 1.1f : 0.95f);
            scene.Add(rng.Chance(0.62f) ? Flora.Conifer(p, h * 1.15f, rng) : Flora.Broadleaf(p, h, rng));
        }
        // Four single tries, not four bushes: a spot near the rim or within 40 of a tree is
        // dropped without a retry.
        for (var i = 0; i < 4; i++)
        {
            var p = new V3(rng.Range(-170, 170), rng.Range(-150, 120), 0);
            if (Ground.InsideHex(p, 40) && spots.All(s => (s - p).Length > 40)) scene.Add(Flora.Bush(p, rng.Range(16, 24), rng));
        }
        scene.Render(c);
    }

    private static void GrassHill(SKCanvas c)
    {
        Ground.GrassTile(c);
        // The circle shares the hill's centre and is 5 wider than its radius of 180, so the two
        // should move together.
        Ground.GrassDetail(c, p => (p - new V3(-5, 25, 0)).Length < 185, 50, 4);
        var rng = new Rng("grasshill");
        var scene = new Scene();
        // With no top colour the whole hill takes the grass colour, and the snow line of 2 plays
        // no part.
        var hill = Rocks.Peak(new V3(-5, 25, 0), 180, 145, rng, 2, Palette.Grass, null, 14);
        hill.OutlineAlpha = 0.22f;
        scene.Add(hill);
        // Trees stand in front of the hill: behind it their trunks would vanish and the crowns float.
        scene.Add(Flora.Bush(new V3(150, -70, 0), 20, rng));
        scene.Add(Flora.Broadleaf(new V3(-130, -115, 0), 80, rng));
        scene.Add(Rocks.Boulder(new V3(170, 40, 0), 16, rng));
        scene.Render(c);
    }

    private static void StoneHill(SKCanvas c)
    {
        Ground.GrassTile(c);
        Ground.Patches(c, new Rng("stonehill-dirt"), Palette.DirtDark, Palette.Rock, 6);
        Ground.GrassDetail(c, p => p.Length < 190, 40, 0);
        var rng = new Rng("stonehill");
        var scene = new Scene();
        scene.Add(Rocks.Peak(new V3(-30, 40, 0), 140, 165, rng, 2, Palette.Rock, null, 9));
        scene.Add(Rocks.Peak(new V3(75, -25, 0), 95, 105, rng, 2, Col.Shade(Palette.Rock, 1.05f), null, 8));
        scene.Add(Rocks.Boulder(new V3(-110, -80, 0), 34, rng));
        scene.Add(Rocks.Boulder(new V3(20, -110, 0), 22, rng));
        scene.Add(Rocks.Boulder(new V3(150, 70, 0), 26, rng));
        scene.Add(Flora.Bush(new V3(-150, 30, 0), 18, rng));
        scene.Render(c);
    }

    private static void Mountain(SKCanvas c)
    {
        Ground.Wall(c, Palette.RockDark, Palette.Rock, Palette.RockDark);
        // Wall and face are laid in rock tones in place of the grass tile; the bevel follows the
        // scree so that patches can't paint over it.
        Ground.FillFace(c, Col.Lerp(Palette.Rock, Palette.Grass, 0.35f));
        Ground.Patches(c, new Rng("mountain-scree"), Palette.RockLight, Palette.RockDark, 10);
        Ground.Bevel(c);
        var rng = new Rng("mountain");
        var scene = new Scene();
        // Ragged snow between shares 0.50 and 0.66 of the height: faces centred above about 284
        // are white, those below 215 stay rock.
        scene.Add(Rocks.Peak(new V3(-15, 30, 0), 200, 430, rng, 0.58f, Palette.Rock, Palette.Snow, 12));
        scene.Add(Rocks.Peak(new V3(110, -60, 0), 110, 190, rng, 0.7f, Col.Shade(Palette.Rock, 0.95f), Palette.Snow, 9));
        scene.Add(Rocks.Peak(new V3(-140, -70, 0), 80, 120, rng, 2, Palette.Rock, null, 8));
        scene.Add(Rocks.Boulder(new V3(20, -150, 0), 24, rng));
        scene.Add(Flora.Conifer(new V3(-160, 60, 0), 80, rng));
        scene.Add(Flora.Conifer(new V3(175, 40, 0), 70, rng));
        scene.Render(c);
    }

    /// <summary>
    /// Paints from the outside in: grass rim, sand bank, earth, shifted water, shade, waves, then
    /// the foam line and tufts. The rocks come last, over the finished pool.
    /// </summary>
    private static void Water(SKCanvas c, bool rocks)
    {
        Ground.Wall(c, Palette.GrassDark, Palette.Earth, Palette.EarthDark);
        Ground.FillFace(c, Palette.Grass);
        using var p = new SKPaint { IsAntialias = true };
        // The water sits lower than the grass rim; the far bank's inner wall shows as an earth strip.
        using (var bank = Hex.FacePath(14)) { p.Color = Palette.Sand; c.DrawPath(bank, p); }
        using var pool = Hex.FacePath(22);
        p.Color = Palette.EarthDark.WithAlpha(255);
        c.DrawPath(pool, p);
        c.Save();
        c.ClipPath(pool, antialias: true);
        // The clip was set before this shift, so it stays put while the water slides down 9,
        // leaving a strip of earth bare along the far bank.
        c.Translate(0, 9);
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(230, 430), 260,
            [Palette.Water, Palette.WaterDeep], SKShaderTileMode.Clamp);
        c.DrawPath(pool, p);
        p.Shader = null;
        // Shifts back by hand because a Restore here would also lift the clip, which the shade and
        // waves still need.
        c.Translate(0, -9);
        using var shade = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 322), new SKPoint(0, 360),
                [SKColors.Black.WithAlpha(90), SKColors.Transparent], SKShaderTileMode.Clamp),
        };
        // The gradient clamps beyond its ends: full shade down to 322, about half at 341, nothing
        // from 360 on.
        c.DrawRect(0, 300, 512, 80, shade);
        var rng = new Rng("waves");
        using var wave = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = 3.2f, Color = Col.A(Palette.WaterLight, 0.85f) };
        for (var i = 0; i < 14; i++)
        {
            var w = new V3(rng.Range(-180, 180), rng.Range(-150, 150), 0);
            if (!Ground.InsideHex(w, 50)) continue;
            var s = Hex.P(w);
            var len = rng.Range(16, 30);
            using var arc = new SKPath();
            // Two shallow humps side by side: with a centre of 100 and len 20 they span 80 to 120,
            // and control points 5 up lift each by 2.5.
            arc.MoveTo(s.X - len, s.Y); arc.QuadTo(s.X - len / 2, s.Y - 5, s.X, s.Y); arc.QuadTo(s.X + len / 2, s.Y - 5, s.X + len, s.Y);
            // The index counts tries, including skipped ones, so the bright waves needn't be a
            // third of those drawn.
            wave.Color = Col.A(Palette.WaterLight, i % 3 == 0 ? 0.9f : 0.55f);
            c.DrawPath(arc, wave);
        }
        // Lifts the clip so the foam stroke can show on both sides of the pool's edge.
        c.Restore();
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Col.A(Palette.Cloth, 0.5f) };
        using (var foam = Hex.FacePath(23)) c.DrawPath(foam, rim);
        Ground.Bevel(c);
        Ground.Tufts(c, new Rng("water-tufts"), 60, Palette.GrassDark, Palette.GrassLight, w => Ground.InsideHex(w, 26));
        if (!rocks) return;
        var scene = new Scene { ShadowAlpha = 0.18f };
        var r = new Rng("waterrocks");
        // The negative Z sinks the boulders: size 20 has its centre at -1, size 46 at 5.5. Sizes
        // below pair with these spots by index, so both lists must grow together.
        V3[] spots = [new(-70, 40, -6), new(60, -30, -6), new(95, 70, -6), new(-20, -90, -6)];
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Col.A(Palette.Cloth, 0.75f) };
        float[] sizes = [46, 36, 24, 20];
        for (var i = 0; i < spots.Length; i++)
        {
            var s = Hex.P(spots[i]);
            // Goes straight to the canvas while the boulders wait for Render, so each rock covers
            // the back of its ring.
            c.DrawOval(s.X, s.Y + 5, sizes[i] * 1.25f, sizes[i] * 0.5f, ring);
            scene.Add(Rocks.Boulder(spots[i], sizes[i], r, Col.Shade(Palette.Rock, 0.95f)));
        }
        scene.Render(c);
    }
}
