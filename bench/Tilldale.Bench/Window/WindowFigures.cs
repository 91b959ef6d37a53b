/*
 * Prints Markdown tables of what a board frame costs in a raylib window and how long a saved
 * village takes to load. Run opens the window that the drawing needs, then calls Frame, which also
 * saves the village to a temporary folder. Continue boots new hosts from that folder, and Run
 * deletes it afterwards. Every CPU figure here goes through Measure, whose 30 warm-up frames Game
 * must allow for, and the static shots folder is set in Run before any picture is taken.
 */
using System.Diagnostics;
using System.Numerics;
using Tilldale.Board;
using Tilldale.Desktop;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Host;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Model;
using Tilldale.Saving;
using static Raylib_cs.Raylib;

namespace Tilldale.Bench.Window;

/// <summary>
/// Figures that need a real window (run under xvfb-run -a): a 2,000-cell frame's main-thread CPU beside the raw
/// raylib anchor, with board pictures from the atlas and from a texture each; the continue of a saved village
/// with loading frames stepped per presented frame and hurried; a village's frame still and moving ("--skip-motion"
/// leaves that out). "--shots DIR" writes the frames drawn both ways.
/// </summary>
internal static class WindowFigures
{
    private const int Width = 1280, Height = 800;
    /// <summary>
    /// Full path of the folder for pictures, or null when none are wanted; callers of Shot test it
    /// first.
    /// </summary>
    private static string? shots;

    public static int Run(string[] args)
    {
        // The cell count is read from the first argument only, so "--skip-slow 500" still runs
        // 2,000 cells.
        int cells = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2_000;
        bool slowContinue = !args.Contains("--skip-slow");
        int shotsAt = Array.IndexOf(args, "--shots");
        // "--shots" as the last argument has no folder after it and counts as not given.
        shots = shotsAt >= 0 && shotsAt + 1 < args.Length ? Path.GetFullPath(args[shotsAt + 1]) : null;
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(Width, Height, "Tilldale bench");
        var fonts = new RaylibFonts();
        try
        {
            // Frame must come before Continue, because the folder it returns holds the save that
            // Continue loads.
            var dataDir = Frame(cells, fonts);
            if (!args.Contains("--skip-motion")) MotionFigures.Run(cells, fonts, new System.Numerics.Vector2(Width, Height));
            Continue(cells, dataDir, fonts, slowContinue);
            Directory.Delete(dataDir, true);
        }
        finally
        {
            // Fonts are disposed while the window is open, since raylib can unload textures only
            // while its graphics context lives.
            fonts.Dispose();
            CloseWindow();
        }
        return 0;
    }

    private static readonly TileType[] Kinds = { TileType.Grass, TileType.GrassForest, TileType.GrassHill, TileType.StoneHill, TileType.Water, TileType.Grass, TileType.StoneMountain };

    /// <summary>Measures the frame and leaves the board's save in a folder for the continue.</summary>
    private static string Frame(int cells, RaylibFonts fonts)
    {
        var (host, _) = BenchGame.Start("window bench", cells, (x, y) => Kinds[(x * 7 + y * 3) % Kinds.Length], new Vector2(Width, Height));
        // Text is measured with the real fonts before the 120 frames run, so the drawing list is
        // laid out as the window shows it.
        host.context.textMeasurer = fonts;
        FrameLoop.screenSize = new Vector2(Width, Height);
        FindCamera()?.Centre(immediate: true);
        host.Frames(120);
        var list = new RenderList();
        host.runtime.Draw(list);
        var grass = Path.Combine(AssetStore.artRoot, "Paths", "Grass.png");
        // The anchor copies its sprites from this first list; Game later refills the list, but the
        // anchor and board keep what they took here.
        using var anchor = new RawAnchor(grass, list);
        var renderer = new RaylibRenderer(fonts);
        Console.WriteLine($"Frame at {cells} cells, {anchor.count} board sprites on screen, {Width}x{Height}, main-thread CPU per frame (ms):");
        Console.WriteLine("| round | raw anchor | game, texture each | ratio | switches | game, atlas | ratio | switches | atlas, board only | ratio | update+submission |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
        var board = new RenderList();
        // The 512 by 634 test picks the board sprites as RawAnchor does, and Interface uses its
        // negation. Change them together, or the ratios compare different sprites.
        foreach (var c in list.commands)
            if (c.kind == DrawKind.Sprite && c.sprite is { width: 512, height: 634 }) board.commands.Add(c);
        const int frames = 240;
        for (int round = 1; round <= 3; round++)
        {
            // The anchor is timed again in each round, and that round's ratios divide by it: raw
            // 0.50 and game 1.25 print as 2.50x.
            double raw = Measure(frames, anchor.DrawFrame);
            renderer.useAtlas = false;
            var (each, _) = Game(host, renderer, list, frames);
            // Read before the atlas run, which draws through the same renderer and replaces the
            // figure.
            int eachSwitches = renderer.switches;
            renderer.useAtlas = true;
            var (atlas, update) = Game(host, renderer, list, frames);
            int atlasSwitches = renderer.switches;
            // The same board sprites through the game's renderer, without the interface drawn over them.
            double boardOnly = Measure(frames, () =>
            {
                // useAtlas is still true here. Nothing is stepped or listed, so this time is
                // drawing alone, like the anchor's.
                BeginDrawing();
                renderer.Execute(board, FrameLoop.screenSize);
                EndDrawing();
            });
            Console.WriteLine($"| {round} | {raw:F2} | {each:F2} | {each / raw:F2}x | {eachSwitches} | {atlas:F2} | {atlas / raw:F2}x | {atlasSwitches} | {boardOnly:F2} | {boardOnly / raw:F2}x | {update:F3} |");
        }
        Interface(renderer, list, frames);
        if (shots != null)
        {
            foreach (bool atlas in new[] { false, true })
            {
                renderer.useAtlas = atlas;
                Shot(renderer, list, atlas ? "frame-atlas.png" : "frame-texture-each.png");
            }
            // The loop above ended with the atlas on, so this picture differs from frame-atlas.png
            // only in drawing order, which shows whether batching changes any overlap.
            renderer.batchByTexture = false;
            Shot(renderer, list, "frame-atlas-in-list-order.png");
            renderer.batchByTexture = true;
        }
        renderer.ReleaseAll();

        SaveSystem.Save();
        // Flush comes before the copy so that the file is fully written, and the copy before the
        // host goes so that it does not depend on the host's own folder.
        SaveSystem.Flush();
        var dir = Directory.CreateTempSubdirectory("tilldale-window-bench-").FullName;
        File.Copy(SaveSystem.GetSaveFilePath(), Path.Combine(dir, "save.dat"));
        host.Dispose();
        return dir;
    }

    /// <summary>The interface drawn over an empty frame, in the list's order and batched by texture, beside the empty frame.</summary>
    private static void Interface(RaylibRenderer renderer, RenderList list, int frames)
    {
        var ui = new RenderList();
        foreach (var c in list.commands)
            if (!(c.kind == DrawKind.Sprite && c.sprite is { width: 512, height: 634 })) ui.commands.Add(c);
        var empty = new RenderList();
        // This local function hides the outer Frame method; it times drawing a fixed list, with no
        // game step.
        double Frame(RenderList l) => Measure(frames, () =>
        {
            BeginDrawing();
            renderer.Execute(l, FrameLoop.screenSize);
            EndDrawing();
        });
        Console.WriteLine();
        Console.WriteLine($"The interface alone ({ui.commands.Count} commands) over an empty frame, main-thread CPU per frame (ms):");
        Console.WriteLine("| round | empty frame | in the list's order | switches | batched by texture | switches |");
        Console.WriteLine("|---|---|---|---|---|---|");
        for (int round = 1; round <= 3; round++)
        {
            // The empty frame is the base cost to subtract: 0.300 for the interface less 0.100
            // empty leaves 0.200 ms for its commands.
            double none = Frame(empty);
            renderer.batchByTexture = false;
            double inOrder = Frame(ui);
            int inOrderSwitches = renderer.switches;
            renderer.batchByTexture = true;
            double batched = Frame(ui);
            Console.WriteLine($"| {round} | {none:F3} | {inOrder:F3} | {inOrderSwitches} | {batched:F3} | {renderer.switches} |");
        }
        Console.WriteLine();
    }

    /// <summary>
    /// Looks at root objects only, not their children, and gives null when none has the component.
    /// </summary>
    internal static CameraComforts? FindCamera()
    {
        var roots = new List<GameObject>();
        SceneManager.CollectRoots(roots);
        foreach (var r in roots)
            if (r.GetComponent<CameraComforts>() is { } c) return c;
        return null;
    }

    /// <summary>
    /// Runs the action 30 times untimed, then averages the calling thread's CPU over the given
    /// frames: 120 ms over 240 frames gives 0.50. Time asleep does not count, work on other threads
    /// is not seen, and frames must be above zero.
    /// </summary>
    internal static double Measure(int frames, Action frame)
    {
        for (int i = 0; i < 30; i++) frame();
        double start = ThreadCpu.Milliseconds();
        for (int i = 0; i < frames; i++) frame();
        return (ThreadCpu.Milliseconds() - start) / frames;
    }

    /// <summary>The whole frame's CPU and, within it, the game's update and drawing list.</summary>
    private static (double frame, double update) Game(HeadlessHost host, RaylibRenderer renderer, RenderList list, int frames)
    {
        double update = 0;
        double total = Measure(frames, () =>
        {
            double t0 = ThreadCpu.Milliseconds();
            host.runtime.Step(host.driver.Idle(), HeadlessHost.FrameTime);
            host.runtime.Draw(list);
            update += ThreadCpu.Milliseconds() - t0;
            BeginDrawing();
            renderer.Execute(list, FrameLoop.screenSize);
            EndDrawing();
        });
        // update also grew during Measure's 30 warm-up frames, so 240 timed frames divide it by
        // 270; total leaves the warm-up out. Change both 30s together.
        return (total, update / (frames + 30));
    }

    private static void Continue(int cells, string dataDir, RaylibFonts fonts, bool slowToo)
    {
        Console.WriteLine();
        Console.WriteLine($"Continue of the {cells}-cell village in the window, the loop kept to 60 frames a second (wall seconds):");
        Console.WriteLine("| loading frames | seconds | presented frames |");
        Console.WriteLine("|---|---|---|");
        foreach (bool hurried in slowToo ? new[] { false, true } : new[] { true })
        {
            // Clears the game left by the earlier figures or the previous pass before another host
            // starts.
            Global.UnloadGame();
            using var host = new HeadlessHost(new GameApp(), dataDir, new Vector2(Width, Height));
            host.context.textMeasurer = fonts;
            Preferences.FirstTutorial.Set(1);
            var renderer = new RaylibRenderer(fonts);
            var list = new RenderList();
            var pacer = new FramePacer(60);
            // Started before Boot, so the seconds include booting the scene as well as the loading
            // frames.
            var sw = Stopwatch.StartNew();
            host.runtime.Boot(Scenes.MainScene.Name);
            var map = SceneManager.Find("MapGenerator")!.GetComponent<Tilldale.MapGen.MapGenerator>()!;
            int presented = 0;
            // The load counts as finished once the map generator's loading panel is gone.
            while (map.loadingPanel != null)
            {
                // Taken before the ordinary step, so that step uses up part of the hurried budget:
                // at 60 frames a second the budget is 10 ms, and a 4 ms step leaves about 6 ms for
                // extra steps.
                long start = Stopwatch.GetTimestamp();
                var idle = host.driver.Idle();
                host.runtime.Step(idle, 1f / 60);
                if (hurried) pacer.StepWhileHurried(host.runtime, idle, start);
                Present(host, renderer, list);
                presented++;
                pacer.Wait();
            }
            // Read before the pictures are written, so their cost stays out of the figure.
            double seconds = sw.Elapsed.TotalSeconds;
            if (shots != null)
            {
                // Both passes write the same names, so with the slow pass on, the hurried pass's
                // files are the ones that remain.
                Shot(renderer, list, "continued.png");
                File.Copy(Path.Combine(dataDir, "save.dat"), Path.Combine(shots, "continued-save.dat"), true);
            }
            Console.WriteLine($"| {(hurried ? "several per presented frame" : "one per presented frame")} | {seconds:F2} | {presented} |");
            renderer.ReleaseAll();
        }
    }

    private static void Shot(RaylibRenderer renderer, RenderList list, string name)
    {
        BeginDrawing();
        renderer.Execute(list, FrameLoop.screenSize);
        // The screen is read before EndDrawing swaps the buffers, after which the back buffer's
        // content is no longer certain.
        var image = LoadImageFromScreen();
        EndDrawing();
        ExportImage(image, Path.Combine(shots!, name));
        UnloadImage(image);
    }

    private static void Present(HeadlessHost host, RaylibRenderer renderer, RenderList list)
    {
        // Refills the caller's list, so after the loading loop it still holds the last presented
        // frame for Shot.
        host.runtime.Draw(list);
        BeginDrawing();
        renderer.Execute(list, FrameLoop.screenSize);
        EndDrawing();
    }
}
