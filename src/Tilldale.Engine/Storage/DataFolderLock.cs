using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Storage;

/// <summary>
/// One program per data folder: an exclusive lock on NAME.lock (the program's name), held while the program runs. The
/// system drops it when the process ends however it ends, so a crash leaves no lock to clear by hand.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public static string FileName => EngineContext.current.app.fileStem + ".lock";
    private FileStream? stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    public string path => stream?.Name ?? "";

    /// <summary>Takes the folder's lock; null when another program holds it.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive, advisory lock on every system .NET runs on.
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            fs.SetLength(0);
            fs.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            fs.Flush();
            return new DataFolderLock(fs);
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

    /// <summary>Releases the lock (the file stays; its lock is what counts).</summary>
    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
