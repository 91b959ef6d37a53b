using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;

namespace Tilldale.Export;

/// <summary>
/// Encodes the village picture straight into a part file of the gallery's album as its rows come, and names it at
/// the end; a failure at any step is kept (and the part file removed) rather than thrown, since the export tells the
/// player it finished either way. Rows that come after a failure are let go.
/// </summary>
public sealed class GalleryPngWriter : IDisposable
{
    private readonly string album;
    private PartFile? partFile;
    private RowPngEncoder? encoder;
    private string target;

    /// <summary>Why writing failed, or null.</summary>
    public string? failure { get; private set; }

    public GalleryPngWriter(int width, int height, string album, IEnumerable<KeyValuePair<string, string>>? texts = null)
    {
        this.album = album;
        target = Gallery.AlbumFolder(album);
        try
        {
            partFile = Gallery.NewPartFile(album);
            encoder = new RowPngEncoder(width, height, partFile.stream, texts: texts);
        }
        catch (Exception e) when (SafeFile.IsFileFault(e)) { Fail(e); }
    }

    /// <summary>Encodes the next row, top row first.</summary>
    public void Take(ReadOnlySpan<byte> row)
    {
        if (encoder == null) return;
        try { encoder.Write(row); }
        catch (Exception e) when (SafeFile.IsFileFault(e)) { Fail(e); }
    }

    /// <summary>Ends the file and gives it the name; the path written, or null when it failed.</summary>
    public string? Finish(string name)
    {
        if (failure != null) return null;
        string? path = null;
        target = Gallery.PathFor(album, name);
        try
        {
            encoder!.Complete();
            encoder.Dispose();
            encoder = null;
            path = Gallery.Keep(album, name, partFile!);
            partFile = null;
        }
        catch (Exception e) when (SafeFile.IsFileFault(e)) { Fail(e); }
        Dispose();
        return path;
    }

    /// <summary>Drops a file not finished.</summary>
    public void Dispose()
    {
        encoder?.Dispose();
        encoder = null;
        partFile?.Dispose();
        partFile = null;
    }

    // Reported like every other write; the part file goes. The encoder's own flush would meet the same fault.
    private void Fail(Exception e)
    {
        try { encoder?.Dispose(); }
        catch (Exception again) when (SafeFile.IsFileFault(again)) { }
        encoder = null;
        var result = partFile != null ? partFile.Fail(target, e) : SafeFile.Report(target, e);
        failure = $"{result.error} ({target})";
        Dispose();
    }
}
