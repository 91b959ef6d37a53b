/*
 * Paints one overlay, picked by name in Draw, straight onto the caller's canvas. Hex supplies the
 * outlines and the centre point; Tint lays the fill, inner glow and rim that the available, dimmed
 * and destroy looks share, while Ghost and Hover build their own from the same face path. Ring,
 * crosses and plus are drawn round the centre and squashed to 0.62 of their height, so they seem
 * to lie on the ground. Later strokes cover earlier ones, so the order within each method shapes
 * the result.
 */
using ArtForge.Core;
using ArtForge.Icons;
using SkiaSharp;

namespace ArtForge.Overlays;

/// <summary>Face-shaped marks laid over a cell: translucent so the terrain or building stays readable.</summary>
public static class OverlayTiles
{
    /// <summary>
    /// A name added here also needs a case in Draw, unless it is "NotAvailable" followed by the
    /// name of an icon under Categories.
    /// </summary>
    public static readonly string[] Names =
    [
        "Available", "NotAvailable", "NotAvailableResidential", "NotAvailableIndustrial", "NotAvailableCommercial",
        "NotAvailableFarm", "Ghost", "Hover", "Destroy",
    ];

    public static void Draw(SKCanvas c, string name)
    {
        switch (name)
        {
            case "Available": Available(c); break;
            case "NotAvailable": Dim(c); Cross(c); break;
            case "Ghost": Ghost(c); break;
            case "Hover": Hover(c); break;
            case "Destroy": Destroy(c); break;
            default:
                // The tail of the name picks the icon: "NotAvailableFarm" gives "Categories/Farm".
                // Plain "NotAvailable" has its own case above because its tail is empty.
                Dim(c);
                Mark(c, "Categories/" + name["NotAvailable".Length..]);
                break;
        }
    }

    private static void Tint(SKCanvas c, SKColor fill, float alpha, SKColor rim, float rimAlpha, float rimWidth)
    {
        using var face = Hex.FacePath(3);
        using var p = new SKPaint { IsAntialias = true, Color = Col.A(fill, alpha) };
        c.DrawPath(face, p);
        // The glow is three times as wide as the rim and clipped to the face, so its blur fades
        // inwards only and leaves the neighbouring cells untinted. The clip is lifted again before
        // the rim is drawn.
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = rimWidth * 3, Color = Col.A(rim, rimAlpha * 0.35f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        c.Save(); c.ClipPath(face, antialias: true); c.DrawPath(face, glow); c.Restore();
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = rimWidth, StrokeJoin = SKStrokeJoin.Round, Color = Col.A(rim, rimAlpha) };
        // A stroke straddles its path, so half the rim's width is added to the fill's 3: a rim of
        // 5 runs along FacePath(5.5).
        using var inner = Hex.FacePath(3 + rimWidth / 2);
        c.DrawPath(inner, edge);
    }

    // Calm build mode: a free cell is lightly lit with a thin bright rim and a small ring in its middle; a cell the
    // building cannot take is gently dimmed with a small mark. Light against dim, ring against mark: the two differ
    // in brightness and in shape, not in hue alone.
    private static void Available(SKCanvas c)
    {
        Tint(c, Col.Hex("#FFFBE8"), 0.12f, Col.Hex("#FFFFF6"), 0.8f, 5);
        c.Save();
        c.Translate(Hex.Cx, Hex.Cy);
        c.Scale(1, 0.62f);
        using var shade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, Color = Col.A(Palette.Ink, 0.35f) };
        c.DrawCircle(2, 5, 30, shade);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = Col.A(SKColors.White, 0.92f) };
        c.DrawCircle(0, 0, 30, ring);
        c.Restore();
    }

    /// <summary>
    /// Fill and rim share one dark colour, so the edge only deepens the dimming and does not
    /// outline the cell.
    /// </summary>
    private static void Dim(SKCanvas c) => Tint(c, Col.Hex("#2A2224"), 0.30f, Col.Hex("#2A2224"), 0.25f, 3);

    /// <summary>A small cross: taken by a building or a path.</summary>
    private static void Cross(SKCanvas c)
    {
        c.Save();
        c.Translate(Hex.Cx, Hex.Cy);
        c.Scale(1, 0.62f);
        // The two strokes are joined into one path so that the translucent fill does not double up
        // where they cross and the dark edge does not run through the middle.
        using var cross = Glyph.Union(Glyph.Stroke(16, true, -24, -24, 24, 24), Glyph.Stroke(16, true, 24, -24, -24, 24));
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeJoin = SKStrokeJoin.Round, Color = Col.A(Palette.Ink, 0.7f) };
        c.DrawPath(cross, edge);
        using var fill = new SKPaint { IsAntialias = true, Color = Col.A(Col.Hex("#EDE4DA"), 0.9f) };
        c.DrawPath(cross, fill);
        c.Restore();
    }

    /// <summary>The occupying category's icon, small, on a small dark disc: a reason, quietly given.</summary>
    private static void Mark(SKCanvas c, string icon)
    {
        // Disc and icon are first put together in a layer, which is then laid down at 225/255,
        // about 0.88. Both fade as one picture, and the disc does not show more strongly through
        // the icon.
        using var layer = new SKPaint { Color = SKColors.White.WithAlpha(225) };
        c.SaveLayer(layer);
        // Half of the 88 given to Paint, which centres the icon on the cell; the disc's middle at
        // (44, 44) falls on the same point.
        c.Translate(Hex.Cx - 44, Hex.Cy - 44);
        using var disc = new SKPaint { IsAntialias = true, Color = Col.A(Palette.Ink, 0.5f) };
        c.DrawOval(44, 44, 56, 40, disc);
        IconSet.Get(icon).Paint(c, 88, 4);
        c.Restore();
    }

    /// <summary>The buyable land: a pale see-through tile, wall included, with a plus on the face.</summary>
    private static void Ghost(SKCanvas c)
    {
        using var wall = Hex.WallPath();
        using var p = new SKPaint { IsAntialias = true, Color = Col.A(Col.Hex("#E6EEF2"), 0.28f) };
        c.DrawPath(wall, p);
        using var face = Hex.FacePath(2);
        // The same paint is recoloured for the face, so the wall has to be drawn before this line.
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
        // The inner Save keeps the shadow's offset from moving the white plus.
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
        // Unlike the glow in Tint this one is not clipped, so it spreads to both sides of the
        // outline; the narrower, sharp edge then goes over its middle.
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
        // The red fill drawn afterwards covers the inner half of this stroke, leaving an outline
        // of about 4 outside the cross.
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeJoin = SKStrokeJoin.Round, Color = Col.Hex("#7A1E16") };
        c.DrawPath(cross, edge);
        using var red = new SKPaint { IsAntialias = true, Color = Col.Hex("#E8503E") };
        c.DrawPath(cross, red);
        c.Restore();
    }
}
