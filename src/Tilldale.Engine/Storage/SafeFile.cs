using System.Security.Cryptography;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;

namespace Tilldale.Engine.Storage;

/// <summary>What a guarded file operation did: done, or why not (a short reason a player can be told).</summary>
public readonly record struct FileResult(string path, string? error)
{
    public bool ok => error == null;

    public static FileResult Done(string path) => new(path, null);

    public override string ToString() => ok ? path : $"{path}: {error}";
}

/// <summary>
/// The one way the program writes files. Nothing here throws for a disk, permission or name fault: each call
/// answers a <see cref="FileResult"/>, logs a failure once per path and reason, and keeps the lasting failures
/// in <see cref="FileTrouble"/> until the same file is written again. Safe to call from any thread.
/// </summary>
public static class SafeFile
{
    private sealed class State
    {
        public FileFaults? faults;
    }

    private static readonly PerContext<State> state = new();

    /// <summary>The fault-injection seam: tests set it to make writes fail; null in play.</summary>
    public static ref FileFaults? faults => ref state.Value.faults;

    /// <summary>Replaces the file in one step through a uniquely named temporary beside it: a crash mid-write leaves the previous content.</summary>
    public static FileResult WriteAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        string? tmp = null;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(folder);
            if (Directory.Exists(path)) throw new IOException("a folder has that name");
            tmp = TemporaryName(path);
            bool unused = false;
            WriteFile(tmp, bytes, ref unused);
            faults?.BeforeRename(path);
            File.Move(tmp, path, true);
            tmp = null;
            // The rename lives in the folder's entries: until they reach the disk, a power cut can bring back the
            // previous file, or none.
            SyncFolder(folder);
            return Succeeded(path);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            return Failed(path, e, tmp);
        }
        finally
        {
            if (tmp != null) TryDelete(tmp);
        }
    }

    /// <summary>Puts the folder's entries on the disk (where the system can; Windows keeps a rename by itself).</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) Posix.SyncFolder(folder);
        faults?.FolderSynced();
    }

    /// <summary>Writes a new file, never replacing one that exists (the gallery's pictures).</summary>
    public static FileResult WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        bool made = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path) || Directory.Exists(path)) throw new IOException("the name is taken");
            WriteFile(path, bytes, ref made);
            made = false;
            return Succeeded(path);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            // Half a picture is worse than none.
            if (made) TryDelete(path);
            return Failed(path, e);
        }
    }

    /// <summary>Deletes the file; a missing file is no failure.</summary>
    public static FileResult Delete(string path)
    {
        try
        {
            if (Directory.Exists(path)) throw new IOException("it is a folder");
            if (!File.Exists(path)) return Succeeded(path);
            faults?.BeforeDelete(path);
            File.Delete(path);
            return Succeeded(path);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            return Failed(path, e);
        }
    }

    /// <summary>Renames a damaged file to NAME.damaged-STAMP (never over another) and answers the new path, or null when it could not be moved.</summary>
    public static string? KeepAside(string path)
    {
        try
        {
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss");
            var target = $"{path}.damaged-{stamp}";
            for (int n = 1; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Failed(path, e);
            return null;
        }
    }

    /// <summary>Reports a fault met on the way to the path (a file written in pieces) like a failed guarded write.</summary>
    public static FileResult Report(string path, Exception e) => Failed(path, e);

    /// <summary>A write the caller will not attempt (it would destroy something): failed like any other, with the reason.</summary>
    public static FileResult Refuse(string path, string reason)
    {
        var result = new FileResult(path, reason);
        FileTrouble.Failed(result);
        return result;
    }

    /// <summary>Removes temporaries a killed write left in the folder; call only while holding the folder's lock. Answers how many went.</summary>
    public static int RemoveStaleTemporaries(string folder)
    {
        int removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*" + TemporarySuffix))
                if (TryDelete(file)) removed++;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Log.Warn($"could not look for stale temporary files in {folder}: {e.Message}");
        }
        if (removed > 0) Log.Info($"removed {removed} temporary file(s) an earlier run left in {folder}");
        return removed;
    }

    /// <summary>The ending of every temporary this class makes (older versions used it too, with a fixed name).</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>NAME.~RANDOM.tmp beside the file: two programs (or two writes) never share one.</summary>
    internal static string TemporaryName(string path) => $"{path}.~{Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant()}{TemporarySuffix}";

    /// <summary>Disk, permission and name faults: the ones a write meets from outside.</summary>
    public static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;

    /// <summary>A reason in plain words for the player: the system's message without the path, which the caller names anyway.</summary>
    public static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException or FileNotFoundException => "a folder on its way is missing",
        PathTooLongException => "the path is too long",
        _ when IsDiskFull(e) => "the disk is full",
        _ => e.Message.Length > 0 ? e.Message : e.GetType().Name,
    };

    private static bool IsDiskFull(Exception e) =>
        e is IOException && (e.HResult == 28 || e.HResult == unchecked((int)0x80070070) || e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase));

    /// <summary>Writes a file that must not exist yet; <paramref name="created"/> turns true once it does, so a failure can take it back.</summary>
    private static void WriteFile(string path, ReadOnlySpan<byte> bytes, ref bool created)
    {
        faults?.BeforeWrite(path);
        using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        created = true;
        long room = faults?.Room(bytes.Length) ?? bytes.Length;
        if (room < bytes.Length)
        {
            fs.Write(bytes[..(int)room]);
            throw FileFaults.DiskFull();
        }
        fs.Write(bytes);
        fs.Flush(true);
    }

    private static FileResult Succeeded(string path)
    {
        FileTrouble.Cleared(path);
        return FileResult.Done(path);
    }

    private static FileResult Failed(string path, Exception e, string? temporary = null)
    {
        // The temporary's random name would make every failure look new; the file's own name says the same.
        var reason = Reason(e);
        if (temporary != null) reason = reason.Replace(temporary, path).Replace(Path.GetFileName(temporary), Path.GetFileName(path));
        var result = new FileResult(path, reason);
        FileTrouble.Failed(result);
        return result;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            return false;
        }
    }
}
