using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Board;

/// <summary>The point labels over the neighbours of a preview, on a panel laid out in world units.</summary>
public sealed class PointsManager : Component
{
    private static readonly Vector2 LabelOffset = new(-0.27f, 0.075f);

    public GameObject pointsCanvas = null!;
    public Template pointsOnTileTemplate = null!;
    public TileLayer mainTilemap = null!;

    /// <summary>Points the building gets from one neighbouring tile: matching category entries plus matching tile entries.</summary>
    public int GetPointsForBuildingNeighbor(Building building, TileData tileData) =>
        Scoring.NeighbourPoints(building, tileData.type, Global.tileTypeToCategory[tileData.type]);

    /// <summary>Puts one label at the cell; nothing for 0.</summary>
    public void ShowPointsInTile(Cell node, int amount, ResourceType gainType)
    {
        if (amount == 0) return;
        var label = GameObject.Instantiate(pointsOnTileTemplate, pointsCanvas);
        var centre = mainTilemap.GetCellCenterWorld(node);
        label.rectTransform!.anchoredPosition = centre + LabelOffset;
        var points = label.GetComponent<PointsOnTile>()!;
        points.SetValue(amount);
        points.SetImage(gainType);
    }

    /// <summary>Removes every label.</summary>
    public void ClearPointsCanvas()
    {
        foreach (var child in pointsCanvas.children.ToArray()) GameObject.Destroy(child);
    }
}
