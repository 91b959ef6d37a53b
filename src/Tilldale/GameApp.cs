using System.Text.Json.Nodes;
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;
using Tilldale.Kit;

namespace Tilldale;

/// <summary>The game as a host runs it: its scenes, the first one by the options the program was started with, its state for automation, its automatic players.</summary>
public sealed class GameApp : IGame
{
    private const string SeedOption = "--seed", BotOption = "--bot", DailyOption = "--daily", LanguageOption = "--language";

    /// <summary>Who the program is, for the engine and its hosts: the name, the environment's variables, the game's options.</summary>
    public static AppDescription Description { get; } = new("Tilldale", "TILLDALE_")
    {
        folderInUse = folder => $"The village in {folder} is open in another Tilldale window. Close that one first, or start this one with another --data-dir.",
        folderTaken = folder => $"the data folder {folder} was deleted, and another Tilldale window keeps its village there now; close this one, or start it with another --data-dir",
        whatIsKept = "your village",
        assetsMarker = "buildings.json",
        options =
        [
            new(SeedOption, "TEXT", "start a new game with this seed", after: "--data-dir"),
            new(DailyOption, "DATE", "start the daily challenge of the date (YYYY-MM-DD, or today)", after: SeedOption),
            new(BotOption, "NAME", "let an automatic player play", after: "--random-seed"),
            new(LanguageOption, "CODE", "the game's language for this run (en, de, fr, es, pt-BR, it, pl, ja, zh-Hans, ko)", after: DailyOption),
        ],
    };

    private readonly HostOptions options;
    private readonly string? bot;
    private readonly string? seed;
    private readonly string? daily;
    private readonly string? language;

    /// <summary>Options as the command line would give them: a new game of this seed, a first scene.</summary>
    public static HostOptions Options(string? seed = null, string? scene = null, string? daily = null, string? language = null)
    {
        var options = new HostOptions { scene = scene };
        if (language != null) options.gameValues[LanguageOption] = language;
        if (seed != null) options.gameValues[SeedOption] = seed;
        if (daily != null) options.gameValues[DailyOption] = daily;
        return options;
    }

    public AppDescription description => Description;

    /// <summary>Takes the options the game reads (a seed, a scene, a bot); an unknown bot's name or a seed longer than the seed field takes is a bad command line.</summary>
    public GameApp(HostOptions? options = null)
    {
        this.options = options ?? new HostOptions();
        seed = this.options.Game(SeedOption);
        if (seed?.Length == 0) throw new CommandLineException($"{SeedOption} needs TEXT, not an empty text");
        if (seed != null && Model.Global.IsSeedTooLong(seed))
            throw new CommandLineException($"{SeedOption} takes at most {Model.Global.MaxSeedLength} characters, as the seed field does, not {seed.Length}");
        if (this.options.Game(DailyOption) is { } date)
        {
            if (seed != null) throw new CommandLineException($"{SeedOption} and {DailyOption} each start a game; give one");
            // Checked now, where the player can read why; "today" is taken when the game starts.
            if (date != "today" && !DateTime.TryParseExact(date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out _))
                throw new CommandLineException($"{DailyOption} takes a date as YYYY-MM-DD or today, not \"{EchoText.Of(date)}\"");
            daily = date;
        }
        language = this.options.Game(LanguageOption);
        if (language != null && !Languages.Shipped(language))
            throw new CommandLineException($"unknown language \"{EchoText.Of(language)}\"; known: {string.Join(", ", Languages.All.Select(l => l.code))}");
        // Names are matched as a player types them: --bot GREEDY is the greedy bot.
        if (this.options.Game(BotOption) is { } asked)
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
        Notices.Reset();
        Languages.Start(language);
        Saving.SaveStatus.Reset();
        Saving.SaveSystem.ResetRun();
        Records.GameRecords.Reset();
        Records.GameJournal.Reset();
        Records.Achievements.Reset();
        // A game played on past its end and closed without leaving it brings its record up to date now; reading
        // the records here also tells of a damaged file on the first screen.
        Records.GameJournal.CatchUp();
        _ = Records.GameRecords.Games;
        for (int i = 0; i < StartupNotices.all.Count; i++) Notices.Post($"startup-{i}", StartupNotices.all[i]);
        if (seed != null) Saving.SaveSystem.StartNewGame(seed);
        if (daily != null)
        {
            string date = daily == "today" ? Records.TodaysMap.Seed : daily;
            Saving.SaveSystem.StartNewGame(date);
            Model.GameDraws.BeginChallenge(date);
        }
        if (options.scene != null) return SceneManager.Named(options.scene);
        return (seed != null || daily != null ? Scenes.MainScene.Name : Scenes.MainMenuScene.Name);
    }

    public const string PrefsNoticeKey = "prefs-write";
    public const string RecordsNoticeKey = "records-write";

    /// <summary>Tells the player when the preferences cannot be kept, until a later flush writes them (the save file tells through SaveStatus).</summary>
    public static void TellFileTrouble(FileResult change)
    {
        if (FileTrouble.SameFile(change.path, Records.GameRecords.FilePath))
        {
            if (change.ok) Notices.Clear(RecordsNoticeKey);
            else Notices.Post(RecordsNoticeKey, Words.Format("Notice.RecordsNotKept", change.error!.TrimEnd('.')));
            return;
        }
        if (!FileTrouble.SameFile(change.path, Prefs.FilePath)) return;
        if (change.ok) Notices.Clear(PrefsNoticeKey);
        else Notices.Post(PrefsNoticeKey, Words.Format("Notice.SettingsNotKept", change.error!.TrimEnd('.')));
    }

    /// <summary>The game's state for the automation script's dump command.</summary>
    public JsonNode DumpState() => GameStateDump.Capture();

    public IEnumerable<InputFrame>? AutomaticPlayer(ScriptDriver driver, float pauseSeconds) =>
        bot != null ? Bots.GameBot.Create(bot, driver, pauseSeconds, options.randomSeed) : null;
}
