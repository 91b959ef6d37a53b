using Tilldale.Engine;

namespace Tilldale.Model;

public static partial class Global
{
    public static readonly Cell LEFT = new(-1, 0, 0);
    public static readonly Cell RIGHT = new(1, 0, 0);
    public static readonly Cell DOWN = new(0, -1, 0);
    public static readonly Cell DOWNLEFT = new(-1, -1, 0);
    public static readonly Cell DOWNRIGHT = new(1, -1, 0);
    public static readonly Cell UP = new(0, 1, 0);
    public static readonly Cell UPLEFT = new(-1, 1, 0);
    public static readonly Cell UPRIGHT = new(1, 1, 0);

    // Walk order S, N, the two west cells, the two east cells; callers rely on it.
    public static readonly Cell[] directions_when_y_is_even = { LEFT, RIGHT, DOWN, DOWNLEFT, UP, UPLEFT };
    public static readonly Cell[] directions_when_y_is_odd = { LEFT, RIGHT, DOWN, DOWNRIGHT, UP, UPRIGHT };

    public static readonly PathDirection[] cardinal_when_y_is_even =
        { PathDirection.S, PathDirection.N, PathDirection.NW, PathDirection.SW, PathDirection.NE, PathDirection.SE };
    public static readonly PathDirection[] cardinal_when_y_is_odd =
        { PathDirection.S, PathDirection.N, PathDirection.SW, PathDirection.NW, PathDirection.SE, PathDirection.NE };

    /// <summary>The six neighbour offsets for the parity of y (the shared table; do not change it).</summary>
    public static Cell[] GetNeighbourDirections(Cell position) =>
        (position.y & 1) != 0 ? directions_when_y_is_odd : directions_when_y_is_even;

    /// <summary>The edge of each neighbour, entry for entry with <see cref="GetNeighbourDirections"/> (shared; do not change it).</summary>
    public static PathDirection[] GetNeighbourCardinals(Cell position) =>
        (position.y & 1) != 0 ? cardinal_when_y_is_odd : cardinal_when_y_is_even;
}
