/*
 * Compares a LandExtent that follows the land through additions, a removal and a move with one
 * built afresh from every owned cell.
 */
using Tilldale.Board;
using Tilldale.Engine;
using Tilldale.Model;

namespace Tilldale.Tests.Game;

public sealed class LandExtentTests : IDisposable
{
    /// <summary>
    /// The tiles live in Global, so they are cleared here to keep them from reaching the next test.
    /// </summary>
    public void Dispose() => Global.UnloadGame();

    private static RectF Walked()
    {
        var all = new LandExtent();
        foreach (var t in Global.tilesData) all.Add(t.mapPosition);
        return all.PictureBounds();
    }

    [Fact]
    public void Followed_as_the_land_grows_moves_and_shrinks_it_matches_a_walk_over_every_cell()
    {
        Global.UnloadGame();
        var extent = new LandExtent();
        // The first call reports a change even for empty land; a repeat with nothing changed
        // reports none.
        Assert.True(extent.Follow(Global.tilesData));
        Assert.False(extent.Follow(Global.tilesData));

        var records = new List<TileData>();
        foreach (var (x, y) in new[] { (250, 250), (251, 250), (249, 253), (260, 240), (250, 251) })
        {
            var r = new TileData(new Cell(x, y, 0), TileType.Grass, "Grass");
            records.Add(r);
            Global.AddTileData(r);
            Assert.True(extent.Follow(Global.tilesData));
            Assert.Equal(Walked(), extent.PictureBounds());
        }
        Assert.False(extent.Follow(Global.tilesData));

        // The outlying cell goes: the extent shrinks back, which growing alone could not do.
        Global.RemoveTileData(records[3]);
        Assert.True(extent.Follow(Global.tilesData));
        Assert.Equal(Walked(), extent.PictureBounds());

        // The record is moved in place, with no call to Global, and Follow still has to notice.
        records[2].mapPosition = new Cell(230, 270, 0);
        Assert.True(extent.Follow(Global.tilesData));
        Assert.Equal(Walked(), extent.PictureBounds());
        // Five cells added and one removed; the move does not alter the count.
        Assert.Equal(4, extent.cells);
    }
}
