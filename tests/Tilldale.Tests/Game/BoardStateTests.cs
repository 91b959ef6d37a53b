/*
 * Drives the board's states through clicks and taps: selecting a building, previewing it,
 * building, deselecting and destroying. HouseSelected gives many tests their start, an all-grass
 * board with a house chosen. From there a first tap on a cell only previews, a second on the same
 * cell builds, and a tap outside the land cancels. After each step the tests compare the grid's
 * state with the tile map, the overlay marks in interactiveMap, the pending resource changes and
 * the static Global records, which have to agree.
 */
using Tilldale.Engine;
using Tilldale.Model;
using static Tilldale.Tests.Game.GameHarness;

namespace Tilldale.Tests.Game;

public class BoardStateTests
{
    /// <summary>
    /// Both lie inside the 5 by 5 start block, which runs from 247 to 251 on each axis; the taps at
    /// (246, 249) fall one column outside it.
    /// </summary>
    private static readonly Cell Centre = new(249, 249, 0), Other = new(248, 248, 0);

    /// <summary>
    /// Leaves the grid in BuildMode with nothing previewed. The order matters: the house has to be
    /// on offer in slot 0 before that slot's toggle is clicked. The caller disposes the harness.
    /// </summary>
    private static GameHarness HouseSelected()
    {
        var game = new GameHarness();
        game.AllGrass();
        game.Offer(0, TileType.House);
        game.host.Click("BuildingToggle0");
        return game;
    }

    [Fact]
    public void FirstTapPreviewsAndSecondTapOnTheSameCellBuilds()
    {
        using var game = HouseSelected();
        Assert.Equal(GameState.BuildMode, game.grid.gameState);
        int saves = Saving.SaveSystem.saveCount;

        game.host.TapCell(Centre.x, Centre.y);
        Assert.Equal(GameState.HighlightBuilding, game.grid.gameState);
        // The preview changes the picture only; the cell's record stays grass until the second
        // tap.
        Assert.Equal(TileType.Grass, Global.FindTileByCell(Centre)!.type);
        var house = game.Catalogue(TileType.House);
        int woodCost = house.cost.Single(c => c.type == ResourceType.Wood).amount;
        int stoneCost = house.cost.Single(c => c.type == ResourceType.Stone).amount;
        // Costs are pending as negative amounts and the gain as a positive one, while the real
        // amounts wait for the build.
        Assert.Equal(-woodCost, ResourceManager.GetResource(ResourceType.Wood)!.AmountAboutToChange);
        Assert.Equal(house.gain.amount, ResourceManager.GetResource(ResourceType.Population)!.AmountAboutToChange);
        Assert.Equal(saves, Saving.SaveSystem.saveCount);

        game.host.TapCell(Centre.x, Centre.y);
        var record = Global.FindTileByCell(Centre)!;
        Assert.Equal(TileType.House, record.type);
        Assert.StartsWith("House", record.spriteName);
        Assert.Equal(GameState.Normal, game.grid.gameState);
        Assert.Null(game.grid.enabledBuildingToggle);
        Assert.All(Global.buildingToggles, b => Assert.False(b.toggle.isOn));
        // Wood and stone start at 10 and population at 0, so what is left is 10 less each cost,
        // and the population equals the gain.
        Assert.Equal((10 - woodCost, 10 - stoneCost, house.gain.amount), (Amount(ResourceType.Wood), Amount(ResourceType.Stone), Amount(ResourceType.Population)));
        Assert.All(ResourceManager.resources, r => Assert.Equal(0, r.AmountAboutToChange));
        Assert.Equal(1, Global.tilesPlaced);
        // A build either counts as a turn without a bonus or brings one and leaves the counter at
        // 0, so the sum is 1 both ways: 1 + 0 or 0 + 1.
        Assert.Equal(1, Global.turnsWithoutBonus + (Global.bonusToggles.Count > 0 ? 1 : 0));
        Assert.Contains(game.host.audio.oneShots, s => s.clip.StartsWith("place"));
        Assert.Equal(saves + 1, Saving.SaveSystem.saveCount);
        Assert.Equal(Color.White, game.grid.mainTilemap.GetColor(Centre));
        Assert.Equal(0, game.grid.interactiveMap.count);
    }

    [Fact]
    public void APlayersClickClicksOnceAndABuildPlaysOnlyThePlacingSound()
    {
        using var game = HouseSelected();
        game.host.TapCell(Centre.x, Centre.y);
        game.host.TapCell(Centre.x, Centre.y);
        // The build has cleared the selection, so this third tap must add no sound.
        game.host.TapCell(Other.x, Other.y);
        // Clips are reduced to their kind by prefix; one of another kind keeps its full name, so
        // it shows up in the comparison and fails it.
        var sounds = game.host.audio.oneShots.Select(s => s.clip.StartsWith("click") ? "click" : s.clip.StartsWith("place") ? "place" : s.clip).ToList();
        // The click of selecting; the toggle the build switches off, and the taps on the board, make no click.
        Assert.Equal(new[] { "click", "place" }, sounds);
    }

    [Fact]
    public void TapOnAnotherPlaceableCellMovesThePreviewAndGivesTheFirstItsTileBack()
    {
        using var game = HouseSelected();
        // Kept from before the preview, so that Assert.Same can show that this very tile object
        // comes back and not just one that looks like it.
        var grass = game.grid.mainTilemap.GetTile(Centre);
        game.host.TapCell(Centre.x, Centre.y);
        // Gives the flash time to change the tint; without it the check for white below would hold
        // even if nothing were restored.
        game.host.Seconds(0.4f);
        game.host.TapCell(Other.x, Other.y);

        Assert.Equal(GameState.HighlightBuilding, game.grid.gameState);
        Assert.Equal(Other, game.grid.originalTilePosition);
        Assert.Same(grass, game.grid.mainTilemap.GetTile(Centre));
        Assert.Equal(Color.White, game.grid.mainTilemap.GetColor(Centre));
        Assert.Equal(TileType.Grass, Global.FindTileByCell(Centre)!.type);
        Assert.Equal(0, Global.tilesPlaced);
    }

    [Fact]
    public void TapOnACellTheBuildingCannotUseKeepsThePreview()
    {
        using var game = HouseSelected();
        // The cell turns to water only after the house was selected. A tap there must neither move
        // the preview nor cancel it, unlike a tap outside the land.
        game.SetCell(Other, TileType.Water);
        game.host.TapCell(Centre.x, Centre.y);
        game.host.TapCell(Other.x, Other.y);

        Assert.Equal(GameState.HighlightBuilding, game.grid.gameState);
        Assert.Equal(Centre, game.grid.originalTilePosition);
        Assert.Equal(TileType.Water, Global.FindTileByCell(Other)!.type);
    }

    [Fact]
    public void TapOutsideTheLandDeselectsAndRestoresTileAndTint()
    {
        using var game = HouseSelected();
        var grass = game.grid.mainTilemap.GetTile(Centre);
        game.host.TapCell(Centre.x, Centre.y);
        game.host.Seconds(0.5f);
        // Makes sure the tint really is off white before the cancel, or the later checks would
        // prove nothing.
        Assert.NotEqual(Color.White, game.grid.mainTilemap.GetColor(Centre));

        game.host.TapCell(246, 249);
        Assert.Equal(GameState.Normal, game.grid.gameState);
        Assert.All(Global.buildingToggles, b => Assert.False(b.toggle.isOn));
        Assert.Same(grass, game.grid.mainTilemap.GetTile(Centre));
        Assert.Equal(Color.White, game.grid.mainTilemap.GetColor(Centre));
        Assert.All(ResourceManager.resources, r => Assert.Equal(0, r.AmountAboutToChange));
        // Runs on for longer than one fade, so a flash still going after the cancel would tint the
        // cell again and be caught.
        game.host.Seconds(1.2f);
        Assert.Equal(Color.White, game.grid.mainTilemap.GetColor(Centre));
    }

    [Fact]
    public void PreviewFlashesToHalfAlphaAndBackEverySecond()
    {
        using var game = HouseSelected();
        game.host.TapCell(Centre.x, Centre.y);
        game.host.Seconds(1f);
        // One second fades alpha from 1 to about 0.5 and the next brings it back; the ranges leave
        // room for frames that do not land exactly on the second.
        Assert.InRange(game.grid.mainTilemap.GetColor(Centre).a, 0.49f, 0.53f);
        game.host.Seconds(1f);
        Assert.InRange(game.grid.mainTilemap.GetColor(Centre).a, 0.97f, 1f);
    }

    [Fact]
    public void AResetAfterAResetThatKeptTheOldTileDropsNothingOnCellZero()
    {
        using var game = HouseSelected();
        game.host.TapCell(Centre.x, Centre.y);
        // The grid is already previewing, so this enters the same state a second time before the
        // return to Normal, and the restoring of the old tile runs twice in a row.
        game.grid.ChangeGameState(GameState.HighlightBuilding);
        game.grid.ChangeGameState(GameState.Normal);
        Assert.False(game.grid.mainTilemap.HasTile(new Cell(0, 0, 0)));
        // The 25 start cells and no more: a tile restored to a zeroed position would be a 26th, at
        // (0, 0, 0).
        Assert.Equal(25, game.grid.mainTilemap.count);
    }

    /// <summary>
    /// Each row gives the selected building, what stands on the cell, and the expected mark, null
    /// for none. The occupant chooses the kind of mark, so a house selected over a market shows the
    /// commercial one. A selected path gets the plain mark even over a house, and water gets none.
    /// </summary>
    [Theory]
    [InlineData(TileType.Path, TileType.House, "Overlays/NotAvailable")]
    [InlineData(TileType.House, TileType.Market, "Overlays/NotAvailableCommercial")]
    [InlineData(TileType.House, TileType.Mine, "Overlays/NotAvailableIndustrial")]
    [InlineData(TileType.Market, TileType.GrainField, "Overlays/NotAvailableFarm")]
    [InlineData(TileType.Market, TileType.Village, "Overlays/NotAvailableResidential")]
    [InlineData(TileType.House, TileType.Path, "Overlays/NotAvailable")]
    [InlineData(TileType.Path, TileType.Path, "Overlays/NotAvailable")]
    [InlineData(TileType.House, TileType.Water, null)]
    [InlineData(TileType.House, TileType.Grass, "Overlays/Available")]
    public void AvailabilityMarkShowsWhatOccupiesATile(TileType selected, TileType occupant, string? mark)
    {
        using var game = new GameHarness();
        game.AllGrass();
        game.SetCell(Centre, occupant);
        game.Offer(0, selected);
        game.host.Click("BuildingToggle0");

        var tile = game.grid.interactiveMap.GetTile(Centre);
        // A cell without an overlay tile gives null through the whole chain, which is what the
        // water row expects.
        Assert.Equal(mark, tile?.sprite?.path);
    }

    [Fact]
    public void AShortResourceFlashesAndTheButtonGoesBackOff()
    {
        using var game = new GameHarness();
        game.Offer(0, TileType.Village);
        // Wood is short though not empty and stone is at zero; both have to count as short for a
        // village.
        SetAmount(ResourceType.Wood, 1);
        SetAmount(ResourceType.Stone, 0);
        game.host.Click("BuildingToggle0");

        Assert.False(Global.buildingToggles[0].toggle.isOn);
        Assert.Equal(GameState.Normal, game.grid.gameState);
        // Reads the groups in the order they are shown, so the expected list also fixes wood
        // before stone. A group counts as flashing while its flashRoutine is set.
        var flashing = game.ui.resourcesGroup.children.Select(c => c.GetComponent<UI.ResourceGroup>()!)
            .Where(g => g.flashRoutine != null).Select(g => g.resource.type).ToList();
        Assert.Equal(new[] { ResourceType.Wood, ResourceType.Stone }, flashing);
    }
    [Fact]
    public void TheMarksOnTheBoardAreThoseOfTheStateItIsIn()
    {
        using var game = new GameHarness();
        game.AllGrass();
        game.SetCell(Other, TileType.House);
        game.Offer(0, TileType.House);
        // Enough of everything, so that both selections of the house below are affordable and no
        // button goes back off for want of resources.
        foreach (var r in ResourceManager.resources) r.amount = 50;
        game.bonuses.AddBonus(new BonusData(BonusType.DestroyBuilding, "Destroy", 0, "bomb"));
        // Taken before the tap, since afterwards the map holds the preview's tile at this cell.
        var grass = game.grid.mainTilemap.GetTile(Centre);
        game.host.Click("BuildingToggle0");
        game.host.TapCell(Centre.x, Centre.y);

        // The destroy bonus over a preview: the preview goes, only destroyable cells are marked.
        game.host.Click("BonusButton");
        game.host.Click("BonusToggle0");
        Assert.Equal(GameState.Destroy, game.grid.gameState);
        // The house on Other is the only building, so it is the only cell to mark; the previewed
        // house on Centre must not count as one.
        Assert.Equal(new[] { Other }, game.grid.interactiveMap.cells);
        Assert.Same(grass, game.grid.mainTilemap.GetTile(Centre));
        Assert.Null(game.grid.enabledBuildingToggle);
        Assert.All(ResourceManager.resources, r => Assert.Equal(0, r.AmountAboutToChange));

        // A building over the destroy marks: none of them is left, every owned cell carries the building's mark.
        game.host.Click("BuildingToggle0");
        Assert.Equal(GameState.BuildMode, game.grid.gameState);
        Assert.False(Global.bonusToggles[0].toggle.isOn);
        // One mark for each of the 25 owned cells, the grass ones and the occupied one alike.
        Assert.Equal(25, game.grid.interactiveMap.count);
        Assert.Equal("Overlays/NotAvailableResidential", game.grid.interactiveMap.GetTile(Other)!.sprite!.path);

        game.host.TapCell(246, 249);
        Assert.Equal(GameState.Normal, game.grid.gameState);
        Assert.Equal(0, game.grid.interactiveMap.count);
        // Choosing the bonus and leaving it again does not use it up.
        Assert.Single(Global.bonusToggles);
    }
}
