using Tilldale;
using Tilldale.Desktop;
using Tilldale.Platform;

try
{
    var options = CommandLine.Parse(args);
    if (options.help)
    {
        Console.Write(CommandLine.Usage());
        return 0;
    }
    if (options.dataDir != null)
    {
        var dir = Path.GetFullPath(options.dataDir);
        Environment.SetEnvironmentVariable("TILLDALE_DATA_DIR", dir);
        DataFolder.SetRoot(dir);
    }
    if (options.randomSeed is int r) Rng.Seed(r);
    GameApp.options.seed = options.seed;
    GameApp.options.scene = options.scene;
    GameApp.options.bot = options.bot;
    if (options.bot != null && !Tilldale.Bots.GameBot.Names.Contains(options.bot))
        throw new CommandLineException($"unknown bot \"{options.bot}\"; known: {string.Join(", ", Tilldale.Bots.GameBot.Names)}");
    HostOptions.current = options;

    // A broken script fails before any window opens.
    var script = options.script != null ? ScriptParser.ParseFile(options.script) : null;

    Assets.SetRoot(Assets.Locate());
    if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("TILLDALE_PICTURES_DIR"))) Gallery.root = PicturesFolder.Find();
    Links.opener = SystemLinks.Open;
    Gallery.folderOpener = SystemLinks.OpenFolder;
    Prefs.Open();
    return new DesktopHost(options, script).Run();
}
catch (CommandLineException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
catch (ScriptError e)
{
    Console.Error.WriteLine($"script: {e.Message}");
    return e.exitCode;
}
