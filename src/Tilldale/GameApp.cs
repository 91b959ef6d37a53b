using System.Text.Json.Nodes;
using Tilldale.Engine.Host;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;
using Tilldale.Model;

namespace Tilldale;

/// <summary>Options the program was started with that the game itself reads.</summary>
public sealed class GameOptions
{
    /// <summary>A seed to start a new game with at once.</summary>
    public string? seed;
    /// <summary>The scene to open instead of the default.</summary>
    public string? scene;
    /// <summary>A bot that plays the game in the window ("greedy" or "random").</summary>
    public string? bot;
}

/// <summary>The game's entry for a host: registers the scenes, names the first one, and describes the state for automation.</summary>
public static class GameApp
{
    public static GameOptions options = new();

    /// <summary>Registers every scene's builder with the scene manager.</summary>
    public static void RegisterScenes()
    {
        Scenes.ShowcaseScene.Register();
        Scenes.MainScene.Register();
        Scenes.MainMenuScene.Register();
    }

    /// <summary>The scene the program opens first: the menu, unless a seed given on the command line starts its new game at once.</summary>
    public static string FirstScene()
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
    public static JsonNode DumpState() => GameStateDump.Capture();
}

/// <summary>Hands the game to the platform's hosts as soon as the assembly loads.</summary>
internal static class GameInstaller
{
    // The engine's hosts must not name the game; this is how the game reaches them without that.
#pragma warning disable CA2255
    [System.Runtime.CompilerServices.ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        GameEntry.installed = new GameEntry(GameApp.RegisterScenes, GameApp.FirstScene, GameApp.DumpState);
        FileTrouble.changed += GameApp.TellFileTrouble;
    }
}
