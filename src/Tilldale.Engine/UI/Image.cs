using Tilldale.Engine.Assets;
using Tilldale.Engine.Rendering;
namespace Tilldale.Engine.UI;

/// <summary>A sprite (or a plain rectangle when there is none) tinted by the colour.</summary>
public class Image : Graphic
{
    public Sprite? sprite;
    /// <summary>Drawn instead of <see cref="sprite"/> while set (a selectable's sprite swap uses it).</summary>
    public Sprite? overrideSprite;
    /// <summary>The sprite actually drawn.</summary>
    public Sprite? activeSprite => overrideSprite ?? sprite;
    public ImageType type = ImageType.Simple;
    /// <summary>Sprite pixels per layout unit for the nine-slice borders; larger makes the corners smaller.</summary>
    public float pixelsPerUnitMultiplier = 1f;
    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool preserveAspect;
    /// <summary>
    /// When set and the sprite is missing, the image draws a rounded-looking plate of its colour with this border
    /// colour instead of a flat rectangle (skinned widgets without their art).
    /// </summary>
    public Color? fallbackBorder;

    public override void Draw(RenderList list, RectF screen, float scale)
    {
        var c = drawColor;
        if (screen.width <= 0 || screen.height <= 0) return;
        var sprite = activeSprite;
        if (sprite == null || sprite.missing)
        {
            if (fallbackBorder is { } border)
            {
                var b = Tinted(border);
                if (c.a <= 0) FallbackPlate.Frame(list, screen, scale, b);
                else FallbackPlate.Draw(list, screen, scale, c, b);
            }
            else if (c.a > 0) list.Rect(screen, c);
            return;
        }
        if (c.a <= 0) return;
        var slices = sprite.border;
        if (type == ImageType.Sliced && slices != default)
        {
            var b = slices;
            float bs = scale / Math.Max(0.01f, pixelsPerUnitMultiplier);
            // Corners never overlap: shrink them when the rectangle is smaller than both borders.
            if ((b.X + b.Z) * bs > screen.width) bs = screen.width / (b.X + b.Z);
            if ((b.Y + b.W) * bs > screen.height) bs = screen.height / (b.Y + b.W);
            list.NineSlice(sprite, screen, b, bs, c);
            return;
        }
        list.Sprite(sprite, preserveAspect ? FitAspect(screen, sprite.width, sprite.height) : screen, c);
    }

    /// <summary>The largest rectangle of the given proportions centred in the area.</summary>
    public static RectF FitAspect(RectF area, float width, float height)
    {
        if (width <= 0 || height <= 0) return area;
        float s = Math.Min(area.width / width, area.height / height);
        float w = width * s, h = height * s;
        return new RectF(area.x + (area.width - w) / 2, area.y + (area.height - h) / 2, w, h);
    }
}
