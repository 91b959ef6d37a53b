/*
 * Starts the game scene from one nullable save that every later step receives: null means a new
 * game, anything else a restored one. Start first sets up the shared Global data, then reads and
 * checks the save and copies its progress into Global. Resources, map, building queue and bonuses
 * follow in that order. GenerateMap only starts a routine that places tiles one per frame, so the
 * later calls do not wait for a finished board.
 */
using Tilldale.Board;
using Tilldale.Model;
using Tilldale.Platform;
using Tilldale.Queue;
using Tilldale.Saving;
using Tilldale.UI;

namespace Tilldale.MapGen;

/// <summary>The game scene's entry: shared state in order, the save read, the resources made, then the board and the rows.</summary>
public sealed class GameManager : Component
{
    public UIManager uiManager = null!;
    public MapGenerator mapGenerator = null!;
    public GridManager gridManager = null!;
    public BuildingQueueManager buildingQueueManager = null!;
    public BonusManager bonusManager = null!;

    public override void Start()
    {
        Global.SetGlobaltData();

        SaveData? save = null;
        if (SaveSystem.SaveFileExists())
        {
            save = SaveSystem.Load();
            // Checked before anything is copied, so a rejected save leaves no trace in Global and
            // the game starts as new. An empty toggle list passes.
            if (save != null && !AllOffered(save))
            {
                SaveSystem.SetAside("it offers a building the catalogue does not have");
                save = null;
            }
            if (save != null)
            {
                Global.gridExpandAmount = save.gridExpandAmount;
                Global.level = save.level;
                Global.turnsWithoutBonus = save.turnsWithoutBonus;
                Global.tilesPlaced = save.tilesPlaced;
                // Must precede GenerateMap, which computes the noise map from Global.seed and
                // picks a random seed when it is empty.
                Global.seed = save.seed;
                gridManager.UpdateGridExpandAmount();
                gridManager.ShowVictoryButton();
            }
        }

        SetResources(save);
        mapGenerator.GenerateMap(save);
        buildingQueueManager.AddBuildingsQueue(save);
        bonusManager.AddBonuses(save);
    }

    // The row fills its buttons from the catalogue by type; a type it lacks would leave a button empty.
    private bool AllOffered(SaveData save) =>
        save.toggles.TrueForAll(t => gridManager.availableBuildings.Exists(b => b.type == t));

    public void SetResources(SaveData? saveData)
    {
        if (saveData == null)
        {
            SetResource(ResourceType.Population, InternalSettings.startingPopulation);
            SetResource(ResourceType.Food, InternalSettings.startingFood);
            SetResource(ResourceType.Wood, InternalSettings.startingWood);
            SetResource(ResourceType.Stone, InternalSettings.startingStone);
            SetResource(ResourceType.Coins, InternalSettings.startingCoins);
            return;
        }
        // Only the saved types are created; starting amounts do not fill in a type the save lacks.
        foreach (var (type, amount) in saveData.resources) SetResource(type, amount);
    }

    /// <summary>
    /// Adds a new entry on each call without looking for an existing one of that type, so it suits
    /// setup, not later changes.
    /// </summary>
    public void SetResource(ResourceType resourceType, int amount)
    {
        var resource = new Resource(resourceType, amount);
        ResourceManager.resources.Add(resource);
        uiManager.InitResource(resource);
    }
}
