/*
 * Checks how a path tile gets its picture name. Joins decides which neighbours a path connects to,
 * Mask turns the joined edges of a cell into bits, and Name turns those bits into a picture name.
 * The names are also checked against TilePictureNames, since a name it refuses could not be
 * carried by a saved path.
 */
using Tilldale.Engine;
using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Tests.Rules;

public class PathShapesTests
{
    /// <summary>
    /// Sets one bit per edge, at the position of its enum value. No edges give 0, and the order of
    /// the arguments is lost, which is why names can come out in one fixed order.
    /// </summary>
    private static int Mask(params PathDirection[] edges) => edges.Aggregate(0, (m, e) => m | (1 << (int)e));

    [Theory]
    [InlineData(new PathDirection[0], "path")]
    [InlineData(new[] { PathDirection.NW }, "path_NW")]
    [InlineData(new[] { PathDirection.S, PathDirection.N, PathDirection.SE }, "path_N_SE_S")]
    [InlineData(new[] { PathDirection.NW, PathDirection.NE }, "path_NE_NW")]
    [InlineData(new[] { PathDirection.NW, PathDirection.SW, PathDirection.S, PathDirection.SE, PathDirection.NE, PathDirection.N },
        "path_N_NE_SE_S_SW_NW")]
    public void A_name_lists_the_joined_edges_in_compass_order(PathDirection[] edges, string name) =>
        Assert.Equal(name, PathShapes.Name(Mask(edges)));

    [Fact]
    public void Every_shape_has_its_own_name_and_a_saved_path_may_carry_it()
    {
        // Runs over every mask from 0 to AllEdges inclusive; the values just outside that range,
        // -1 and AllEdges + 1, must throw.
        var names = Enumerable.Range(0, PathShapes.AllEdges + 1).Select(PathShapes.Name).ToList();

        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.True(TilePictureNames.Belongs(TileType.Path, n, Array.Empty<Building>()), n));
        Assert.Throws<ArgumentOutOfRangeException>(() => PathShapes.Name(PathShapes.AllEdges + 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => PathShapes.Name(-1));
    }

    [Theory]
    [InlineData(249, 248, 249, 249, PathDirection.NE)]   // even column: the column to the east is a half cell down
    [InlineData(249, 248, 248, 249, PathDirection.SE)]
    [InlineData(249, 249, 250, 250, PathDirection.NE)]   // odd column: it is a half cell up
    [InlineData(249, 249, 249, 250, PathDirection.SE)]
    [InlineData(249, 249, 250, 249, PathDirection.N)]
    [InlineData(0, -1, 1, -2, PathDirection.NW)]         // a negative odd column is odd
    public void The_mask_marks_the_edge_a_joining_neighbour_lies_across(int x, int y, int nx, int ny, PathDirection edge)
    {
        var neighbour = new Cell(nx, ny, 0);

        // The predicate accepts a single cell, so exactly one bit must be set. A wrong column
        // parity would look at other cells and give 0 or another edge.
        Assert.Equal(Mask(edge), PathShapes.Mask(new Cell(x, y, 0), c => c == neighbour));
    }

    /// <summary>
    /// Path, grass and water share the category None here, so the category alone cannot decide: the
    /// path has to be recognised by its type.
    /// </summary>
    [Theory]
    [InlineData(TileType.Market, BuildingCategory.Commercial, true)]
    [InlineData(TileType.House, BuildingCategory.Residential, true)]
    [InlineData(TileType.Path, BuildingCategory.None, true)]
    [InlineData(TileType.Grass, BuildingCategory.None, false)]
    [InlineData(TileType.GrassForest, BuildingCategory.None, false)]
    [InlineData(TileType.Water, BuildingCategory.None, false)]
    public void A_path_joins_buildings_and_paths_but_no_terrain(TileType type, BuildingCategory category, bool joins) =>
        Assert.Equal(joins, PathShapes.Joins(type, category));
}
