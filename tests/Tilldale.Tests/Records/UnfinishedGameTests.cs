/*
 * Checks that a game which never reached its end still gets a record, marked unfinished, and that
 * it stays one record when the game goes on. BuildHouses makes a small village with a known number
 * of placements, which is then replaced by a new game, or closed and continued by a second host on
 * the same folder. The id is taken from GameJournal while the village is current and used later to
 * find its record. The last test needs no host and checks only how the unfinished field is written
 * and read.
 */
using Tilldale.Engine;
using Tilldale.Engine.Host;
using Tilldale.Engine.Runtime;
using Tilldale.MapGen;
using Tilldale.Model;
using Tilldale.Records;
using Tilldale.Tests.Game;
using Tilldale.UI;

namespace Tilldale.Tests.Records;

/// <summary>Every game is in the records, finished or not: a replaced village, one left to be continued, one closed mid-game.</summary>
public sealed class UnfinishedGameTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-unfinished-").FullName;

    public UnfinishedGameTests() => TestSetup.EnterContext();

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>Houses on grass around the centre, each built with clicks and taps as a player would.</summary>
    private static void BuildHouses(GameHarness game, int count)
    {
        // A house needs suitable ground, so the whole land becomes grass before the first one.
        game.AllGrass();
        for (int i = 0; i < count; i++)
        {
            // Topped up in every round, because each house is paid for and the next must not fail
            // for lack of resources.
            GameHarness.SetAmount(ResourceType.Food, 50);
            GameHarness.SetAmount(ResourceType.Wood, 50);
            GameHarness.SetAmount(ResourceType.Stone, 50);
            // The houses stand side by side: a count of 3 takes x 248, 249 and 250, all at y 249.
            var cell = new Cell(248 + i, 249, 0);
            game.Offer(0, TileType.House);
            game.host.Click("BuildingToggle0");
            game.host.TapCell(cell.x, cell.y);
            game.host.TapCell(cell.x, cell.y);
            Assert.Equal(TileType.House, Global.FindTileByCell(cell)!.type);
        }
    }

    private static HeadlessHost Boot(string dir)
    {
        // The loaded village is static and has to go, or the new host would not begin like a fresh
        // start.
        Global.UnloadGame();
        var host = new HeadlessHost(new GameApp(), dir);
        Preferences.FirstTutorial.Set(1);
        host.Boot();
        return host;
    }

    [Fact]
    public void AVillageReplacedByANewGameIsRecordedAsItStoodAndCountsForItsSeed()
    {
        using var game = new GameHarness(seed: "replaced", dataDir: dir);
        BuildHouses(game, 3);
        int population = GameHarness.Amount(ResourceType.Population);
        Assert.True(population > 0);
        // Read now, because once the new game starts the journal's current game is another one.
        string id = GameJournal.current!.id;

        game.host.Click("MenuButton");
        game.host.Click("NewGameButton");
        game.host.Type("next one");
        game.host.Click("StartButton");
        game.host.Click("ConfirmButton");
        // The seed alone could change before the land is there, so the 25 starting tiles are
        // awaited too.
        game.host.Until(() => Global.seed == "next one" && Global.tilesData.Count == 25);

        var kept = GameRecords.Find(id)!;
        Assert.True(kept.unfinished);
        Assert.Equal((population, 3, "replaced"), (kept.population, kept.placements, kept.seed));
        Assert.Equal(3, kept.buildings[TileType.House]);
        var stats = GameRecords.StatsOf("replaced")!;
        // An unfinished game sets the seed's best and counts as a try, but does not make the seed
        // finished.
        Assert.Equal((population, 1, false), (stats.best, stats.tries, stats.finished));
        Assert.EndsWith("unfinished", RecordsPopup.GameLine(kept), StringComparison.Ordinal);
    }

    [Fact]
    public void AGameClosedMidwayIsInTheRecordsAtTheNextStartAndItsContinuationUpdatesTheSameEntry()
    {
        string id;
        using (var game = new GameHarness(seed: "closed", dataDir: dir))
        {
            BuildHouses(game, 2);
            id = GameJournal.current!.id;
            // Stands for a close in the middle: the files are written, but the game is not left
            // through the menu.
            SaveFlush();
        }
        using (var host = Boot(dir))
        {
            // Looked up before Continue is clicked, so the start alone must have made the record
            // from the folder.
            var kept = GameRecords.Find(id);
            Assert.NotNull(kept);
            Assert.True(kept.unfinished);
            Assert.Equal(2, kept.placements);

            host.Click("continueButtonObject");
            var map = (MapGenerator?)null;
            // The generator exists only once the scene is loaded, so the condition looks it up
            // again each time and keeps it in map for its last part.
            host.Until(() => SceneManager.ActiveSceneName == "MainScene" && (map = SceneManager.Find("MapGenerator")?.GetComponent<MapGenerator>()) != null && map.loadingPanel == null);
            var game = GameHarness.Find<Board.GridManager>("GridManager");
            GameHarness.SetAmount(ResourceType.Food, 50);
            GameHarness.SetAmount(ResourceType.Wood, 50);
            GameHarness.SetAmount(ResourceType.Stone, 50);
            var building = game.availableBuildings.First(b => b.type == TileType.House);
            var toggle = Global.buildingToggles[0];
            // The old building's category is taken off the list of those on offer before the house
            // replaces it, so the list keeps matching the toggles.
            game.buildingQueueManager.buildingCategoriesInToggles.Remove(toggle.building!.category);
            game.buildingQueueManager.AssignBuildingToToggle(toggle, building);
            host.Click("BuildingToggle0");
            // A free cell: the two houses from before the close stand at (248, 249) and (249,
            // 249), and the land was saved as grass.
            host.TapCell(250, 250);
            host.TapCell(250, 250);
            Assert.Equal(3, Global.tilesPlaced);
            host.Click("MenuButton");
            host.Click("MainMenuButton");
            host.Until(() => SceneManager.ActiveSceneName == "MainMenuScene");

            var games = GameRecords.Games.Where(g => g.seed == "closed").ToList();
            Assert.Equal(id, Assert.Single(games).id);
            Assert.Equal(3, games[0].placements);
            Assert.True(games[0].unfinished);
            // Two sessions, but one game and so one try.
            Assert.Equal(1, GameRecords.StatsOf("closed")!.tries);
        }
    }

    [Fact]
    public void AnUnfinishedRecordReadsBackAsOneAndAnOldRecordWithoutTheFieldIsFinished()
    {
        var game = new GameRecord { id = "x", seed = "s", population = 12, unfinished = true };
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // Disposing the writer flushes it, so the buffer is complete before it is parsed.
        using (var json = new System.Text.Json.Utf8JsonWriter(buffer)) game.WriteTo(json);
        var node = System.Text.Json.Nodes.JsonNode.Parse(buffer.WrittenSpan)!;
        Assert.True(GameRecord.FromJson(node).unfinished);
        // Removing the field gives a record that says nothing about it, which has to read as
        // finished.
        node.AsObject().Remove("unfinished");
        Assert.False(GameRecord.FromJson(node).unfinished);
    }

    private static void SaveFlush()
    {
        // The saved village and the journal are both written, as the next start needs one to
        // continue and the other for the record.
        Saving.SaveSystem.Flush();
        GameJournal.Flush();
    }
}
