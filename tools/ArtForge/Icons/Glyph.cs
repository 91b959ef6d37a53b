/*
 * Holds an icon as an ordered list of filled paths and paints them in one style. The static
 * helpers build those paths, Add stacks them from back to front, and Paint draws shadow, outlines
 * and fills in that order. Coordinates are in a 128 unit box with Y pointing down.
 */
using ArtForge.Core;
using SkiaSharp;

namespace ArtForge.Icons;

/// <summary>An icon as coloured shapes; the painter gives every icon the same shadow, outline and sheen.</summary>
public sealed class Glyph
{
    public readonly List<(SKPath Path, SKColor Fill)> Parts = [];

    /// <summary>
    /// Keeps the path itself, not a copy, so the caller must not dispose or change it while the
    /// glyph is in use.
    /// </summary>
    public Glyph Add(SKPath path, SKColor fill) { Parts.Add((path, fill)); return this; }

    /// <summary>Paints into a box of the given size; shapes are authored in a 128 box.</summary>
    public void Paint(SKCanvas c, float size = 128, float outline = 7)
    {
        c.Save();
        c.Scale(size / 128f);
        using var all = new SKPath();
        // One combined path casts the shadow, so overlapping parts do not darken it twice.
        foreach (var (p, _) in Parts) all.AddPath(p);
        using (var shadow = new SKPaint { IsAntialias = true, Color = Col.A(Palette.Ink, 0.35f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) })
        using (var edge = new SKPaint { IsAntialias = true, Color = Col.A(Palette.Ink, 0.35f), Style = SKPaintStyle.Stroke, StrokeWidth = outline, StrokeJoin = SKStrokeJoin.Round })
        {
            c.Save(); c.Translate(3, 4); c.DrawPath(all, shadow); c.DrawPath(all, edge); c.Restore();
        }
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outline, StrokeJoin = SKStrokeJoin.Round, Color = Col.A(Palette.Ink, 0.9f) };
        // Strokes are all drawn before the first fill. Fills then hide the inner half of each
        // stroke, 3.5 of the default 7 units, and any outline lying inside another part, which
        // leaves a dark edge around the silhouette only.
        foreach (var (p, _) in Parts) c.DrawPath(p, stroke);
        using var fill = new SKPaint { IsAntialias = true };
        // The gradient is fixed to the 128 box, not to each part, so the light runs evenly across
        // the whole icon.
        using var sheen = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(20, 10), new SKPoint(100, 120),
                [SKColors.White.WithAlpha(70), SKColors.Transparent, SKColors.Black.WithAlpha(45)], [0, 0.5f, 1], SKShaderTileMode.Clamp),
        };
        foreach (var (p, col) in Parts)
        {
            fill.Color = col;
            c.DrawPath(p, fill);
            c.DrawPath(p, sheen);
        }
        c.Restore();
    }

    public static SKPath Circle(float x, float y, float r) { var p = new SKPath(); p.AddCircle(x, y, r); return p; }

    public static SKPath Oval(float x, float y, float rx, float ry) { var p = new SKPath(); p.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry)); return p; }

    public static SKPath RRect(float l, float t, float r, float b, float rad) { var p = new SKPath(); p.AddRoundRect(new SKRect(l, t, r, b), rad, rad); return p; }

    /// <summary>
    /// Takes x, y pairs, so it needs an even count and at least one pair.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>A stroked polyline turned into a filled shape, so it takes the outline like any other part.</summary>
    public static SKPath Stroke(float width, bool round, params float[] xy)
    {
        using var line = new SKPath();
        line.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2) line.LineTo(xy[i], xy[i + 1]);
        return Outline(line, width, round);
    }

    /// <summary>
    /// Builds a new path and leaves line untouched, so callers may dispose theirs. Simplify removes
    /// self-overlaps; if it fails, the raw outline is used.
    /// </summary>
    public static SKPath Outline(SKPath line, float width, bool round)
    {
        using var p = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt, StrokeJoin = SKStrokeJoin.Round };
        var dst = new SKPath();
        p.GetFillPath(line, dst);
        return dst.Simplify() ?? dst;
    }

    public static SKPath Hexagon(float cx, float cy, float r, float squash = 1)
    {
        var pts = new List<float>();
        for (var i = 0; i < 6; i++) { var a = i * MathF.PI / 3; pts.Add(cx + MathF.Cos(a) * r); pts.Add(cy + MathF.Sin(a) * r * squash); }
        return Poly([.. pts]);
    }

    /// <summary>
    /// arm is half the length: an arm of 22 makes a plus 44 across.
    /// </summary>
    public static SKPath Plus(float cx, float cy, float arm, float thick) =>
        Union(RRect(cx - arm, cy - thick / 2, cx + arm, cy + thick / 2, thick / 3), RRect(cx - thick / 2, cy - arm, cx + thick / 2, cy + arm, thick / 3));

    /// <summary>
    /// A single path is returned as the same object, and a failed union step keeps what was joined
    /// so far.
    /// </summary>
    public static SKPath Union(params SKPath[] paths)
    {
        var acc = paths[0];
        for (var i = 1; i < paths.Length; i++) acc = acc.Op(paths[i], SKPathOp.Union) ?? acc;
        return acc;
    }

    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? a;
}
