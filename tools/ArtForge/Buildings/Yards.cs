/*
 * Paints the flat ground of building tiles: grass, dirt, rock, crops, paving, water and garden
 * beds. Shapes are given in ground units around the face centre, and Hex.GroundTransform or Hex.P
 * squashes them into the picture, with positive Y pointing up it. Methods that make a whole tile
 * lay the base through Ground first, then add marks, since later paint covers earlier. A clip from
 * Hex.FacePath is in picture pixels, so it is set before the transform, and Restore then drops
 * both.
 */
using ArtForge.Core;
using ArtForge.Terrain;
using SkiaSharp;

namespace ArtForge.Buildings;

/// <summary>Ground faces under buildings; all share the grass tile's wall so a board reads as one land.</summary>
public static class Yards
{
    public static void Grass(SKCanvas c, float yard = 0)
    {
        Ground.GrassTile(c);
        if (yard > 0) DirtPatch(c, new V3(0, -10, 0), yard, yard * 0.8f);
        // Tests the dirt's own ellipse grown by 10%: with yard 100 the dirt spans X -100 to 100
        // and Y -90 to 70, and the test holds out to 110 along X. Checking yard > 0 first keeps a
        // zero yard out of the divisions.
        Ground.GrassDetail(c, p => yard > 0 && new V3(p.X / yard, (p.Y + 10) / (yard * 0.8f), 0).Length < 1.1f, 55, 9);
    }

    public static void DirtPatch(SKCanvas c, V3 at, float rx, float ry, SKColor? col = null)
    {
        c.Save();
        using var face = Hex.FacePath();
        c.ClipPath(face, antialias: true);
        Hex.GroundTransform(c);
        using var p = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) };
        p.Color = Col.A(Palette.DirtDark, 0.55f);
        // The darker oval is 5 units larger and goes down first, so only its blurred rim shows
        // around the dirt.
        c.DrawOval(at.X, at.Y, rx + 5, ry + 5, p);
        p.Color = col ?? Palette.Dirt;
        c.DrawOval(at.X, at.Y, rx, ry, p);
        c.Restore();
    }

    public static void Rocky(SKCanvas c)
    {
        Ground.Wall(c, Palette.RockDark, Palette.Earth, Palette.RockDark);
        Ground.FillFace(c, Col.Lerp(Palette.Dirt, Palette.Rock, 0.55f));
        Ground.Patches(c, new Rng("rocky"), Palette.DirtLight, Palette.RockDark, 12);
        Ground.Bevel(c);
        var rng = new Rng("pebbles");
        using var p = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 70; i++)
        {
            var w = new V3(rng.Range(-230, 230), rng.Range(-200, 200), 0);
            // A rejected point has used two random numbers and a drawn pebble uses four, so
            // changing the margin or the order of draws reshuffles the pebbles that follow.
            if (!Ground.InsideHex(w, 14)) continue;
            // Pebbles are placed in picture pixels without GroundTransform, which is why the 0.6
            // squash is applied by hand.
            var s = Hex.P(w);
            var r = rng.Range(2.5f, 6);
            p.Color = Col.A(Palette.Ink, 0.3f);
            c.DrawOval(s.X + 1.5f, s.Y + 1.2f, r, r * 0.6f, p);
            p.Color = Col.Jitter(Palette.RockLight, rng, 0.1f);
            c.DrawOval(s.X, s.Y, r, r * 0.6f, p);
        }
        Ground.Tufts(c, new Rng("rocky-tufts"), 30, Palette.GrassDark, Palette.GrassLight, _ => false);
    }

    /// <summary>Golden crop rows in three parcels around a dirt yard, furrows following each parcel's direction.</summary>
    public static void Fields(SKCanvas c, int variant)
    {
        Ground.GrassTile(c);
        c.Save();
        using var face = Hex.FacePath(10);
        c.ClipPath(face, antialias: true);
        Hex.GroundTransform(c);
        using var p = new SKPaint { IsAntialias = true };
        // Even variants get three parcels and odd ones four; variant 1 starts its parcels at 17,
        // 107, 197 and 287 degrees.
        var parcels = 3 + variant % 2;
        for (var k = 0; k < parcels; k++)
        {
            // Clips can only shrink, so each parcel needs its own Save and Restore; otherwise the
            // second wedge would be cut by the first.
            c.Save();
            var a0 = 360f / parcels * k + variant * 17;
            using var wedge = new SKPath();
            wedge.MoveTo(0, 0);
            // Starting 3 degrees late and sweeping 6 less leaves a 6 degree strip of grass between
            // neighbours.
            wedge.ArcTo(new SKRect(-320, -320, 320, 320), a0 + 3, 360f / parcels - 6, false);
            wedge.Close();
            c.ClipPath(wedge, antialias: true);
            var ripe = (k + variant) % 3 != 2;
            p.Color = ripe ? Palette.Wheat : Col.Hex("#B9C75A");
            c.DrawRect(-300, -300, 600, 600, p);
            // a0 + 180 / parcels is the wedge's centre line, and the extra 90 turns the furrows
            // across it: parcel 0 of variant 0 is centred on 60 degrees and rotates by 150.
            c.RotateDegrees(a0 + 90 + 180f / parcels);
            p.Color = ripe ? Palette.WheatDark : Col.Hex("#8FA544");
            for (var y = -300f; y < 300; y += 22) c.DrawRect(-300, y, 600, 7, p);
            p.Color = Col.A(SKColors.White, 0.25f);
            for (var y = -289f; y < 300; y += 22) c.DrawRect(-300, y, 600, 3, p);
            c.Restore();
        }
        c.Restore();
        // Called after Restore because DirtPatch applies GroundTransform itself; inside the block
        // it would be applied twice.
        DirtPatch(c, new V3(0, 0, 0), 92, 82);
    }

    public static void Pasture(SKCanvas c)
    {
        Ground.GrassTile(c, null, Palette.Pasture);
        Ground.Patches(c, new Rng("pasture"), Palette.GrassLight, Palette.Grass, 8);
        Ground.GrassDetail(c, null, 80, 16);
    }

    public static void Plaza(SKCanvas c, float r)
    {
        Ground.GrassTile(c);
        Ground.GrassDetail(c, p => p.Length < r + 14, 50, 8);
        c.Save();
        using var face = Hex.FacePath();
        c.ClipPath(face, antialias: true);
        Hex.GroundTransform(c);
        using var p = new SKPaint { IsAntialias = true };
        p.Color = Palette.DirtDark; c.DrawCircle(0, 0, r + 6, p);
        p.Color = Col.Lerp(Palette.Dirt, Palette.Stone, 0.4f); c.DrawCircle(0, 0, r, p);
        var rng = new Rng("plaza");
        // Rings step inward by 17: with r = 60 they lie at 48, 31 and 14 and hold 16, 10 and 4
        // stones. An r of 22 or less gets no stones.
        for (var ring = r - 12; ring > 10; ring -= 17)
        {
            var n = (int)(ring * MathF.Tau / 18);
            for (var i = 0; i < n; i++)
            {
                // Adding the ring's radius as an angle turns each ring differently, so the joints
                // do not line up.
                var a = i * MathF.Tau / n + ring;
                p.Color = Col.Jitter(Col.Lerp(Palette.DirtLight, Palette.Stone, 0.5f), rng, 0.07f);
                c.DrawOval(MathF.Cos(a) * ring, MathF.Sin(a) * ring, 7.5f, 6.5f, p);
            }
        }
        c.Restore();
    }

    /// <summary>
    /// No face clip is set here, so the caller must keep the oval and its 8 unit sand rim on the
    /// face.
    /// </summary>
    public static void Pond(SKCanvas c, V3 at, float rx, float ry)
    {
        c.Save();
        Hex.GroundTransform(c);
        using var p = new SKPaint { IsAntialias = true };
        p.Color = Palette.Sand; c.DrawOval(at.X, at.Y, rx + 8, ry + 8, p);
        p.Color = Palette.Water; c.DrawOval(at.X, at.Y, rx, ry, p);
        p.Color = Col.A(Palette.WaterLight, 0.8f);
        p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 5;
        c.DrawArc(new SKRect(at.X - rx * 0.6f, at.Y - ry * 0.5f, at.X + rx * 0.4f, at.Y + ry * 0.5f), 200, 60, false, p);
        c.Restore();
    }
}

/// <summary>Ground marks that belong to one building: the mill's race, a cottage's kitchen garden.</summary>
public static class YardMarks
{
    /// <summary>A straight race of water across the whole face, with earth banks, through the given point at the given angle.</summary>
    public static void MillRace(SKCanvas c, V3 through, float angleDeg, float width = 46)
    {
        c.Save();
        using var face = Hex.FacePath(1);
        c.ClipPath(face, antialias: true);
        Hex.GroundTransform(c);
        c.Translate(through.X, through.Y);
        c.RotateDegrees(angleDeg);
        using var p = new SKPaint { IsAntialias = true };
        // The bands reach 400 units each way and face corners lie 256 from the centre, so a point
        // up to 144 from the centre still gets a race from edge to edge.
        p.Color = Palette.DirtDark; c.DrawRect(-400, -width / 2 - 9, 800, width + 18, p);
        p.Color = Palette.Dirt; c.DrawRect(-400, -width / 2 - 6, 800, 5, p);
        p.Color = Palette.WaterDeep; c.DrawRect(-400, -width / 2, 800, width, p);
        // At width 46 the deep water spans -23 to 23 and this lighter band -18 to 14, leaving a
        // wider dark strip on the positive side.
        p.Color = Palette.Water; c.DrawRect(-400, -width / 2 + 5, 800, width - 14, p);
        p.Color = Col.A(Palette.WaterLight, 0.8f);
        for (var x = -380f; x < 400; x += 70) c.DrawRect(x, -4, 26, 3.5f, p);
        for (var x = -345f; x < 400; x += 70) c.DrawRect(x, 9, 18, 3, p);
        c.Restore();
    }

    /// <summary>Dark tilled beds with rows of greens: a cottage's garden, readable as stripes even when small.</summary>
    public static void Garden(SKCanvas c, V3 at, float w, float d, float angleDeg)
    {
        c.Save();
        Hex.GroundTransform(c);
        c.Translate(at.X, at.Y);
        c.RotateDegrees(angleDeg);
        using var p = new SKPaint { IsAntialias = true };
        p.Color = Col.A(Palette.EarthDark, 0.5f); c.DrawRoundRect(-w / 2 - 5, -d / 2 - 5, w + 10, d + 10, 6, 6, p);
        p.Color = Palette.Earth; c.DrawRoundRect(-w / 2, -d / 2, w, d, 4, 4, p);
        // A depth of 60 gives rows at -21, -5 and 11; a depth of 13 or less gives none.
        for (var y = -d / 2 + 9; y < d / 2 - 4; y += 16)
        {
            p.Color = Palette.EarthDark; c.DrawRect(-w / 2 + 5, y - 4, w - 10, 3, p);
            for (var x = -w / 2 + 10; x < w / 2 - 6; x += 13)
            {
                p.Color = Palette.GrassDark; c.DrawOval(x, y + 3, 6.5f, 5.5f, p);
                p.Color = Palette.GrassLight; c.DrawOval(x - 1.5f, y + 4.5f, 3, 2.5f, p);
            }
        }
        c.Restore();
    }
}
