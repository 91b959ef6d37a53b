/*
 * Covers how the village gains land: population raises the level, levels grant tiles, and tiles
 * are spent on ghost cells offered around the border. Tests set the static level, tile count or
 * population and then call the grid or click its button. After Global.gridExpandAmount is set by
 * hand, UpdateGridExpandAmount has to run before the button is clicked. Random expansion is tested
 * apart, since it adds land without touching tiles or levels.
 */
using Tilldale.Engine;
using Tilldale.Model;
using static Tilldale.Tests.Game.GameHarness;

namespace Tilldale.Tests.Game;

public class LandTests
{
    [Fact]
    public void ANewGameHasNoLandToBuyAndTheSliderShowsProgressToTheFirstLevel()
    {
        using var game = new GameHarness();
        Assert.False(game.grid.gridIncreaseButton.activeSelf);
        SetAmount(ResourceType.Population, 3);
        game.grid.UpdateGridExpandAmount();
        Assert.Equal("0", game.grid.gridIncreaseAmountObject.text);
        // The first level needs a population of 4, so 3 fills the slider to 0.75.
        Assert.Equal(3f / 4f, game.grid.gridIncreaseSlider.value, 3);
        Assert.False(game.grid.gridIncreaseButton.activeSelf);
    }

    [Theory]
    [InlineData(1, 3, 10, 3)]                         // passes the thresholds 4 and 9
    [InlineData(1, 3, 1, 2)]                          // exactly at the first threshold
    [InlineData(1_250_808, int.MaxValue - 5, 5, 1_250_810)] // stops at the highest level instead of looping on
    [InlineData(16_777_216, 100, 5, 16_777_216)]      // a level beyond any population: no threshold wraps below it
    public void TheLevelRisesAsFarAsThePopulationGoesAndNoFurther(int level, int population, int gain, int expected)
    {
        using var game = new GameHarness();
        (Global.level, Global.gridExpandAmount) = (level, 0);
        // In the first case 3 + 10 = 13 passes 4 and 9, so level 1 becomes 3. In the second 3 + 1
        // = 4 only meets the threshold, which is enough. In the third the sum is exactly
        // int.MaxValue, the largest that doesn't overflow.
        SetAmount(ResourceType.Population, population);
        // The gain is handed over as a pending change, which AddScore adds to the population.
        game.grid.amountsAboutToChange = new() { [ResourceType.Population] = gain };

        game.grid.AddScore();

        Assert.Equal(expected, Global.level);
        // Each level grants three tiles, so two levels give 6. The long factor keeps the product
        // from overflowing.
        Assert.Equal(3L * (expected - level), Global.gridExpandAmount);
        // Rejects a negative or infinite slider value, which a wrapped threshold could give.
        Assert.InRange(game.grid.GetSliderValue(), 0f, float.MaxValue);
    }

    [Fact]
    public void TheOfferPutsOneGhostOnEveryFreeNeighbourAndASecondPressClosesIt()
    {
        using var game = new GameHarness();
        Global.gridExpandAmount = 3;
        game.grid.UpdateGridExpandAmount();
        game.host.Click("gridIncreaseButton");

        // Every free cell next to the land, counted once however many owned cells share it.
        var owned = Global.tilesData.Select(t => t.mapPosition).ToHashSet();
        // Directions are looked up per cell because the neighbour table depends on the cell. The
        // set folds together a free cell reached from several owned ones.
        var free = Global.tilesData.SelectMany(t => Global.GetNeighbourDirections(t.mapPosition).Select(d => t.mapPosition + d))
            .Where(c => !owned.Contains(c)).ToHashSet();
        Assert.Equal(free.Count, game.grid.ghostTiles.Count);
        Assert.Equal(free, game.grid.ghostTiles.Select(t => t.mapPosition).ToHashSet());
        Assert.Equal(free.Count, game.grid.ghostTileMap.count);
        Assert.True(game.grid.gridIncreaseButtonHighlight.activeSelf);

        game.host.Click("gridIncreaseButton");
        Assert.Empty(game.grid.ghostTiles);
        Assert.Equal(0, game.grid.ghostTileMap.count);
        // Opening and closing the offer spends nothing.
        Assert.Equal(3, Global.gridExpandAmount);
    }

    [Fact]
    public void BuyingRevealsTheNoiseTerrainRebuildsTheOfferAndTheLastTileClosesIt()
    {
        using var game = new GameHarness();
        // Two tiles, so the first purchase leaves the offer open and the second one closes it.
        Global.gridExpandAmount = 2;
        game.grid.UpdateGridExpandAmount();
        game.host.Click("gridIncreaseButton");
        int saves = Saving.SaveSystem.saveCount;

        game.host.TapCell(252, 249);
        var bought = Global.FindTileByCell(new Cell(252, 249, 0))!;
        Assert.Equal(game.map.GetTileTypeByPosition(252, 249), bought.type);
        Assert.Equal(26, Global.tilesData.Count);
        Assert.Equal(saves + 1, Saving.SaveSystem.saveCount);
        Assert.Equal("1", game.grid.gridIncreaseAmountObject.text);
        // This cell borders the one just bought, so finding it here shows that the offer was
        // rebuilt around the new land.
        Assert.Contains(game.grid.ghostTiles, t => t.mapPosition == new Cell(253, 249, 0));
        Assert.DoesNotContain(game.grid.ghostTiles, t => Global.FindTileByCell(t.mapPosition) != null);

        game.host.TapCell(253, 249);
        Assert.Empty(game.grid.ghostTiles);
        Assert.False(game.grid.gridIncreaseButton.activeSelf);
        Assert.Equal(0, Global.gridExpandAmount);
    }

    /// <summary>
    /// Both ends belong to the map, which gives 501 positions on each axis; each axis is pushed
    /// past each end on its own.
    /// </summary>
    [Theory]
    [InlineData(500, 500, false)]
    [InlineData(0, 0, false)]
    [InlineData(501, 3, true)]
    [InlineData(3, 501, true)]
    [InlineData(-1, 3, true)]
    [InlineData(3, -1, true)]
    public void TheMapRunsFromZeroToFiveHundredInclusive(int x, int y, bool outside)
    {
        using var game = new GameHarness();
        Assert.Equal(outside, game.grid.IsCellOutOfBounds(new Cell(x, y, 0)));
    }

    [Fact]
    public void ARandomExpansionAddsCellsNextToTheOldLandWithoutSpendingTilesOrLevels()
    {
        using var game = new GameHarness();
        // Copied before the expansion, because tilesData grows in place.
        var before = Global.tilesData.Select(t => t.mapPosition).ToHashSet();
        int level = Global.level, tiles = Global.gridExpandAmount;
        game.grid.RandomExpand(4);

        var added = Global.tilesData.Select(t => t.mapPosition).Where(c => !before.Contains(c)).ToList();
        Assert.Equal(4, added.Count);
        // Every added cell must touch the old land itself; touching another new cell is not
        // enough.
        Assert.All(added, c => Assert.Contains(Global.GetNeighbourDirections(c), d => before.Contains(c + d)));
        Assert.Equal((level, tiles), (Global.level, Global.gridExpandAmount));
    }

    [Fact]
    public void AfterARandomExpansionTheOpenOfferIsRebuiltSoNoCellIsBoughtTwice()
    {
        using var game = new GameHarness();
        Global.gridExpandAmount = 3;
        game.grid.UpdateGridExpandAmount();
        game.host.Click("gridIncreaseButton");
        game.grid.RandomExpand(4);

        // The expansion may take cells that the open offer already shows. A ghost left there could
        // be bought and give the cell a second record.
        Assert.DoesNotContain(game.grid.ghostTiles, t => Global.FindTileByCell(t.mapPosition) != null);
        var cells = Global.tilesData.Select(t => t.mapPosition).ToList();
        Assert.Equal(cells.Count, cells.Distinct().Count());
    }
}
