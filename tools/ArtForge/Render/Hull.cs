/*
 * Builds the closed outline around a set of projected points by sorting them and sweeping once
 * each way.
 */
using SkiaSharp;

namespace ArtForge.Render;

public static class Hull
{
    /// <summary>Monotone-chain convex hull; used for cast shadows, which only need the silhouette.</summary>
    public static SKPath Path(List<SKPoint> pts)
    {
        var path = new SKPath();
        if (pts.Count < 3) return path;
        var s = pts.OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        var h = new List<SKPoint>();
        static float Cross(SKPoint o, SKPoint a, SKPoint b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        // Popping on zero as well as negative turns drops collinear and duplicate points.
        foreach (var p in s) { while (h.Count >= 2 && Cross(h[^2], h[^1], p) <= 0) h.RemoveAt(h.Count - 1); h.Add(p); }
        // Protects the first chain from being popped by the return sweep.
        var lower = h.Count + 1;
        for (var i = s.Count - 2; i >= 0; i--)
        {
            var p = s[i];
            while (h.Count >= lower && Cross(h[^2], h[^1], p) <= 0) h.RemoveAt(h.Count - 1);
            h.Add(p);
        }
        path.MoveTo(h[0]);
        // The return sweep ends on the starting point again, so the last entry is skipped.
        for (var i = 1; i < h.Count - 1; i++) path.LineTo(h[i]);
        path.Close();
        return path;
    }
}
