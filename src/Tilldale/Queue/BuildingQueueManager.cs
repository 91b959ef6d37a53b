using System.Globalization;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.Queue;

/// <summary>The row of four offered buildings, always of four different categories.</summary>
public sealed class BuildingQueueManager : Component
{
    public IBoard gridManager = null!;
    public BonusManager bonusManager = null!;
    public Template buildingToggleTemplate = null!;
    public Text queueRefreshPriceObject = null!;
    public Toggle? activeToggle;
    public List<BuildingCategory> buildingCategoriesInToggles = new();

    /// <summary>Makes the four buttons, fills them, then listens to them.</summary>
    public void AddBuildingsQueue(Saving.SaveData? saveData)
    {
        queueRefreshPriceObject.text = InternalSettings.queueRefreshPrice.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < 4; i++)
        {
            var button = GameObject.Instantiate(buildingToggleTemplate, gameObject);
            button.name = "BuildingToggle" + i;
            Global.buildingToggles.Add(button.GetComponent<BuildingToggle>()!);
        }
        AssignBuildingsToToggles(saveData);
        foreach (var button in Global.buildingToggles)
        {
            var b = button;
            b.toggle.onValueChanged.AddListener(_ => BuildingToggleClick(b));
        }
    }

    /// <summary>Fills every button, from the saved list when given, else by drawing.</summary>
    public void AssignBuildingsToToggles(Saving.SaveData? saveData)
    {
        gridManager.ChangeGameState(GameState.Normal);
        var saved = saveData?.toggles;
        for (int i = 0; i < Global.buildingToggles.Count; i++)
        {
            var button = Global.buildingToggles[i];
            var building = saved != null ? GetAvailableBuildingFromTileType(saved[i]) : GetRandomAvailableBuilding(button, false);
            AssignBuildingToToggle(button, building!);
        }
    }

    /// <summary>Draws a building whose category is not on offer; with replace, the button's own category is released first.</summary>
    public Building GetRandomAvailableBuilding(BuildingToggle buildingToggle, bool replace = false)
    {
        if (replace && buildingToggle.building != null) buildingCategoriesInToggles.Remove(buildingToggle.building.category);
        var candidates = new List<Building>();
        foreach (var b in gridManager.availableBuildings)
            if (!buildingCategoriesInToggles.Contains(b.category)) candidates.Add(b);
        return candidates[GameDraws.Range(0, candidates.Count)];
    }

    public Building? GetAvailableBuildingFromTileType(TileType tileType)
    {
        foreach (var b in gridManager.availableBuildings)
            if (b.type == tileType) return b;
        return null;
    }

    /// <summary>Shows the building on the button and records its category.</summary>
    public void AssignBuildingToToggle(BuildingToggle buildingToggle, Building building)
    {
        buildingToggle.building = building;
        buildingToggle.mainImage.sprite = building.GetFirstSprite();
        buildingToggle.toggleText.text = GameWords.Name(building.type);
        buildingCategoriesInToggles.Add(building.category);
        buildingToggle.categoryImage.sprite = building.GetCategorySprite();
        buildingToggle.categoryImage.gameObject.SetActive(true);
        if (building.type == TileType.Path) buildingToggle.categoryImage.gameObject.SetActive(false);
    }

    /// <summary>The refresh: a new row for the price in coins, or the coins flash.</summary>
    public void RandomizeToggles()
    {
        if (ResourceManager.GetResourceAmount(ResourceType.Coins) >= InternalSettings.queueRefreshPrice)
        {
            buildingCategoriesInToggles.Clear();
            AssignBuildingsToToggles(null);
            ResourceManager.RemoveResourceAmount(ResourceType.Coins, InternalSettings.queueRefreshPrice);
            Audio.GameSounds.Play(Audio.GameSound.Refreshed);
            // Spending the coins may leave a row nobody can pay: the game must say it is over.
            gridManager.EndMove();
        }
        else
        {
            var coins = ResourceManager.GetResource(ResourceType.Coins);
            if (coins != null) coins.ShowNotEnoughAnimation = true;
            Audio.GameSounds.Play(Audio.GameSound.Refused);
            PointerHint.Say(GameWords.Needs(GameWords.Shortfall(
                [new TypeToAmount(ResourceType.Coins, InternalSettings.queueRefreshPrice)], ResourceManager.GetResourceAmount)));
        }
    }

    /// <summary>The listener of every button, on every change of its value.</summary>
    public void BuildingToggleClick(BuildingToggle buildingToggle)
    {
        gridManager.ClearHighlights();
        var toggle = buildingToggle.toggle;
        if (toggle.isOn)
        {
            if (!gridManager.IsEnoughResourcesToBuild(buildingToggle.building!))
            {
                Audio.GameSounds.Play(Audio.GameSound.Refused);
                PointerHint.Say(GameWords.CannotAfford(buildingToggle.building!, ResourceManager.GetResourceAmount));
                toggle.isOn = false;
                return;
            }
            activeToggle = toggle;
            bonusManager.UncheckToggles();
            UncheckInactiveToggles();
            gridManager.SetToggle(buildingToggle);
            gridManager.ChangeGameState(GameState.BuildMode);
        }
        else if (toggle == activeToggle)
        {
            activeToggle = null;
            gridManager.ChangeGameState(GameState.Normal);
        }
    }

    /// <summary>Switches every button off; the selected one's listener then returns the board to normal.</summary>
    public void UncheckToggles()
    {
        foreach (var button in Global.buildingToggles) button.toggle.isOn = false;
    }

    public void UncheckInactiveToggles()
    {
        foreach (var button in Global.buildingToggles)
            if (button.toggle != activeToggle) button.toggle.isOn = false;
    }
}
