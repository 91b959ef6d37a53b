/*
 * Assembles trees and bushes from cylinders, cones and blobs. Trees are Groups, so their parts
 * paint in the order added while the scene sorts them as one item. Sizes scale with height or
 * size, and variation comes from the caller's rng, so call order affects the result.
 */
using ArtForge.Core;
using ArtForge.Render;
using SkiaSharp;

namespace ArtForge.Terrain;

public static class Flora
{
    public static IItem Conifer(V3 at, float height, Rng rng)
    {
        var g = new Group(at);
        g.Add(Shapes.Cylinder(at, height * 0.06f, height * 0.2f, 6, Palette.Trunk, Palette.Trunk));
        var tiers = 4;
        var green = Col.Jitter(Palette.Pine, rng, 0.08f);
        for (var i = 0; i < tiers; i++)
        {
            var t = i / (float)tiers;
            // For height 100 the lowest tier spans 14 to 52 with radius 27, the top one 60.5 to
            // 89.5 with radius 12.75; the overlaps hide the gaps.
            var baseZ = height * (0.14f + t * 0.62f);
            var r = height * (0.27f - t * 0.19f);
            var tier = Shapes.Cone(at + new V3(0, 0, baseZ), r, height * (0.38f - t * 0.12f), 9, Col.Shade(green, 1 + t * 0.08f), rng, 0.1f);
            tier.EdgeAlpha = 0.12f;
            // The widest tier alone shadows the foliage.
            tier.CastShadow = i == 0;
            g.Add(tier);
        }
        return g;
    }

    public static IItem Broadleaf(V3 at, float height, Rng rng, SKColor? leaf = null)
    {
        var g = new Group(at);
        g.Add(Shapes.Cylinder(at, height * 0.07f, height * 0.45f, 6, Palette.Trunk, Palette.Trunk));
        var c = Col.Jitter(leaf ?? Palette.Leaf, rng, 0.07f);
        var r = height * 0.36f;
        var crown = Shapes.Blob(at + new V3(0, 0, height * 0.62f), r, r, r * 0.9f, 9, 6, c, rng, 0.12f);
        crown.EdgeAlpha = 0.1f;
        g.Add(crown);
        return g;
    }

    /// <summary>
    /// The flat base sits 0.33 of size below the centre, leaving it 0.02 above the ground.
    /// </summary>
    public static IItem Bush(V3 at, float size, Rng rng, SKColor? leaf = null) =>
        Shapes.Blob(at + new V3(0, 0, size * 0.35f), size, size * 0.85f, size * 0.6f, 7, 4, leaf ?? Col.Shade(Palette.Leaf, 0.95f), rng, 0.15f, 0.06f, -0.55f);

    /// <summary>
    /// The factor 1.1 evens out the tops: about 98 for a conifer and 94 for a broadleaf at height
    /// 100.
    /// </summary>
    public static IItem Tree(V3 at, float height, Rng rng) =>
        rng.Chance(0.5f) ? Conifer(at, height * 1.1f, rng) : Broadleaf(at, height, rng);
}
