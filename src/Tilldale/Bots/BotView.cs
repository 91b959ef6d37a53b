using Tilldale.Board;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Bots;

/// <summary>
/// What a player can know of the running game, asked through the game's own state and rules:
/// owned land, the offered row, held bonuses, resources and what a preview would show. Unbought terrain stays unknown.
/// </summary>
public sealed class BotView
{
    private static readonly ResourceType[] Spendable = { ResourceType.Food, ResourceType.Wood, ResourceType.Stone, ResourceType.Coins };

    private GridManager? board;

    /// <summary>The board controller of the running game scene, looked up again after a scene change.</summary>
    public GridManager grid
    {
        get
        {
            if (board == null || board.gameObject.isDestroyed)
                board = SceneManager.Find("GridManager")?.GetComponent<GridManager>() ?? throw new InvalidOperationException("no game board in the scene");
            return board;
        }
    }

    public IReadOnlyList<BuildingToggle> offered => Global.buildingToggles;
    public IReadOnlyList<BonusToggle> bonuses => Global.bonusToggles;

    public static int Amount(ResourceType type) => ResourceManager.GetResourceAmount(type);

    /// <summary>The check the row makes when a building is switched on, without its side effects.</summary>
    public static bool CanPay(Building building)
    {
        foreach (var c in building.cost)
            if (Amount(c.type) < c.amount) return false;
        return true;
    }

    /// <summary>Units the held resources lack for the building, by resource.</summary>
    public static Dictionary<ResourceType, int> Shortfall(Building building)
    {
        var lack = new Dictionary<ResourceType, int>();
        foreach (var c in building.cost)
        {
            int d = c.amount - Amount(c.type);
            if (d > 0) lack[c.type] = Math.Max(lack.GetValueOrDefault(c.type), d);
        }
        return lack;
    }

    /// <summary>Owned cells the building may stand on, in registry order.</summary>
    public static List<TileData> CellsFor(Building building)
    {
        var cells = new List<TileData>();
        foreach (var t in Global.tilesData)
            if (building.CanBeBuildOn(t)) cells.Add(t);
        return cells;
    }

    /// <summary>The resource changes a preview of the building at the cell shows: cost, gain, and each neighbour's points.</summary>
    public Dictionary<ResourceType, int> PreviewChanges(Building building, Cell cell)
    {
        var offsets = Global.GetNeighbourDirections(cell);
        var neighbours = new NeighbourTile?[6];
        for (int i = 0; i < 6; i++)
            neighbours[i] = Global.FindTileByCell(cell + offsets[i]) is { } n ? NeighbourTile.Of(n) : null;
        return Scoring.Preview(building, neighbours);
    }

    /// <summary>Free cells next to the land inside the map: where the expansion offer puts its ghost tiles.</summary>
    public List<Cell> LandFrontier() => LandOffer.Cells(Global.tilesData, grid.maxMapX, grid.maxMapY);

    /// <summary>Owned neighbours of a cell.</summary>
    public static IEnumerable<TileData> Neighbours(Cell cell)
    {
        var offsets = Global.GetNeighbourDirections(cell);
        for (int i = 0; i < 6; i++)
            if (Global.FindTileByCell(cell + offsets[i]) is { } n) yield return n;
    }

    /// <summary>The end test's affordability for a resource state: can some building be paid, coins covering shortfalls one for one.</summary>
    public static bool AnyPayable(IEnumerable<Building> buildings, Func<ResourceType, int> held)
    {
        int coins = held(ResourceType.Coins);
        foreach (var b in buildings)
        {
            int c = coins;
            foreach (var cost in b.cost)
            {
                int d = held(cost.type) - cost.amount;
                if (d < 0) c += d;
            }
            if (c >= 0) return true;
        }
        return false;
    }
}
