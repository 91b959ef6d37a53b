namespace Tilldale.Engine;

/// <summary>An integer cell position of a hexagonal tile layer; z is carried along but never used for layout.</summary>
public readonly record struct Cell(int x, int y, int z = 0)
{
    public static Cell operator +(Cell a, Cell b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public override string ToString() => $"({x}, {y}, {z})";
}
