/*
 * Judges the generated building pictures by their pixels. The colour test turns a reference colour
 * into a hue and uses CountNear to count strongly coloured pixels close to it, first in the
 * matching folder and then in the other four. The variant test compares the five pictures of each
 * building pairwise through Changed, in Blue only.
 */
using Tilldale.Engine;
using Tilldale.Engine.Assets;

namespace Tilldale.Tests.Art;

/// <summary>Each colour folder shows its roofs in the colour its settings button shows.</summary>
public class RoofColourTests
{
    /// <summary>
    /// Five colours times four sprites give 20 cases.
    /// </summary>
    public static IEnumerable<object[]> Cases() =>
        from c in new[] { ("Blue", "#7093FA"), ("Green", "#70FA97"), ("Red", "#FA7072"), ("Yellow", "#F4FA70"), ("Purple", "#FA70EF") }
        from s in new[] { "House0", "Village2", "Market1", "SheepFarm3" }
        select new object[] { c.Item1, c.Item2, s };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Roofs_take_the_folder_colour(string colour, string code, string sprite)
    {
        Assert.True(Color.TryParseHtml(code, out var roof));
        var own = CountNear(ArtFolder.Load($"Buildings/{colour}/{sprite}"), Hue(roof));
        Assert.True(own > 1200, $"{colour}/{sprite}: only {own} roof-coloured pixels");
        // The same layout in the other colours carries far fewer pixels of this hue.
        foreach (var other in ExpectedAssets.Colours.Where(o => o != colour))
        {
            var theirs = CountNear(ArtFolder.Load($"Buildings/{other}/{sprite}"), Hue(roof));
            // The folder's own picture needs more than twice the count of any other: with 1300 of
            // its own, another may have 649 but not 650.
            Assert.True(theirs * 2 < own, $"{other}/{sprite} has {theirs} pixels of {colour}'s hue vs {own}");
        }
    }

    [Fact]
    public void Variants_of_a_building_differ()
    {
        foreach (var s in ExpectedAssets.BuildingSprites)
        {
            var pics = Enumerable.Range(0, 5).Select(v => ArtFolder.Load($"Buildings/Blue/{s}{v}")).ToArray();
            for (var i = 0; i < 5; i++)
                for (var j = i + 1; j < 5; j++)
                    Assert.True(Changed(pics[i], pics[j]) > 0.03f, $"{s}{i} and {s}{j} look alike");
        }
    }

    /// <summary>
    /// Returns the share of sampled pixels that differ, looking at every third column and row, so
    /// about one pixel in nine. The 0.3 limit applies to the sum over red, green, blue and alpha,
    /// which lets small shading differences pass as equal. Both pictures are read at the same
    /// coordinates, so b must be at least as large as a.
    /// </summary>
    private static float Changed(Picture a, Picture b)
    {
        var n = 0; var changed = 0;
        for (var y = 0; y < a.height; y += 3)
            for (var x = 0; x < a.width; x += 3)
            {
                var p = a.GetPixel(x, y); var q = b.GetPixel(x, y);
                n++;
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) + Math.Abs(p.a - q.a) > 0.3f) changed++;
            }
        return changed / (float)n;
    }

    private static int CountNear(Picture p, float hue)
    {
        var count = 0;
        for (var y = 0; y < p.height; y++)
            for (var x = 0; x < p.width; x++)
            {
                var c = p.GetPixel(x, y);
                if (c.a < 0.9f) continue;
                var max = MathF.Max(c.r, MathF.Max(c.g, c.b)); var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
                // Dark and greyish pixels are skipped because their hue means little. Testing max
                // first also keeps black from dividing by zero.
                if (max < 0.25f || (max - min) / max < 0.35f) continue;
                var d = MathF.Abs(Hue(c) - hue);
                // Hue is a circle, so the shorter way round counts: 356 and 4 differ by 352
                // directly but by 8 across zero, which is near enough.
                if (MathF.Min(d, 360 - d) < 10) count++;
            }
        return count;
    }

    private static float Hue(Color c)
    {
        var max = MathF.Max(c.r, MathF.Max(c.g, c.b)); var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        var d = max - min;
        // Grey has no hue and would divide by zero; it gets 0, the same value as pure red, so
        // callers must filter greys out themselves.
        if (d < 1e-6f) return 0;
        float h = max == c.r ? (c.g - c.b) / d % 6 : max == c.g ? (c.b - c.r) / d + 2 : (c.r - c.g) / d + 4;
        h *= 60;
        // Reds leaning to blue come out negative, as % keeps the sign in C#: #FA7072 gives about
        // -0.9, which becomes 359.1.
        return h < 0 ? h + 360 : h;
    }
}
