using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;

namespace Tilldale.Engine.Storage;

/// <summary>The two system calls .NET's file API does not offer: an open that never waits, and a folder's sync.</summary>
[SupportedOSPlatform("linux")]
[SupportedOSPlatform("macos")]
internal static partial class Posix
{
    private const int LinuxNonBlock = 0x800, LinuxCloseOnExec = 0x80000;
    private const int MacNonBlock = 0x4, MacCloseOnExec = 0x1000000;

    /// <summary>
    /// Opens for reading without waiting: a named pipe with no writer answers at once instead of holding the caller
    /// until one comes. A folder opens too (for <see cref="SyncFolder"/>).
    /// </summary>
    public static SafeFileHandle OpenWithoutWaiting(string path)
    {
        int flags = OperatingSystem.IsMacOS() ? MacNonBlock | MacCloseOnExec : LinuxNonBlock | LinuxCloseOnExec;
        int fd = Open(path, flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                2 => new FileNotFoundException($"no file {path}", path),
                13 => new UnauthorizedAccessException($"access to {path} is denied"),
                _ => new IOException($"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}", errno),
            };
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Puts the folder's entries (a rename into it) on the disk; an IOException when the system refuses.</summary>
    public static void SyncFolder(string folder)
    {
        using var handle = OpenWithoutWaiting(folder);
        if (Fsync(handle) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // Some file systems cannot sync a folder at all (EINVAL): nothing more can be done there.
            if (errno != 22) throw new IOException($"the folder {folder} cannot be synced: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Fsync(SafeFileHandle fd);
}
