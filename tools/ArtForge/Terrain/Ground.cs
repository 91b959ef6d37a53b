/*
 * Paints the tile body and its grass. GrassTile lays down the wall, the face, soft patches and a
 * bevel; GrassDetail adds tufts and flowers as a separate step, so a caller such as PathTiles can
 * paint on the bare ground in between. Scatter positions are ground coordinates, tested with
 * InsideHex, NearEdgeMid and the caller's keepOut, then projected by Hex.P. Fixed seeds make the
 * base repeat from tile to tile.
 */
using ArtForge.Core;
using ArtForge.Render;
using SkiaSharp;

namespace ArtForge.Terrain;

/// <summary>The tile's body: the earth wall under the lower edges and the painted top face.</summary>
public static class Ground
{
    /// <summary>
    /// Measures p along each of the six edge normals and rejects it once any distance exceeds the
    /// apothem less the margin. Height is ignored, and a larger margin shrinks the accepted
    /// hexagon.
    /// </summary>
    public static bool InsideHex(V3 p, float margin)
    {
        for (var i = 0; i < 6; i++)
        {
            // Scaling the edge midpoint by one over the apothem turns it into a unit normal.
            var n = Hex.EdgeMid(i, 1 / Hex.Apothem);
            if (p.X * n.X + p.Y * n.Y > Hex.Apothem - margin) return false;
        }
        return true;
    }

    /// <summary>
    /// Used to keep plants away from the edge midpoints, where paths cross from tile to tile.
    /// </summary>
    public static bool NearEdgeMid(V3 p, float dist)
    {
        for (var i = 0; i < 6; i++)
        {
            var m = Hex.EdgeMid(i);
            if ((p - m).Length < dist) return true;
        }
        return false;
    }

    public static void Wall(SKCanvas canvas, SKColor lip, SKColor soil, SKColor rock, float lipDepth = 9)
    {
        using var fill = new SKPaint { IsAntialias = true };
        // Screen points of the three lower edges from left to right; normals holds their ground
        // directions in the same order, so the two arrays must change together.
        SKPoint[] top = [new(0, 442), new(128, 570), new(384, 570), new(512, 442)];
        V3[] normals = [new V3(-0.5f, -0.866f, 0), new V3(0, -1, 0), new V3(0.5f, -0.866f, 0)];
        for (var q = 0; q < 3; q++)
        {
            var a = top[q]; var b = top[q + 1];
            using var quad = new SKPath();
            quad.MoveTo(a); quad.LineTo(b); quad.LineTo(b.X, b.Y + Hex.WallDepth); quad.LineTo(a.X, a.Y + Hex.WallDepth); quad.Close();
            canvas.Save();
            // Bands start above the edge and pebbles may stick out at the ends, so this clip is
            // what keeps them on their own wall.
            canvas.ClipPath(quad, antialias: true);
            var n = normals[q];
            fill.Color = Light.Lit(rock, n);
            canvas.DrawPath(quad, fill);
            // Bands all start at the top edge and are painted deepest first, each covering part of
            // the last. With the default lip this leaves grass to about 9, lighter soil to 22,
            // soil to 36 and rock beneath. Reversing the order would bury the lip.
            Band(canvas, fill, a, b, 0, 36, 5, Light.Lit(soil, n), q);
            Band(canvas, fill, a, b, 0, 22, 3, Col.Shade(Light.Lit(soil, n), 1.07f), q + 7);
            Band(canvas, fill, a, b, 0, lipDepth, 2, Light.Lit(lip, n), q + 3);
            // Pebbles give the strata texture without noise that would bloat the PNGs.
            var rng = new Rng((uint)(q * 7919 + 17));
            for (var k = 0; k < 9; k++)
            {
                var t = rng.Range(0.05f, 0.95f);
                // Soil ends between 31 and 41 below the edge, so an offset of 40 to 58 puts pebble
                // centres in the rock.
                var x = a.X + (b.X - a.X) * t; var y = a.Y + (b.Y - a.Y) * t + rng.Range(40, 58);
                fill.Color = Col.Shade(Light.Lit(rock, n), rng.Chance(0.5f) ? 1.15f : 0.8f);
                canvas.DrawOval(x, y, rng.Range(4, 9), rng.Range(2.5f, 4.5f), fill);
            }
            canvas.Restore();
        }
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = Col.A(Palette.Ink, 0.45f), StrokeJoin = SKStrokeJoin.Round };
        using var wall = Hex.WallPath();
        canvas.DrawPath(wall, edge);
    }

    /// <summary>
    /// Fills from a straight top to a wavy bottom. The top starts 2 pixels early so that no gap
    /// shows at the edge, and the seed only shifts the phase of the wave: to 36 with wave 5 stays
    /// between 31 and 41.
    /// </summary>
    private static void Band(SKCanvas canvas, SKPaint fill, SKPoint a, SKPoint b, float from, float to, float wave, SKColor c, int seed)
    {
        using var path = new SKPath();
        path.MoveTo(a.X, a.Y + from - 2); path.LineTo(b.X, b.Y + from - 2);
        const int steps = 16;
        // Walks back from b to a, so the outline continues from the top right corner without
        // crossing itself.
        for (var i = steps; i >= 0; i--)
        {
            var t = i / (float)steps;
            var x = a.X + (b.X - a.X) * t; var y = a.Y + (b.Y - a.Y) * t;
            path.LineTo(x, y + to + MathF.Sin(t * 9 + seed * 1.7f) * wave);
        }
        path.Close();
        fill.Color = c;
        canvas.DrawPath(path, fill);
    }

    /// <summary>Fills the face right to the hexagon boundary, plus a hairline outside it so neighbours leave no seam.</summary>
    public static void FillFace(SKCanvas canvas, SKColor c, float light = 0.16f, float dark = 0.12f)
    {
        using var face = Hex.FacePath();
        using var p = new SKPaint { IsAntialias = true, Color = c };
        canvas.DrawPath(face, p);
        using var s = new SKPaint { IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f };
        canvas.DrawPath(face, s);
        // Lightens the upper left and darkens the lower right, in keeping with the sun. Both
        // strengths are fractions from 0 to 1 before the byte cast: 0.16 becomes alpha 40 and 0.12
        // becomes 30.
        using var g = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(90, 300), new SKPoint(420, 590),
                [SKColors.White.WithAlpha((byte)(light * 255)), SKColors.Transparent, SKColors.Black.WithAlpha((byte)(dark * 255))],
                [0, 0.5f, 1], SKShaderTileMode.Clamp),
        };
        canvas.DrawPath(face, g);
    }

    /// <summary>A soft light rim on the upper edges and a dark one on the lower: the face reads as a raised slab.</summary>
    public static void Bevel(SKCanvas canvas)
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round };
        var c = Hex.Corners;
        var inset = 2f;
        // Pulls corners towards the centre so the rim lies on the face: a corner 256 to the side
        // moves in by 2 pixels, and one 128 above or below also by 2.
        SKPoint In(SKPoint q) => new(Hex.Cx + (q.X - Hex.Cx) * (1 - inset / 256), Hex.Cy + (q.Y - Hex.Cy) * (1 - inset / 128));
        p.Color = SKColors.White.WithAlpha(60);
        using (var up = new SKPath()) { up.MoveTo(In(c[0])); up.LineTo(In(c[1])); up.LineTo(In(c[2])); up.LineTo(In(c[3])); canvas.DrawPath(up, p); }
        p.Color = SKColors.Black.WithAlpha(50);
        using (var dn = new SKPath()) { dn.MoveTo(In(c[3])); dn.LineTo(In(c[4])); dn.LineTo(In(c[5])); dn.LineTo(In(c[0])); canvas.DrawPath(dn, p); }
    }

    /// <summary>
    /// Light and dark blots alternate by index, so an even count balances them. Blur and low
    /// opacity let them merge into the base colour.
    /// </summary>
    public static void Patches(SKCanvas canvas, Rng rng, SKColor light, SKColor dark, int count)
    {
        canvas.Save();
        using var face = Hex.FacePath();
        // Clipping comes before the ground transform because the face outline is already in screen
        // space.
        canvas.ClipPath(face, antialias: true);
        Hex.GroundTransform(canvas);
        using var p = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
        for (var i = 0; i < count; i++)
        {
            p.Color = Col.A(i % 2 == 0 ? light : dark, 0.28f);
            canvas.DrawOval(rng.Range(-200, 200), rng.Range(-170, 170), rng.Range(30, 70), rng.Range(25, 55), p);
        }
        canvas.Restore();
    }

    /// <summary>
    /// Count is the number of attempts, not of tufts drawn. The canvas must be in screen space,
    /// since blades rise straight up from the projected point.
    /// </summary>
    public static void Tufts(SKCanvas canvas, Rng rng, int count, SKColor dark, SKColor light, Func<V3, bool> keepOut)
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = 2.4f };
        for (var i = 0; i < count; i++)
        {
            var w = new V3(rng.Range(-230, 230), rng.Range(-200, 200), 0);
            // Height is drawn before the test so that a rejected tuft uses up the same random
            // numbers; tiles with different keepOut areas thus share their remaining tufts.
            var h = rng.Range(6, 11);
            if (!InsideHex(w, 16) || NearEdgeMid(w, 40) || keepOut(w)) continue;
            var s = Hex.P(w);
            for (var k = -1; k <= 1; k++)
            {
                p.Color = k == -1 ? light : dark;
                // Blades fan outwards and the outer two are 2.5 shorter: for h = 10 they rise 7.5,
                // the middle one 10.
                canvas.DrawLine(s.X + k * 3, s.Y, s.X + k * 5.5f, s.Y - h + Math.Abs(k) * 2.5f, p);
            }
        }
    }

    /// <summary>
    /// Scatters dots with a small shadow under each, count again being attempts.
    /// </summary>
    public static void Flowers(SKCanvas canvas, Rng rng, int count, Func<V3, bool> keepOut)
    {
        SKColor[] cols = [Col.Hex("#FFF7E0"), Col.Hex("#FFD45C"), Col.Hex("#F59AC0"), Col.Hex("#B9A7F2")];
        using var p = new SKPaint { IsAntialias = true };
        for (var i = 0; i < count; i++)
        {
            var w = new V3(rng.Range(-220, 220), rng.Range(-190, 190), 0);
            if (!InsideHex(w, 20) || NearEdgeMid(w, 44) || keepOut(w)) continue;
            var s = Hex.P(w);
            p.Color = Col.A(Palette.GrassDark, 0.5f);
            canvas.DrawOval(s.X + 1, s.Y + 1.5f, 3.5f, 2, p);
            // Colour is drawn only for accepted flowers, so a different keepOut changes the
            // positions of the flowers after it.
            p.Color = cols[rng.Int(0, cols.Length)];
            canvas.DrawCircle(s.X, s.Y - 1, 2.8f, p);
        }
    }

    /// <summary>The shared grass base: the same on every grass tile, path and building.</summary>
    public static void GrassTile(SKCanvas canvas, Func<V3, bool>? keepOut = null, SKColor? tint = null)
    {
        keepOut ??= _ => false;
        // Order matters: the face goes over the wall, patches tint the face, and the bevel comes
        // last so that patches cannot dull its rim.
        Wall(canvas, Palette.GrassDark, Palette.Earth, Palette.EarthDark);
        FillFace(canvas, tint ?? Palette.Grass);
        Patches(canvas, new Rng("grass-patches"), Palette.GrassLight, Palette.GrassDark, 12);
        Bevel(canvas);
    }

    /// <summary>
    /// Call it after any ground painting, which would otherwise cover the plants, and pass a
    /// keepOut that spares the painted area.
    /// </summary>
    public static void GrassDetail(SKCanvas canvas, Func<V3, bool>? keepOut = null, int tufts = 60, int flowers = 10)
    {
        keepOut ??= _ => false;
        // Tufts and flowers have separate generators, so changing the tuft count leaves the
        // flowers where they are.
        Tufts(canvas, new Rng("grass-tufts"), tufts, Col.Shade(Palette.GrassDark, 0.95f), Palette.GrassLight, keepOut);
        Flowers(canvas, new Rng("grass-flowers"), flowers, keepOut);
    }
}
