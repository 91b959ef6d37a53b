/*
 * Checks which cells LandOffer puts up for a given set of owned land: the neighbours of owned
 * cells, without repeats, owned cells or cells off the map. The order is checked too, against
 * neighbours built from the same direction table.
 */
using Tilldale.Engine;
using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Tests.Rules;

public class LandOfferTests
{
    private static TileRegistry Land(params (int x, int y)[] cells)
    {
        var land = new TileRegistry();
        foreach (var (x, y) in cells) land.Add(new TileData(new Cell(x, y, 0), TileType.Grass, "Grass"));
        return land;
    }

    /// <summary>
    /// The directions are asked for per cell because they differ between even and odd columns.
    /// </summary>
    private static Cell[] Around(int x, int y)
    {
        var c = new Cell(x, y, 0);
        return Global.GetNeighbourDirections(c).Select(d => c + d).ToArray();
    }

    [Fact]
    public void A_single_cell_offers_its_six_neighbours_in_table_order()
    {
        Assert.Equal(Around(249, 248), LandOffer.Cells(Land((249, 248))));
        Assert.Equal(Around(249, 249), LandOffer.Cells(Land((249, 249))));
    }

    [Fact]
    public void Shared_neighbours_come_once_where_first_met_and_owned_cells_never()
    {
        // (249, 248) and (250, 248) are S and N of each other and share two neighbours.
        var offer = LandOffer.Cells(Land((249, 248), (250, 248)));

        // Twelve neighbours in all, less the two owned cells and two repeats of the shared ones,
        // leaves 8. Distinct keeps the first of each, which fixes the order.
        var expected = Around(249, 248).Concat(Around(250, 248))
            .Where(c => c != new Cell(249, 248, 0) && c != new Cell(250, 248, 0)).Distinct();
        Assert.Equal(expected, offer);
        Assert.Equal(8, offer.Count);
    }

    [Theory]
    [InlineData(0, 0, 2)]       // the corner keeps only its N and NE neighbours
    [InlineData(500, 500, 3)]
    [InlineData(250, 0, 4)]
    public void Cells_off_the_map_are_never_offered(int x, int y, int inside)
    {
        var offer = LandOffer.Cells(Land((x, y)));

        Assert.Equal(inside, offer.Count);
        Assert.All(offer, c => Assert.False(MapBounds.IsOutOfBounds(c)));
    }

    [Fact]
    public void A_smaller_map_limits_the_offer()
    {
        // The limits are inclusive: row 2 is still on the map, so only row or column 3 falls away.
        var offer = LandOffer.Cells(Land((2, 2)), maxX: 2, maxY: 2);

        Assert.All(offer, c => Assert.True(c.x <= 2 && c.y <= 2));
        Assert.Contains(new Cell(1, 2, 0), offer);
        Assert.DoesNotContain(new Cell(3, 2, 0), offer);
    }
}
