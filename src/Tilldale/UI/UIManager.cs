/*
 * Builds the resource bar and the popups by instantiating templates and handing each new component
 * its data. The building popup goes inside canvasSafeArea, while the end game and text popups go
 * under its parent, beside the safe area. The newest popup of each kind is kept in a field,
 * through which later calls reach it.
 */
using Tilldale.Engine.Runtime;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.UI;

/// <summary>The game screen's interface controller: the resource bar and the popups.</summary>
public sealed class UIManager : Component, IUIManager
{
    public GameObject canvasSafeArea = null!;
    public GameObject resourcesGroup = null!;
    public Template resourceGroup = null!;
    public Template buildingInfoPopup = null!;
    public Template endGamePopup = null!;
    public Template textPopup = null!;
    public Board.GridManager gridManager = null!;
    public BuildingInfoPopup? buildingInfoPopupObject;
    public EndGamePopup? endGamePopupObject;
    public TextPopup? textPopupObject;

    /// <summary>Adds the resource's panel to the bar; Food, Wood and Stone get a convert button.</summary>
    public void InitResource(Resource resource)
    {
        var group = GameObject.Instantiate(resourceGroup, resourcesGroup).GetComponent<ResourceGroup>()!;
        group.gridManager = gridManager;
        group.SetInitialValues(resource);
        if (resource.type is ResourceType.Food or ResourceType.Wood or ResourceType.Stone) group.SetAsConvertable();
    }

    /// <summary>
    /// Replaces the stored reference, so HideBuildingInfo acts on the popup shown last.
    /// </summary>
    public void ShowBuildingInfo(Building building)
    {
        buildingInfoPopupObject = GameObject.Instantiate(buildingInfoPopup, canvasSafeArea).GetComponent<BuildingInfoPopup>();
        buildingInfoPopupObject?.SetData(building);
    }

    public void HideBuildingInfo()
    {
        // The field is not cleared when a popup goes, so it can still hold a destroyed one; the
        // second check makes a repeated call do nothing.
        if (buildingInfoPopupObject != null && !buildingInfoPopupObject.gameObject.isDestroyed)
            GameObject.Destroy(buildingInfoPopupObject.gameObject);
    }

    public void ShowEndGamePopup(int population, Dictionary<TileType, int> tilesAmount)
    {
        endGamePopupObject = GameObject.Instantiate(endGamePopup, canvasSafeArea.parent).GetComponent<EndGamePopup>();
        // The available buildings are read from the grid manager at this moment, not passed in by
        // the caller.
        endGamePopupObject?.SetScore(population, tilesAmount, gridManager.availableBuildings);
    }

    public void ShowTextPopup(string text)
    {
        textPopupObject = GameObject.Instantiate(textPopup, canvasSafeArea.parent).GetComponent<TextPopup>();
        textPopupObject?.SetText(text);
    }

    /// <summary>A message with a button beside its close button that acts on what it tells of.</summary>
    public void ShowTextPopup(string text, string actionCaption, Action action)
    {
        // Must come first: it stores the new popup in textPopupObject, which SetAction then needs.
        // A popup without an action button stays a plain message.
        ShowTextPopup(text);
        textPopupObject?.SetAction(actionCaption, action);
    }
}
