using ArtForge.Buildings;
using ArtForge.Core;
using SkiaSharp;

namespace ArtForge.Motion;

/// <summary>
/// A strip of frames: each drawn in a cell of W x H picture pixels, with the point it hangs from (a chimney top,
/// the wheel's hub, a sheep's feet) at (Ax, Ay) of the cell.
/// </summary>
public sealed record Clip(string Name, int Frames, int W, int H, float Ax, float Ay, Action<SKCanvas, int, SKColor> Draw);

/// <summary>Every moving thing the board shows, frame by frame. Frames take the roof colour where something wears it.</summary>
public static class Clips
{
    public static readonly Clip[] All =
    [
        new("smoke", 8, 64, 128, 30, 118, Smoke),
        new("wheel", 4, 136, 132, 66, 62, Wheel),
        new("sheep", 6, 56, 44, 26, 34, Sheep),
        new("pennant", 4, 72, 48, 8, 10, Pennant),
        new("glint", 6, 40, 28, 20, 14, Glint),
        new("gust", 4, 132, 48, 66, 24, Gust),
        new("bird", 4, 40, 28, 20, 14, Bird),
        new("dust", 4, 360, 150, 180, 56, Dust),
    ];

    public static Clip Named(string name) => All.First(c => c.Name == name);

    /// <summary>Puffs leave the chimney, grow, drift with the breeze and thin out; eight frames make one seamless cycle.</summary>
    private static void Smoke(SKCanvas c, int k, SKColor _)
    {
        using var p = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f) };
        for (var i = 0; i < 3; i++)
        {
            var t = (k / 8f + i / 3f) % 1f;
            var y = -6 - t * 80; var x = MathF.Sin(t * 2.4f) * 9 + t * 6;
            var r = 8 + t * 13;
            var a = MathF.Min(1, t * 5) * (1 - t) * 0.95f;
            p.Color = Col.A(Col.Hex("#8C8A86"), a * 0.6f); c.DrawCircle(x + r * 0.25f, y + r * 0.2f, r, p);
            p.Color = Col.A(Col.Hex("#F3F1EC"), a); c.DrawCircle(x, y, r * 0.92f, p);
        }
    }

    private static void Wheel(SKCanvas c, int k, SKColor _)
    {
        // Eight paddles repeat every 45 degrees: four frames of a quarter of that loop.
        var centre = new V3(0, 0, Works.WheelRadius - 16);
        Place(c, centre, () => Landmarks.WaterWheel(centre, Works.WheelRadius, Works.WheelWidth, -k * 45f / 4).Draw(c));
    }

    /// <summary>Facing right: two steps and grazing; then the same facing left.</summary>
    private static void Sheep(SKCanvas c, int k, SKColor _)
    {
        var facing = k < 3 ? -20f : 200f;
        var pose = k % 3;
        var at = new V3(0, 0, pose == 1 ? 1.5f : 0);
        Place(c, new V3(0, 0, 0), () => Props.Sheep(at, facing, new Rng("wandering sheep"), pose == 2 ? 11 : 19).Draw(c));
    }

    private static void Pennant(SKCanvas c, int k, SKColor roof)
    {
        float[] wave = [-1, 0, 1, 0.2f];
        var top = new V3(0, 0, 100);
        Place(c, top, () => Landmarks.Pennant(top, roof, wave[k]).Draw(c));
    }

    private static void Glint(SKCanvas c, int k, SKColor _)
    {
        float[] size = [0.35f, 0.75f, 1, 0.8f, 0.5f, 0.2f];
        var s = size[k];
        using var p = new SKPaint { IsAntialias = true, Color = Col.A(SKColors.White, 0.55f + 0.45f * s) };
        using var path = new SKPath();
        float l = 13 * s, w = 2.2f * s + 0.6f;
        path.MoveTo(-l, 0); path.LineTo(0, -w); path.LineTo(l, 0); path.LineTo(0, w); path.Close();
        path.MoveTo(0, -l * 0.6f); path.LineTo(w, 0); path.LineTo(0, l * 0.6f); path.LineTo(-w, 0); path.Close();
        c.DrawPath(path, p);
    }

    /// <summary>A breath of wind over ripe grain: a soft light band that swells and fades as it crosses.</summary>
    private static void Gust(SKCanvas c, int k, SKColor _)
    {
        float[] a = [0.12f, 0.2f, 0.24f, 0.16f];
        using var p = new SKPaint { IsAntialias = true, Color = Col.A(Col.Hex("#FFF6D0"), a[k]), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7) };
        c.DrawOval(0, 0, 44 + k * 4, 9 + k, p);
    }

    private static void Bird(SKCanvas c, int k, SKColor _)
    {
        float[] lift = [-7, -2, 4, -2];
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.4f, StrokeCap = SKStrokeCap.Round, Color = Col.Hex("#3A3A44") };
        using var path = new SKPath();
        path.MoveTo(-13, lift[k]); path.QuadTo(-6, lift[k] * 0.3f - 3, 0, 1); path.QuadTo(6, lift[k] * 0.3f - 3, 13, lift[k]);
        c.DrawPath(path, p);
    }

    /// <summary>Dust kicked up round a building's base as it lands: puffs thrown out along the ground, fading.</summary>
    private static void Dust(SKCanvas c, int k, SKColor _)
    {
        var t = (k + 1) / 4f;
        using var p = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        var rng = new Rng("dust");
        // Big soft puffs: at the size a tile is seen, anything smaller than a tenth of it is lost.
        for (var i = 0; i < 9; i++)
        {
            var a = MathF.PI * (0.04f + 0.92f * i / 8f);
            var reach = 74 + t * 34 + rng.Range(-6, 6);
            var x = MathF.Cos(a) * reach * 1.3f; var y = MathF.Sin(a) * reach * Hex.DepthScale * 0.9f - 6 - t * 10;
            var r = (20 + t * 14) * rng.Range(0.85f, 1.15f);
            p.Color = Col.A(Col.Hex("#BFA57A"), 0.5f * (1 - t * 0.7f));
            c.DrawCircle(x + r * 0.2f, y + r * 0.25f, r, p);
            p.Color = Col.A(Col.Hex("#EADBB8"), 0.85f * (1 - t * 0.7f));
            c.DrawCircle(x, y, r * 0.9f, p);
        }
    }

    /// <summary>Draws a solid built at world point r with r's projection at the canvas origin.</summary>
    private static void Place(SKCanvas c, V3 r, Action draw)
    {
        var s = Hex.P(r);
        c.Save();
        c.Translate(-s.X, -s.Y);
        draw();
        c.Restore();
    }
}
