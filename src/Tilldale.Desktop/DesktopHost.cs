using System.Diagnostics;
using Raylib_cs;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Audio;
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;
using static Raylib_cs.Raylib;

namespace Tilldale.Desktop;

/// <summary>
/// The window and its frame loop: input from raylib, a runtime step, drawing, and the script's and screenshot's
/// timing. It runs the game in the context it is handed, the process's, and gives it the window's services.
/// </summary>
public sealed class DesktopHost(EngineContext context, IGame game, HostOptions options, List<ScriptStep>? script) : IScriptHost
{
    private const float MaxFrameTime = 0.1f;
    private const float BotPauseSeconds = 0.35f;
    private const double RepaintSeconds = 0.5;
    private readonly RenderList renderList = new();
    private readonly RaylibInput input = new();
    private readonly WindowPlacement placement = new();
    private (string path, string? where)? pendingShot;
    private ScriptRunner? runner;
    private bool quitAfterShot;

    /// <summary>Runs until the window closes, the script quits or fails, or the frame count is reached; answers the exit status.</summary>
    public int Run()
    {
        var (w, h) = placement.InitialSize(options);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        InitWindow(w, h, "Tilldale");
        WindowIcon.Apply();
        // Whatever was handed to the background writers is written before the process ends.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => LatestFileWriter.FlushAll();
        SetExitKey(KeyboardKey.Null); // Esc belongs to the game (pause, deselect)
        if (!MouseButtonQueue.Install()) Log.Warn("mouse presses are read once a frame here, so a click shorter than a frame may be missed");
        placement.Apply(options.fullscreen);

        var audio = RaylibAudio.TryOpen();
        context.audio = audio != null ? audio : new SilentAudio();
        var fonts = new RaylibFonts();
        context.textMeasurer = fonts;
        context.textPainter = fonts;
        var renderer = new RaylibRenderer(fonts);

        context.screenSize = RaylibInput.RenderSize();
        var runtime = new FrameLoop();
        game.RegisterScenes();
        var first = game.FirstScene();
        int exitCode = 0;
        if (!SceneManager.HasScene(first))
        {
            Console.Error.WriteLine($"no scene named {first}");
            exitCode = 2;
        }
        else
        {
            try
            {
                runtime.Boot(first);
                exitCode = Loop(runtime, renderer);
            }
            catch (GameDataException e)
            {
                // A broken designer file stops the game with its name, entry and fault, not a stack trace.
                Console.Error.WriteLine(e.Message);
                exitCode = 1;
            }
        }

        LatestFileWriter.FlushAll();
        placement.Track();
        placement.Save();
        renderer.ReleaseAll();
        fonts.Dispose();
        context.audio = new SilentAudio();
        audio?.Dispose();
        CloseWindow();
        return exitCode;
    }

    private int Loop(FrameLoop runtime, RaylibRenderer renderer)
    {
        var scriptDriver = new ScriptDriver(this, game.DumpState);
        runner = script != null ? new ScriptRunner(script, scriptDriver) : null;
        // A bot plays with the same input a player gives, slowly enough to watch; then a script (if any) runs,
        // or the player takes over.
        using var bot = game.AutomaticPlayer(new ScriptDriver(this, game.DumpState), BotPauseSeconds)?.GetEnumerator();
        bool botPlaying = bot != null;
        var pacer = new FramePacer(options.fps);
        var shown = new RenderList();
        long lastStep = Stopwatch.GetTimestamp(), lastShown = 0;
        long frame = 0;
        while (!WindowShouldClose())
        {
            long frameStart = Stopwatch.GetTimestamp();
            var frameInput = input.Read(RaylibInput.PixelScale());
            if (RaylibInput.Pressed(frameInput, Key.F11)) WindowPlacement.ToggleFullscreen();
            placement.Track();

            if (botPlaying)
            {
                botPlaying = bot!.MoveNext();
                if (botPlaying) frameInput = bot.Current;
            }
            if (!botPlaying && runner is { finished: false })
            {
                var scripted = runner.NextFrame();
                // During a live command the window's own input goes through, so outside tools can drive the game.
                if (scripted != null) { if (!scriptDriver.live) frameInput = scripted; }
                else if (runner.exitCode != 0)
                {
                    Console.Error.WriteLine($"script {options.script}: {runner.message}");
                    return runner.exitCode;
                }
                // The last line ends the run as quit would, after the screenshot if one was asked for.
                else if (options.screenshot != null) ShotThenQuit();
                else return 0;
            }
            // --frames bounds every run, a script's too.
            if (options.frames is int n && frame >= n && !quitAfterShot)
            {
                if (runner is { finished: false }) Log.Info($"stopped after {n} frames, before the script's end ({runner.where})");
                if (options.screenshot == null) return 0;
                ShotThenQuit();
            }

            context.screenSize = RaylibInput.RenderSize();
            float dt = (float)Stopwatch.GetElapsedTime(lastStep, frameStart).TotalSeconds;
            lastStep = frameStart;
            runtime.Step(frameInput, Math.Clamp(dt, 0f, MaxFrameTime));
            pacer.StepWhileHurried(runtime, frameInput, frameStart);
            runtime.Draw(renderList);

            // A frame that would draw exactly what is shown is not drawn again (an idle game costs next to nothing);
            // the window is still repainted now and then, in case the system lost what it showed.
            var shot = pendingShot;
            string? shotError = null;
            if (shot != null || !renderList.SameAs(shown) || Stopwatch.GetElapsedTime(lastShown).TotalSeconds > RepaintSeconds)
            {
                BeginDrawing();
                renderer.Execute(renderList, context.screenSize);
                if (shot != null) shotError = Capture(shot.Value.path);
                EndDrawing();
                shown.CopyFrom(renderList);
                lastShown = Stopwatch.GetTimestamp();
            }
            else PollInputEvents();
            frame++;
            if (memoryLog && frame % 600 == 0) LogMemory(renderer);
            if (shotError != null)
            {
                Console.Error.WriteLine(shot!.Value.where != null
                    ? $"script {options.script}: {shot.Value.where}: {shotError}"
                    : $"--screenshot {options.screenshot}: {shotError}");
                return ScriptException.BadScript;
            }
            if (shot != null && quitAfterShot) return 0;
            pacer.Wait();
        }
        return 0;
    }

    // TILLDALE_MEMORY_LOG=1: what the process holds, every 600 frames, for the soak tool and for finding leaks.
    private static readonly bool memoryLog = Environment.GetEnvironmentVariable("TILLDALE_MEMORY_LOG") == "1";

    private void LogMemory(RaylibRenderer renderer)
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        Log.Info($"memory: resident {self.WorkingSet64 >> 20} MB, managed {GC.GetTotalMemory(false) >> 20} MB, sprites {AssetStore.Loaded.Count()}, " +
            $"{renderer.Holdings()}, font atlases {(TextMetrics.measurer as RaylibFonts)?.atlasCount ?? 0}, objects {CountObjects()}");
    }

    private static int CountObjects()
    {
        var roots = new List<GameObject>();
        SceneManager.CollectRoots(roots);
        int n = 0;
        var open = new Stack<GameObject>(roots);
        while (open.TryPop(out var o))
        {
            n++;
            foreach (var c in o.children) open.Push(c);
        }
        return n;
    }

    private void ShotThenQuit()
    {
        if (quitAfterShot) return;
        pendingShot = (options.screenshot!, null);
        quitAfterShot = true;
    }

    /// <summary>The script's screenshot: written from the next frame drawn; a failure names the script's line.</summary>
    public void Screenshot(string path) => pendingShot = (path, runner?.where);

    /// <summary>Writes this frame through the guarded writes; answers why it could not be written, or null.</summary>
    private unsafe string? Capture(string path)
    {
        pendingShot = null;
        // Read the back buffer before the swap, so the picture is exactly this frame.
        var img = LoadImageFromScreen();
        try
        {
            if (img.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var picture = new Picture(img.Width, img.Height);
            new ReadOnlySpan<byte>(img.Data, picture.data.Length).CopyTo(picture.data);
            var written = SafeFile.WriteAtomic(path, picture.EncodePng());
            return written.ok ? null : $"cannot write screenshot {path}: {written.error}";
        }
        finally
        {
            UnloadImage(img);
        }
    }
}
