using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Storage;

/// <summary>
/// One program per data folder: an exclusive lock on NAME.lock (the program's name) in it, and another on a file
/// beside it in its parent folder, both held while the program runs. The one beside it outlives the folder itself: a
/// folder deleted and made again while the game runs (the game makes it again at its next save) cannot be taken by
/// a second program. The system drops both locks when the process ends however it ends, so a crash leaves none to
/// clear by hand.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public static string FileName => EngineContext.current.app.fileStem + ".lock";
    private FileStream? stream, beside;

    private DataFolderLock(FileStream stream, FileStream? beside)
    {
        this.stream = stream;
        this.beside = beside;
    }

    public string path => stream?.Name ?? "";

    private string? folder;
    private bool lost;

    /// <summary>
    /// Whether the lock file at its path is still the one this program holds: deleting the folder takes it away,
    /// and another program's made there since is another file. Linux tells a file's deletion through its open
    /// handle; elsewhere the file at the path is told apart by when it was written.
    /// </summary>
    public bool StillHeld()
    {
        if (lost || stream == null) return false;
        try
        {
            if (OperatingSystem.IsLinux() && new FileInfo($"/proc/self/fd/{stream.SafeFileHandle.DangerousGetHandle()}").LinkTarget is { } target)
                return !target.EndsWith(" (deleted)", StringComparison.Ordinal);
            return File.Exists(stream.Name) && File.GetLastWriteTimeUtc(stream.Name) == File.GetLastWriteTimeUtc(stream.SafeFileHandle);
        }
        catch (Exception e) when (SafeFile.IsFileFault(e)) { return false; }
    }

    /// <summary>
    /// Takes the lock in the folder again after the folder was deleted (making the folder again): true when this
    /// program holds it once more, false for good when another program took it in between.
    /// </summary>
    public bool TakeAgain()
    {
        if (lost || folder == null) return false;
        try
        {
            Directory.CreateDirectory(folder);
            var again = TryLock(Path.Combine(folder, FileName));
            if (again == null)
            {
                lost = true;
                return false;
            }
            stream?.Dispose();
            stream = again;
            return true;
        }
        catch (Exception e) when (SafeFile.IsFileFault(e))
        {
            return false;
        }
    }

    /// <summary>
    /// The lock file beside the folder, in its parent; null for a folder at the root of a drive, and for one in a
    /// folder every user shares (the temporary folder), where another user's file of that name could keep the game
    /// from starting.
    /// </summary>
    public static string? BesidePath(string folder)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        var parent = Path.GetDirectoryName(full);
        var name = Path.GetFileName(full);
        if (string.IsNullOrEmpty(parent) || name.Length == 0 || IsShared(parent)) return null;
        return Path.Combine(parent, $".{name}.{FileName}");
    }

    private static bool IsShared(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        try { return (File.GetUnixFileMode(folder) & UnixFileMode.StickyBit) != 0; }
        catch (Exception e) when (SafeFile.IsFileFault(e)) { return true; }
    }

    /// <summary>Takes the folder's lock; null when another program holds it.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var inside = TryLock(Path.Combine(folder, FileName));
        if (inside == null) return null;
        FileStream? outside = null;
        if (BesidePath(folder) is { } besidePath)
        {
            try
            {
                outside = TryLock(besidePath);
                if (outside == null)
                {
                    inside.Dispose();
                    return null;
                }
            }
            // A parent folder the player cannot write in (a folder of its own on a read-only parent): the lock
            // inside still keeps a second program out while the folder stands.
            catch (Exception e) when (SafeFile.IsFileFault(e)) { }
        }
        return new DataFolderLock(inside, outside) { folder = folder };
    }

    private static FileStream? TryLock(string path)
    {
        try
        {
            // FileShare.None is an exclusive, advisory lock on every system .NET runs on.
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            fs.SetLength(0);
            fs.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            fs.Flush();
            return fs;
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    /// <summary>Takes the lock and clears what a killed run left; throws DataFolderException naming the folder when another program has it.</summary>
    public static DataFolderLock Take(string folder)
    {
        DataFolderLock? taken;
        try { taken = TryTake(folder); }
        catch (Exception e) when (SafeFile.IsFileFault(e))
        {
            throw new DataFolderException($"The data folder {folder} cannot be locked ({SafeFile.Reason(e)}).");
        }
        if (taken == null) throw new DataFolderException(EngineContext.current.app.folderInUse(folder));
        SafeFile.RemoveStaleTemporaries(folder);
        // The data folder's writes check it is still held: a folder deleted under the program loses its lock with it.
        DataFolder.held = taken;
        return taken;
    }

    /// <summary>
    /// Releases the locks. The file inside stays (its lock is what counts); the one beside goes, so a parent folder
    /// is not left with one for every folder ever played in. A program that opened it just before is still kept
    /// out by the lock inside.
    /// </summary>
    public void Dispose()
    {
        if (DataFolder.held == this) DataFolder.held = null;
        stream?.Dispose();
        stream = null;
        if (beside == null) return;
        try { File.Delete(beside.Name); }
        catch (Exception e) when (SafeFile.IsFileFault(e)) { }
        beside.Dispose();
        beside = null;
    }
}
