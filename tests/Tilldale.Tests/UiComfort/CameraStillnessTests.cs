/*
 * Checks that the game's own changes leave the camera alone, and when the village is framed anew.
 * The first test compares the view in the host's dump before and after a move. The second stores a
 * game, ends it and continues it in a new host on the same folder; the third resizes the window of
 * a running game. Those two project the land to screen pixels and hold it against the area that
 * the camera's insets leave free.
 */
using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Host;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.MapGen;
using Tilldale.Model;
using Tilldale.Tests.Game;
using static Tilldale.Tests.Game.GameHarness;

namespace Tilldale.Tests.UiComfort;

/// <summary>The camera moves only when the player moves it: a move on the board leaves the view where it was.</summary>
public sealed class CameraStillnessTests : IDisposable
{
    /// <summary>
    /// Both hosts of the continued village are given this folder, which is how the second one finds
    /// the first one's save.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-still-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    public enum Move { BuildAtTheEdge, BuyLand, LevelUp }

    [Theory]
    [InlineData(Move.BuildAtTheEdge, 1600, 900)]
    [InlineData(Move.BuyLand, 1600, 900)]
    [InlineData(Move.LevelUp, 1600, 900)]
    [InlineData(Move.BuildAtTheEdge, 720, 1280)]
    [InlineData(Move.BuyLand, 640, 400)]
    public void A_build_a_land_purchase_and_a_level_up_leave_the_view_where_it_was(Move move, int w, int h)
    {
        using var game = new GameHarness(screenSize: new System.Numerics.Vector2(w, h));
        game.AllGrass();
        game.Offer(0, TileType.House);
        // With 3 people, one house is enough to reach level 2, as checked below.
        SetAmount(ResourceType.Population, move == Move.LevelUp ? 3 : 0);
        // Lets the view settle, so that movement left over from the start is not blamed on the
        // move.
        game.host.Seconds(1);
        var before = View(game);

        // A corner cell: the nearest the land has to the edge of the free area.
        var corner = new Cell(251, 251, 0);
        switch (move)
        {
            case Move.BuyLand:
                Global.gridExpandAmount = 3;
                game.grid.UpdateGridExpandAmount();
                game.host.Seconds(1);
                // The reference is taken again after the setup, so only the purchase itself is
                // measured.
                before = View(game);
                game.host.Click("gridIncreaseButton");
                // Takes the ghost tile furthest out in x + y, since land bought at the rim is what
                // could tempt the camera to follow.
                var ghost = game.grid.ghostTiles.Select(t => t.mapPosition).OrderByDescending(c => c.x + c.y).First();
                game.host.TapCell(ghost.x, ghost.y);
                Assert.NotNull(Global.FindTileByCell(ghost));
                break;
            default:
                game.host.Click("BuildingToggle0");
                game.host.TapCell(corner.x, corner.y);
                // The first tap only shows the preview; the second on the same cell builds.
                game.host.TapCell(corner.x, corner.y);
                Assert.Equal(TileType.House, Global.FindTileByCell(corner)!.type);
                if (move == Move.LevelUp) Assert.Equal(2, Global.level);
                break;
        }
        // A camera that glides needs time to show it: compared at once, a move just begun could go
        // unnoticed.
        game.host.Seconds(1.5f);
        Assert.Equal(before, View(game));
    }

    /// <summary>
    /// Raw JSON text, so the comparison has no tolerance and any changed digit fails.
    /// </summary>
    private static string View(GameHarness game) => game.host.Dump().GetProperty("view").GetRawText();

    public enum Before { Grown, LookedAway }

    [Theory]
    [InlineData(Before.Grown)]
    [InlineData(Before.LookedAway)]
    public void A_continued_village_the_stored_view_does_not_show_is_framed_whole(Before before)
    {
        using (var game = new GameHarness(seed: "grown", dataDir: dir))
        {
            var controller = Camera.main!.GetComponent<CameraController>()!;
            if (before == Before.Grown)
            {
                // The view is stored as the village stands; a bot's long game then grows it far past that view.
                game.host.Frames(2);
                for (int i = 0; i < 6; i++) game.grid.RandomExpand(60);
                Global.tilesPlaced = 400;
                Saving.SaveSystem.Save();
            }
            else controller.JumpTo(controller.goalPosition + new Vector2(30, 20));
            game.host.Frames(2);
        }
        // Clears the static game state, so that the village seen next has to come from the folder.
        Global.UnloadGame();
        using var host = new HeadlessHost(new GameApp(), dir);
        host.Boot();
        host.Click("continueButtonObject");
        host.Until(() => SceneManager.ActiveSceneName == "MainScene");
        host.Until(() => Find<MapGenerator>("MapGenerator").loadingPanel == null);
        host.Frames(2);

        var cam = Camera.main!;
        var insets = cam.GetComponent<CameraController>()!.insets;
        var size = FrameLoop.screenSize;
        // Lists cells whose projected position falls outside the insets; one exactly on the border
        // still counts as inside.
        var outside = Global.tilesData.Select(t => cam.WorldToScreen(HexGrid.CellToWorld(t.mapPosition)))
            .Where(p => p.X < insets.left || p.X > size.X - insets.right || p.Y < insets.top || p.Y > size.Y - insets.bottom).ToList();
        Assert.True(outside.Count == 0, $"{outside.Count} of {Global.tilesData.Count} cells lie outside the free area, e.g. at {outside.FirstOrDefault()}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_free_area_frames_the_village_anew_unless_the_player_moved_the_view(bool moved)
    {
        using var game = new GameHarness(screenSize: new Vector2(1600, 900));
        var controller = Camera.main!.GetComponent<CameraController>()!;
        // Even this small shift must count as the player's own view and be kept.
        if (moved) controller.JumpTo(controller.goalPosition + new Vector2(0.5f, 0.25f));
        game.host.Frames(2);
        var before = View(game);

        FrameLoop.screenSize = new Vector2(900, 1400);
        game.host.Frames(3);
        if (moved)
        {
            Assert.Equal(before, View(game));
            return;
        }
        var land = new Board.LandExtent();
        land.Follow(Global.tilesData);
        var centre = Camera.main!.WorldToScreen(land.PictureBounds().center);
        var i = controller.insets;
        // The middle of the free area, not of the window: a left inset of 100 with none on the
        // right gives x = (100 + 900) / 2 = 500, where the window's middle is 450.
        var freeCentre = new Vector2((i.left + 900 - i.right) / 2, (i.top + 1400 - i.bottom) / 2);
        Assert.True(Vector2.Distance(centre, freeCentre) < 2, $"the village's centre is at {centre}, the free area's at {freeCentre}");
    }
}
