using Tilldale.Engine.Services;
using Tilldale.Export;
using Tilldale.Model;
using Tilldale.Records;
using Tilldale.Tests.Export;

namespace Tilldale.Tests.Records;

/// <summary>A recorded game replayed: the same board at its end, and an animated picture of one frame per move.</summary>
[Collection("Game")]
public sealed class ReplayTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-replay-").FullName;
    private readonly string oldGallery;

    public ReplayTests()
    {
        TestSetup.EnterContext();
        oldGallery = Gallery.root;
        Gallery.root = Path.Combine(dir, "gallery");
    }

    public void Dispose()
    {
        Gallery.root = oldGallery;
        Directory.Delete(dir, true);
    }

    [Fact]
    public void TheTimeLapseHasAFramePerMoveAndEndsOnTheGamesBoard()
    {
        using var game = RecordsTests.PlayToTheEnd("replay-a", Path.Combine(dir, "data"), randomSeed: 11);
        var record = Assert.Single(GameRecords.Games);

        // The replay, move by move, ends on the board the game ended on.
        var replay = new BoardReplay(record.moves);
        while (replay.Step()) { }
        Assert.True(BoardReplay.Matches(replay.board, Global.tilesData));
        Assert.Equal(record.moves.count, replay.applied);

        var writer = new TimeLapseWriter(record, ExportFileName.Album, TilePictureNames.SpriteFromName);
        while (!writer.Step()) { }
        var path = writer.Finish("replay");
        Assert.Null(writer.failure);
        var bytes = File.ReadAllBytes(path!);

        var (announced, width, height, frames) = ApngFile.Read(bytes);
        Assert.Equal(record.moves.count, announced);
        Assert.Equal(record.moves.count, frames.Count);
        Assert.Equal((0, 0, width, height), (frames[0].x, frames[0].y, frames[0].picture.width, frames[0].picture.height));
        Assert.InRange((long)width * height, 1, TimeLapse.MaxPixels);
        Assert.Equal(TimeLapseWriter.LastFrameMilliseconds, frames[^1].delayMs);
        Assert.Equal("replay-a", PngFile.Texts(bytes)["Seed"]);

        // Frame after frame, the picture ends as the final board drawn whole in one go.
        var shown = ApngFile.Composite(width, height, frames);
        var whole = new TimeLapse(new[] { new BoardMove(MoveKind.Start, BoardReplay.FinalBoard(record.moves)) }, TilePictureNames.SpriteFromName);
        whole.Step();
        Assert.Equal((whole.frame.width, whole.frame.height), (width, height));
        Assert.True(whole.frame.data.AsSpan().SequenceEqual(shown.data), "the last frame differs from the final board");
        // Moves change the picture: the first frame (the starting land) is not the last.
        Assert.False(frames[0].picture.data.AsSpan().SequenceEqual(shown.data));
    }
}
