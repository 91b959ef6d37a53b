using Tilldale.Engine;
using Tilldale.Model;

namespace Tilldale.Board;

public partial class GridManager
{
    private const int PathPointsPerBuilding = 2;

    /// <summary>Pending changes of a preview at the node, with a label on each neighbour that scores.</summary>
    public void ShowPointsAroundTile(Cell node)
    {
        var building = enabledBuildingToggle!.building!;
        SetInitialAmountsAboutToChange();
        pointsManager.ClearPointsCanvas();
        var offsets = Global.GetNeighbourDirections(node);
        for (int i = 0; i < 6; i++)
        {
            var n = node + offsets[i];
            if (building.type == TileType.Path) ScorePathNeighbour(n);
            else ScoreBuildingNeighbour(building, n);
        }
        UpdateAmountsAboutToChange();
    }

    private void ScorePathNeighbour(Cell n)
    {
        var tile = Global.FindTileByCell(n);
        if (tile == null) return;
        var resource = Global.tileTypeToResourceType[tile.type];
        if (resource == ResourceType.None) return;
        amountsAboutToChange[resource] = amountsAboutToChange.GetValueOrDefault(resource) + PathPointsPerBuilding;
        pointsManager.ShowPointsInTile(n, PathPointsPerBuilding, resource);
    }

    // The floor at 0 applies after each neighbour, so neighbour order matters with negative points.
    private void ScoreBuildingNeighbour(Building building, Cell n)
    {
        int p = GetPointsForBuildingNeigbour(n);
        var gain = building.gain.type;
        amountsAboutToChange[gain] = amountsAboutToChange.GetValueOrDefault(gain) + p;
        pointsManager.ShowPointsInTile(n, p, gain);
        if (amountsAboutToChange[gain] < 0) amountsAboutToChange[gain] = 0;
    }

    /// <summary>Points the selected building gets from the owned tile at the node; 0 without one.</summary>
    public int GetPointsForBuildingNeigbour(Cell node)
    {
        var tile = Global.FindTileByCell(node);
        var building = enabledBuildingToggle?.building;
        return tile == null || building == null ? 0 : pointsManager.GetPointsForBuildingNeighbor(building, tile);
    }

    /// <summary>Applies the build's pending changes (cost, gain, points), then rises through every level the population reaches.</summary>
    public void AddScore()
    {
        foreach (var (type, amount) in amountsAboutToChange) ResourceManager.AddResourceAmount(type, amount);
        int before = Global.level;
        while (Global.level < Global.MaxLevel && ResourceManager.GetResourceAmount(ResourceType.Population) >= Global.NextExpansionAmount())
        {
            Global.gridExpandAmount += InternalSettings.newTilesAtExpansion;
            Global.level += 1;
        }
        if (Global.level > before) Audio.GameSounds.Play(Audio.GameSound.LevelGained);
        UpdateGridExpandAmount();
    }
}
