using System.Text.Json.Nodes;
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;
using Tilldale.Model;

namespace Tilldale;

/// <summary>The game as a host runs it: its scenes, the first one by the options the program was started with, its state for automation, its automatic players.</summary>
public sealed class GameApp : IGame
{
    private readonly HostOptions options;
    private readonly string? bot;

    /// <summary>Takes the options the game reads (a seed, a scene, a bot); an unknown bot's name is a bad command line.</summary>
    public GameApp(HostOptions? options = null)
    {
        this.options = options ?? new HostOptions();
        // Names are matched as a player types them: --bot GREEDY is the greedy bot.
        if (this.options.bot is { } asked)
            bot = Array.Find(Bots.GameBot.Names, n => n.Equals(asked, StringComparison.OrdinalIgnoreCase))
                ?? throw new CommandLineException($"unknown bot \"{EchoText.Of(asked)}\"; known: {string.Join(", ", Bots.GameBot.Names)}");
    }

    /// <summary>Registers every scene's builder with the scene manager.</summary>
    public void RegisterScenes()
    {
        // Once per process however many hosts run: the notice of a file that cannot be kept.
        FileTrouble.changed -= TellFileTrouble;
        FileTrouble.changed += TellFileTrouble;
        Scenes.ShowcaseScene.Register();
        Scenes.MainScene.Register();
        Scenes.MainMenuScene.Register();
    }

    /// <summary>The scene the program opens first: the menu, unless a seed given on the command line starts its new game at once.</summary>
    public string FirstScene()
    {
        // A new run has nothing to tell yet; a host started again in the same process must not inherit notices.
        UI.Notices.Reset();
        Saving.SaveStatus.Reset();
        Saving.SaveSystem.ResetRun();
        Records.GameRecords.Reset();
        Records.GameJournal.Reset();
        // A game played on past its end and closed without leaving it brings its record up to date now; reading
        // the records here also tells of a damaged file on the first screen.
        Records.GameJournal.CatchUp();
        _ = Records.GameRecords.Games;
        for (int i = 0; i < StartupNotices.all.Count; i++) UI.Notices.Post($"startup-{i}", StartupNotices.all[i]);
        if (options.seed != null) StartNewGame(options.seed);
        if (options.scene != null) return SceneManager.Named(options.scene);
        return (options.seed != null ? Scenes.MainScene.Name : Scenes.MainMenuScene.Name);
    }

    /// <summary>A new game of the given seed: the old save goes, and the end of this game may be announced again.</summary>
    public static void StartNewGame(string seed)
    {
        Global.UnloadGame();
        Saving.SaveSystem.DeleteSave();
        Preferences.LastCompleteSeed.Write("");
        Global.seed = seed;
    }

    public const string PrefsNoticeKey = "prefs-write";
    public const string RecordsNoticeKey = "records-write";

    /// <summary>Tells the player when the preferences cannot be kept, until a later flush writes them (the save file tells through SaveStatus).</summary>
    public static void TellFileTrouble(FileResult change)
    {
        if (FileTrouble.SameFile(change.path, Records.GameRecords.FilePath))
        {
            if (change.ok) UI.Notices.Clear(RecordsNoticeKey);
            else UI.Notices.Post(RecordsNoticeKey, $"Your records could not be kept: {change.error!.TrimEnd('.')}. They are tried again when a game ends.");
            return;
        }
        if (!FileTrouble.SameFile(change.path, Prefs.FilePath)) return;
        if (change.ok) UI.Notices.Clear(PrefsNoticeKey);
        else UI.Notices.Post(PrefsNoticeKey, $"Your settings could not be kept: {change.error!.TrimEnd('.')}. They are tried again when one changes.");
    }

    /// <summary>The game's state for the automation script's dump command.</summary>
    public JsonNode DumpState() => GameStateDump.Capture();

    public IEnumerable<InputFrame>? AutomaticPlayer(ScriptDriver driver, float pauseSeconds) =>
        bot != null ? Bots.GameBot.Create(bot, driver, pauseSeconds) : null;
}
