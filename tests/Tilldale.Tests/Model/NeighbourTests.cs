/*
 * Checks how Global finds the six neighbours of a cell on a grid where the offsets depend on
 * whether y is even or odd. Global hands out two parallel tables, one of offsets and one of edges,
 * and the Neighbours helper pairs them by index. The tests compare the pairs with worked examples,
 * pin the edge numbers and check that a neighbour sees the cell across the opposite edge.
 */
using Tilldale.Engine;
using Tilldale.Model;

namespace Tilldale.Tests.Model;

public class NeighbourTests
{
    /// <summary>
    /// Entry i of both tables describes the same neighbour, so reordering one table alone would
    /// give the right cells with the wrong edges.
    /// </summary>
    private static (Cell cell, PathDirection edge)[] Neighbours(Cell c)
    {
        var offsets = Global.GetNeighbourDirections(c);
        var edges = Global.GetNeighbourCardinals(c);
        return Enumerable.Range(0, 6).Select(i => (c + offsets[i], edges[i])).ToArray();
    }

    /// <summary>
    /// Each row holds x, y and the neighbours in table order. Diagonals of an even row lie at x and
    /// x - 1, those of an odd row at x and x + 1: from (249, 248) down to 249 and 248, from (249,
    /// 249) down to 249 and 250.
    /// </summary>
    public static TheoryData<int, int, (int, int, PathDirection)[]> Examples => new()
    {
        { 249, 248, new[] { (248, 248, PathDirection.S), (250, 248, PathDirection.N), (249, 247, PathDirection.NW),
                            (248, 247, PathDirection.SW), (249, 249, PathDirection.NE), (248, 249, PathDirection.SE) } },
        { 249, 249, new[] { (248, 249, PathDirection.S), (250, 249, PathDirection.N), (249, 248, PathDirection.SW),
                            (250, 248, PathDirection.NW), (249, 250, PathDirection.SE), (250, 250, PathDirection.NE) } },
        // Negative odd y uses the odd table, negative even y the even one.
        { 0, -1, new[] { (-1, -1, PathDirection.S), (1, -1, PathDirection.N), (0, -2, PathDirection.SW),
                         (1, -2, PathDirection.NW), (0, 0, PathDirection.SE), (1, 0, PathDirection.NE) } },
        { 0, -2, new[] { (-1, -2, PathDirection.S), (1, -2, PathDirection.N), (0, -3, PathDirection.NW),
                         (-1, -3, PathDirection.SW), (0, -1, PathDirection.NE), (-1, -1, PathDirection.SE) } },
    };

    [Theory]
    [MemberData(nameof(Examples))]
    public void Neighbours_come_in_table_order_with_their_edges(int x, int y, (int, int, PathDirection)[] expected)
    {
        var actual = Neighbours(new Cell(x, y, 0));
        Assert.Equal(expected.Select(e => (new Cell(e.Item1, e.Item2, 0), e.Item3)), actual);
    }

    [Fact]
    public void Cardinal_tables_hold_the_fixed_numbers()
    {
        // In table order the even row reads S, N, NW, SW, NE, SE, so S is 3 and N is 0. The other
        // tests use the names and would not notice a renumbered enum.
        Assert.Equal(new[] { 3, 0, 5, 4, 1, 2 }, Global.cardinal_when_y_is_even.Select(d => (int)d));
        Assert.Equal(new[] { 3, 0, 4, 5, 2, 1 }, Global.cardinal_when_y_is_odd.Select(d => (int)d));
    }

    [Fact]
    public void Neighbourhood_is_symmetric_across_opposite_edges_and_keeps_z()
    {
        var opposite = new Dictionary<PathDirection, PathDirection>
        {
            [PathDirection.N] = PathDirection.S,
            [PathDirection.S] = PathDirection.N,
            [PathDirection.NE] = PathDirection.SW,
            [PathDirection.SW] = PathDirection.NE,
            [PathDirection.SE] = PathDirection.NW,
            [PathDirection.NW] = PathDirection.SE,
        };
        // The ranges take in both signs and both parities of y. Diagonal neighbours have the other
        // parity, so the check ties the two tables together.
        for (int x = -3; x <= 3; x++)
            for (int y = -4; y <= 4; y++)
            {
                var a = new Cell(x, y, 0);
                var around = Neighbours(a);
                Assert.Equal(6, around.Select(n => n.edge).Distinct().Count());
                foreach (var (b, edge) in around)
                {
                    Assert.Equal(0, b.z);
                    // For example, (0, 0) has (0, 1) on its NE edge, and (0, 1) must list (0, 0)
                    // on its SW edge.
                    Assert.Contains((a, opposite[edge]), Neighbours(b));
                }
            }
    }

    [Fact]
    public void The_tables_are_shared_not_copied()
    {
        // A caller that writes to the result would change the table itself. In C#, -3 % 2 is -1,
        // so a parity test against 1 would choose wrongly here.
        Assert.Same(Global.directions_when_y_is_odd, Global.GetNeighbourDirections(new Cell(0, -3)));
        Assert.Same(Global.cardinal_when_y_is_even, Global.GetNeighbourCardinals(new Cell(5, 0)));
    }
}
