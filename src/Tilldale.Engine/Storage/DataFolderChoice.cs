using System.Runtime.Versioning;
using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Storage;

/// <summary>A data folder the program cannot run with; the message says which and why (the program exits with status 1).</summary>
public sealed class DataFolderException(string message) : Exception(message);

/// <summary>
/// Which data folder a run uses, checked at start-up. A folder the player named (--data-dir or the program's
/// PREFIX_DATA_DIR) must work or the program stops with the reason: playing elsewhere would hide what they keep
/// there. The default folder falls back to one of our own under the temporary folder, with a notice.
/// </summary>
public sealed record DataFolderChoice(string folder, string? notice)
{
    /// <summary>The folder the environment names, or null (an empty value names none).</summary>
    public static string? Named()
    {
        var env = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        return string.IsNullOrEmpty(env) ? null : env;
    }

    /// <summary>The folder when none is named ("data" beside a portable program, else the platform's place), or null when the system names no home.</summary>
    public static string? Default() => DataFolder.DefaultFor(AppContext.BaseDirectory);

    /// <summary>The folder for this run: the command line's, else the environment's, else the default one or its fallback.</summary>
    public static DataFolderChoice Choose(string? commandLine)
    {
        var app = EngineContext.current.app;
        var named = commandLine ?? Named();
        if (named != null)
        {
            var problem = Problem(named);
            if (problem != null) throw new DataFolderException($"The data folder {named} {problem}. Name a folder {app.name} can write with --data-dir DIR or {app.dataFolderVariable}.");
            return new DataFolderChoice(Path.GetFullPath(named), null);
        }
        var home = Default();
        var homeProblem = home == null ? "cannot be found (the system names no home folder)" : Problem(home);
        if (homeProblem == null) return new DataFolderChoice(Path.GetFullPath(home!), null);
        var fallback = Fallback();
        var fallbackProblem = Problem(fallback);
        if (fallbackProblem != null)
            throw new DataFolderException($"The data folder {home ?? "(none)"} {homeProblem}, and the fallback {fallback} {fallbackProblem}. Name a folder {app.name} can write with --data-dir DIR or {app.dataFolderVariable}.");
        var notice = $"The data folder {home ?? "(none)"} {homeProblem}, so {app.whatIsKept} is kept in {fallback} for now.";
        return new DataFolderChoice(fallback, notice);
    }

    /// <summary>Why the folder cannot hold the game's files (worded to follow the folder's name), or null when it can.</summary>
    public static string? Problem(string folder)
    {
        string full;
        try { full = Path.GetFullPath(folder); }
        catch (Exception e) when (SafeFile.IsFileFault(e)) { return "is not a usable path"; }
        if (folder.Length == 0) return "is not a usable path";
        if (File.Exists(full)) return "is a file, not a folder";
        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (SafeFile.IsFileFault(e)) { return $"cannot be made ({SafeFile.Reason(e)})"; }
        try
        {
            // Writable in practice, whatever the permission bits say: a read-only mount or a full disk shows here.
            var probe = Path.Combine(full, $".probe-{Guid.NewGuid():N}");
            using var fs = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            fs.WriteByte(0);
        }
        catch (Exception e) when (SafeFile.IsFileFault(e)) { return $"cannot be written ({SafeFile.Reason(e)})"; }
        return null;
    }

    /// <summary>NAME-USER (the program's name) under the temporary folder, private to the user; a fresh private folder when that one is not safe to use.</summary>
    private static string Fallback()
    {
        var path = Path.Combine(Path.GetTempPath(), EngineContext.current.app.fileStem + "-" + SafeName(Environment.UserName));
        if (OperatingSystem.IsWindows()) return path;
        try
        {
            if (!Directory.Exists(path)) Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            if (IsPrivate(path) && Problem(path) == null) return path;
        }
        catch (Exception e) when (SafeFile.IsFileFault(e)) { }
        // Someone else's folder, or a link, in a shared temporary folder: not one to keep anything in.
        try { return Directory.CreateTempSubdirectory(EngineContext.current.app.fileStem + "-").FullName; }
        catch (Exception e) when (SafeFile.IsFileFault(e)) { return path; }
    }

    [UnsupportedOSPlatform("windows")]
    private static bool IsPrivate(string path)
    {
        var info = new DirectoryInfo(path);
        if (info.LinkTarget != null) return false;
        var open = UnixFileMode.GroupWrite | UnixFileMode.OtherWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        return (info.UnixFileMode & open) == 0;
    }

    private static string SafeName(string user)
    {
        var clean = new string(user.Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.').ToArray()).Trim('.');
        return clean.Length == 0 ? "player" : clean;
    }
}
