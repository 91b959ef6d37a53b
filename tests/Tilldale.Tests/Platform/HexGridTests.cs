/*
 * Checks the conversion between hexagonal cells and world positions in both directions. Centres
 * are compared with a formula, borders are probed just inside and just across, and random points
 * must fall within the cell they map to. A cell's y picks the column along world x, and odd
 * columns sit a quarter unit higher, so neighbours depend on the column's parity.
 */
using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Tiles;

namespace Tilldale.Tests.Platform;

public sealed class HexGridTests
{
    /// <summary>
    /// Even and odd columns on both sides of zero, since rounding and parity can go wrong for
    /// negative numbers.
    /// </summary>
    public static TheoryData<int, int> Cells => new() { { 0, 0 }, { 3, 4 }, { 2, 5 }, { -3, -2 }, { -1, -3 }, { 5, -7 }, { -4, 9 } };

    // Edge midpoints of a face (world offsets from its centre) and the neighbour across each, for even and odd columns.
    private static readonly (Vector2 mid, Cell even, Cell odd)[] edges =
    [
        (new(0, 0.25f), new(1, 0), new(1, 0)),
        (new(0, -0.25f), new(-1, 0), new(-1, 0)),
        (new(0.375f, 0.125f), new(0, 1), new(1, 1)),
        (new(0.375f, -0.125f), new(-1, 1), new(0, 1)),
        (new(-0.375f, 0.125f), new(0, -1), new(1, -1)),
        (new(-0.375f, -0.125f), new(-1, -1), new(0, -1)),
    ];

    private static readonly Vector2[] corners = [new(0.5f, 0), new(-0.5f, 0), new(0.25f, 0.25f), new(-0.25f, 0.25f), new(0.25f, -0.25f), new(-0.25f, -0.25f)];

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_cell_centre_lies_on_its_documented_spot_and_maps_back(int x, int y)
    {
        var c = new Cell(x, y);
        var w = HexGrid.CellToWorld(c);
        // Cell (2, 5) lies at (3.75, 1.25). For negative columns y & 1 still gives 1 when odd,
        // where y % 2 would give -1.
        Assert.Equal(new Vector2(0.75f * y, 0.5f * x + ((y & 1) != 0 ? 0.25f : 0f)), w);
        Assert.Equal(c, HexGrid.WorldToCell(w));
    }

    [Theory]
    [MemberData(nameof(Cells))]
    public void Just_inside_every_edge_and_corner_is_the_cell_and_just_across_an_edge_is_the_neighbour(int x, int y)
    {
        var c = new Cell(x, y);
        var w = HexGrid.CellToWorld(c);
        foreach (var (mid, even, odd) in edges)
        {
            var across = c + ((y & 1) != 0 ? odd : even);
            // The neighbour's centre is twice as far as the shared edge's midpoint. Exact equality
            // works because these coordinates are multiples of a quarter, which floats hold
            // exactly.
            Assert.Equal(w + 2 * mid, HexGrid.CellToWorld(across));
            Assert.Equal(c, HexGrid.WorldToCell(w + mid * 0.98f));
            Assert.Equal(across, HexGrid.WorldToCell(w + mid * 1.02f));
        }
        // Corners are probed only from inside, since several cells meet there and a point just
        // beyond has no single expected owner.
        foreach (var corner in corners) Assert.Equal(c, HexGrid.WorldToCell(w + corner * 0.97f));
    }

    [Fact]
    public void Every_point_maps_to_a_cell_whose_face_contains_it()
    {
        var rng = new Random(7);
        for (int i = 0; i < 5000; i++)
        {
            var p = new Vector2((float)(rng.NextDouble() * 40 - 20), (float)(rng.NextDouble() * 40 - 20));
            var cell = HexGrid.WorldToCell(p);
            // The metric reaches 1 on the border of a face; the small excess allows for float
            // rounding.
            Assert.True(HexGrid.HexMetric(p - HexGrid.CellToWorld(cell)) <= 1.0001f, $"{p} -> {cell}");
        }
    }
}
