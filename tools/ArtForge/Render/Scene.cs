using ArtForge.Core;
using SkiaSharp;

namespace ArtForge.Render;

/// <summary>Collects items on one tile and paints shadows first, then items far to near.</summary>
public sealed class Scene
{
    public readonly List<IItem> Items = [];

    public float ShadowAlpha { get; set; } = 0.26f;

    public T Add<T>(T item) where T : IItem { Items.Add(item); return item; }

    public void Render(SKCanvas canvas)
    {
        using (var layer = new SKPaint { Color = SKColors.Black.WithAlpha((byte)(ShadowAlpha * 255)) })
        {
            canvas.Save();
            using var clip = Hex.FacePath(2);
            canvas.ClipPath(clip, antialias: true);
            // Shadows are painted opaque in a layer so overlapping ones do not darken twice.
            canvas.SaveLayer(layer);
            using var sp = new SKPaint { IsAntialias = true, Color = SKColors.Black, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) };
            foreach (var i in Items) i.DrawShadow(canvas, sp);
            canvas.Restore();
            canvas.Restore();
        }
        foreach (var i in Items.OrderBy(i => Hex.Depth(i.Anchor with { Z = 0 })))
            i.Draw(canvas);
    }
}
