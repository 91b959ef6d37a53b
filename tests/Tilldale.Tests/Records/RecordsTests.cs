/*
 * Checks what is kept of a finished game and that it survives a restart, further play and a file
 * that cannot be read. PlayToTheEnd lets a bot play a real game through the host, and its record
 * is compared with the live game state; other tests put small made-up records in directly. Restart
 * boots a new host on the same folder, which stands for the next start of the program. Tests that
 * damage or put back files do so before Restart, because that start is when the files are read.
 * The clock is fixed, so dates can be compared exactly.
 */
using System.Text.Json;
using Tilldale.Bots;
using Tilldale.Engine.Host;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.Records;
using Tilldale.Tests.Game;
using Tilldale.Tests.Platform;
using Tilldale.UI;

namespace Tilldale.Tests.Records;

/// <summary>Finished games kept in the records file: what a record holds, a restart, the best per seed, a damaged file.</summary>
public sealed class RecordsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-records-").FullName;
    private readonly Func<DateTime> oldClock;

    public RecordsTests()
    {
        TestSetup.EnterContext();
        oldClock = Clock.now;
        // Every record made in these tests carries this one moment, which the first test expects
        // to the second.
        Clock.now = () => new DateTime(2026, 12, 24, 10, 30, 0);
    }

    public void Dispose()
    {
        Clock.now = oldClock;
        Directory.Delete(dir, true);
    }

    /// <summary>A greedy player's whole game, played through clicks and taps until its end is announced.</summary>
    internal static GameHarness PlayToTheEnd(string seed, string dataDir, int randomSeed = 5)
    {
        var game = new GameHarness(seed, randomSeed, dataDir: dataDir);
        var bot = GameBot.Game("greedy", game.host.driver, randomSeed);
        foreach (var frame in bot.Play()) game.host.Step(frame);
        // A bot can also stop for another reason, so the end must really have been announced;
        // otherwise its reason becomes the failure message.
        Assert.True(BotGame.EndAnnounced(), bot.result.endReason);
        return game;
    }

    private HeadlessHost Restart()
    {
        // Drops the loaded village first, so the new host starts from the folder and not from what
        // is still in memory.
        Global.UnloadGame();
        var host = new HeadlessHost(new GameApp(), dir);
        host.Boot();
        return host;
    }

    /// <summary>
    /// Takes a new dump at each call, so the answer is as of now.
    /// </summary>
    private static JsonElement Records(HeadlessHost host) => host.Dump().GetProperty("records");

    [Fact]
    public void AFinishedGameIsRecordedWithItsStoryAndIsThereAfterARestart()
    {
        string id;
        int population, placements;
        using (var game = PlayToTheEnd("records-a", dir))
        {
            population = GameHarness.Amount(ResourceType.Population);
            placements = Global.tilesPlaced;
            var record = Assert.Single(GameRecords.Games);
            id = record.id;
            Assert.Equal(("records-a", population, Global.level, placements), (record.seed, record.population, record.level, record.placements));
            Assert.Equal(new DateTime(2026, 12, 24, 10, 30, 0), record.date);
            Assert.True(record.fromStart);
            // The population after each placement, rising, and ending where the game did.
            Assert.Equal(placements, record.series.Count);
            Assert.Equal(population, record.series[^1]);
            // Equal to its own sorted copy means it never falls: 3, 5, 5, 8 passes and 3, 5, 4
            // does not.
            Assert.Equal(record.series.OrderBy(p => p), record.series);
            // Level-ups are noted only when they happen, so a game without one ended on level 1.
            Assert.Equal(Global.level, record.levelUps.Count == 0 ? 1 : record.levelUps[^1].level);
            // The nine counts are the end popup's.
            var popup = game.ui.endGamePopupObject!;
            Assert.Equal(popup.values[TileType.House].text, record.buildings[TileType.House].ToString());
            Assert.Equal(popup.values[TileType.Path].text, record.buildings[TileType.Path].ToString());
            var moves = record.moves.Moves().ToList();
            Assert.Equal(MoveKind.Start, moves[0].kind);
            // The first move is the starting land, 25 cells laid at once; builds and bought land
            // follow as moves of their own.
            Assert.Equal(25, moves[0].changes.Count);
            Assert.Equal(placements, moves.Count(m => m.kind == MoveKind.Build));
            Assert.Equal(moves.Count(m => m.kind == MoveKind.Buy), record.landBought);
            // The moves rebuild exactly the board the game ended on.
            Assert.True(BoardReplay.Matches(BoardReplay.FinalBoard(record.moves), Global.tilesData));
        }

        using var later = Restart();
        var games = Records(later).GetProperty("games");
        var kept = Assert.Single(games.EnumerateArray());
        Assert.Equal(id, kept.GetProperty("id").GetString());
        Assert.Equal("records-a", kept.GetProperty("seed").GetString());
        Assert.Equal(population, kept.GetProperty("population").GetInt32());
        Assert.Equal(placements, kept.GetProperty("series").GetArrayLength());
        // The seed has only this game, so its best is that game's population and its tries are 1.
        Assert.Equal(population, Records(later).GetProperty("bestPerSeed").GetProperty("records-a").GetInt32());
        Assert.Equal(1, Records(later).GetProperty("tries").GetProperty("records-a").GetInt32());
    }

    [Fact]
    public void AGamePlayedOnAfterItsEndUpdatesItsRecordWhenLeft()
    {
        using var game = PlayToTheEnd("records-b", dir);
        var first = Assert.Single(GameRecords.Games);
        game.host.Click("CloseButton");

        // The player gets what a build needs and plays on.
        var cell = Global.tilesData[0].mapPosition;
        // The cell, the resources and the offer are all arranged, so that the house can be placed
        // whatever state the bot's game ended in.
        game.SetCell(cell, TileType.Grass);
        foreach (var r in ResourceManager.resources) r.amount += 50;
        game.Offer(0, TileType.House);
        game.host.Click("BuildingToggle0");
        game.host.TapCell(cell.x, cell.y);
        game.host.TapCell(cell.x, cell.y);
        Assert.Equal(first.placements + 1, Global.tilesPlaced);
        game.host.Frames(2);
        // Writes the journal out now, so the copies taken below include the extra placement.
        GameJournal.Flush();
        // Both files are copied while the game is still open; they are what a program closed at
        // this point would leave behind.
        var recordsBefore = File.ReadAllBytes(Path.Combine(dir, "records.json"));
        var journalBefore = File.ReadAllBytes(Path.Combine(dir, "game-journal.json"));

        game.host.Click("MenuButton");
        game.host.Click("MainMenuButton");
        game.host.Until(() => SceneManager.ActiveSceneName == MainMenu.MenuSceneName);
        var updated = Assert.Single(GameRecords.Games);
        // The same id and still a single record: playing on changes the entry and adds no second
        // one.
        Assert.Equal(first.id, updated.id);
        Assert.Equal(first.placements + 1, updated.placements);
        Assert.Equal(first.series.Count + 1, updated.series.Count);
        Assert.Equal(updated.population, GameRecords.StatsOf("records-b")!.best);
        Assert.True(updated.population > first.population);

        // Closed without leaving the game (the window shut, a crash): the next start brings the record up to date.
        File.WriteAllBytes(Path.Combine(dir, "records.json"), recordsBefore);
        File.WriteAllBytes(Path.Combine(dir, "game-journal.json"), journalBefore);
        using var later = Restart();
        var caughtUp = Assert.Single(GameRecords.Games);
        // Catching up at the start must give the same result as leaving through the menu did.
        Assert.Equal((first.id, updated.placements, updated.population), (caughtUp.id, caughtUp.placements, caughtUp.population));
        Assert.Equal(updated.buildings, caughtUp.buildings);
    }

    [Fact]
    public void TheBestOfASeedOnlyEverRises()
    {
        using (var host = new HeadlessHost(new GameApp(), dir))
        {
            // The records are static, so whatever an earlier test left in memory is dropped first.
            GameRecords.Reset();
            int best = 0;
            // The best goes 50, 50, 70, 70, 70: the lower 30 and 10 change nothing, and neither
            // does the second 70.
            foreach (var (id, population) in new[] { ("g1", 50), ("g2", 30), ("g3", 70), ("g4", 70), ("g5", 10) })
            {
                GameRecords.Put(new GameRecord { id = id, seed = "same", population = population });
                best = Math.Max(best, population);
                Assert.Equal(best, GameRecords.StatsOf("same")!.best);
            }
            // g4 only equals the best, so the game that reached 70 first keeps its place.
            Assert.Equal("g3", GameRecords.StatsOf("same")!.bestGame);
            // A game's record put again with less (it cannot lose population, but a file could say so) lowers nothing.
            GameRecords.Put(new GameRecord { id = "g3", seed = "same", population = 5 });
            Assert.Equal(70, GameRecords.StatsOf("same")!.best);
        }
        using var later = Restart();
        Assert.Equal(70, Records(later).GetProperty("bestPerSeed").GetProperty("same").GetInt32());
        // Six records were put in, but g3 twice, which leaves five.
        Assert.Equal(5, Records(later).GetProperty("games").GetArrayLength());
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, the right header with a game that lacks its
    /// fields, and valid JSON of another format.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"format\":\"tilldale-records\",\"version\":1,\"games\":[{\"id\":\"x\"}],\"seeds\":{}}")]
    [InlineData("{\"format\":\"something else\"}")]
    public void ADamagedRecordsFileIsKeptAsideAndToldNeverOverwritten(string content)
    {
        File.WriteAllText(Path.Combine(dir, "records.json"), content);
        using var host = Restart();
        // Exactly one file set aside, with the content unchanged, and its path is part of the
        // notice to the player.
        var aside = Assert.Single(Directory.GetFiles(dir, "records.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Notices.Texts(), t => t.StartsWith("Your records could not be read") && t.Contains(aside));
        Assert.Equal(0, Records(host).GetProperty("games").GetArrayLength());

        GameRecords.Put(new GameRecord { id = "after", seed = "s", population = 3 });
        // Saving a new record writes a fresh records.json and must leave the kept copy alone.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal("after", GameRecords.Games.Single().id);
        // Without this the second check would only see the record still in memory; now it has to
        // come from the file.
        GameRecords.Reset();
        Assert.Equal("after", GameRecords.Games.Single().id);
    }

    [Theory]
    [MemberData(nameof(NotAFile.Kinds), MemberType = typeof(NotAFile))]
    public void WhatIsNotAFileInThePlaceOfTheRecordsOrTheJournalNeverHoldsTheStartAndTheRecordsOneGoesAside(string kind)
    {
        NotAFile.Make(kind, Path.Combine(dir, "records.json"));
        // The journal is blocked in the same way, since both are read at the start; only the
        // records' obstacle is checked for being moved.
        NotAFile.Make(kind, Path.Combine(dir, "game-journal.json"));

        // Restart is handed over as a method, so that the start itself runs under the helper's
        // time limit.
        using var host = NotAFile.WithinSeconds(Restart);

        // What was set aside must still be of the same kind. Entries are listed rather than files,
        // because it need not be a file.
        Assert.True(NotAFile.StandsAt(kind, Assert.Single(Directory.GetFileSystemEntries(dir, "records.json.damaged-*"))));
        Assert.Equal(0, Records(host).GetProperty("games").GetArrayLength());
    }
}
