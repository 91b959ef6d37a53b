/*
 * Checks the map's limits: rows and columns run from 0 to the last one inclusive, the limits can
 * be narrowed by argument, and z plays no part.
 */
using Tilldale.Engine;
using Tilldale.Rules;

namespace Tilldale.Tests.Rules;

public class MapBoundsTests
{
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(500, 500, false)]
    [InlineData(500, 0, false)]
    [InlineData(501, 0, true)]
    [InlineData(0, 501, true)]
    [InlineData(-1, 0, true)]
    [InlineData(0, -1, true)]
    [InlineData(int.MinValue, int.MaxValue, true)]
    public void The_map_holds_cells_from_zero_to_its_last_row_and_column(int x, int y, bool outside) =>
        Assert.Equal(outside, MapBounds.IsOutOfBounds(new Cell(x, y, 0)));

    [Fact]
    public void A_smaller_map_ends_where_it_is_told_and_height_is_not_looked_at()
    {
        // With limits 4 and 2 the cell (4, 2) is the last one inside; one step further on either
        // axis is out.
        Assert.False(MapBounds.IsOutOfBounds(new Cell(4, 2, 0), maxX: 4, maxY: 2));
        Assert.True(MapBounds.IsOutOfBounds(new Cell(5, 2, 0), maxX: 4, maxY: 2));
        Assert.True(MapBounds.IsOutOfBounds(new Cell(4, 3, 0), maxX: 4, maxY: 2));
        Assert.False(MapBounds.IsOutOfBounds(new Cell(3, 3, -7)));
        // Indexes 0 to 500 make 501 cells along each axis, not 500.
        Assert.Equal(501 * 501, MapBounds.Cells);
    }
}
