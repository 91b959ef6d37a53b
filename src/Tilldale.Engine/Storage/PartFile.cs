namespace Tilldale.Engine.Storage;

/// <summary>
/// A new file written a piece at a time (a picture encoded over many frames) through a uniquely named temporary,
/// put in place whole at the end, never over another file. Its stream honours the fault seam of
/// <see cref="SafeFile"/>; a fault throws as a disk would, and <see cref="Fail"/> reports it like any guarded write.
/// </summary>
public sealed class PartFile : IDisposable
{
    private readonly string temporary;
    private FileStream? file;

    /// <summary>Where the pieces go; write through it, then call <see cref="KeepAs"/>.</summary>
    public readonly Stream stream;

    private PartFile(string temporary, FileStream file)
    {
        this.temporary = temporary;
        this.file = file;
        stream = SafeFile.faults is { } f ? new FaultStream(file, f) : file;
    }

    /// <summary>Starts a file in the folder (made when missing); throws for a disk or permission fault.</summary>
    public static PartFile Begin(string folder)
    {
        Directory.CreateDirectory(folder);
        var temporary = SafeFile.TemporaryName(Path.Combine(folder, ".part"));
        SafeFile.faults?.BeforeWrite(temporary);
        return new PartFile(temporary, new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16));
    }

    /// <summary>Closes the file and gives it the name; false when the name is taken (the caller tries another). Throws for a fault.</summary>
    public bool KeepAs(string path)
    {
        if (file != null)
        {
            file.Flush(true);
            file.Dispose();
            file = null;
        }
        if (File.Exists(path) || Directory.Exists(path)) return false;
        SafeFile.faults?.BeforeRename(path);
        try
        {
            File.Move(temporary, path, overwrite: false);
            SafeFile.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (IOException) when (File.Exists(path) && File.Exists(temporary))
        {
            // Taken between the look and the move.
            return false;
        }
        FileTrouble.Cleared(path);
        return true;
    }

    /// <summary>Reports a fault met while writing toward the path and drops the temporary; answers the result to tell.</summary>
    public FileResult Fail(string path, Exception e)
    {
        Dispose();
        return SafeFile.Report(path, e);
    }

    /// <summary>Drops a file not kept.</summary>
    public void Dispose()
    {
        file?.Dispose();
        file = null;
        try
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
        catch (Exception e) when (SafeFile.IsFileFault(e)) { }
    }

    /// <summary>The disk of the fault seam: writes use up its room and stop midway when it is full.</summary>
    private sealed class FaultStream(FileStream inner, FileFaults faults) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            long room = faults.Room(buffer.Length);
            inner.Write(buffer[..(int)room]);
            if (room < buffer.Length) throw FileFaults.DiskFull();
        }
    }
}
