/*
 * Checks when a game counts as over and what follows: a row that can't be paid for, or no room
 * left to build, ends it. The first tests ask the two conditions directly, through
 * IsEnoughResourcesForToggles and IsEnoughFreeTiles. The later ones reach the end through
 * CheckIsGameComplete or a real move, then look at the LastCompleteSeed preference, the victory
 * button and the popup. Resources, tiles and toggles are static state, so every test builds its
 * own harness before it shapes them.
 */
using Tilldale.Engine.Noise;
using Tilldale.Engine.Storage;
using Tilldale.Model;
using static Tilldale.Tests.Game.GameHarness;

namespace Tilldale.Tests.Game;

public class EndGameTests
{
    /// <summary>A row whose every building costs exactly the given amounts.</summary>
    private static void RowCosting(params (ResourceType type, int amount)[] cost)
    {
        // Writes to the toggles directly, past the queue, so the row may repeat a category. The
        // cost list is built inside the loop, which gives each building its own.
        foreach (var b in Global.buildingToggles)
            b.building = new Building { type = TileType.House, category = BuildingCategory.Residential, cost = cost.Select(c => new TypeToAmount(c.type, c.amount)).ToList() };
    }

    [Theory]
    [InlineData(2, 0, 50, true)]   // two coins are always enough
    [InlineData(1, 4, 5, true)]    // one coin covers one Food short
    [InlineData(1, 3, 5, false)]   // but not two
    [InlineData(0, 5, 5, true)]
    [InlineData(0, 4, 5, false)]
    public void CoinsCoverShortfallsOneForOne(int coins, int food, int foodCost, bool enough)
    {
        using var game = new GameHarness();
        // Clears every resource, so only the coins and Food set below can pay.
        foreach (var r in ResourceManager.resources) r.amount = 0;
        SetAmount(ResourceType.Coins, coins);
        SetAmount(ResourceType.Food, food);
        RowCosting((ResourceType.Food, foodCost));
        // With 1 coin and 4 Food against a cost of 5, the shortfall of 1 is covered; with 3 Food
        // it is 2 and the coin falls short. Two coins pass even when 50 Food are missing, and two
        // is also the price of refreshing the row.
        Assert.Equal(enough, game.grid.IsEnoughResourcesForToggles());
    }

    [Fact]
    public void GiftsCountAsResourcesHeld()
    {
        using var game = new GameHarness();
        foreach (var r in ResourceManager.resources) r.amount = 0;
        RowCosting((ResourceType.Wood, 15));
        Assert.False(game.grid.IsEnoughResourcesForToggles());
        // The gift of 15 meets the cost of 15 exactly, while the Wood amount was set to 0.
        game.bonuses.AddBonus(new BonusData(BonusType.RandomResource, "+15", 15, "Wood", ResourceType.Wood));
        Assert.True(game.grid.IsEnoughResourcesForToggles());
    }

    [Fact]
    public void OnlyPlainGrassUnspentTilesOrALandBonusCountAsRoom()
    {
        using var game = new GameHarness();
        // SetCell changes records in place without adding or removing any, so the loop can run
        // over the list itself.
        foreach (var t in Global.tilesData) game.SetCell(t.mapPosition, TileType.GrassForest);
        Assert.False(game.grid.IsEnoughFreeTiles());
        game.bonuses.AddBonus(new BonusData(BonusType.RandomResource, "+12", 12, "Food", ResourceType.Food));
        Assert.False(game.grid.IsEnoughFreeTiles());
        game.bonuses.AddBonus(new BonusData(BonusType.RandomExpand, "Random expand (2)", 2, "expand"));
        Assert.True(game.grid.IsEnoughFreeTiles());
        // Index 1 is the expansion, added after the Food gift. It goes so that the next check
        // rests on the unspent tile alone.
        game.bonuses.DestroyToggle(Global.bonusToggles[1].toggle);
        Global.gridExpandAmount = 1;
        Assert.True(game.grid.IsEnoughFreeTiles());
        Global.gridExpandAmount = 0;
        game.SetCell(249, 249, TileType.Grass);
        Assert.True(game.grid.IsEnoughFreeTiles());
    }

    [Fact]
    public void TheEndIsAnnouncedOncePerGameWithTheSummary()
    {
        using var game = new GameHarness(seed: "endseed");
        foreach (var t in Global.tilesData) game.SetCell(t.mapPosition, TileType.GrassForest);
        game.SetCell(249, 249, TileType.House);
        // House and path replace two forest cells without bringing back any grass, so there is
        // still no room, and the summary has one of each to count.
        game.SetCell(249, 250, TileType.Path);
        SetAmount(ResourceType.Population, 17);

        game.grid.CheckIsGameComplete();
        Assert.Equal("endseed", Prefs.GetString("LastCompleteSeed"));
        Assert.True(game.grid.victoryButton.activeSelf);
        var popup = game.ui.endGamePopupObject!;
        Assert.Equal("17", popup.scoreText.text);
        Assert.Equal(("1", "1", "0"), (popup.values[TileType.House].text, popup.values[TileType.Path].text, popup.values[TileType.Market].text));
        Assert.StartsWith("House", popup.images[TileType.House].sprite!.name);

        // The popup is closed and given a frame to be destroyed, so that a second announcement
        // would have to open a new one.
        popup.ClosePopup();
        game.host.Frames(1);
        game.grid.CheckIsGameComplete();
        // The property still leads to the destroyed popup; a repeated announcement would have put
        // a live one in its place.
        Assert.True(game.ui.endGamePopupObject!.gameObject.isDestroyed);
    }

    [Fact]
    public void ANewGameOfTheSameSeedCanEndAgain()
    {
        // Both games share this folder, so the second one starts with the preferences the first
        // one left.
        var folder = Directory.CreateTempSubdirectory("tilldale-again-").FullName;
        try
        {
            // The block disposes the first game before the second opens the same folder. The
            // second is disposed at the end of the try, before the folder is deleted.
            using (var first = new GameHarness(seed: "again", dataDir: folder))
            {
                Prefs.SetString("LastCompleteSeed", "again");
                first.grid.ShowVictoryButton();
                Assert.True(first.grid.victoryButton.activeSelf);
            }
            using var second = new GameHarness(seed: "again", dataDir: folder);
            Assert.Equal("", Prefs.GetString("LastCompleteSeed"));
            Assert.False(second.grid.victoryButton.activeSelf);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("refresh")]
    [InlineData("convert")]
    [InlineData("buy")]
    [InlineData("destroy")]
    public void EveryMoveIsSavedAndEndsWithTheEndTest(string how)
    {
        using var game = new GameHarness(seed: "spent");
        foreach (var r in ResourceManager.resources) r.amount = 0;
        // Spending coins may leave a row nobody can pay; the other moves find it so (the end test runs only after a move).
        SetAmount(ResourceType.Coins, how is "refresh" or "convert" ? 2 : 0);
        // Priced in the catalogue, so that buildings drawn by a refresh cost 5 Wood as well.
        foreach (var b in game.grid.availableBuildings) b.cost = new() { new TypeToAmount(ResourceType.Wood, 5) };
        game.SetCell(249, 249, TileType.House);
        Global.gridExpandAmount = 1;
        game.grid.UpdateGridExpandAmount();
        game.bonuses.AddBonus(new BonusData(BonusType.DestroyBuilding, "Destroy", 0, "bomb"));
        // Destroying and buying each need their mode opened first. That happens before the save
        // count is taken, so only the move itself is measured.
        if (how == "destroy")
        {
            game.host.Click("BonusButton");
            game.host.Click("BonusToggle0");
        }
        if (how == "buy") game.grid.MapExpansionClick();
        int saves = Saving.SaveSystem.saveCount;
        // Shows that the preparation alone has not announced the end.
        Assert.Equal("", Prefs.GetString("LastCompleteSeed"));

        switch (how)
        {
            case "refresh": game.host.Click("RefreshButton"); break;
            case "convert": game.ui.resourcesGroup.children.Select(c => c.GetComponent<UI.ResourceGroup>()!).First(g => g.resource.type == ResourceType.Wood).ConvertResource(); break;
            case "buy": var ghost = game.grid.ghostTiles[0].mapPosition; game.host.TapCell(ghost.x, ghost.y); break;
            case "destroy": game.host.TapCell(249, 249); break;
        }

        Assert.Equal(saves + 1, Saving.SaveSystem.saveCount);
        Assert.Equal("spent", Prefs.GetString("LastCompleteSeed"));
        Assert.NotNull(game.ui.endGamePopupObject);
    }

    [Fact]
    public void ARandomExpansionThatBringsNoGrassAnnouncesTheEndOnceItsBonusIsUsed()
    {
        using var game = new GameHarness(seed: "noroom");
        foreach (var t in Global.tilesData) game.SetCell(t.mapPosition, TileType.GrassForest);
        // Every cell the expansion can reveal is forest too.
        var map = game.map.mapTexture!;
        // Turns a running index into pixel coordinates: with a width of 4, index 6 gives x 2 and y
        // 1. First throws if the map holds no forest pixel.
        var forest = Enumerable.Range(0, map.width * map.height).Select(i => (x: i % map.width, y: i / map.width))
            .First(p => MapGen.MapGenerator.GetTileTypeFromHue(Hsv.FromRgb(map.GetPixel(p.x, p.y)).h) == TileType.GrassForest);
        var colour = map.GetPixel(forest.x, forest.y);
        // The whole map is painted, so it doesn't matter which cells the random expansion picks.
        for (int y = 0; y < map.height; y++)
            for (int x = 0; x < map.width; x++) map.SetPixel(x, y, colour);
        Global.gridExpandAmount = 0;
        // Two coins or more always pay for the row, so the end here can only come from the lack of
        // room.
        SetAmount(ResourceType.Coins, 5);
        game.bonuses.AddBonus(new BonusData(BonusType.RandomExpand, "Random expand (2)", 2, "expand"));
        int land = Global.tilesData.Count;

        game.host.Click("BonusButton");
        game.host.Click("BonusToggle0");

        Assert.Equal(land + 2, Global.tilesData.Count);
        Assert.DoesNotContain(Global.tilesData, t => t.type == TileType.Grass);
        // An unused expansion bonus counts as room, so it must be gone by the time the end test
        // runs.
        Assert.Empty(Global.bonusToggles);
        Assert.Equal("noroom", Prefs.GetString("LastCompleteSeed"));
        Assert.NotNull(game.ui.endGamePopupObject);
    }
}
