/*
 * Fills the popup for one building: SetData runs the setters, which write the name, picture and
 * category straight into fixed widgets and build the cost, yield and neighbour lists out of rows.
 * Each row is a fresh copy of one template, made by Row under the container it is given. Rows are
 * only added here, so SetData expects containers that hold none from an earlier building. Paths
 * take their own branch in the category, yield and neighbour parts.
 */
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.UI;

/// <summary>What an offered building costs, yields and likes, shown while its button is held.</summary>
public sealed class BuildingInfoPopup : Component
{
    public Template singleAmountInfo = null!;
    public GameObject requirementsContainer = null!;
    public Image buildingImage = null!;
    public Text buildingName = null!;
    public Image categoryImage = null!;
    public Text categoryName = null!;
    public GameObject gainContainer = null!;
    public GameObject adjacencyBonusesContainer = null!;

    public void SetData(Building building)
    {
        SetBuildingName(building);
        SetBuildingImage(building);
        SetCategory(building);
        SetCost(building);
        SetGain(building);
        SetAdjacencyBonuses(building);
    }

    public void SetBuildingName(Building b) => buildingName.text = GameWords.Name(b.type);

    public void SetBuildingImage(Building b) => buildingImage.sprite = b.GetFirstSprite();

    public void SetCategory(Building b)
    {
        // Switched on first so the icon returns if the popup last showed a path; the category name
        // is written either way.
        categoryImage.gameObject.SetActive(true);
        if (b.type == TileType.Path) categoryImage.gameObject.SetActive(false);
        categoryImage.sprite = b.GetCategorySprite();
        categoryName.text = GameWords.Category(b.category);
    }

    public void SetCost(Building b)
    {
        foreach (var cost in b.cost) Row(requirementsContainer).SetValues(cost, "-");
    }

    public void SetGain(Building b)
    {
        var row = Row(gainContainer);
        // A path shows a bare "-" here, and its b.gain is not read.
        if (b.type == TileType.Path) row.SetOnlyAmount("-");
        else row.SetValues(b.gain, "+");
    }

    public void SetAdjacencyBonuses(Building b)
    {
        if (b.type == TileType.Path)
        {
            Row(adjacencyBonusesContainer).SetOnlyName(Words.Get("Info.PathBonus"));
            return;
        }
        foreach (var entry in b.adjacentCategories) Row(adjacencyBonusesContainer).SetValues(entry);
        foreach (var entry in b.adjacentTiles) Row(adjacencyBonusesContainer).SetValues(entry);
    }

    /// <summary>
    /// The template must carry a SingleAmountInfo, since callers use the result without a null
    /// check.
    /// </summary>
    private SingleAmountInfo Row(GameObject container) =>
        GameObject.Instantiate(singleAmountInfo, container).GetComponent<SingleAmountInfo>()!;
}
