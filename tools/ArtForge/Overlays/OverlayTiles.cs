using ArtForge.Core;
using ArtForge.Icons;
using SkiaSharp;

namespace ArtForge.Overlays;

/// <summary>Face-shaped marks laid over a cell: translucent so the terrain or building stays readable.</summary>
public static class OverlayTiles
{
    public static readonly string[] Names =
    [
        "Available", "NotAvailable", "NotAvailableResidential", "NotAvailableIndustrial", "NotAvailableCommercial",
        "NotAvailableFarm", "Ghost", "Hover", "Destroy",
    ];

    public static void Draw(SKCanvas c, string name)
    {
        switch (name)
        {
            case "Available": Tint(c, Col.Hex("#E8FFD8"), 0.30f, Col.Hex("#F4FFEA"), 0.9f, 7); break;
            case "NotAvailable": Tint(c, Col.Hex("#5A4548"), 0.50f, Col.Hex("#C98A86"), 0.5f, 4); break;
            case "Ghost": Ghost(c); break;
            case "Hover": Hover(c); break;
            case "Destroy": Destroy(c); break;
            default:
                Tint(c, Col.Hex("#5A4548"), 0.50f, Col.Hex("#C98A86"), 0.5f, 4);
                Mark(c, "Categories/" + name["NotAvailable".Length..]);
                break;
        }
    }

    private static void Tint(SKCanvas c, SKColor fill, float alpha, SKColor rim, float rimAlpha, float rimWidth)
    {
        using var face = Hex.FacePath(3);
        using var p = new SKPaint { IsAntialias = true, Color = Col.A(fill, alpha) };
        c.DrawPath(face, p);
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = rimWidth * 3, Color = Col.A(rim, rimAlpha * 0.35f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        c.Save(); c.ClipPath(face, antialias: true); c.DrawPath(face, glow); c.Restore();
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = rimWidth, StrokeJoin = SKStrokeJoin.Round, Color = Col.A(rim, rimAlpha) };
        using var inner = Hex.FacePath(3 + rimWidth / 2);
        c.DrawPath(inner, edge);
    }

    /// <summary>The category icon lying on the face, faded so it reads as a reason rather than a button.</summary>
    private static void Mark(SKCanvas c, string icon)
    {
        using var layer = new SKPaint { Color = SKColors.White.WithAlpha(215) };
        c.SaveLayer(layer);
        c.Translate(Hex.Cx - 96, Hex.Cy - 96);
        using var disc = new SKPaint { IsAntialias = true, Color = Col.A(Palette.Ink, 0.45f) };
        c.DrawOval(96, 96, 118, 82, disc);
        IconSet.Get(icon).Paint(c, 192, 6);
        c.Restore();
    }

    /// <summary>The buyable land: a pale see-through tile, wall included, with a plus on the face.</summary>
    private static void Ghost(SKCanvas c)
    {
        using var wall = Hex.WallPath();
        using var p = new SKPaint { IsAntialias = true, Color = Col.A(Col.Hex("#E6EEF2"), 0.28f) };
        c.DrawPath(wall, p);
        using var face = Hex.FacePath(2);
        p.Color = Col.A(Col.Hex("#F4F8FA"), 0.38f);
        c.DrawPath(face, p);
        using var dash = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 6,
            StrokeCap = SKStrokeCap.Round,
            Color = Col.A(SKColors.White, 0.85f),
            PathEffect = SKPathEffect.CreateDash([22, 16], 0),
        };
        using var rim = Hex.FacePath(10);
        c.DrawPath(rim, dash);
        c.Save();
        c.Translate(Hex.Cx, Hex.Cy);
        c.Scale(1, 0.62f);
        using var plus = Glyph.Plus(0, 0, 62, 30);
        using var shade = new SKPaint { IsAntialias = true, Color = Col.A(Palette.Ink, 0.3f) };
        c.Save(); c.Translate(3, 6); c.DrawPath(plus, shade); c.Restore();
        using var white = new SKPaint { IsAntialias = true, Color = Col.A(SKColors.White, 0.92f) };
        c.DrawPath(plus, white);
        c.Restore();
    }

    private static void Hover(SKCanvas c)
    {
        using var face = Hex.FacePath(4);
        using var p = new SKPaint { IsAntialias = true, Color = Col.A(SKColors.White, 0.12f) };
        c.DrawPath(face, p);
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 18, StrokeJoin = SKStrokeJoin.Round, Color = Col.A(Col.Hex("#FFF2B0"), 0.45f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) };
        c.DrawPath(face, glow);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeJoin = SKStrokeJoin.Round, Color = Col.Hex("#FFFBEA") };
        c.DrawPath(face, edge);
    }

    private static void Destroy(SKCanvas c)
    {
        Tint(c, Col.Hex("#E04A3A"), 0.22f, Col.Hex("#FF8C7A"), 0.8f, 5);
        c.Save();
        c.Translate(Hex.Cx, Hex.Cy);
        c.Scale(1, 0.62f);
        using var cross = Glyph.Union(Glyph.Stroke(34, true, -62, -62, 62, 62), Glyph.Stroke(34, true, 62, -62, -62, 62));
        using var shade = new SKPaint { IsAntialias = true, Color = Col.A(Palette.Ink, 0.35f) };
        c.Save(); c.Translate(3, 7); c.DrawPath(cross, shade); c.Restore();
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeJoin = SKStrokeJoin.Round, Color = Col.Hex("#7A1E16") };
        c.DrawPath(cross, edge);
        using var red = new SKPaint { IsAntialias = true, Color = Col.Hex("#E8503E") };
        c.DrawPath(cross, red);
        c.Restore();
    }
}
