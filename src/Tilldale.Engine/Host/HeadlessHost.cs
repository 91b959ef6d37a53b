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
/// The game without a window, for tests: the same runtime stepped at a fixed 1/60 s, in a context of its own with a
/// recording audio device, an in-memory clipboard, estimated text metrics, its own data folder and the real asset
/// files. Input goes through the same path a player's takes. Each call that drives the game enters the host's
/// context, so a test may drive two hosts in turn; what it reads after a call is that host's game.
/// </summary>
public sealed class HeadlessHost : IScriptHost, IDisposable
{
    public const float FrameTime = 1f / 60f;

    public readonly EngineContext context;
    public readonly FrameLoop runtime;
    public readonly RecordingAudio audio = new();
    public readonly MemoryClipboard clipboard = new();
    public readonly string dataDir;
    public readonly ScriptDriver driver;
    private readonly IGame game;
    private readonly bool ownsDataDir;
    private readonly RenderList renderList = new();
    // The caller's context, entered again on Dispose.
    private readonly EngineContext creator = EngineContext.current;

    /// <summary>Screenshots written by scripts, in order.</summary>
    public readonly List<string> screenshots = new();

    /// <summary>
    /// Makes a host of the game over a data folder (a fresh temporary one when none is given), a screen size and a
    /// clock. The caller's random draws, log echo, openers and gallery folder go on, and its clock unless one is given.
    /// </summary>
    public HeadlessHost(IGame game, string? dataDir = null, Vector2? screenSize = null, Func<DateTime>? clock = null)
    {
        this.game = game;
        ownsDataDir = dataDir == null;
        this.dataDir = dataDir ?? Directory.CreateTempSubdirectory(game.description.fileStem + "-test-").FullName;
        context = EngineContext.Enter(new EngineContext
        {
            app = game.description,
            audio = audio,
            clipboard = clipboard,
            screenSize = screenSize ?? new Vector2(1600, 900),
            clock = clock ?? creator.clock,
            random = creator.random,
            logEcho = creator.logEcho,
            linkOpener = creator.linkOpener,
            folderOpener = creator.folderOpener,
            picturesFolder = Gallery.root,
        });
        DataFolder.SetRoot(this.dataDir);
        Prefs.Open();
        AssetStore.SetRoot(AssetStore.Locate());
        runtime = new FrameLoop();
        SceneManager.ClearRegistrations();
        this.game.RegisterScenes();
        driver = new ScriptDriver(this, this.game.DumpState);
    }

    /// <summary>Loads the scene (the game's first scene when none is named) and runs one frame.</summary>
    public HeadlessHost Boot(string? scene = null)
    {
        Entered();
        runtime.Boot(scene ?? game.FirstScene());
        Frames(1);
        return this;
    }

    /// <summary>Runs one frame with the given input.</summary>
    public void Step(InputFrame input) => Entered().runtime.Step(input, FrameTime);

    public void Frames(int count) => Run(Entered().driver.Frames(count));
    public void Seconds(float seconds) => Run(Entered().driver.Wait(seconds));
    public void TapCell(int x, int y) => Run(Entered().driver.TapCell(x, y));
    public void Click(string name) => Run(Entered().driver.Click(name));
    public void Hover(string name) => Run(Entered().driver.Hover(name));
    public void Hold(string name, float seconds) => Run(Entered().driver.Hold(name, seconds));
    public void Key(Key key) => Run(Entered().driver.Key(key));
    public void Type(string text) => Run(Entered().driver.Type(text));
    /// <summary>Presses and releases on the widget within one frame, the given number of times.</summary>
    public void ClickWithinFrame(string name, int times = 1) => Run(Entered().driver.ClickWithinFrame(name, times));
    /// <summary>Taps the keys within one frame.</summary>
    public void KeysWithinFrame(params Key[] keys) => Run(Entered().driver.KeysWithinFrame(keys));

    /// <summary>Runs frames until the condition holds; fails after the frame limit.</summary>
    public void Until(Func<bool> condition, int maxFrames = 600)
    {
        Entered();
        for (int i = 0; !condition(); i++)
        {
            if (i >= maxFrames) throw new TimeoutException($"condition not met within {maxFrames} frames");
            Step(driver.Idle());
        }
    }

    /// <summary>The drawing of the current state.</summary>
    public RenderList Render()
    {
        Entered().runtime.Draw(renderList);
        return renderList;
    }

    /// <summary>The game's state, as the dump command writes it.</summary>
    public JsonElement Dump() => JsonDocument.Parse(StateJson.Serialize(Entered().game.DumpState())).RootElement.Clone();

    /// <summary>Runs script lines to their end; answers the exit status and the message.</summary>
    public (int exitCode, string? message) RunScript(params string[] lines)
    {
        Entered();
        ScriptRunner runner;
        try { runner = new ScriptRunner(ScriptParser.Parse(lines), driver); }
        catch (ScriptException e) { return (e.exitCode, e.Message); }
        while (runner.NextFrame() is { } frame) Step(frame);
        return (runner.exitCode, runner.message);
    }

    /// <summary>A picture of the current state, painted in software (text shows as blocks).</summary>
    public Picture Picture()
    {
        var size = Entered().context.screenSize;
        return SoftwareRenderer.Render(Render(), (int)size.X, (int)size.Y);
    }

    /// <summary>Writes the current state as a PNG, painted in software; a path that cannot be written stops the script (status 2).</summary>
    public void Screenshot(string path)
    {
        var written = SafeFile.WriteAtomic(path, Picture().EncodePng());
        if (!written.ok) throw new ScriptException(ScriptException.BadScript, $"cannot write screenshot {path}: {written.error}");
        screenshots.Add(path);
    }

    /// <summary>Makes the host's context the caller's, so what follows drives and reads this host's game.</summary>
    public HeadlessHost Entered()
    {
        EngineContext.Enter(context);
        return this;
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
        Entered();
        DestroyScene();
        DataFolder.SetRoot(null);
        EngineContext.Enter(creator);
        if (ownsDataDir)
        {
            try { Directory.Delete(dataDir, true); }
            catch (IOException) { }
        }
    }
}
