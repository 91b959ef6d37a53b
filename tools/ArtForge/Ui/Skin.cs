/*
 * Holds the interface sprites as a table of pieces, each with a path, a pixel size, optional slice
 * borders and a painter. A caller walks the table and gives each painter a canvas with the width
 * and height to fill; SlicesJson lists the borders of the sliceable pieces. The painters stack
 * shapes from back to front, usually shadow, edge, face and highlight, with insets measured from
 * the given size. They keep no state between calls, so pieces can be drawn in any order.
 */
using System.Text;
using ArtForge.Core;
using ArtForge.Icons;
using SkiaSharp;

namespace ArtForge.Ui;

/// <summary>Interface pieces drawn at twice the layout size; sliceable ones list their fixed borders.</summary>
public static class Skin
{
    /// <summary>
    /// A null Slice marks a piece without borders, which SlicesJson leaves out.
    /// </summary>
    public sealed record Piece(string Path, int W, int H, int[]? Slice, Action<SKCanvas, int, int> Draw);

    private static readonly SKColor Frame = Col.Hex("#8A5A34");
    private static readonly SKColor FrameDark = Col.Hex("#5F3D27");
    private static readonly SKColor Green = Col.Hex("#7DBE4E");
    private static readonly SKColor GreenDark = Col.Hex("#4F8A33");

    /// <summary>
    /// The looks of one control share size and borders, so swapping a button for its hover or
    /// pressed look moves no edge. Corners must fit inside the borders: a panel's outer corner ends
    /// 34 from the left, within its 52. Paths of sliced pieces become JSON keys and so must differ.
    /// </summary>
    public static readonly Piece[] All =
    [
        new("UI/Panel", 192, 192, [52, 52, 52, 52], (c, w, h) => Panel(c, w, h, Palette.Parchment, Frame)),
        new("UI/PanelDark", 192, 192, [52, 52, 52, 52], (c, w, h) => Panel(c, w, h, Col.A(Col.Hex("#3A2C22"), 0.92f), Col.Hex("#24190F"))),
        new("UI/Button", 192, 96, [40, 36, 40, 44], (c, w, h) => Button(c, w, h, Palette.WoodLight, Palette.Wood, FrameDark, 0)),
        new("UI/ButtonHover", 192, 96, [40, 36, 40, 44], (c, w, h) => Button(c, w, h, Col.Hex("#E3B274"), Palette.WoodLight, FrameDark, 0)),
        new("UI/ButtonPressed", 192, 96, [40, 36, 40, 44], (c, w, h) => Button(c, w, h, Palette.Wood, Col.Hex("#8E5C32"), FrameDark, 6)),
        new("UI/ButtonDisabled", 192, 96, [40, 36, 40, 44], (c, w, h) => Button(c, w, h, Col.Hex("#B9AFA3"), Col.Hex("#9A9085"), Col.Hex("#6E665E"), 0)),
        new("UI/VictoryButton", 256, 96, [44, 36, 44, 44], (c, w, h) => Button(c, w, h, Col.Hex("#FFD96A"), Palette.Gold, Palette.GoldDark, 0)),
        new("UI/Card", 256, 320, [44, 44, 44, 44], (c, w, h) => Card(c, w, h, false)),
        new("UI/CardOn", 256, 320, [44, 44, 44, 44], (c, w, h) => Card(c, w, h, true)),
        new("UI/CardHover", 256, 320, [44, 44, 44, 44], (c, w, h) => Card(c, w, h, false, Col.Hex("#FFFDF4"), Col.Hex("#FBF1DA"), Col.Hex("#C9AD7E"))),
        new("UI/CardPressed", 256, 320, [44, 44, 44, 44], (c, w, h) => Card(c, w, h, false, Col.Hex("#E9DCC2"), Col.Hex("#DCCAA6"), Col.Hex("#9C7F52"))),
        new("UI/CardDisabled", 256, 320, [44, 44, 44, 44], (c, w, h) => Card(c, w, h, false, Col.Hex("#D8D3CA"), Col.Hex("#C9C3B8"), Col.Hex("#9A948A"))),
        new("UI/Toggle", 64, 64, [22, 22, 22, 22], (c, w, h) => Box(c, w, h, false)),
        new("UI/ToggleOn", 64, 64, [22, 22, 22, 22], (c, w, h) => Box(c, w, h, true)),
        new("UI/SliderTrack", 128, 32, [16, 14, 16, 14], (c, w, h) => Pill(c, w, h, Col.Hex("#5F3D27"), Col.Hex("#3E281A"), true)),
        new("UI/SliderFill", 128, 32, [16, 14, 16, 14], (c, w, h) => Pill(c, w, h, Green, GreenDark, false)),
        new("UI/SliderHandle", 64, 64, null, Knob),
        new("UI/InputField", 256, 96, [32, 32, 32, 32], InputField),
        new("UI/Badge", 48, 48, null, Badge),
        new("UI/Mask", 64, 64, [16, 16, 16, 16], (c, w, h) => c.Clear(Col.A(Col.Hex("#120C08"), 0.72f))),
        new("UI/Shadow", 128, 128, [56, 56, 56, 56], Shadow),
    ];

    /// <summary>
    /// Writes the JSON by hand, one line per piece, as in "UI/Toggle": [22, 22, 22, 22]. Paths go
    /// in unescaped, so they must not contain quotes or backslashes.
    /// </summary>
    public static string SlicesJson()
    {
        var sb = new StringBuilder("{\n");
        // Filtered before the loop so that the comma test finds the last sliced piece, which may
        // not be the last in the table; a trailing comma would break strict JSON.
        var sliced = All.Where(p => p.Slice is not null).ToList();
        for (var i = 0; i < sliced.Count; i++)
            sb.Append($"  \"{sliced[i].Path}\": [{string.Join(", ", sliced[i].Slice!)}]{(i < sliced.Count - 1 ? "," : "")}\n");
        return sb.Append("}\n").ToString();
    }

    /// <summary>
    /// The caller owns the returned paint and disposes it; the same goes for Vertical.
    /// </summary>
    private static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c };

    /// <summary>
    /// Top and bottom are canvas coordinates, not relative to the shape, so callers pass the
    /// shape's own edges. Past them the end colours carry on.
    /// </summary>
    private static SKPaint Vertical(float top, float bottom, SKColor a, SKColor b) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [a, b], SKShaderTileMode.Clamp),
    };

    /// <summary>A wooden frame round a parchment sheet; the frame width stays inside the slice borders.</summary>
    private static void Panel(SKCanvas c, int w, int h, SKColor sheet, SKColor frame)
    {
        var outer = new SKRect(4, 4, w - 4, h - 6);
        // Ends 4 below the frame, so only a thin strip of shadow shows under it.
        using (var shade = Fill(Col.A(Palette.Ink, 0.35f))) c.DrawRoundRect(new SKRect(4, 8, w - 4, h - 2), 30, 30, shade);
        using (var f = Vertical(outer.Top, outer.Bottom, Col.Shade(frame, 1.15f), Col.Shade(frame, 0.8f))) c.DrawRoundRect(outer, 30, 30, f);
        // Leaves a frame 14 wide on all sides: at 192 square the frame runs from 4 to 188 across,
        // the sheet from 18 to 174.
        var inner = new SKRect(18, 18, w - 18, h - 20);
        using (var s = Fill(sheet)) c.DrawRoundRect(inner, 18, 18, s);
        using var innerShade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = Col.A(Palette.Ink, 0.18f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        c.Save();
        // The blurred stroke straddles the sheet's edge; the clip keeps its outer half off the
        // wooden frame.
        using (var clip = new SKPath()) { clip.AddRoundRect(inner, 18, 18); c.ClipPath(clip, antialias: true); }
        // Pushed down, so the shade falls mostly along the top edge and hardly at the bottom, as
        // if the frame cast it.
        c.DrawRoundRect(new SKRect(inner.Left - 1, inner.Top + 1, inner.Right + 1, inner.Bottom + 3), 18, 18, innerShade);
        c.Restore();
        using var hi = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Col.A(SKColors.White, 0.25f) };
        c.DrawRoundRect(new SKRect(7, 7, w - 7, h - 9), 27, 27, hi);
    }

    /// <summary>Raised button: top face, darker lip below; pressed sinks by the lip height.</summary>
    private static void Button(SKCanvas c, int w, int h, SKColor top, SKColor bottom, SKColor edge, float sink)
    {
        const float lip = 8, r = 26;
        using (var shade = Fill(Col.A(Palette.Ink, 0.3f))) c.DrawRoundRect(new SKRect(3, 8, w - 3, h - 1), r, r, shade);
        using (var e = Fill(edge)) c.DrawRoundRect(new SKRect(3, 3 + sink, w - 3, h - 4), r, r, e);
        // At height 96 the face runs from 6 to 82 and shows 10 of the edge below it. With a sink
        // of 6 it runs from 12 to 87.4, leaving 4.6, while its height barely changes.
        var face = new SKRect(7, 6 + sink, w - 7, h - 6 - lip + sink * 0.9f);
        using (var f = Vertical(face.Top, face.Bottom, top, bottom)) c.DrawRoundRect(face, r - 4, r - 4, f);
        using var hi = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Col.A(SKColors.White, 0.35f) };
        c.DrawRoundRect(new SKRect(face.Left + 4, face.Top + 3, face.Right - 4, face.Bottom - 2), r - 7, r - 7, hi);
    }

    /// <summary>
    /// The usual colours; when on is true they give way to the gold ones chosen in the full
    /// overload.
    /// </summary>
    private static void Card(SKCanvas c, int w, int h, bool on) => Card(c, w, h, on, Palette.Cloth, Palette.Parchment, Col.Hex("#B99A6A"));

    /// <summary>A card with its sheet's top and bottom colours and its edge; the hover, pressed and disabled looks differ only there.</summary>
    private static void Card(SKCanvas c, int w, int h, bool on, SKColor top, SKColor bottom, SKColor rim)
    {
        using (var shade = new SKPaint { IsAntialias = true, Color = Col.A(Palette.Ink, 0.35f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
            c.DrawRoundRect(new SKRect(8, 12, w - 8, h - 4), 28, 28, shade);
        var body = new SKRect(8, 6, w - 8, h - 10);
        // The selected look replaces rim, top and bottom, so colours passed along with on have no
        // effect.
        using (var edge = Fill(on ? Palette.GoldDark : rim)) c.DrawRoundRect(body, 28, 28, edge);
        var sheet = new SKRect(body.Left + 8, body.Top + 8, body.Right - 8, body.Bottom - 8);
        using (var s = Vertical(sheet.Top, sheet.Bottom, on ? Col.Hex("#FFF3C8") : top, on ? Col.Hex("#F6DC8E") : bottom))
            c.DrawRoundRect(sheet, 21, 21, s);
        if (!on) return;
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = Palette.Gold };
        // The stroke is 6 wide and centred 3 inside the body, so it covers the outer 6 of the 8
        // wide edge and leaves 2 of dark gold against the sheet.
        c.DrawRoundRect(new SKRect(body.Left + 3, body.Top + 3, body.Right - 3, body.Bottom - 3), 25, 25, glow);
    }

    private static void Box(SKCanvas c, int w, int h, bool on)
    {
        using (var e = Fill(FrameDark)) c.DrawRoundRect(new SKRect(3, 3, w - 3, h - 3), 14, 14, e);
        using (var f = Vertical(8, h - 8, Col.Hex("#E9D8B4"), Palette.Cloth)) c.DrawRoundRect(new SKRect(8, 8, w - 8, h - 8), 10, 10, f);
        if (!on) return;
        c.Save(); c.Translate(8, 6);
        // The tick is the shared check icon, drawn 48 wide on a 64 box; the shift above moves its
        // origin inside the frame, and Restore undoes it.
        IconSet.Get("Icons/Check").Paint(c, w - 16, 10);
        c.Restore();
    }

    /// <summary>
    /// With inset the two colours trade places and the outline turns to ink, so the dark end lies
    /// on top and the pill looks like a groove.
    /// </summary>
    private static void Pill(SKCanvas c, int w, int h, SKColor top, SKColor bottom, bool inset)
    {
        // Half the body's height, which makes the ends round: at height 32 the radius is 14, so
        // the curve ends at 16, just where the side border of 16 does.
        var r = h / 2f - 2;
        using (var f = Vertical(2, h - 2, inset ? bottom : top, inset ? top : bottom)) c.DrawRoundRect(new SKRect(2, 2, w - 2, h - 2), r, r, f);
        using var hi = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Col.A(inset ? Palette.Ink : SKColors.White, 0.35f) };
        c.DrawRoundRect(new SKRect(4, 4, w - 4, h - 4), r - 2, r - 2, hi);
    }

    /// <summary>
    /// Radii come from the width alone, so the piece must be square. At 64 the edge has a radius of
    /// 27 and the face 22; the shadow of 26 shows only because it is shifted down and right.
    /// </summary>
    private static void Knob(SKCanvas c, int w, int h)
    {
        using (var shade = new SKPaint { IsAntialias = true, Color = Col.A(Palette.Ink, 0.4f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) })
            c.DrawCircle(w / 2f + 1, h / 2f + 3, w / 2f - 6, shade);
        using (var e = Fill(FrameDark)) c.DrawCircle(w / 2f, h / 2f, w / 2f - 5, e);
        using var f = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.38f, h * 0.34f), w * 0.5f, [Palette.Cloth, Palette.ParchmentDark], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(w / 2f, h / 2f, w / 2f - 10, f);
    }

    private static void InputField(SKCanvas c, int w, int h)
    {
        using (var e = Fill(Frame)) c.DrawRoundRect(new SKRect(3, 3, w - 3, h - 3), 22, 22, e);
        using (var f = Fill(Palette.Cloth)) c.DrawRoundRect(new SKRect(9, 9, w - 9, h - 9), 16, 16, f);
        using var inner = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 9), new SKPoint(0, 26), [Col.A(Palette.Ink, 0.22f), SKColors.Transparent], SKShaderTileMode.Clamp),
        };
        // Covers the whole field, but the gradient has faded out by 26, so only the top looks
        // recessed.
        c.DrawRoundRect(new SKRect(9, 9, w - 9, h - 9), 16, 16, inner);
    }

    /// <summary>
    /// Needs a square piece too: at 48 the white disc has a radius of 22.5 and the red one 19,
    /// leaving a ring of 3.5.
    /// </summary>
    private static void Badge(SKCanvas c, int w, int h)
    {
        using (var e = Fill(SKColors.White)) c.DrawCircle(w / 2f, h / 2f, w / 2f - 1.5f, e);
        using var f = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.4f, h * 0.35f), w * 0.55f, [Col.Hex("#F2705E"), Col.Hex("#C73A2C")], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(w / 2f, h / 2f, w / 2f - 5, f);
    }

    private static void Shadow(SKCanvas c, int w, int h)
    {
        using var p = new SKPaint { IsAntialias = true, Color = Col.A(SKColors.Black, 0.5f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9) };
        // The inset of 22 gives the blur room to fade before the canvas ends. The corner curve
        // stops at 36, and the border of 56 leaves 20 more for the soft inner side, so slicing
        // doesn't stretch it.
        c.DrawRoundRect(new SKRect(22, 22, w - 22, h - 22), 14, 14, p);
    }
}
