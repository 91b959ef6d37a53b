namespace Tilldale.Engine.Storage;

/// <summary>
/// Faults a test injects into <see cref="SafeFile"/>'s writes: the nth write failing, the final rename
/// throwing, a disk with little room left. Install with <c>SafeFile.faults = new FileFaults { ... }</c>.
/// </summary>
public sealed class FileFaults
{
    private readonly object gate = new();
    private int writes;

    /// <summary>The nth write from now fails before touching the disk (1 = the next one); 0 for none.</summary>
    public int failWrite;
    /// <summary>Every write and delete fails, as in a folder that became read-only.</summary>
    public bool failEveryWrite;
    /// <summary>The temporary is written whole, then putting it in place throws.</summary>
    public bool renameThrows;
    /// <summary>Bytes the disk still takes, all writes together; a write that needs more stops midway with "No space left on device".</summary>
    public long? freeBytes;

    /// <summary>Folders synced since the faults were installed (after each rename into one).</summary>
    public int foldersSynced
    {
        get { lock (gate) return syncs; }
    }

    private int syncs;

    internal void FolderSynced()
    {
        lock (gate) syncs++;
    }

    /// <summary>Writes attempted since the faults were installed.</summary>
    public int writesSeen
    {
        get { lock (gate) return writes; }
    }

    internal void BeforeWrite(string path)
    {
        lock (gate)
        {
            writes++;
            if (failEveryWrite || writes == failWrite) throw new IOException($"injected write fault ({Path.GetFileName(path)})");
        }
    }

    internal void BeforeDelete(string path)
    {
        if (failEveryWrite) throw new UnauthorizedAccessException($"injected delete fault ({Path.GetFileName(path)})");
    }

    internal void BeforeRename(string path)
    {
        if (renameThrows) throw new IOException($"injected rename fault ({Path.GetFileName(path)})");
    }

    /// <summary>How much of a write of the length fits on the disk; uses that room up.</summary>
    internal long Room(int length)
    {
        lock (gate)
        {
            if (freeBytes is not long free) return length;
            long room = Math.Min(free, length);
            freeBytes = free - room;
            return room;
        }
    }

    internal static IOException DiskFull() => new("No space left on device", 28);
}
