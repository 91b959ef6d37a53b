/*
 * Checks three measures of a finished board: the longest road, the buildings beside water and the
 * densest spot. VillageShapes receives the board as a dictionary, a function giving neighbour
 * offsets and, where buildings matter, a test for them, so these cases need no running game.
 */
using Tilldale.Engine;
using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Tests.Rules;

public class VillageShapesTests
{
    // A plain grid of neighbours for the fixture: the two along each of the three axes.
    private static Cell[] Around(Cell _) => [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(1, 1), new(-1, -1)];

    private static bool IsBuilding(TileType t) => t is TileType.House or TileType.Market;

    /// <summary>
    /// A cell listed twice makes ToDictionary throw, so each case must name a cell once.
    /// </summary>
    private static Dictionary<Cell, TileType> Board(params (int x, int y, TileType t)[] cells) =>
        cells.ToDictionary(c => new Cell(c.x, c.y), c => c.t);

    [Fact]
    public void The_longest_road_counts_the_paths_that_touch_and_not_a_separate_one()
    {
        var board = Board((0, 0, TileType.Path), (1, 0, TileType.Path), (2, 0, TileType.Path), (2, 1, TileType.Path),
            (5, 5, TileType.Path), (6, 5, TileType.Path), (3, 0, TileType.House));
        // Four paths touch through (2, 0) and (2, 1), the pair at (5, 5) stays apart, and the
        // house at (3, 0) does not lengthen the road.
        Assert.Equal(4, VillageShapes.LongestRoad(board, Around));
        Assert.Equal(0, VillageShapes.LongestRoad(Board((0, 0, TileType.House)), Around));
    }

    [Fact]
    public void Lakeside_counts_buildings_with_water_beside_them_once_each()
    {
        var board = Board((0, 0, TileType.House), (1, 0, TileType.Water), (0, 1, TileType.WaterRocks),
            (5, 5, TileType.Market), (7, 7, TileType.House), (8, 7, TileType.Grass), (2, 0, TileType.Path));
        // The house at the origin touches two water cells but counts once. The path at (2, 0) also
        // lies beside water and is no building.
        Assert.Equal(1, VillageShapes.Lakeside(board, Around, IsBuilding));
    }

    [Fact]
    public void The_densest_spot_is_the_most_buildings_round_one_building()
    {
        var ring = new List<(int, int, TileType)> { (0, 0, TileType.House) };
        // Offsets taken from the origin are themselves the ring's cells. The house in the middle
        // is not counted, hence 6 and not 7.
        ring.AddRange(Around(default).Select(d => (d.x, d.y, TileType.Market)));
        Assert.Equal(6, VillageShapes.Densest(Board(ring.ToArray()), Around, IsBuilding));
        Assert.Equal(1, VillageShapes.Densest(Board((0, 0, TileType.House), (1, 0, TileType.House), (0, 1, TileType.Path)), Around, IsBuilding));
        Assert.Equal(0, VillageShapes.Densest(Board((0, 0, TileType.Path)), Around, IsBuilding));
    }
}
