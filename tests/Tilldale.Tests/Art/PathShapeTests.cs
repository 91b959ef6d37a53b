using Tilldale.Engine.Assets;

namespace Tilldale.Tests.Art;

/// <summary>Each path picture joins the middle to exactly the edges its name lists, N being up the screen.</summary>
public class PathShapeTests
{
    // Midpoints of the face edges in picture pixels, in N, NE, SE, S, SW, NW order.
    private static readonly (float X, float Y)[] EdgeMid = [(256, 314), (448, 378), (448, 506), (256, 570), (64, 506), (64, 378)];

    public static IEnumerable<object[]> Masks() => Enumerable.Range(0, 64).Select(m => new object[] { m });

    [Theory]
    [MemberData(nameof(Masks))]
    public void Path_reaches_exactly_its_named_edges(int mask)
    {
        var name = "Paths/" + ExpectedAssets.PathName(mask);
        var path = ArtFolder.Load(name);
        var grass = ArtFolder.Load("Paths/Grass");
        for (var e = 0; e < 6; e++)
        {
            // A patch a little inside the edge midpoint, where only a path to that edge can be.
            var (mx, my) = EdgeMid[e];
            var cx = (int)(mx + (256 - mx) * 0.15f); var cy = (int)(my + (442 - my) * 0.15f);
            var diff = PatchDifference(path, grass, cx, cy, 6);
            if ((mask & (1 << e)) != 0) Assert.True(diff > 0.12f, $"{name}: no path at edge {ExpectedAssets.Edges[e]} (diff {diff:F3})");
            else Assert.True(diff < 0.03f, $"{name}: path drawn at edge {ExpectedAssets.Edges[e]} (diff {diff:F3})");
        }
        // Every shape has its middle paved, the empty one included.
        Assert.True(PatchDifference(path, grass, 256, 442, 8) > 0.12f, name + ": middle not paved");
    }

    /// <summary>Mean absolute RGB difference over a square patch, 0 to 1.</summary>
    private static float PatchDifference(Picture a, Picture b, int cx, int cy, int half)
    {
        float sum = 0; var n = 0;
        for (var y = cy - half; y <= cy + half; y++)
            for (var x = cx - half; x <= cx + half; x++)
            {
                var p = a.GetPixel(x, y); var q = b.GetPixel(x, y);
                sum += (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b)) / 3; n++;
            }
        return sum / n;
    }
}
