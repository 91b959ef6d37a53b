/*
 * Drives the bonus list through a headless game: when an award falls due, how gifts, land bonuses
 * and destroy bonuses are used up, and which hints the player sees. Each test builds its own
 * GameHarness first, because the harness boots the game and waits until 25 cells are owned. The
 * test then adds bonuses directly and usually uses them through clicks and cell taps. Results are
 * read back from state held in Global, ResourceManager and SaveSystem, so expected counts are
 * relative to that fresh start.
 */
using Tilldale.Engine;
using Tilldale.Model;
using Tilldale.Queue;
using static Tilldale.Tests.Game.GameHarness;

namespace Tilldale.Tests.Game;

public class BonusTests
{
    /// <summary>
    /// The resource goes in twice, as text and as the typed value: Gift(Wood, 14) becomes the title
    /// "+14", amount 14, "Wood" and ResourceType.Wood.
    /// </summary>
    private static BonusData Gift(ResourceType type, int amount) => new(BonusType.RandomResource, "+" + amount, amount, type.ToString(), type);
    private static BonusData Destroy() => new(BonusType.DestroyBuilding, "Destroy", 0, "bomb");
    private static BonusData Expand(int n) => new(BonusType.RandomExpand, "Random expand (" + n + ")", n, "expand");

    [Fact]
    public void TheAwardIsCertainAfterEighteenBuildsWithoutOneAndTheCounterResetsEvenWhenFull()
    {
        using var game = new GameHarness();
        Global.turnsWithoutBonus = 18;
        game.bonuses.TryToGiveBonus();
        Assert.Single(Global.bonusToggles);
        Assert.Equal(0, Global.turnsWithoutBonus);

        // Four more on top of the one just awarded fill the list to five. The due award then adds
        // nothing, yet the counter still goes back to 0.
        for (int i = 0; i < 4; i++) game.bonuses.AddBonus(Destroy());
        Global.turnsWithoutBonus = 18;
        game.bonuses.TryToGiveBonus();
        Assert.Equal(5, Global.bonusToggles.Count);
        Assert.Equal(0, Global.turnsWithoutBonus);
        Assert.True(game.bonuses.notifyMax.activeSelf);
        game.host.Frames(1);
        Assert.Equal("Bonus (5)", Find<BonusButton>("BonusButton").bonnusButtonText.text);
    }

    [Fact]
    public void AtZeroTurnsOnlyAnExactZeroDrawAwards()
    {
        using var game = new GameHarness();
        int awards = 0;
        for (int i = 0; i < 500; i++)
        {
            // Set again on each pass so that all 500 tries are made at zero turns, whatever the
            // previous try left in the counter.
            Global.turnsWithoutBonus = 0;
            int before = Global.bonusToggles.Count;
            game.bonuses.TryToGiveBonus();
            awards += Global.bonusToggles.Count - before;
        }
        Assert.Equal(0, awards);
    }

    [Fact]
    public void AGiftIsUsedAtOneTapAndItsButtonGoes()
    {
        using var game = new GameHarness();
        // The list is opened before the gift arrives, which is why the mark for a new bonus stays
        // off below.
        game.host.Click("BonusButton");
        Assert.True(game.bonuses.emptyBonusListInfoText.activeSelf);
        game.bonuses.AddBonus(Gift(ResourceType.Wood, 14));
        Assert.False(game.bonuses.emptyBonusListInfoText.activeSelf);
        Assert.False(game.bonuses.notifyNew.activeSelf);
        game.host.Frames(1);

        game.host.Click("BonusToggle0");
        // 24 is the gift of 14 on top of the 10 Wood the game starts with.
        Assert.Equal(24, Amount(ResourceType.Wood));
        Assert.Empty(Global.bonusToggles);
        game.host.Frames(1);
        Assert.True(game.bonuses.emptyBonusListInfoText.activeSelf);
    }

    [Fact]
    public void ANewBonusWhileTheListIsClosedRaisesTheNewMark()
    {
        using var game = new GameHarness();
        game.bonuses.AddBonus(Expand(3));
        Assert.True(game.bonuses.notifyNew.activeSelf);
        game.host.Click("BonusButton");
        Assert.False(game.bonuses.notifyNew.activeSelf);
        // The footer is 580 high while the list is open. Using the bonus leaves it open, so the
        // click further down closes it and brings the height to 350.
        Assert.Equal(580, game.bonuses.footerBackground.rectTransform!.sizeDelta.Y);

        game.host.Click("BonusToggle0");
        // The 25 starting cells plus the 3 from the bonus.
        Assert.Equal(28, Global.tilesData.Count);
        Assert.Empty(Global.bonusToggles);
        game.host.Click("BonusButton");
        Assert.Equal(350, game.bonuses.footerBackground.rectTransform!.sizeDelta.Y);
    }

    [Fact]
    public void TheDestroyBonusMarksDestroyableCellsAndADestroyTapClearsToGrass()
    {
        using var game = new GameHarness();
        game.AllGrass();
        // One cell of each case around a field of grass: house, forest and path can be destroyed,
        // while water and plain grass must stay unmarked.
        game.SetCell(249, 249, TileType.House);
        game.SetCell(249, 250, TileType.Water);
        game.SetCell(248, 249, TileType.GrassForest);
        game.SetCell(250, 249, TileType.Path);
        game.bonuses.AddBonus(Destroy());
        game.host.Click("BonusButton");
        foreach (var r in ResourceManager.resources) r.amount = 20;
        // ToList takes the numbers now. A lazy query would read the amounts again at the
        // comparison and could not show a refund or a charge.
        var amounts = ResourceManager.resources.Select(r => r.amount).ToList();

        game.host.Click("BonusToggle0");
        Assert.Equal(GameState.Destroy, game.grid.gameState);
        var marked = game.grid.interactiveMap.cells.ToHashSet();
        Assert.Equal(new HashSet<Cell> { new(249, 249, 0), new(248, 249, 0), new(250, 249, 0) }, marked);

        // Water is owned but not marked, so this tap leaves destroy mode on; a tap outside the
        // land ends it instead.
        game.host.TapCell(249, 250);
        Assert.Equal(GameState.Destroy, game.grid.gameState);
        // Read after the rejected tap, so the one extra save expected below belongs to the
        // destruction alone.
        int saves = Saving.SaveSystem.saveCount;
        game.host.TapCell(249, 249);
        Assert.Equal(TileType.Grass, Global.FindTileByCell(new Cell(249, 249, 0))!.type);
        Assert.Equal(GameState.Normal, game.grid.gameState);
        Assert.Empty(Global.bonusToggles);
        Assert.Equal(0, game.grid.interactiveMap.count);
        Assert.Equal(amounts, ResourceManager.resources.Select(r => r.amount));
        // The name carries no edge letters, because the house beside this path is gone and only
        // terrain is left around it.
        Assert.Equal("path", Global.FindTileByCell(new Cell(250, 249, 0))!.spriteName);
        Assert.Equal(saves + 1, Saving.SaveSystem.saveCount);
    }

    [Fact]
    public void ATapOutsideTheLandDuringDestroyKeepsTheBonusAndReturnsToNormal()
    {
        using var game = new GameHarness();
        game.SetCell(249, 249, TileType.House);
        game.bonuses.AddBonus(Destroy());
        game.host.Click("BonusButton");
        game.host.Click("BonusToggle0");
        // Column 246 lies just outside the starting land.
        game.host.TapCell(246, 249);
        Assert.Equal(GameState.Normal, game.grid.gameState);
        Assert.Single(Global.bonusToggles);
        // Destroy mode has ended, so tapping the house must leave it standing even though the
        // bonus is still in the list.
        game.host.TapCell(249, 249);
        Assert.Equal(TileType.House, Global.FindTileByCell(new Cell(249, 249, 0))!.type);
    }

    [Fact]
    public void SelectingABuildingDropsTheDestroySelectionButKeepsTheBonus()
    {
        using var game = new GameHarness();
        game.bonuses.AddBonus(Destroy());
        game.host.Click("BonusButton");
        game.host.Click("BonusToggle0");
        // Plenty of everything, so that cost does not stand in the way of selecting the building.
        foreach (var r in ResourceManager.resources) r.amount = 50;
        game.host.Click("BuildingToggle0");
        Assert.Equal(GameState.BuildMode, game.grid.gameState);
        Assert.False(Global.bonusToggles[0].toggle.isOn);
        Assert.Single(Global.bonusToggles);
    }

    [Fact]
    public void GiftsAreSummedByResource()
    {
        using var game = new GameHarness();
        game.bonuses.AddBonus(Gift(ResourceType.Wood, 12));
        game.bonuses.AddBonus(Gift(ResourceType.Wood, 17));
        game.bonuses.AddBonus(Gift(ResourceType.Food, 11));
        // 12 + 17 = 29; the Food gift is left out, and a resource without gifts gives 0.
        Assert.Equal(29, game.grid.GetResourceFromBonus(ResourceType.Wood));
        Assert.Equal(0, game.grid.GetResourceFromBonus(ResourceType.Stone));
    }
}
