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

    /// <summary>The lock file beside the folder, in its parent; null for a folder at the root of a drive.</summary>
    public static string? BesidePath(string folder)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        var parent = Path.GetDirectoryName(full);
        var name = Path.GetFileName(full);
        return string.IsNullOrEmpty(parent) || name.Length == 0 ? null : Path.Combine(parent, $".{name}.{FileName}");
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
        return new DataFolderLock(inside, outside);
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
        return taken;
    }

    /// <summary>
    /// Releases the locks. The file inside stays (its lock is what counts); the one beside goes, so a parent folder
    /// is not left with one for every folder ever played in. A program that opened it just before is still kept
    /// out by the lock inside.
    /// </summary>
    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
        if (beside == null) return;
        try { File.Delete(beside.Name); }
        catch (Exception e) when (SafeFile.IsFileFault(e)) { }
        beside.Dispose();
        beside = null;
    }
}
