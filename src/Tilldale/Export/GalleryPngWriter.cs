using Tilldale.Engine.Assets;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;

namespace Tilldale.Export;

/// <summary>
/// Encodes the finished village picture straight into a part file of the gallery's album, a band of rows per step,
/// and names it at the end; a failure at any step is kept (and the part file removed) rather than thrown, since the
/// export tells the player it finished either way.
/// </summary>
public sealed class GalleryPngWriter : IDisposable
{
    private readonly string album;
    private PartFile? partFile;
    private RowPngEncoder? encoder;
    private string target;

    /// <summary>Why writing failed, or null.</summary>
    public string? failure { get; private set; }

    public GalleryPngWriter(Picture picture, string album)
    {
        this.album = album;
        target = Gallery.AlbumFolder(album);
        Try(() =>
        {
            partFile = Gallery.NewPartFile(album);
            encoder = new RowPngEncoder(picture, partFile.stream);
        });
    }

    /// <summary>Encodes the next band; true once the picture is in (or writing has failed).</summary>
    public bool Step()
    {
        if (encoder == null) return true;
        bool done = true;
        Try(() => done = encoder.WriteRows(encoder.rowsPerFrame));
        return done || failure != null;
    }

    /// <summary>Ends the file and gives it the name; the path written, or null when it failed.</summary>
    public string? Finish(string name)
    {
        string? path = null;
        target = Gallery.PathFor(album, name);
        Try(() =>
        {
            encoder!.Complete();
            encoder.Dispose();
            encoder = null;
            path = Gallery.Keep(album, name, partFile!);
            partFile = null;
        });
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

    private void Try(Action step)
    {
        if (failure != null) return;
        try { step(); }
        catch (Exception e) when (SafeFile.IsFileFault(e))
        {
            // Reported like every other write; the part file goes. The encoder's own flush would meet the same fault.
            try { encoder?.Dispose(); }
            catch (Exception again) when (SafeFile.IsFileFault(again)) { }
            encoder = null;
            var result = partFile != null ? partFile.Fail(target, e) : SafeFile.Report(target, e);
            failure = $"{result.error} ({target})";
            Dispose();
        }
    }
}
