using ArtForge.Core;
using SkiaSharp;

namespace ArtForge.Render;

/// <summary>The single sun: from the upper left of the screen, so shadows fall to the lower right.</summary>
public static class Light
{
    public static readonly V3 Dir = new V3(-0.62f, 0.12f, 0.78f).Normalized();

    /// <summary>Half-Lambert keeps faces turned away readable instead of black.</summary>
    public static float Brightness(V3 normal)
    {
        var d = normal.Dot(Dir);
        return (0.56f + 0.5f * (d * 0.5f + 0.5f)) / 0.93f;
    }

    public static SKColor Lit(SKColor c, V3 normal) => Col.Shade(c, Brightness(normal));

    public static V3 ToGround(V3 p) => p - Dir * (p.Z / Dir.Z);
}
