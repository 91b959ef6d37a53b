using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Storage;

/// <summary>Files in the application's persistent data folder (the program's PREFIX_DATA_DIR overrides where it is).</summary>
public static class DataFolder
{
    private sealed class State
    {
        public string? root;
        public DataFolderLock? held;
    }

    private static readonly PerContext<State> state = new();

    /// <summary>A file of this name beside the program keeps the data beside it too (a portable install).</summary>
    public const string PortableMarker = "portable";
    /// <summary>The environment's variable that names the folder, after the program's name.</summary>
    public static string EnvironmentVariable => EngineContext.current.app.dataFolderVariable;

    private static ref string? root => ref state.Value.root;

    /// <summary>The folder. Nothing is made here: the guarded writes make it when they first need it.</summary>
    public static string Root => root ??= Choose(Environment.GetEnvironmentVariable(EnvironmentVariable), AppContext.BaseDirectory);

    /// <summary>
    /// Where the data lives, first match wins: the named folder (--data-dir sets it too), then "data" beside
    /// a program that has a portable file beside it, then the platform's own place for application data.
    /// </summary>
    public static string Choose(string? named, string programFolder) =>
        !string.IsNullOrEmpty(named) ? named : DefaultFor(programFolder) ?? Path.Combine(Path.GetTempPath(), EngineContext.current.app.name);

    /// <summary>The folder when none is named: "data" beside a portable program, else one of the program's name in the platform's application data; null when the system names no home.</summary>
    public static string? DefaultFor(string programFolder)
    {
        if (File.Exists(Path.Combine(programFolder, PortableMarker))) return Path.Combine(programFolder, "data");
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(local) ? null : Path.Combine(local, EngineContext.current.app.name);
    }

    /// <summary>Uses another folder (the --data-dir option, tests); null goes back to the environment's.</summary>
    public static void SetRoot(string? folder) => root = folder;

    /// <summary>The full path of a file named like "/save.dat" or "save.dat"; names may not leave the folder.</summary>
    public static string PathOf(string name)
    {
        var trimmed = name.TrimStart('/', '\\');
        if (trimmed.Length == 0 || trimmed.Contains("..") || Path.IsPathRooted(trimmed)) throw new ArgumentException($"Not a data file name: {name}");
        return Path.Combine(Root, trimmed);
    }

    public static bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>Whether anything at all stands under the name: a file, a folder, a pipe.</summary>
    public static bool Taken(string name) => File.Exists(PathOf(name)) || Directory.Exists(PathOf(name));

    /// <summary>Whether a plain file stands under the name (not a folder, a pipe or a device); one the program may not read counts.</summary>
    public static bool HoldsPlainFile(string name)
    {
        try
        {
            using var file = RegularFile.OpenRead(PathOf(name));
            return true;
        }
        catch (UnauthorizedAccessException) { return File.Exists(PathOf(name)); }
        catch (IOException) { return false; }
    }

    /// <summary>Opens the file for reading; an IOException when what stands there is a folder, a pipe or a device.</summary>
    public static FileStream OpenRead(string name) => RegularFile.OpenRead(PathOf(name));

    /// <summary>The file's bytes; an IOException for what is not a plain file or holds more than the bound.</summary>
    public static byte[] ReadAllBytes(string name, long maxBytes = long.MaxValue) => RegularFile.ReadAllBytes(PathOf(name), maxBytes);

    /// <summary>The folder's lock this program holds (the program takes it at start; tests need none).</summary>
    public static ref DataFolderLock? held => ref state.Value.held;

    /// <summary>
    /// Replaces the file in one step: a crash mid-write leaves the previous content. When the folder and its lock
    /// were deleted under the program, the lock is taken again first; if another program took the folder since,
    /// nothing is written and the failure says so.
    /// </summary>
    public static FileResult WriteAtomic(string name, ReadOnlySpan<byte> bytes)
    {
        var path = PathOf(name);
        if (held is { } l && !l.StillHeld() && !l.TakeAgain()) return SafeFile.Refuse(path, EngineContext.current.app.folderTaken(Root));
        return SafeFile.WriteAtomic(path, bytes);
    }

    /// <summary>Deletes the file; a missing one is no failure.</summary>
    public static FileResult Delete(string name) => SafeFile.Delete(PathOf(name));

    /// <summary>Moves a damaged file aside under a new name and returns that name, or null when it could not be moved.</summary>
    public static string? KeepAside(string name) => SafeFile.KeepAside(PathOf(name));
}
