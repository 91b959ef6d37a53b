/*
 * Plays through GameHarness and asks the main tilemap, by IsEntering, whether a cell is still
 * moving after a build or a land purchase. One test lets the movement run and waits it out in
 * frames; the other switches reduced motion on through Comfort and expects none. That switch is
 * shared by the whole process, so the test that sets it also puts it back.
 */
using Tilldale.Engine;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.Tests.Game;

/// <summary>A building placed and a cell bought settle in with a short movement, then stand still.</summary>
public class SettlingInTests
{
    private static readonly Cell Centre = new(250, 250, 0);

    [Fact]
    public void A_built_house_pops_in_and_a_bought_cell_rises_and_both_settle()
    {
        using var game = new GameHarness();
        game.AllGrass();
        game.Offer(0, TileType.House);
        game.host.Click("BuildingToggle0");
        game.host.TapCell(Centre.x, Centre.y);
        // The first tap on a cell only previews the house and the second builds it, so nothing may
        // be entering between the two.
        Assert.False(game.grid.mainTilemap.IsEntering(Centre), "the preview only flashes");
        game.host.TapCell(Centre.x, Centre.y);
        Assert.Equal(TileType.House, Global.FindTileByCell(Centre)!.type);
        Assert.True(game.grid.mainTilemap.IsEntering(Centre));

        Global.gridExpandAmount = 1;
        game.grid.UpdateGridExpandAmount();
        game.host.Click("gridIncreaseButton");
        game.host.TapCell(252, 249);
        Assert.True(game.grid.mainTilemap.IsEntering(new Cell(252, 249, 0)));

        game.host.Frames(60);
        Assert.False(game.grid.mainTilemap.IsEntering(Centre));
        Assert.False(game.grid.mainTilemap.IsEntering(new Cell(252, 249, 0)));
    }

    [Fact]
    public void With_reduced_motion_a_build_stands_at_once_and_the_board_draws_no_moving_parts()
    {
        using var game = new GameHarness();
        game.AllGrass();
        Comfort.SetReducedMotion(true);
        try
        {
            Assert.True(Tilldale.Engine.Tiles.TileMotion.still);
            game.Offer(0, TileType.House);
            game.host.Click("BuildingToggle0");
            game.host.TapCell(Centre.x, Centre.y);
            game.host.TapCell(Centre.x, Centre.y);
            Assert.Equal(TileType.House, Global.FindTileByCell(Centre)!.type);
            Assert.False(game.grid.mainTilemap.IsEntering(Centre));
        }
        finally
        {
            // Runs even when an assertion fails, since a setting left on would stop the movement
            // the other test looks for.
            Comfort.SetReducedMotion(false);
        }
        Assert.False(Tilldale.Engine.Tiles.TileMotion.still);
    }
}
