/*
 * Runs the Showcase scene in a HeadlessHost to check the host itself: taps through the camera, the
 * replaced services and the list of draw commands. Each test boots its own host and disposes it at
 * the end. Booting comes first, since Camera.main, the scene objects and the service holders are
 * read from static state.
 */
using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Audio;
using Tilldale.Engine.Host;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;
using Tilldale.Engine.Tiles;
using Tilldale.Scenes;

namespace Tilldale.Tests.Host;

public sealed class HeadlessHostTests
{
    /// <summary>
    /// Looks the layer up by object name in the running scene, so it is called only after Boot.
    /// </summary>
    private static TileLayer Layer() => SceneManager.Find("Tilemap")!.GetComponent<TileLayer>()!;

    [Fact]
    public void The_showcase_frames_its_land_in_the_left_half_of_the_screen()
    {
        using var host = new HeadlessHost(new GameApp()).Boot(ShowcaseScene.Name);
        var cam = Camera.main!;
        Assert.Equal(ShowcaseScene.Rows * ShowcaseScene.Columns, Layer().count);
        foreach (var cell in Layer().cells)
        {
            var s = cam.WorldToScreen(HexGrid.CellToWorld(cell));
            // The screen is 1600 by 900 pixels, so 0 to 800 is its left half. Cell centres are
            // measured, not tile edges.
            Assert.InRange(s.X, 0, 800);
            Assert.InRange(s.Y, 0, 900);
        }
    }

    [Fact]
    public void Tapping_a_cell_goes_through_the_camera_to_that_cell_only()
    {
        using var host = new HeadlessHost(new GameApp()).Boot(ShowcaseScene.Name);
        host.TapCell(2, 3);
        var layer = Layer();
        Assert.Equal(ShowcaseScene.TapTint, layer.GetColor(new Cell(2, 3)));
        // White means untinted, so exactly one coloured cell shows that the tap reached no
        // neighbour.
        Assert.Single(layer.cells, c => layer.GetColor(c) != Color.White);
        // A second tap on the same cell takes the tint off again.
        host.TapCell(2, 3);
        Assert.Equal(Color.White, layer.GetColor(new Cell(2, 3)));
    }

    [Fact]
    public void An_off_screen_cell_is_brought_into_view_before_the_tap()
    {
        using var host = new HeadlessHost(new GameApp()).Boot(ShowcaseScene.Name);
        var cam = Camera.main!;
        var controller = cam.GetComponent<CameraController>()!;
        // Without bounds the camera is free to jump far away from the land.
        controller.bounds = null;
        controller.JumpTo(new Vector2(40, 40), 300);
        // Confirms that the cell really is out of view; otherwise the tap below would prove
        // nothing about moving the camera.
        Assert.False(cam.visibleWorld.Contains(HexGrid.CellToWorld(new Cell(5, 7))));
        host.TapCell(5, 7);
        Assert.Equal(ShowcaseScene.TapTint, Layer().GetColor(new Cell(5, 7)));
    }

    [Fact]
    public void The_host_runs_with_recording_audio_memory_clipboard_and_its_own_data_folder()
    {
        using var host = new HeadlessHost(new GameApp()).Boot(ShowcaseScene.Name);
        // The static holders must point to this host's own objects, so that sounds, clipboard text
        // and files stay with the test.
        Assert.Same(host.audio, AudioOut.device);
        Clipboard.SetText("seed");
        Assert.Equal("seed", host.clipboard.GetText());
        Assert.Equal(host.dataDir, DataFolder.Root);
        Assert.Equal("Showcase", host.Dump().GetProperty("activeScene").GetString());
    }

    [Fact]
    public void Render_lists_the_tiles_then_the_screen_panel()
    {
        using var host = new HeadlessHost(new GameApp()).Boot(ShowcaseScene.Name);
        var cmds = host.Render().commands;
        static bool IsTile(DrawCommand c) => c.kind == DrawKind.Sprite && c.sprite!.name.StartsWith("Showcase");
        // The last tile is compared with the first panel, so every tile has to come before it in
        // the list. A missing panel gives -1 and fails the final check.
        int lastSprite = cmds.FindLastIndex(IsTile);
        int panel = cmds.FindIndex(c => c.kind == DrawKind.Rect && c.tint == ShowcaseScene.PanelColor);
        Assert.Equal(ShowcaseScene.Rows * ShowcaseScene.Columns, cmds.Count(IsTile));
        Assert.True(panel > lastSprite);
    }
}
