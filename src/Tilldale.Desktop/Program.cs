using Tilldale;
using Tilldale.Desktop;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Host;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;

// Exit statuses: 0 done, 1 cannot start (data folder, another window, broken game data), 2 bad command line or
// script, 3 a script's expect failed.
NativeHeapReturn.Apply();
try
{
    var app = GameApp.Description;
    var options = CommandLine.Parse(args, app);
    if (options.help)
    {
        Console.Write(CommandLine.Usage(app));
        return 0;
    }
    // The window's own services (sound, fonts) join once the window is open; the saved window size is read before.
    var context = EngineContext.EnterProcess(new EngineContext
    {
        app = app,
        random = options.randomSeed is int r ? new Random(r) : new Random(),
        clipboard = new RaylibClipboard(),
        linkOpener = SystemLinks.Open,
        folderOpener = SystemLinks.OpenFolder,
        bundledDecoder = NativePictureDecoder.Decode,
        // Saves are encoded and written off the frame thread.
        writesInBackground = true,
        picturesFolder = string.IsNullOrEmpty(Environment.GetEnvironmentVariable(app.picturesFolderVariable)) ? PicturesFolder.Find() : null,
    });
    var game = new GameApp(options);
    // A broken script fails before any window opens.
    var script = options.script != null ? ScriptParser.ParseFile(options.script) : null;

    var folder = DataFolderChoice.Choose(options.dataDir);
    Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, folder.folder);
    DataFolder.SetRoot(folder.folder);
    using var folderLock = DataFolderLock.Take(folder.folder);
    if (folder.notice != null)
    {
        Log.Warn(folder.notice);
        StartupNotices.Add(folder.notice);
    }

    AssetStore.SetRoot(AssetStore.Locate());
    Prefs.Open();
    return new DesktopHost(context, game, options, script).Run();
}
catch (CommandLineException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
catch (ScriptException e)
{
    Console.Error.WriteLine($"script: {e.Message}");
    return e.exitCode;
}
catch (DataFolderException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
