using Tilldale.Engine;
using Tilldale.Engine.Tiles;
using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Board;

public partial class GridManager
{
    private static readonly Color GhostColor = new(1, 1, 1, 0.5f);

    /// <summary>Brings the tiles-to-buy label, the progress slider and the expand button up to date.</summary>
    public void UpdateGridExpandAmount()
    {
        gridIncreaseAmountObject.text = Global.gridExpandAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        gridIncreaseSlider.value = GetSliderValue();
        if (Global.gridExpandAmount >= 1 && !gridIncreaseButton.activeSelf) gridIncreaseButton.SetActive(true);
        else if (Global.gridExpandAmount == 0 && gridIncreaseButton.activeSelf) gridIncreaseButton.SetActive(false);
    }

    /// <summary>How far the population has come from the current level's threshold towards the next.</summary>
    public float GetSliderValue() => Levels.Progress(Global.level, ResourceManager.GetResourceAmount(ResourceType.Population));

    /// <summary>The expand button: opens the offer, or closes it when it is open.</summary>
    public void MapExpansionClick()
    {
        if (ghostTiles.Count > 0)
        {
            ClearMapExpansion();
            return;
        }
        ChangeGameState(GameState.Expand);
        ShowMapExpansion();
        gridIncreaseButtonHighlight.SetActive(true);
    }

    /// <summary>Puts a ghost tile on every free in-bounds cell next to the land.</summary>
    public void ShowMapExpansion()
    {
        ghostTiles = new List<TileData>();
        ghostTileMap.ClearAllTiles();
        foreach (var c in LandOffer.Cells(Global.tilesData, maxMapX, maxMapY))
        {
            var tile = new Tile(ghostTileSprite);
            ghostTileMap.SetTile(c, tile);
            ghostTileMap.RemoveTileFlags(c, TileFlags.LockColor);
            ghostTileMap.SetColor(c, GhostColor);
            ghostTiles.Add(new TileData(c, TileType.Grass, tile.name));
        }
    }

    /// <summary>Closes the offer.</summary>
    public void ClearMapExpansion()
    {
        ghostTiles = new List<TileData>();
        ghostTileMap.ClearAllTiles();
        gridIncreaseButtonHighlight.SetActive(false);
    }

    public bool IsGhostTileExists(Cell position)
    {
        foreach (var g in ghostTiles)
            if (g.mapPosition == position) return true;
        return false;
    }

    public bool IsCellOutOfBounds(Cell position) => MapBounds.IsOutOfBounds(position, maxMapX, maxMapY);

    /// <summary>Buys the cell: its terrain comes from the noise map, the offer is rebuilt around the new land.</summary>
    public void BuyTileAtGivenPosition(Cell position)
    {
        // A random expansion may have made this cell land while its ghost was still on offer.
        if (Global.FindTileByCell(position) != null)
        {
            ShowMapExpansion();
            return;
        }
        var t = mapGenerator.GetTileTypeByPosition(position.x, position.y);
        var s = mapGenerator.GetTileSpriteFromType(t);
        AddTile(position, s, t);
        VillageMotion.Rise(mainTilemap, position);
        Audio.GameSounds.Play(Audio.GameSound.LandBought);
        ShowMapExpansion();
        Global.gridExpandAmount -= 1;
        if (Global.gridExpandAmount == 0) ClearMapExpansion();
        UpdateGridExpandAmount();
    }

    /// <summary>Adds the given number of cells next to the land at random, without spending tiles to buy.</summary>
    public void RandomExpand(int amount)
    {
        var candidates = LandOffer.Cells(Global.tilesData, maxMapX, maxMapY);
        // The land can only run short of free neighbours when it nearly fills the map; then fewer cells are added.
        for (int k = 0; k < amount && candidates.Count > 0; k++)
        {
            int r = GameDraws.Range(0, candidates.Count);
            var c = candidates[r];
            candidates.RemoveAt(r);
            var t = mapGenerator.GetTileTypeByPosition(c.x, c.y);
            AddTile(c, mapGenerator.GetTileSpriteFromType(t), t);
            VillageMotion.Rise(mainTilemap, c);
        }
        if (enabledBuildingToggle?.building is { } b)
        {
            ClearHighlights();
            HighlightAvailableTilesForBuilding(b);
        }
        if (ghostTiles.Count > 0) ShowMapExpansion();
        // The end test follows once the bonus is used up (BonusManager), not here while it still counts as room.
    }

    public bool IsRandomExpansionTileExists(List<Cell> randomExpandTiles, Cell position) => randomExpandTiles.Contains(position);
}
