using System.Collections;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Board;

public partial class GridManager
{
    private static readonly Color FullColor = new(1, 1, 1, 1);
    private static readonly Color FadedColor = new(1, 1, 1, 0.5f);
    private const float FadeDuration = 1.0f;

    /// <summary>Whether every cost can be paid; each short resource is flagged for the bar's red flash.</summary>
    public bool IsEnoughResourcesToBuild(Building building)
    {
        bool enough = true;
        foreach (var cost in building.cost)
        {
            if (ResourceManager.GetResourceAmount(cost.type) >= cost.amount) continue;
            var resource = ResourceManager.GetResource(cost.type);
            if (resource != null) resource.ShowNotEnoughAnimation = true;
            ChangeGameState(GameState.Normal);
            enough = false;
        }
        return enough;
    }

    /// <summary>Pending changes from the selected building's cost and gain alone; a gain replaces a cost of the same resource.</summary>
    public void SetInitialAmountsAboutToChange()
    {
        ResourceManager.ClearResourcesAmountToBeChanged();
        var building = enabledBuildingToggle?.building;
        amountsAboutToChange = building == null ? new Dictionary<ResourceType, int>() : Scoring.BaseChanges(building);
    }

    /// <summary>Copies the pending map into the resources, which the bar shows.</summary>
    public void UpdateAmountsAboutToChange()
    {
        foreach (var (type, amount) in amountsAboutToChange)
        {
            var resource = ResourceManager.GetResource(type);
            if (resource != null) resource.AmountAboutToChange = amount;
        }
    }

    /// <summary>Marks every owned tile: where the building may stand, or what occupies it.</summary>
    public void HighlightAvailableTilesForBuilding(Building building)
    {
        foreach (var tile in Global.tilesData)
        {
            var mark = AvailabilityMark(building, tile);
            if (mark != null) interactiveMap.SetTile(tile.mapPosition, mark);
        }
    }

    private Tile? AvailabilityMark(Building building, TileData tile)
    {
        if (building.CanBeBuildOn(tile)) return availableTargetTile;
        var category = Global.tileTypeToCategory[tile.type];
        if (building.type == TileType.Path && category != BuildingCategory.None) return notAvailableTargetTile;
        return category switch
        {
            BuildingCategory.Farm => notAvaiableTargetFarmTile,
            BuildingCategory.Commercial => notAvaiableTargetCommercialTile,
            BuildingCategory.Industrial => notAvaiableTargetIndustrialTile,
            BuildingCategory.Residential => notAvaiableTargetResidentialTile,
            _ => tile.type == TileType.Path ? notAvailableTargetTile : null,
        };
    }

    /// <summary>Shows the flashing preview of the selected building at the cell, with its points and joined paths.</summary>
    public void HighlightBuilding(Cell cell)
    {
        var building = enabledBuildingToggle!.building!;
        highlightTile = new Tile();
        var name = building.type == TileType.Path ? GetPathName(cell) : "";
        highlightTile.sprite = building.GetSprite(name);
        originalTile = mainTilemap.GetTile(cell);
        originalTilePosition = cell;
        mainTilemap.SetTile(cell, highlightTile);
        isPreviewShown = true;
        // The player may ask for a still preview; the hover ring and the point labels still mark it.
        flashRoutine = Comfort.reducedMotion ? null : StartRoutine(FlashTile(cell));
        ShowPointsAroundTile(cell);
        RestorTemporaryAdjacentPathsAroundTile();
        UpdateTemporaryAdjacentPathsAroundTile(cell);
    }

    private IEnumerator FlashTile(Cell cell)
    {
        mainTilemap.RemoveTileFlags(cell, TileFlags.LockColor);
        while (true)
        {
            yield return Fade(cell, FullColor, FadedColor);
            yield return new WaitForSeconds(0);
            yield return Fade(cell, FadedColor, FullColor);
        }
    }

    private IEnumerator Fade(Cell cell, Color from, Color to)
    {
        float elapsed = 0;
        while (elapsed < FadeDuration)
        {
            elapsed += Time.deltaTime;
            mainTilemap.SetColor(cell, Color.Lerp(from, to, Math.Min(elapsed / FadeDuration, 1f)));
            yield return null;
        }
    }

    /// <summary>Turns the preview into the building: the record takes it, paths join for good, the sound plays, the placement counts.</summary>
    public void BuildBuilding()
    {
        mainTilemap.SetColor(originalTilePosition, Color.White);
        var record = Global.FindTileByCell(originalTilePosition);
        if (record != null)
        {
            record.type = enabledBuildingToggle!.building!.type;
            record.spriteName = highlightTile?.name ?? "";
            UpdateAdjacentPathsAroundTile(record);
        }
        changedPathTiles = new Dictionary<Cell, Tile?>();
        Audio.GameSounds.PlaceBuilding(enabledBuildingToggle!.building!.category);
        VillageMotion.Settle(mainTilemap, originalTilePosition);
        PlaceTile();
        bonusManager.TryToGiveBonus();
    }

    /// <summary>Counts a placed piece.</summary>
    public void PlaceTile() => Global.tilesPlaced += 1;

    /// <summary>Clears the cell back to plain grass; it stays owned.</summary>
    public void RemoveTile(Cell position)
    {
        var grass = new Tile(Global.tileTypeToSprite.GetValueOrDefault(TileType.Grass));
        mainTilemap.SetTile(position, grass);
        foreach (var record in Global.tilesData)
        {
            if (record.mapPosition != position) continue;
            record.type = TileType.Grass;
            record.spriteName = grass.name;
        }
    }

    /// <summary>Clears every overlay mark.</summary>
    public void ClearHighlights() => interactiveMap.ClearAllTiles();

    /// <summary>Draws a new owned cell and appends its record.</summary>
    public void AddTile(Cell position, Sprite? sprite, TileType tileType)
    {
        mainTilemap.SetTile(position, new Tile(sprite));
        Global.AddTileData(new TileData(position, tileType, sprite?.name ?? ""));
    }
}
