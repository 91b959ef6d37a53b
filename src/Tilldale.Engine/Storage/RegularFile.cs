namespace Tilldale.Engine.Storage;

/// <summary>
/// Opens a data file for reading only when it is a plain file. A named pipe in a file's place would hold the open
/// (and the frame loop with it) until something writes into it, a device never ends, and a folder cannot be read:
/// each is refused with an <see cref="IOException"/> saying what stands there, so the caller can set it aside.
/// </summary>
public static class RegularFile
{
    public const string FolderReason = "a folder stands where the file belongs";
    public const string NotAFileReason = "a pipe or a device stands where the file belongs";

    public static FileStream OpenRead(string path)
    {
        if (Directory.Exists(path)) throw new IOException(FolderReason);
        var stream = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()
            ? new FileStream(Posix.OpenWithoutWaiting(path), FileAccess.Read, 1)
            : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        // A pipe or a terminal cannot seek; a plain file (and only a file on the platforms with neither) can.
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException(NotAFileReason);
        }
        return stream;
    }

    /// <summary>The file's bytes, or an IOException when it is not a plain file or holds more than the bound.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes = long.MaxValue)
    {
        using var file = OpenRead(path);
        if (file.Length > maxBytes) throw new IOException($"{file.Length} bytes is more than the file ever holds");
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return bytes;
    }
}
