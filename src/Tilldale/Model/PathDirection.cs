namespace Tilldale.Model;

/// <summary>The six edges of a flat-topped hexagon.</summary>
public enum PathDirection
{
    N = 0,
    NE = 1,
    SE = 2,
    S = 3,
    SW = 4,
    NW = 5,
}
