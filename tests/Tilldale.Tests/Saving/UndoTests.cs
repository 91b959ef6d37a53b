/*
 * Plays real builds through a headless host and checks when the last one can be taken back. Game
 * state lives in statics such as Global, UndoPoint and GameJournal, while the save goes to a
 * folder owned by the test instance. Tests that need undo set UndoPoint.enabled once the game is
 * up and before the build concerned. The strictest check compares the save file's bytes from
 * before a build with those after its undo.
 */
using Tilldale.Bots;
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.MapGen;
using Tilldale.Model;
using Tilldale.Records;
using Tilldale.Saving;
using Tilldale.Tests.Game;

namespace Tilldale.Tests.SavedGames;

/// <summary>Taking the last build back, when the player has turned undo on.</summary>
public sealed class UndoTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so both rows of a theory start with an empty
    /// folder. Games are disposed when their test method ends, before Dispose deletes the folder.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-undo-").FullName;

    public UndoTests() => TestSetup.EnterContext();

    public void Dispose() => Directory.Delete(dir, true);

    private static byte[] SavedBytes()
    {
        // Flushed first so that the file read below holds the latest move.
        SaveSystem.Flush();
        return File.ReadAllBytes(SaveSystem.GetSaveFilePath());
    }

    /// <summary>Builds the first offer the player can pay on the lowest cell it may stand on, as a player would.</summary>
    private static void BuildFirstPayable(HeadlessHost host)
    {
        // FindIndex gives -1 when no offer fits, which the next line reports. The index also names
        // the widget to click: offer 2 is "BuildingToggle2".
        int at = Global.buildingToggles.FindIndex(b => b.building != null && BotView.CanPay(b.building) && BotView.CellsFor(b.building).Count > 0);
        Assert.True(at >= 0, "nothing payable on offer");
        // Ordered by x and then y, so (3, 9) comes before (4, 1) and the choice does not hang on
        // the order of the list.
        var cell = BotView.CellsFor(Global.buildingToggles[at].building!).OrderBy(t => t.mapPosition.x).ThenBy(t => t.mapPosition.y).First().mapPosition;
        int placed = Global.tilesPlaced;
        host.Click("BuildingToggle" + at);
        host.TapCell(cell.x, cell.y);
        host.TapCell(cell.x, cell.y);
        // The two taps together must make exactly one build.
        Assert.Equal(placed + 1, Global.tilesPlaced);
    }

    /// <summary>
    /// While no MapGenerator is found the pattern fails and the wait goes on. Needed after a boot
    /// and after an undo, before the board is read.
    /// </summary>
    private static void WaitForBoard(HeadlessHost host) =>
        host.Until(() => SceneManager.Find("MapGenerator")?.GetComponent<MapGenerator>() is { loadingPanel: null } && Global.buildingToggles.Count == 4 && Global.tilesData.Count > 0);

    /// <summary>
    /// Joins the raw JSON of the chosen properties, so a change in the order of offers or bonuses
    /// shows up as well as a changed number.
    /// </summary>
    private static string State(HeadlessHost host)
    {
        var dump = host.Dump();
        return string.Join(" | ", new[] { "resources", "owned", "offered", "bonuses", "level", "tilesPlaced", "turnsWithoutBonus", "gridExpandAmount" }
            .Select(p => dump.GetProperty(p).GetRawText()));
    }

    [Fact]
    public void UndoIsOffByDefaultAndThenTheKeyAndButtonDoNothing()
    {
        using var game = new GameHarness(seed: "no undo", dataDir: dir);
        BuildFirstPayable(game.host);
        // Taken after the build, so equal bytes at the end mean that the key changed nothing.
        var after = SavedBytes();
        Assert.False(UndoPoint.available);
        Assert.Null(WidgetLocator.FindActive("UndoButton"));
        game.host.Key(Key.Z);
        game.host.Frames(2);
        Assert.Equal(after, SavedBytes());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLastBuildTakenBackLeavesTheSaveAsItWasBeforeItByteForByte(bool byKey)
    {
        using var game = new GameHarness(seed: "undo me", dataDir: dir);
        UndoPoint.enabled = true;
        // A build first, so the one taken back has a journal and a bonus chance behind it.
        BuildFirstPayable(game.host);
        int movesBefore = GameJournal.current!.moves.count;
        var before = SavedBytes();
        string state = State(game.host);

        BuildFirstPayable(game.host);
        Assert.NotEqual(before, SavedBytes());
        Assert.True(UndoPoint.available);
        if (byKey) game.host.Key(Key.Z);
        else game.host.Click("UndoButton");
        // The board must be complete again before it is compared, or State could read it half
        // loaded.
        WaitForBoard(game.host);

        Assert.Equal(before, SavedBytes());
        Assert.Equal(state, State(game.host));
        Assert.Equal(movesBefore, GameJournal.current!.moves.count);
        // The move count goes back with the build, but the mark that undo was used has to survive
        // it.
        Assert.True(GameJournal.current.usedUndo);
        // Once: the build before it stays.
        Assert.False(UndoPoint.available);
        Assert.Null(WidgetLocator.FindActive("UndoButton"));
    }

    [Fact]
    public void AnyMoveAfterTheBuildLetsTheUndoGo()
    {
        using var game = new GameHarness(seed: "undo later", dataDir: dir);
        UndoPoint.enabled = true;
        BuildFirstPayable(game.host);
        Assert.NotNull(WidgetLocator.FindActive("UndoButton"));
        GameHarness.SetAmount(ResourceType.Coins, 10);
        game.host.Click("RefreshButton");
        Assert.False(UndoPoint.available);
        Assert.Null(WidgetLocator.FindActive("UndoButton"));
    }

    [Fact]
    public void TheDailyChallengeOffersNoUndo()
    {
        // This test drives the host itself, as it needs the daily option. It therefore unloads any
        // earlier game, seeds the generator, sets the tutorial preference before Boot and waits
        // for the board.
        Global.UnloadGame();
        Rng.Seed(3);
        using var host = new HeadlessHost(new GameApp(GameApp.Options(daily: "2027-01-05")), dir);
        Preferences.FirstTutorial.Set(1);
        host.Boot();
        WaitForBoard(host);
        UndoPoint.enabled = true;
        BuildFirstPayable(host);
        Assert.False(UndoPoint.available);
        Assert.Null(WidgetLocator.FindActive("UndoButton"));
    }

    [Fact]
    public void AGameThatUsedUndoSaysSoInItsRecord()
    {
        var game = new GameRecord { id = "u", seed = "s", usedUndo = true };
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // The writer's block must end before the buffer is read, because disposing the writer
        // flushes the last of the JSON into it.
        using (var json = new System.Text.Json.Utf8JsonWriter(buffer)) game.WriteTo(json);
        Assert.True(GameRecord.FromJson(System.Text.Json.Nodes.JsonNode.Parse(buffer.WrittenSpan)).usedUndo);
    }
}
