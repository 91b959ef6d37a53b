namespace ArtForge.Core;

/// <summary>World-space vector: X east, Y north, Z up. One unit is one picture pixel horizontally.</summary>
public readonly record struct V3(float X, float Y, float Z)
{
    public static V3 operator +(V3 a, V3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static V3 operator -(V3 a, V3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static V3 operator *(V3 a, float s) => new(a.X * s, a.Y * s, a.Z * s);
    public static V3 operator -(V3 a) => new(-a.X, -a.Y, -a.Z);
    public float Dot(V3 b) => X * b.X + Y * b.Y + Z * b.Z;
    public V3 Cross(V3 b) => new(Y * b.Z - Z * b.Y, Z * b.X - X * b.Z, X * b.Y - Y * b.X);
    public float Length => MathF.Sqrt(Dot(this));
    public V3 Normalized() { var l = Length; return l < 1e-6f ? this : this * (1 / l); }
}
