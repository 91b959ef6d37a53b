/*
 * Plays short scenes and checks the feedback that follows: the level banner, the flying points,
 * reduced motion and the end popup. Most tests clear the board to grass, offer a House and build
 * it through the same clicks and taps a player uses. They then advance time by the durations the
 * widgets publish and look at what is still visible. Reduced motion is static state, so the test
 * that turns it on also turns it off.
 */
using Tilldale.Engine;
using Tilldale.Engine.Host;
using Tilldale.Engine.Runtime;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.Tests.Game;
using Tilldale.UI;
using static Tilldale.Tests.Game.GameHarness;

namespace Tilldale.Tests.UiComfort;

public class FeedbackTests
{
    /// <summary>
    /// Picks the card and taps the same cell twice: the first tap sets a preview and the second
    /// confirms the building. The card must already be offered and affordable.
    /// </summary>
    private static void Build(GameHarness game, int button, int x, int y)
    {
        game.host.Click("BuildingToggle" + button);
        game.host.TapCell(x, y);
        game.host.TapCell(x, y);
    }

    [Fact]
    public void A_level_gained_shows_its_banner_by_the_expand_button_and_points_fly_from_the_built_tile()
    {
        using var game = new GameHarness();
        game.AllGrass();
        game.Offer(1, TileType.House);
        // Starts just below the next level, so that the 2 population of a single House is enough
        // to reach level 2.
        SetAmount(ResourceType.Population, 3);
        game.host.Frames(2);
        var banner = Find<LevelBanner>("OverlayCanvas");
        var points = Find<FlyingPoints>("OverlayCanvas");
        Assert.Null(banner.shown);

        Build(game, 1, 249, 249);
        Assert.Equal(2, Global.level);
        game.host.Frames(1);
        Assert.Equal("Level 2! 3 new tiles of land to buy", banner.shown);
        Assert.True(banner.beacon.gameObject.activeInHierarchy);
        Assert.True(points.count > 0);
        // Short motion: the points are gone within half a second, the banner within a few seconds.
        game.host.Seconds(0.5f);
        Assert.Equal(0, points.count);
        // Half a second has already passed, so waiting the full stay on top of it goes beyond the
        // banner's end.
        game.host.Seconds(LevelBanner.Stay);
        Assert.Null(banner.shown);
        Assert.False(banner.beacon.gameObject.activeSelf);
    }

    [Fact]
    public void The_level_banner_goes_once_the_tiles_it_tells_of_are_spent()
    {
        using var game = new GameHarness();
        game.AllGrass();
        game.Offer(1, TileType.House);
        SetAmount(ResourceType.Population, 3);
        game.host.Frames(2);
        var banner = Find<LevelBanner>("OverlayCanvas");
        Build(game, 1, 249, 249);
        game.host.Frames(1);
        Assert.NotNull(banner.shown);

        // Three rounds match the 3 tiles the new level granted. Ghost tiles mark the cells where
        // land can go; when there are none, the expand button is clicked to bring them up.
        for (int i = 0; i < 3; i++)
        {
            if (game.grid.ghostTiles.Count == 0) game.host.Click("gridIncreaseButton");
            var ghost = game.grid.ghostTiles[0].mapPosition;
            game.host.TapCell(ghost.x, ghost.y);
        }
        Assert.Equal(0, Global.gridExpandAmount);
        // Waits for the fade alone, not the full stay, so the banner must start to leave when the
        // last tile is placed.
        game.host.Seconds(LevelBanner.FadeOut + 0.1f);
        Assert.Null(banner.shown);
    }

    [Fact]
    public void With_reduced_motion_nothing_flies_the_preview_does_not_flash_and_bought_land_stands_at_once()
    {
        using var game = new GameHarness();
        Comfort.SetReducedMotion(true);
        try
        {
            game.AllGrass();
            game.Offer(1, TileType.House);
            game.host.Click("BuildingToggle1");
            game.host.TapCell(249, 249);
            // Gives a flashing preview time to change its tint; white means the tile is drawn
            // untinted.
            game.host.Seconds(0.5f);
            Assert.Equal(Color.White, game.grid.mainTilemap.GetColor(new Cell(249, 249)));
            game.host.TapCell(249, 249);
            // Read straight after the confirming tap with no frame between, so points launched by
            // the building itself would be counted.
            Assert.Equal(0, Find<FlyingPoints>("OverlayCanvas").count);

            Global.gridExpandAmount = 1;
            game.grid.UpdateGridExpandAmount();
            game.host.Click("gridIncreaseButton");
            var ghost = game.grid.ghostTiles[0].mapPosition;
            game.host.TapCell(ghost.x, ghost.y);
            // The tile must be in the board's data and also not be marked as entering, since the
            // first alone would hold during an entry animation too.
            Assert.NotNull(Global.FindTileByCell(ghost));
            Assert.False(game.grid.mainTilemap.IsEntering(ghost));
        }
        finally { Comfort.SetReducedMotion(false); }
    }

    [Fact]
    public void The_end_popup_offers_a_new_game_a_picture_and_playing_on()
    {
        using var game = new GameHarness();
        // Each tile type gets a count of 0, so the popup finds an entry for whichever type it
        // looks up.
        game.ui.ShowEndGamePopup(12, Enum.GetValues<TileType>().ToDictionary(t => t, _ => 0));
        game.host.Frames(1);
        foreach (var name in new[] { "EndNewGameButton", "EndExportButton", "CopySeedButton", "CloseButton" })
            Assert.NotNull(WidgetLocator.FindActive(name));
        game.host.Click("EndNewGameButton");
        Assert.NotNull(SceneManager.Find("NewGamePopup"));
    }

}
