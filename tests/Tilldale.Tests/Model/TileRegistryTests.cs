/*
 * Exercises the tile registry in `Global`, a list of records in the order they were added with a
 * lookup by cell beside it. The lookup must give the same answer as a walk from the front of the
 * list, also after records move, leave or are cleared. `Walk` supplies that answer from
 * `tilesData`, and the randomised test compares the two after each step. The short tests pin
 * single rules, such as which record wins on a shared cell. The registry is static, so it is
 * unloaded before and after each test.
 */
using Tilldale.Engine;
using Tilldale.Model;

namespace Tilldale.Tests.Model;

public sealed class TileRegistryTests : IDisposable
{
    public TileRegistryTests()
    {
        TestSetup.EnterContext();
        Global.UnloadGame();
    }
    public void Dispose() => Global.UnloadGame();

    // What the plain walk from the front answers.
    private static TileData? Walk(Cell c)
    {
        // Stops at the first match, so the record added earliest wins when several share a cell.
        foreach (var t in Global.tilesData)
            if (t.mapPosition == c) return t;
        return null;
    }

    [Fact]
    public void Empty_registry_and_unowned_cells_give_none()
    {
        Assert.Null(Global.FindTileByCell(new Cell(249, 249, 0)));
        Global.AddTileData(new TileData(new Cell(249, 249, 0), TileType.Grass, "Grass"));
        // One step away in y from the held tile: a near miss must give null, not the neighbour.
        Assert.Null(Global.FindTileByCell(new Cell(249, 250, 0)));
    }

    [Fact]
    public void All_three_coordinates_are_compared()
    {
        var raised = new TileData(new Cell(3, 4, 1), TileType.Water, "Water");
        Global.AddTileData(raised);
        Assert.Null(Global.FindTileByCell(new Cell(3, 4, 0)));
        Assert.Same(raised, Global.FindTileByCell(new Cell(3, 4, 1)));
    }

    [Fact]
    public void Records_are_kept_in_acquisition_order_and_edited_in_place()
    {
        var a = new TileData(new Cell(1, 1), TileType.Grass, "Grass");
        var b = new TileData(new Cell(1, 2), TileType.GrassHill, "GrassHill");
        Global.AddTileData(a);
        Global.AddTileData(b);
        Assert.Equal(new[] { a, b }, Global.tilesData);
        // The lookup hands back the record itself, so the change made through it shows in `b`.
        Global.FindTileByCell(new Cell(1, 2))!.type = TileType.Mine;
        Assert.Equal(TileType.Mine, b.type);
    }

    [Fact]
    public void A_duplicate_cell_answers_the_first_record_in_list_order()
    {
        var first = new TileData(new Cell(5, 5), TileType.Grass, "1");
        var second = new TileData(new Cell(5, 5), TileType.Water, "2");
        Global.AddTileData(first);
        Global.AddTileData(second);
        Assert.Same(first, Global.FindTileByCell(new Cell(5, 5)));
        // Removing the winner must uncover the other record on the cell; a lookup that just
        // dropped the cell would answer null here.
        Global.RemoveTileData(first);
        Assert.Same(second, Global.FindTileByCell(new Cell(5, 5)));
    }

    [Fact]
    public void A_record_can_join_only_one_registry()
    {
        var a = new TileData(new Cell(1, 1), TileType.Grass, "Grass");
        Global.AddTileData(a);
        Assert.Throws<InvalidOperationException>(() => Global.AddTileData(a));
        // The refused second add must leave the list as it was, with one entry.
        Assert.Single(Global.tilesData);
    }

    [Fact]
    public void Index_agrees_with_a_linear_walk_through_adds_moves_removes_and_clears()
    {
        // The fixed seed repeats the same steps on each run, so a failure can be reproduced.
        var rng = new Random(7);
        // The expected list: it gets the same adds, removes and clears as the registry, in the
        // same order.
        var held = new List<TileData>();
        // The upper bound of `Next` is exclusive, so x and y run from -3 to 3, and z is 1 about
        // one time in five. That leaves 98 possible cells, few enough for records to share one
        // often.
        Cell RandomCell() => new(rng.Next(-3, 4), rng.Next(-3, 4), rng.Next(0, 5) == 0 ? 1 : 0);
        for (int step = 0; step < 3000; step++)
        {
            // Of 20 values, 0 to 9 add, 10 to 14 move, 15 to 18 remove, and 19 clears one time in
            // ten, about once in 200 steps, which gives the list time to grow. With nothing held,
            // moves and removes fall through to the clear branch too.
            int op = rng.Next(20);
            if (op < 10)
            {
                var t = new TileData(RandomCell(), TileType.Grass, "");
                Global.AddTileData(t);
                held.Add(t);
            }
            else if (op < 15 && held.Count > 0)
                held[rng.Next(held.Count)].mapPosition = RandomCell();
            else if (op < 19 && held.Count > 0)
            {
                var t = held[rng.Next(held.Count)];
                Assert.True(Global.RemoveTileData(t));
                // A second removal of the same record must report false and change nothing.
                Assert.False(Global.RemoveTileData(t));
                held.Remove(t);
            }
            else if (rng.Next(10) == 0)
            {
                Global.ClearTilesData();
                held.Clear();
            }

            Assert.Equal(held, Global.tilesData);
            // These bounds match `RandomCell`, so all 98 cells are looked up after each step, the
            // empty ones included, where both answers must be null.
            for (int x = -3; x <= 3; x++)
                for (int y = -3; y <= 3; y++)
                    for (int z = 0; z <= 1; z++)
                    {
                        var c = new Cell(x, y, z);
                        Assert.Same(Walk(c), Global.FindTileByCell(c));
                    }
        }
    }

    [Fact]
    public void Records_of_a_cleared_registry_no_longer_touch_it()
    {
        var old = new TileData(new Cell(2, 2), TileType.Grass, "");
        Global.AddTileData(old);
        Global.UnloadGame();
        var fresh = new TileData(new Cell(9, 9), TileType.Grass, "");
        Global.AddTileData(fresh);
        old.mapPosition = new Cell(9, 9); // an old scene's record moving must not shadow the new one
        Assert.Same(fresh, Global.FindTileByCell(new Cell(9, 9)));
        Assert.Null(Global.FindTileByCell(new Cell(2, 2)));
        Global.AddTileData(old); // and it may join the new registry
        // `old` now stands on the same cell but joined later, so `fresh` still comes first.
        Assert.Same(fresh, Global.FindTileByCell(new Cell(9, 9)));
        Assert.Equal(2, Global.tilesData.Count);
    }
}
