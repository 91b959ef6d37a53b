namespace Tilldale.Engine.Noise;

/// <summary>Colour conversion between RGB and HSV by the hexcone model, hue on 0..1, in 32-bit float steps.</summary>
public static class Hsv
{
    /// <summary>RGB (alpha 1) from hue, saturation and value; a hue of 1 counts as 0.</summary>
    public static Color ToRgb(float h, float s, float v)
    {
        if (s <= 0f) return new Color(v, v, v, 1f);
        float h6 = (float)(h * 6f);
        float sector = (float)MathF.Floor(h6);
        float f = (float)(h6 - sector);
        float p = (float)(v * (float)(1f - s));
        float q = (float)(v * (float)(1f - (float)(s * f)));
        float t = (float)(v * (float)(1f - (float)(s * (float)(1f - f))));
        int i = (int)sector % 6;
        if (i < 0) i += 6;
        return i switch
        {
            0 => new Color(v, t, p, 1f),
            1 => new Color(q, v, p, 1f),
            2 => new Color(p, v, t, 1f),
            3 => new Color(p, q, v, 1f),
            4 => new Color(t, p, v, 1f),
            _ => new Color(v, p, q, 1f),
        };
    }

    /// <summary>Hue, saturation and value of a colour; grey and black have hue 0 and saturation 0.</summary>
    public static (float h, float s, float v) FromRgb(Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        float min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float delta = (float)(max - min);
        if (max <= 0f) return (0f, 0f, 0f);
        float s = (float)(delta / max);
        if (delta <= 0f) return (0f, 0f, max);
        float sixths;
        if (c.r == max) sixths = (float)((float)(c.g - c.b) / delta);
        else if (c.g == max) sixths = (float)(2f + (float)((float)(c.b - c.r) / delta));
        else sixths = (float)(4f + (float)((float)(c.r - c.g) / delta));
        float h = (float)(sixths / 6f);
        if (h < 0f) h = (float)(h + 1f);
        if (h >= 1f) h = 0f;
        return (h, s, max);
    }
}
