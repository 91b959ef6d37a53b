using System.Diagnostics;
using Raylib_cs;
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
/// The window and its frame loop: input from raylib (or the bot or the script in its place), a runtime step,
/// drawing, presenting. It runs the game in the context it is handed, the process's, and gives it the window's services.
/// </summary>
public sealed class DesktopHost(EngineContext context, IGame game, HostOptions options, List<ScriptStep>? script) : IScriptHost
{
    private const float MaxFrameTime = 0.1f;
    private const float BotPauseSeconds = 0.35f;
    private readonly RenderList renderList = new() { keepsPictures = true };
    private readonly RaylibInput input = new();
    private readonly WindowPlacement placement = new();
    private readonly Screenshots shots = new(options.script, options.screenshot);
    private ScriptPlayer? scriptPlayer;

    /// <summary>Runs until the window closes, the script quits or fails, or the frame count is reached; answers the exit status.</summary>
    public int Run()
    {
        var (w, h) = placement.InitialSize(options);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        InitWindow(w, h, context.app.name);
        WindowIcon.Apply();
        // Whatever was handed to the background writers is written before the process ends.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => LatestFileWriter.FlushAll();
        SetExitKey(KeyboardKey.Null); // Esc belongs to the game (pause, deselect)
        if (MouseButtonQueue.Install() is { } why) Log.Warn($"mouse presses are read once a frame here ({why}), so a click shorter than a frame may be missed");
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

    /// <summary>Frame after frame: input, a step, drawing, presenting; the bot, the script and the screenshots are its services.</summary>
    private int Loop(FrameLoop runtime, RaylibRenderer renderer)
    {
        var end = new RunEnd(shots, options.screenshot);
        // A bot plays with the same input a player gives, slowly enough to watch; then a script (if any) runs,
        // or the player takes over.
        using var bot = new BotPlayer(game.AutomaticPlayer(new ScriptDriver(this, game.DumpState), BotPauseSeconds));
        var scriptDriver = new ScriptDriver(this, game.DumpState);
        var scripted = new ScriptPlayer(script != null ? new ScriptRunner(script, scriptDriver) : null, scriptDriver, options.script);
        scriptPlayer = scripted;
        var presenter = new FramePresenter(renderer);
        var pacer = new FramePacer(options.fps);
        var stats = options.frameStats is { } statsPath ? new FrameStats(statsPath) : null;
        try
        {
            return Frames(runtime, renderer, end, bot, scripted, presenter, pacer, stats);
        }
        finally
        {
            stats?.Write();
        }
    }

    private int Frames(FrameLoop runtime, RaylibRenderer renderer, RunEnd end, BotPlayer bot, ScriptPlayer scripted, FramePresenter presenter, FramePacer pacer, FrameStats? stats)
    {
        long lastStep = Stopwatch.GetTimestamp();
        long frame = 0;
        while (!WindowShouldClose())
        {
            long frameStart = Stopwatch.GetTimestamp();
            stats?.BeginFrame();

            // Input: the window's, or the bot's or the script's in its place; either may end the run here.
            var frameInput = ReadWindow();
            frameInput = bot.Next() ?? scripted.Next(frameInput, end);
            // --frames bounds every run, a script's too.
            if (options.frames is int n && frame >= n && !end.decided)
            {
                if (scripted.running) Log.Info($"stopped after {n} frames, before the script's end ({scripted.where})");
                end.Finish();
            }
            if (end.status is int status) return status;

            // Step, with extra steps of no duration while a load is hurried.
            context.screenSize = RaylibInput.RenderSize();
            float dt = (float)Stopwatch.GetElapsedTime(lastStep, frameStart).TotalSeconds;
            lastStep = frameStart;
            runtime.Step(frameInput, Math.Clamp(dt, 0f, MaxFrameTime));
            pacer.StepWhileHurried(runtime, frameInput, frameStart);

            // Draw into the list, then present it (with the screenshot due, if any).
            runtime.Draw(renderList);
            bool captured = presenter.Present(renderList, context.screenSize, shots);
            if (presenter.drew) stats?.Presented(frame, renderer.drawCalls, renderer.quads, scripted.line);
            frame++;
            MemoryLog.AfterFrame(frame, renderer);
            if (shots.failure != null)
            {
                Console.Error.WriteLine(shots.failure);
                return ScriptException.BadScript;
            }
            if (captured && end.afterShot) return 0;
            pacer.Wait(presenter.drew);
        }
        return 0;
    }

    // The window's input; F11 and the window's place are the host's own.
    private InputFrame ReadWindow()
    {
        var frameInput = input.Read(RaylibInput.PixelScale());
        if (RaylibInput.Pressed(frameInput, Key.F11)) WindowPlacement.ToggleFullscreen();
        placement.Track();
        return frameInput;
    }

    /// <summary>The script's screenshot: written from the next frame drawn; a failure names the script's line.</summary>
    public void Screenshot(string path) => shots.Request(path, scriptPlayer?.where);
}
