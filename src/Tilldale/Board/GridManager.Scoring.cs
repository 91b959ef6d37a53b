using Tilldale.Engine;
using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Board;

public partial class GridManager
{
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
            if (Scoring.Score(building, NeighbourAt(n)) is not { } score) continue;
            Scoring.Add(amountsAboutToChange, building, score);
            pointsManager.ShowPointsInTile(n, score.points, score.resource);
        }
        UpdateAmountsAboutToChange();
    }

    private static NeighbourTile? NeighbourAt(Cell cell) => Global.FindTileByCell(cell) is { } t ? NeighbourTile.Of(t) : null;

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
        int after = Levels.Reached(before, ResourceManager.GetResourceAmount(ResourceType.Population));
        Global.gridExpandAmount += Levels.TilesEarned(before, after);
        Global.level = after;
        if (after > before) Audio.GameSounds.Play(Audio.GameSound.LevelGained);
        UpdateGridExpandAmount();
    }
}
