using System.Numerics;
using Tilldale.Desktop;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Host;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Model;
using static Raylib_cs.Raylib;

namespace Tilldale.Bench.Window;

/// <summary>
/// What the living village costs: a dense village's frame with everything still and with everything moving, the
/// whole land in view and at 64 pixels a tile, measured in turn in the same run (main-thread CPU per frame).
/// </summary>
internal static class MotionFigures
{
    private static readonly TileType[] Buildings =
        [TileType.House, TileType.Village, TileType.GrainField, TileType.SheepFarm, TileType.Mine, TileType.LumberMill, TileType.Market, TileType.Tavern];
    private static readonly TileType[] Land = [TileType.Grass, TileType.GrassForest, TileType.Water, TileType.Grass];

    public static void Run(int cells, RaylibFonts fonts, Vector2 screen)
    {
        Global.UnloadGame();
        // Three cells in five carry a building, the rest land with water among it: a village grown dense.
        TileType TypeAt(int x, int y) => (x * 3 + y * 7) % 5 < 3 ? Buildings[(x * 5 + y * 3) % Buildings.Length] : Land[(x + 2 * y) % Land.Length];
        Sprite? SpriteAt(int x, int y, TileType t) =>
            Array.IndexOf(Buildings, t) >= 0 ? AssetStore.LoadSprite($"Buildings/Blue/{t}{(x + y) % 5}") : null;
        var (host, _) = BenchGame.Start("motion bench", cells, TypeAt, screen, SpriteAt);
        host.context.textMeasurer = fonts;
        FrameLoop.screenSize = screen;
        WindowFigures.FindCamera()?.Centre(immediate: true);
        host.Frames(60);
        var renderer = new RaylibRenderer(fonts);
        var list = new RenderList();
        Console.WriteLine();
        Console.WriteLine($"A village of {cells} cells (3 in 5 built), still and moving, main-thread CPU per frame (ms):");
        Console.WriteLine("| view | round | still | moving | moving / still | sprites still | sprites moving | switches still / moving | cells on screen |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        // The whole land at the smallest size anything moves at, and a player's usual view.
        foreach (var (view, ppu) in new[] { ("whole land", TileMotion.SmallestMovingTile), ("usual view", 64f) })
        {
            var cam = Camera.main!;
            cam.gameObject.GetComponent<CameraController>()!.JumpTo(cam.position, ppu);
            host.Frames(2);
            for (int round = 1; round <= 3; round++)
            {
                var (still, stillSprites) = Frame(host, renderer, list, true);
                int stillSwitches = renderer.switches;
                var (moving, movingSprites) = Frame(host, renderer, list, false);
                Console.WriteLine($"| {view} ({cam.pixelsPerUnit:F0} px) | {round} | {still:F2} | {moving:F2} | {moving / still:F2}x | {stillSprites} | {movingSprites} | {stillSwitches} / {renderer.switches} | {OnScreen(cam)} |");
            }
        }
        TileMotion.still = false;
        renderer.ReleaseAll();
        host.Dispose();
    }

    private static (double ms, int sprites) Frame(HeadlessHost host, RaylibRenderer renderer, RenderList list, bool still)
    {
        TileMotion.still = still;
        double ms = WindowFigures.Measure(240, () =>
        {
            host.runtime.Step(host.driver.Idle(), HeadlessHost.FrameTime);
            host.runtime.Draw(list);
            BeginDrawing();
            renderer.Execute(list, FrameLoop.screenSize);
            EndDrawing();
        });
        return (ms, list.commands.Count(c => c.kind == DrawKind.Sprite));
    }

    private static int OnScreen(Camera cam) =>
        Global.tilesData.Count(t => HexGrid.PictureRect(t.mapPosition).Overlaps(cam.visibleWorld));
}
