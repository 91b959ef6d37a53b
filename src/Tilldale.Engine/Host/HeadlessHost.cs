using System.Numerics;
using System.Text.Json;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Audio;
using Tilldale.Engine.Input;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;

namespace Tilldale.Engine.Host;

/// <summary>
/// The game without a window, for tests: the same runtime stepped at a fixed 1/60 s, a recording audio
/// device, an in-memory clipboard, estimated text metrics, its own data folder and the real asset files.
/// Input goes through the same path a player's takes.
/// </summary>
public sealed class HeadlessHost : IScriptHost, IDisposable
{
    public const float FrameTime = 1f / 60f;

    public readonly FrameLoop runtime;
    public readonly RecordingAudio audio = new();
    public readonly MemoryClipboard clipboard = new();
    public readonly string dataDir;
    public readonly ScriptDriver driver;
    private readonly IGame game;
    private readonly bool ownsDataDir;
    private readonly RenderList renderList = new();
    // What the process had before, put back on Dispose so hosts leave no trace in later tests.
    private readonly (string assets, IAudioDevice audio, IClipboard clipboard, ITextMeasurer measurer, Vector2 screen) before =
        (AssetStore.dataRoot, AudioOut.device, Clipboard.current, TextMetrics.measurer, FrameLoop.screenSize);

    /// <summary>Screenshots written by scripts, in order.</summary>
    public readonly List<string> screenshots = new();

    /// <summary>Makes a host of the game over a data folder (a fresh temporary one when none is given) and a screen size.</summary>
    public HeadlessHost(IGame game, string? dataDir = null, Vector2? screenSize = null)
    {
        this.game = game;
        ownsDataDir = dataDir == null;
        this.dataDir = dataDir ?? Directory.CreateTempSubdirectory("tilldale-test-").FullName;
        Log.Reset();
        FileTrouble.Reset();
        StartupNotices.Clear();
        DataFolder.SetRoot(this.dataDir);
        Prefs.Open();
        AssetStore.SetRoot(AssetStore.Locate());
        AudioOut.device = audio;
        Clipboard.current = clipboard;
        TextMetrics.measurer = new EstimatedTextMeasurer();
        FrameLoop.screenSize = screenSize ?? new Vector2(1600, 900);
        runtime = new FrameLoop();
        SceneManager.ClearRegistrations();
        this.game.RegisterScenes();
        driver = new ScriptDriver(this, this.game.DumpState);
    }

    /// <summary>Loads the scene (the game's first scene when none is named) and runs one frame.</summary>
    public HeadlessHost Boot(string? scene = null)
    {
        runtime.Boot(scene ?? game.FirstScene());
        Frames(1);
        return this;
    }

    /// <summary>Runs one frame with the given input.</summary>
    public void Step(InputFrame input) => runtime.Step(input, FrameTime);

    public void Frames(int count) => Run(driver.Frames(count));
    public void Seconds(float seconds) => Run(driver.Wait(seconds));
    public void TapCell(int x, int y) => Run(driver.TapCell(x, y));
    public void Click(string name) => Run(driver.Click(name));
    public void Hover(string name) => Run(driver.Hover(name));
    public void Hold(string name, float seconds) => Run(driver.Hold(name, seconds));
    public void Key(Key key) => Run(driver.Key(key));
    public void Type(string text) => Run(driver.Type(text));
    /// <summary>Presses and releases on the widget within one frame, the given number of times.</summary>
    public void ClickWithinFrame(string name, int times = 1) => Run(driver.ClickWithinFrame(name, times));
    /// <summary>Taps the keys within one frame.</summary>
    public void KeysWithinFrame(params Key[] keys) => Run(driver.KeysWithinFrame(keys));

    /// <summary>Runs frames until the condition holds; fails after the frame limit.</summary>
    public void Until(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; !condition(); i++)
        {
            if (i >= maxFrames) throw new TimeoutException($"condition not met within {maxFrames} frames");
            Step(driver.Idle());
        }
    }

    /// <summary>The drawing of the current state.</summary>
    public RenderList Render()
    {
        runtime.Draw(renderList);
        return renderList;
    }

    /// <summary>The game's state, as the dump command writes it.</summary>
    public JsonElement Dump() => JsonDocument.Parse(StateJson.Serialize(game.DumpState())).RootElement.Clone();

    /// <summary>Runs script lines to their end; answers the exit status and the message.</summary>
    public (int exitCode, string? message) RunScript(params string[] lines)
    {
        ScriptRunner runner;
        try { runner = new ScriptRunner(ScriptParser.Parse(lines), driver); }
        catch (ScriptException e) { return (e.exitCode, e.Message); }
        while (runner.NextFrame() is { } frame) Step(frame);
        return (runner.exitCode, runner.message);
    }

    /// <summary>A picture of the current state, painted in software (text shows as blocks).</summary>
    public Picture Picture()
    {
        var size = FrameLoop.screenSize;
        return SoftwareRenderer.Render(Render(), (int)size.X, (int)size.Y);
    }

    /// <summary>Writes the current state as a PNG, painted in software; a path that cannot be written stops the script (status 2).</summary>
    public void Screenshot(string path)
    {
        var written = SafeFile.WriteAtomic(path, Picture().EncodePng());
        if (!written.ok) throw new ScriptException(ScriptException.BadScript, $"cannot write screenshot {path}: {written.error}");
        screenshots.Add(path);
    }

    private void Run(IEnumerable<InputFrame> frames)
    {
        foreach (var f in frames) Step(f);
    }

    /// <summary>Destroys every object, survivors included, so nothing of this host (such as the main camera) outlives it.</summary>
    public static void DestroyScene()
    {
        var roots = new List<GameObject>();
        SceneManager.CollectRoots(roots);
        foreach (var r in roots) GameObject.Destroy(r);
        SceneManager.EndOfFrame();
    }

    public void Dispose()
    {
        DestroyScene();
        AssetStore.SetRoot(before.assets);
        AudioOut.device = before.audio;
        Clipboard.current = before.clipboard;
        TextMetrics.measurer = before.measurer;
        FrameLoop.screenSize = before.screen;
        DataFolder.SetRoot(null);
        Prefs.Open();
        if (ownsDataDir)
        {
            try { Directory.Delete(dataDir, true); }
            catch (IOException) { }
        }
    }
}
