/*
 * Checks play by keyboard alone, the camera's zoom limits and Home key, and the view kept across a
 * continue. Input reaches the host as key presses or hand-made InputFrames, and results are read
 * from static state such as Global, KeyboardFocus and Camera.main. Only the continue test uses the
 * temporary folder, as the data folder shared by its two hosts, one after the other.
 */
using System.Numerics;
using Tilldale.Board;
using Tilldale.Engine;
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.MapGen;
using Tilldale.Model;
using Tilldale.Tests.Game;
using Tilldale.UI;
using static Tilldale.Tests.Game.GameHarness;

namespace Tilldale.Tests.UiComfort;

public sealed class KeyboardAndCameraTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share this folder.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-keys-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private static CellCursor Cursor(GameHarness game) => game.grid.gameObject.GetComponent<CellCursor>()!;

    [Fact]
    public void The_whole_move_goes_by_keyboard_tab_to_a_card_enter_to_pick_arrows_to_a_cell_enter_twice_to_build()
    {
        using var game = new GameHarness();
        game.AllGrass();
        game.Offer(0, TileType.House);
        game.host.Key(Key.Tab);
        Assert.Same(Global.buildingToggles[0].toggle, KeyboardFocus.focused);
        game.host.Key(Key.Tab);
        Assert.Same(Global.buildingToggles[1].toggle, KeyboardFocus.focused);
        // A third Tab moves the focus past the second card, so it takes two steps back, not one,
        // to reach the first.
        game.host.Key(Key.Tab);
        game.host.KeysWithinFrame(Key.LeftShift);
        // Shift+Tab goes back.
        game.host.Step(Held(Key.LeftShift, Key.Tab));
        game.host.Step(Held(Key.LeftShift, Key.Tab));
        Assert.Same(Global.buildingToggles[0].toggle, KeyboardFocus.focused);

        game.host.Key(Key.Enter);
        Assert.True(Global.buildingToggles[0].toggle.isOn);
        Assert.Null(KeyboardFocus.focused);

        // The first arrow brings up the cursor, and the cell it lands on is read rather than
        // assumed. The next Up and Right each add one, which gives the target (x + 1, y + 1).
        game.host.Key(Key.Up);
        var start = Cursor(game).cell!.Value;
        game.host.Key(Key.Up);
        game.host.Key(Key.Right);
        var target = new Cell(start.x + 1, start.y + 1, 0);
        Assert.Equal(target, Cursor(game).cell);
        game.host.Key(Key.Enter);
        Assert.Equal(GameState.HighlightBuilding, game.grid.gameState);
        // Space confirms the preview that Enter made, so both keys are covered as the confirming
        // key.
        game.host.Key(Key.Space);
        Assert.Equal(TileType.House, Global.FindTileByCell(target)!.type);
        Assert.Equal(GameState.Normal, game.grid.gameState);
    }

    /// <summary>
    /// All the keys are down, but only the last counts as newly pressed in this frame:
    /// Held(LeftShift, Tab) is a Tab press with Shift already held. At least one key is needed, as
    /// keys[^1] throws on an empty array.
    /// </summary>
    private static InputFrame Held(params Key[] keys)
    {
        var f = new InputFrame();
        foreach (var k in keys) f.keysDown.Add(k);
        f.keysPressed.Add(keys[^1]);
        return f;
    }

    [Fact]
    public void Zoom_stays_between_a_fifth_of_the_screen_and_a_dozen_cells_and_home_centres_the_village()
    {
        using var game = new GameHarness();
        var cam = Camera.main!;
        var controller = cam.GetComponent<CameraController>()!;
        // Far more wheel than the range needs, so the camera's limit decides where the zoom ends;
        // the second that follows lets the motion settle.
        for (int i = 0; i < 40; i++) game.host.Step(Wheel(-3));
        game.host.Seconds(1);
        var land = new LandExtent();
        land.Follow(Global.tilesData);
        var bounds = land.PictureBounds();
        float free = FrameLoop.screenSize.X - controller.insets.left - controller.insets.right;
        float freeHeight = FrameLoop.screenSize.Y - controller.insets.top - controller.insets.bottom;
        // The larger of the two shares counts, so the village need cover a fifth of the free area
        // in one direction only. The bound of 0.199 leaves room for rounding.
        float share = Math.Max(bounds.width * cam.pixelsPerUnit / free, bounds.height * cam.pixelsPerUnit / freeHeight);
        Assert.True(share >= 0.199f, $"the village shrank to {share:P0} of the free area");

        for (int i = 0; i < 40; i++) game.host.Step(Wheel(3));
        game.host.Seconds(1);
        Assert.True(free / cam.pixelsPerUnit >= 12 * HexGrid.ColumnSpacing - 0.01f, $"only {free / cam.pixelsPerUnit / HexGrid.ColumnSpacing} cells across");

        // Moves the view off the village first, so that Home has something to undo.
        controller.JumpTo(bounds.center + new Vector2(3, 2));
        game.host.Key(Key.Home);
        game.host.Seconds(1);
        var centre = cam.WorldToScreen(bounds.center);
        // The middle of the area the insets leave free, not of the screen: with 0 on the left and
        // 200 on the right of a 1600 wide screen, x would be (0 + 1600 - 200) / 2 = 700.
        var freeCentre = new Vector2((controller.insets.left + FrameLoop.screenSize.X - controller.insets.right) / 2,
            (controller.insets.top + FrameLoop.screenSize.Y - controller.insets.bottom) / 2);
        Assert.True(Vector2.Distance(centre, freeCentre) < 10, $"the village's centre is at {centre}, the free area's at {freeCentre}");
    }

    /// <summary>
    /// Positive notches zoom in and negative ones out, with the pointer at the middle of the
    /// screen.
    /// </summary>
    private static InputFrame Wheel(float notches)
    {
        var f = new InputFrame { mousePosition = FrameLoop.screenSize / 2, wheel = notches };
        return f;
    }

    [Fact]
    public void The_zoom_and_position_survive_a_continue()
    {
        Vector2 position;
        float zoom;
        using (var game = new GameHarness(seed: "view", dataDir: dir))
        {
            var controller = Camera.main!.GetComponent<CameraController>()!;
            // A small shift and 5 % more zoom set this view apart from the one the game opened
            // with.
            controller.JumpTo(controller.goalPosition + new Vector2(0.6f, -0.4f), controller.goalZoom * 1.05f);
            game.host.Frames(2);
            (position, zoom) = (Camera.main!.position, Camera.main!.pixelsPerUnit);
        }
        // Global is static and outlives the harness, so the old game is cleared before the second
        // host starts; what is found afterwards has to come from the data folder.
        Global.UnloadGame();
        using var host = new HeadlessHost(new GameApp(), dir);
        host.Boot();
        host.Click("continueButtonObject");
        host.Until(() => SceneManager.ActiveSceneName == "MainScene");
        // The scene becomes active before the map is ready, so the test also waits for the loading
        // panel to go.
        host.Until(() => Find<MapGenerator>("MapGenerator").loadingPanel == null);
        host.Frames(2);
        Assert.Equal(zoom, Camera.main!.pixelsPerUnit, 2);
        Assert.True(Vector2.Distance(position, Camera.main!.position) < 0.01f, $"{Camera.main!.position} instead of {position}");
    }
}
