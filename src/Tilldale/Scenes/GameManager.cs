/*
 * Sets up the game scene, either from a save or as a new game. Start fills the shared data from
 * the grid's building list, settles which save to use, and passes that save, or null, on to the
 * resources, map, queue and bonuses. The saved level, counts and seed go into Global before those
 * steps run. SetResources picks the amounts, and SetResource enters each one in the shared list
 * and the UI.
 */
using Tilldale.Board;
using Tilldale.Engine.Runtime;
using Tilldale.Kit;
using Tilldale.MapGen;
using Tilldale.Model;
using Tilldale.Queue;
using Tilldale.Records;
using Tilldale.Saving;
using Tilldale.UI;

namespace Tilldale.Scenes;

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
        Global.SetGlobaltData(gridManager.availableBuildings);
        UndoPoint.Clear();

        // A save handed over wins; the file is looked at only when there is none. If neither gives
        // data, save stays null and the rest runs as a new game.
        var save = SaveSystem.TakeHandedOver();
        var read = SaveLoadResult.None;
        // The file is checked against the catalogue this game runs with.
        if (save == null && SaveSystem.SaveFileExists()) save = (read = SaveSystem.Read(gridManager.availableBuildings)).data;
        if (save != null) ChallengeFile.TakeUp(save);
        if (save != null) GameJournal.BeginContinue();
        else GameJournal.BeginNew();
        if (save != null)
        {
            Global.gridExpandAmount = save.gridExpandAmount;
            Global.level = save.level;
            Global.turnsWithoutBonus = save.turnsWithoutBonus;
            Global.tilesPlaced = save.tilesPlaced;
            Global.seed = save.seed;
            gridManager.ShowVictoryButton();
        }

        SetResources(save);
        // After the resources: the bar's progress is the population's way to the next level.
        gridManager.UpdateGridExpandAmount();
        mapGenerator.GenerateMap(save);
        buildingQueueManager.AddBuildingsQueue(save);
        bonusManager.AddBonuses(save);
        if (read.kind == SaveLoadKind.KeptAside) uiManager.ShowTextPopup(Words.Format("Menu.KeptAsideGame", read.KeptAsideMessage()));
    }

    public void SetResources(SaveData? saveData)
    {
        // Null means the starting amounts. A continued game gets just the types its save lists,
        // with no starting amount filled in for a missing one.
        if (saveData == null)
        {
            SetResource(ResourceType.Population, InternalSettings.startingPopulation);
            SetResource(ResourceType.Food, InternalSettings.startingFood);
            SetResource(ResourceType.Wood, InternalSettings.startingWood);
            SetResource(ResourceType.Stone, InternalSettings.startingStone);
            SetResource(ResourceType.Coins, InternalSettings.startingCoins);
            return;
        }
        foreach (var (type, amount) in saveData.resources) SetResource(type, amount);
    }

    public void SetResource(ResourceType resourceType, int amount)
    {
        // No earlier entry is looked for, so call this once per type.
        var resource = new Resource(resourceType, amount);
        ResourceManager.resources.Add(resource);
        uiManager.InitResource(resource);
    }
}
