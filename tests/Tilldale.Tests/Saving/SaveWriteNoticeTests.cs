/*
 * Checks the on-screen notice strip in two ways: through a save that really fails, and through
 * notices posted directly. The strip is read only after at least one frame has run, because the
 * tests look at what is drawn and not at the posted list.
 */
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.Saving;
using Tilldale.Tests.Game;

namespace Tilldale.Tests.SavedGames;

/// <summary>A save that cannot be written is told on screen until a later move writes it.</summary>
public sealed class SaveWriteNoticeTests
{
    /// <summary>
    /// The pattern also fails on null, so a strip that does not exist counts as not shown.
    /// </summary>
    private static bool StripShown() => SceneManager.Find("NoticeStrip") is { activeInHierarchy: true };

    private static string StripText() => GameHarness.Find<Text>("NoticeText").text;

    // A folder where the file should go makes the final rename fail however the file is written.
    private static void BlockSaveFile()
    {
        var path = SaveSystem.GetSaveFilePath();
        // The file has to go first, since a folder cannot be created where a file has the same
        // name.
        File.Delete(path);
        Directory.CreateDirectory(path);
    }

    [Fact]
    public void AFailedWriteShowsALastingNoticeUntilTheNextMoveWritesTheGame()
    {
        using var game = new GameHarness();
        game.host.Frames(1);
        Assert.False(StripShown());

        BlockSaveFile();
        GameHarness.SetAmount(ResourceType.Coins, 20);
        game.host.Click("RefreshButton");
        game.host.Frames(1);
        Assert.NotNull(SaveStatus.lastError);
        Assert.True(StripShown());
        Assert.StartsWith("Your village could not be saved: ", StripText());
        Assert.EndsWith("Your next move tries again.", StripText());

        // Still failing: the notice stays, through many frames.
        game.host.Click("RefreshButton");
        game.host.Frames(30);
        Assert.True(StripShown());

        // Without the recursive flag this throws if a failed save left anything inside the folder.
        Directory.Delete(SaveSystem.GetSaveFilePath());
        game.host.Click("RefreshButton");
        game.host.Frames(1);
        Assert.Null(SaveStatus.lastError);
        Assert.False(StripShown());
        var saved = SaveFileReader.Read(File.ReadAllBytes(SaveSystem.GetSaveFilePath()));
        // Compared with the coins held now and not with the 20 set above, as the moves in between
        // may have changed them.
        Assert.Equal(GameHarness.Amount(ResourceType.Coins), saved.resources[ResourceType.Coins]);
    }

    [Fact]
    public void NoticesPostedByAnyCodeStackAndClearByKey()
    {
        using var game = new GameHarness();
        Notices.Post("a", "First trouble");
        Notices.Post("b", "Second trouble");
        // Posting under a key already in use replaces its text and keeps its place, so two lines
        // are expected and not three.
        Notices.Post("a", "First trouble, worse");
        game.host.Frames(1);
        Assert.Equal("First trouble, worse\nSecond trouble", StripText());

        Notices.Clear("a");
        game.host.Frames(1);
        Assert.Equal("Second trouble", StripText());
        Notices.Clear("b");
        // Clearing a key that is already gone must do no harm.
        Notices.Clear("b");
        game.host.Frames(1);
        Assert.False(StripShown());
    }
}
