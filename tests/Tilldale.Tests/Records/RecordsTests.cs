using System.Text.Json;
using Tilldale.Bots;
using Tilldale.Model;
using Tilldale.Platform;
using Tilldale.Records;
using Tilldale.Saving;
using Tilldale.Tests.Game;

namespace Tilldale.Tests.Records;

/// <summary>Finished games kept in the records file: what a record holds, a restart, the best per seed, a damaged file.</summary>
[Collection("Game")]
public sealed class RecordsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-records-").FullName;
    private readonly Func<DateTime> oldClock = Clock.now;

    public RecordsTests() => Clock.now = () => new DateTime(2026, 12, 24, 10, 30, 0);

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
        Assert.True(BotGame.EndAnnounced(), bot.result.endReason);
        return game;
    }

    private HeadlessHost Restart()
    {
        Global.UnloadGame();
        GameApp.options = new GameOptions();
        var host = new HeadlessHost(dir);
        host.Boot();
        return host;
    }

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
            Assert.Equal(record.series.OrderBy(p => p), record.series);
            Assert.Equal(Global.level, record.levelUps.Count == 0 ? 1 : record.levelUps[^1].level);
            // The nine counts are the end popup's.
            var popup = game.ui.endGamePopupObject!;
            Assert.Equal(popup.houseValue.text, record.buildings[TileType.House].ToString());
            Assert.Equal(popup.pathsValue.text, record.buildings[TileType.Path].ToString());
            var moves = record.moves.Moves().ToList();
            Assert.Equal(MoveKind.Start, moves[0].kind);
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
        Assert.Equal(population, Records(later).GetProperty("bestPerSeed").GetProperty("records-a").GetInt32());
        Assert.Equal(1, Records(later).GetProperty("tries").GetProperty("records-a").GetInt32());
    }
}
