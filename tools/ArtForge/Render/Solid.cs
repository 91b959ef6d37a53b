using ArtForge.Core;
using SkiaSharp;

namespace ArtForge.Render;

public sealed record Face(V3[] Pts, SKColor Color, V3 Normal);

/// <summary>A mark lying on a face plane (window, beam, stripe); shown only when that plane faces the camera.</summary>
public sealed record Decal(V3[] Pts, V3 Normal, SKColor Color, float Stroke, bool Flat);

/// <summary>Anything the scene can sort and paint: solids, groups of solids.</summary>
public interface IItem
{
    V3 Anchor { get; }
    void DrawShadow(SKCanvas canvas, SKPaint paint);
    void Draw(SKCanvas canvas);
}

/// <summary>Flat-shaded polyhedron. Faces pointing away are skipped; the rest are painted far to near.</summary>
public sealed class Solid : IItem
{
    public readonly List<Face> Faces = [];
    public readonly List<Decal> Decals = [];
    public V3 Anchor { get; set; }
    public bool CastShadow { get; set; } = true;
    public float OutlineAlpha { get; set; } = 0.7f;
    public float EdgeAlpha { get; set; } = 0.25f;

    /// <summary>Adds a face and turns it outward relative to the given interior point.</summary>
    public Solid Add(SKColor color, V3 inside, params V3[] pts)
    {
        var n = (pts[1] - pts[0]).Cross(pts[2] - pts[0]);
        if (n.Length < 1e-5f && pts.Length > 3) n = (pts[2] - pts[0]).Cross(pts[3] - pts[0]);
        n = n.Normalized();
        var c = Centre(pts);
        if (n.Dot(c - inside) < 0) { n = -n; Array.Reverse(pts); }
        Faces.Add(new Face(pts, color, n));
        return this;
    }

    public Solid Decal(SKColor color, V3 normal, params V3[] pts) { Decals.Add(new Decal(pts, normal, color, 0, false)); return this; }

    public Solid Line(SKColor color, float width, V3 normal, params V3[] pts) { Decals.Add(new Decal(pts, normal, color, width, false)); return this; }

    public static V3 Centre(V3[] pts)
    {
        var s = new V3(0, 0, 0);
        foreach (var p in pts) s += p;
        return s * (1f / pts.Length);
    }

    public void DrawShadow(SKCanvas canvas, SKPaint paint)
    {
        if (!CastShadow) return;
        var pts = new List<SKPoint>();
        foreach (var f in Faces) foreach (var p in f.Pts) pts.Add(Hex.P(Light.ToGround(p)));
        using var path = Hull.Path(pts);
        canvas.DrawPath(path, paint);
    }

    public void Draw(SKCanvas canvas)
    {
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f, StrokeJoin = SKStrokeJoin.Round };
        var visible = Faces.Where(f => f.Normal.Dot(Hex.ToCamera) > 0.005f)
            .OrderBy(f => Hex.Depth(Centre(f.Pts))).ToList();
        if (OutlineAlpha > 0)
        {
            // Strokes drawn under the fills survive only at the silhouette: a soft outline without a wireframe look.
            stroke.StrokeWidth = 3.4f;
            foreach (var f in visible)
            {
                using var path = Poly(f.Pts, true);
                stroke.Color = Col.A(Col.Lerp(Palette.Ink, Light.Lit(f.Color, f.Normal), 0.25f), OutlineAlpha);
                canvas.DrawPath(path, stroke);
            }
        }
        foreach (var f in visible)
        {
            var col = Light.Lit(f.Color, f.Normal);
            using var path = Poly(f.Pts, true);
            fill.Color = col;
            canvas.DrawPath(path, fill);
            // A hairline of the face's own colour hides the seams between neighbouring faces.
            stroke.StrokeWidth = 1.1f;
            stroke.Color = col;
            canvas.DrawPath(path, stroke);
            if (EdgeAlpha > 0)
            {
                stroke.Color = Col.A(Col.Shade(col, 0.6f), EdgeAlpha);
                canvas.DrawPath(path, stroke);
            }
        }
        foreach (var d in Decals)
        {
            if (d.Normal.Dot(Hex.ToCamera) <= 0.005f) continue;
            var col = d.Flat ? d.Color : Light.Lit(d.Color, d.Normal);
            using var path = Poly(d.Pts, d.Stroke == 0);
            if (d.Stroke == 0) { fill.Color = col; canvas.DrawPath(path, fill); }
            else { stroke.Color = col; stroke.StrokeWidth = d.Stroke; stroke.StrokeCap = SKStrokeCap.Round; canvas.DrawPath(path, stroke); }
        }
    }

    public static SKPath Poly(V3[] pts, bool close)
    {
        var path = new SKPath();
        path.MoveTo(Hex.P(pts[0]));
        for (var i = 1; i < pts.Length; i++) path.LineTo(Hex.P(pts[i]));
        if (close) path.Close();
        return path;
    }
}

/// <summary>Parts painted in a fixed order (walls, then roof, then chimney) but sorted as one item.</summary>
public sealed class Group(V3 anchor) : IItem
{
    public readonly List<IItem> Parts = [];
    public V3 Anchor { get; } = anchor;

    public Group Add(IItem item) { Parts.Add(item); return this; }

    public void DrawShadow(SKCanvas canvas, SKPaint paint) { foreach (var p in Parts) p.DrawShadow(canvas, paint); }

    public void Draw(SKCanvas canvas) { foreach (var p in Parts) p.Draw(canvas); }
}
