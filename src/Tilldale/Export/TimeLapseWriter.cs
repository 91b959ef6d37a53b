using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;
using Tilldale.Records;

namespace Tilldale.Export;

/// <summary>
/// A recorded game's time-lapse written straight into a part file of the gallery's album, one move per step, and
/// named at the end; like the still export, a failure is kept (and the part file removed) rather than thrown.
/// </summary>
public sealed class TimeLapseWriter : IDisposable
{
    public const int FrameMilliseconds = 150, LastFrameMilliseconds = 2500;

    private readonly string album;
    private readonly TimeLapse lapse;
    private PartFile? partFile;
    private ApngEncoder? encoder;
    private string target;

    public string? failure { get; private set; }
    public int framesWritten => encoder?.frames ?? 0;
    public int frameCount => lapse.frameCount;

    public TimeLapseWriter(GameRecord record, string album, Func<string, Engine.Assets.Sprite?> spriteOf)
    {
        this.album = album;
        target = Gallery.AlbumFolder(album);
        lapse = new TimeLapse(record.moves.Moves().ToList(), spriteOf);
        var story = new VillageStory(record.seed, record.population, record.level, record.date);
        Try(() =>
        {
            partFile = Gallery.NewPartFile(album);
            encoder = new ApngEncoder(partFile.stream, lapse.frame.width, lapse.frame.height, Math.Max(1, lapse.frameCount), story.Texts());
        });
    }

    /// <summary>Draws and writes the next move's frame; true once every frame is in (or writing has failed).</summary>
    public bool Step()
    {
        if (encoder == null) return true;
        if (lapse.frameCount == 0)
        {
            // A record without moves still makes a valid picture: its one empty frame.
            Try(() => encoder.WriteFrame(lapse.frame, lapse.whole, LastFrameMilliseconds));
            return true;
        }
        Try(() =>
        {
            var area = lapse.Step();
            bool last = lapse.applied == lapse.frameCount;
            encoder.WriteFrame(lapse.frame, area, last ? LastFrameMilliseconds : FrameMilliseconds);
        });
        return failure != null || lapse.applied == lapse.frameCount;
    }

    /// <summary>Ends the file and names it; the path written, or null when it failed.</summary>
    public string? Finish(string name)
    {
        string? path = null;
        target = Gallery.PathFor(album, name);
        Try(() =>
        {
            encoder!.Complete();
            encoder = null;
            path = Gallery.Keep(album, name, partFile!);
            partFile = null;
        });
        Dispose();
        return path;
    }

    public void Dispose()
    {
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
            encoder = null;
            var result = partFile != null ? partFile.Fail(target, e) : SafeFile.Report(target, e);
            failure = $"{result.error} ({target})";
            Dispose();
        }
    }
}
