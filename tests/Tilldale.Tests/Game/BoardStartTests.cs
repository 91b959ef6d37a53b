/*
 * Checks how the board fills at the start of a game, for a new game, a restored one and the first
 * on an installation. Loading goes on frame by frame while the map's loadingPanel exists, so the
 * tests run frames until it is null and then compare the static Global, SaveSystem and
 * ResourceManager state with what was expected. Preferences and save files have to be in place
 * before Boot.
 */
using Tilldale.Engine;
using Tilldale.Engine.Host;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;
using Tilldale.Model;
using Tilldale.Saving;

namespace Tilldale.Tests.Game;

public class BoardStartTests
{
    [Fact]
    public void ANewGamePlacesTheStartBlockOneCellPerFrameInXMajorOrderThenSavesAndFinishes()
    {
        using var game = new GameHarness(placeBoard: false);
        // Boot ran the start-up (first cell at once) and one frame (second cell).
        var progress = new List<(int cells, string label)>();
        int savesBefore = SaveSystem.saveCount;
        progress.Add((Global.tilesData.Count, game.map.loadingPanel!.sliderText.text));
        // Starts at 1 for the frame that has already run, so after n steps the board holds n + 1
        // cells: all 25 at step 24, and the finish at step 25.
        int steps = 1;
        // The limit of 100 turns a load that never ends into a failed assertion instead of a hang.
        while (game.map.loadingPanel != null && steps < 100)
        {
            game.host.Frames(1);
            steps++;
            // The panel is checked again because the frame just run may have removed it.
            if (game.map.loadingPanel != null) progress.Add((Global.tilesData.Count, game.map.loadingPanel.sliderText.text));
        }

        var expected = new List<Cell>();
        // Five by five cells round (249, 249), with y running fastest; the comparison below is by
        // order as well as content.
        for (int x = 247; x <= 251; x++)
            for (int y = 247; y <= 251; y++) expected.Add(new Cell(x, y, 0));
        Assert.Equal(expected, Global.tilesData.Select(t => t.mapPosition));
        Assert.Equal(savesBefore + 1, SaveSystem.saveCount);
        // 7 of 25 cells is 28%.
        Assert.Contains((7, "Loading 28%"), progress);
        Assert.Contains((25, "Loading 100%"), progress);
        // 25 cell steps and the finish: the panel is gone on the 26th step after the start-up's first.
        Assert.Equal(25, steps);
        Assert.All(Global.tilesData, t => Assert.Equal(game.map.GetTileTypeByPosition(t.mapPosition.x, t.mapPosition.y), t.type));
        Assert.All(Global.tilesData, t => Assert.NotNull(game.grid.mainTilemap.GetTile(t.mapPosition)));
    }

    [Fact]
    public void ARestoredGameTakesOneStepPerSavedCellPlusTheFinishAndWritesNoSave()
    {
        var saved = new SaveData { seed = "restored", level = 2, gridExpandAmount = 3, tilesPlaced = 4 };
        foreach (var r in new[] { ResourceType.Population, ResourceType.Food, ResourceType.Wood, ResourceType.Stone, ResourceType.Coins })
            saved.resources[r] = 5 + (int)r;
        // Fills 8 columns by 5 rows with x running fastest, so i = 9 is cell (245, 248).
        for (int i = 0; i < 40; i++)
            saved.unlockedTiles.Add(new SerializedTile { x = 244 + i % 8, y = 247 + i / 8, type = TileType.Grass, spriteName = "Grass" });
        saved.toggles.AddRange(new[] { TileType.House, TileType.GrainField, TileType.Mine, TileType.Market });
        Rng.Seed(1);
        // Straight into the game, so every frame from the boot counts.
        using var host = new HeadlessHost(new GameApp(GameApp.Options(scene: "MainScene")));
        // The path comes from the host, so the save can only be written once the host exists, and
        // it must be there before Boot loads the game.
        File.WriteAllBytes(Path.Combine(host.dataDir, "save.dat"), SaveFileWriter.ToBytes(saved));
        Preferences.FirstTutorial.Set(1);
        Global.UnloadGame();
        host.Boot();
        var map = GameHarness.Find<MapGen.MapGenerator>("MapGenerator");
        int saves = SaveSystem.saveCount;
        int steps = 1;
        while (map.loadingPanel != null) { host.Frames(1); steps++; }

        // Counted as for a new game: the first step is already behind, and 40 cells end at step
        // 40.
        Assert.Equal(40, steps);
        Assert.Equal("restored", Global.seed);
        Assert.Equal(40, Global.tilesData.Count);
        Assert.Equal(saves, SaveSystem.saveCount);
        // The amounts were saved as 5 plus the enum value, so 5 to 9 in this order also checks
        // that no resource took another's amount.
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, ResourceManager.resources.Select(r => r.amount));
        Assert.Equal(saved.toggles, Global.buildingToggles.Select(b => b.building!.type));
        Assert.True(GameHarness.Find<Board.GridManager>("GridManager").gridIncreaseButton.activeSelf);
    }

    [Fact]
    public void TheFirstGameOfAnInstallationStartsTheTutorialOnce()
    {
        // FirstTutorial is left unset here, unlike in the restored game, where setting it to 1
        // keeps the tutorial away.
        Rng.Seed(3);
        using var host = new HeadlessHost(new GameApp(GameApp.Options(seed: "first")));
        host.Boot();
        var map = GameHarness.Find<MapGen.MapGenerator>("MapGenerator");
        host.Until(() => map.loadingPanel == null);
        Assert.True(map.tutorialManager!.maskImage.activeSelf);
        Assert.Equal(1, Prefs.GetInt("FirstTutorial"));
    }
}
