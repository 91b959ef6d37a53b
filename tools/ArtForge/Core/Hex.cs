using SkiaSharp;

namespace ArtForge.Core;

/// <summary>
/// Board picture geometry. The face is a regular hexagon (circumradius 256) seen from an isometric
/// elevation, which squashes ground depth by 1/sqrt(3) and heights by sqrt(2/3).
/// </summary>
public static class Hex
{
    public const int Width = 512;
    public const int Height = 634;
    public const float Cx = 256, Cy = 442;
    public const float Radius = 256;
    public const float WallDepth = 64;
    public static readonly float Apothem = Radius * MathF.Sqrt(3) / 2;
    public static readonly float DepthScale = 1 / MathF.Sqrt(3);
    public static readonly float HeightScale = MathF.Sqrt(2f / 3f);

    /// <summary>Unit vector pointing at the camera; larger dot product means nearer, drawn later.</summary>
    public static readonly V3 ToCamera = new V3(0, -HeightScale, DepthScale).Normalized();

    public static SKPoint P(V3 w) => new(Cx + w.X, Cy - w.Y * DepthScale - w.Z * HeightScale);

    public static SKPoint P(float x, float y, float z = 0) => P(new V3(x, y, z));

    public static float Depth(V3 w) => w.Dot(ToCamera);

    public static readonly string[] EdgeNames = ["N", "NE", "SE", "S", "SW", "NW"];

    /// <summary>Direction (degrees, counter-clockwise from east) of each edge's midpoint, in EdgeNames order.</summary>
    public static readonly float[] EdgeAngles = [90, 30, -30, -90, -150, 150];

    public static V3 EdgeMid(int edge, float scale = 1)
    {
        var a = EdgeAngles[edge] * MathF.PI / 180;
        return new V3(MathF.Cos(a) * Apothem * scale, MathF.Sin(a) * Apothem * scale, 0);
    }

    public static readonly SKPoint[] Corners =
        [new(0, 442), new(128, 314), new(384, 314), new(512, 442), new(384, 570), new(128, 570)];

    public static SKPath FacePath(float inset = 0)
    {
        var path = new SKPath();
        for (var i = 0; i < 6; i++)
        {
            var c = Corners[i];
            var p = new SKPoint(Cx + (c.X - Cx) * (1 - inset / Radius), Cy + (c.Y - Cy) * (1 - inset / Radius));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>Lower three edges extruded down: the only part of the tile's thickness a viewer sees.</summary>
    public static SKPath WallPath()
    {
        var path = new SKPath();
        path.MoveTo(0, 442); path.LineTo(128, 570); path.LineTo(384, 570); path.LineTo(512, 442);
        path.LineTo(512, 442 + WallDepth); path.LineTo(384, 570 + WallDepth); path.LineTo(128, 570 + WallDepth);
        path.LineTo(0, 442 + WallDepth);
        path.Close();
        return path;
    }

    /// <summary>Maps world ground coordinates onto the face so 2D ground marks get the right perspective.</summary>
    public static void GroundTransform(SKCanvas canvas)
    {
        canvas.Translate(Cx, Cy);
        canvas.Scale(1, -DepthScale);
    }
}
