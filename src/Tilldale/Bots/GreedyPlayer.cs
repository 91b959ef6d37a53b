using Tilldale.Engine;
using Tilldale.Model;

namespace Tilldale.Bots;

/// <summary>
/// Takes what is free first (gifts, random land, land to buy), then the placement whose preview scores best:
/// population first, while keeping food, wood and stone able to pay for the row. When nothing affordable fits,
/// it converts coins, refreshes the row, or destroys a cell to make room.
/// </summary>
public sealed class GreedyPlayer : IBotPlayer
{
    public string name => "greedy";

    private const float PopulationWeight = 3f;
    private const float GrassUse = 0.8f, RowUnpayable = 8f;

    /// <summary>Worth of one unit of a raw material: high while little is held, low once it piles up.</summary>
    private static float RawWeight(ResourceType r) => Math.Clamp(12f / (BotView.Amount(r) + 4), 0.25f, 3f);

    /// <summary>A coin buys any raw material, so it is worth nearly the scarcest of them.</summary>
    private static float CoinWeight() => Math.Max(0.6f, 0.8f * LegalMoves.ConvertibleResources.Max(RawWeight));

    private static float Weight(ResourceType r) => r switch
    {
        ResourceType.Population => PopulationWeight,
        ResourceType.Coins => CoinWeight(),
        ResourceType.None => 0,
        _ => RawWeight(r),
    };

    public BotMove? Choose(BotView view)
    {
        if (FreeBonus(view) is { } bonus) return bonus;
        if (Global.gridExpandAmount > 0 && BestLand(view) is { } land) return BotMove.Buy(land);
        if (BestBuild(view) is { } build) return build;
        return Unstick(view);
    }

    private static BotMove? FreeBonus(BotView view)
    {
        for (int i = 0; i < view.bonuses.Count; i++)
        {
            var kind = view.bonuses[i].GetBonusData().type;
            if (kind == BonusType.RandomResource) return BotMove.Gift(i);
            if (kind == BonusType.RandomExpand) return BotMove.Expand(i);
        }
        return null;
    }

    // Land next to many owned cells, buildings above all, keeps the village compact and earns neighbour points.
    private static Cell? BestLand(BotView view)
    {
        Cell? best = null;
        int bestScore = int.MinValue;
        foreach (var c in view.LandFrontier())
        {
            int score = 0;
            foreach (var n in BotView.Neighbours(c))
                score += Global.tileTypeToCategory[n.type] != BuildingCategory.None || n.type == TileType.Path ? 3 : 1;
            if (score > bestScore) (best, bestScore) = (c, score);
        }
        return best;
    }

    private static BotMove? BestBuild(BotView view)
    {
        BotMove? best = null;
        float bestValue = float.MinValue;
        for (int i = 0; i < view.offered.Count; i++)
        {
            var b = view.offered[i].building;
            if (b == null || !BotView.CanPay(b)) continue;
            var others = view.offered.Where((_, k) => k != i).Select(t => t.building!).ToList();
            foreach (var t in BotView.CellsFor(b))
            {
                float v = Value(view, b, t, others);
                if (v > bestValue) (best, bestValue) = (BotMove.Build(i, t.mapPosition), v);
            }
        }
        return best;
    }

    private static float Value(BotView view, Building b, TileData cell, List<Building> others)
    {
        var changes = view.PreviewChanges(b, cell.mapPosition);
        int After(ResourceType r) => BotView.Amount(r) + changes.GetValueOrDefault(r);
        float v = 0;
        foreach (var (r, d) in changes) v += Weight(r) * d;
        if (cell.type == TileType.Grass) v -= GrassUse;
        if (!BotView.AnyPayable(others, After)) v -= RowUnpayable;
        return v;
    }

    private static BotMove? Unstick(BotView view)
    {
        foreach (var t in view.offered)
        {
            var b = t.building;
            if (b == null || BotView.CellsFor(b).Count == 0 || !CoinsCover(b)) continue;
            return BotMove.Convert(BotView.Shortfall(b).Keys.First());
        }
        if (BotView.Amount(ResourceType.Coins) >= InternalSettings.queueRefreshPrice) return BotMove.Refresh();
        return DestroyForRoom(view);
    }

    /// <summary>Whether converting coins, one per missing unit, would pay for the piece (coins it costs itself included).</summary>
    private static bool CoinsCover(Building b)
    {
        var lack = BotView.Shortfall(b);
        if (lack.ContainsKey(ResourceType.Coins)) return false;
        int coinCost = b.cost.Where(c => c.type == ResourceType.Coins).Sum(c => c.amount);
        return lack.Values.Sum() + coinCost <= BotView.Amount(ResourceType.Coins);
    }

    // Terrain nobody on offer can use goes first, then paths, then the building that earns least.
    private static BotMove? DestroyForRoom(BotView view)
    {
        int bonus = -1;
        for (int i = 0; i < view.bonuses.Count; i++)
            if (view.bonuses[i].GetBonusData().type == BonusType.DestroyBuilding) { bonus = i; break; }
        if (bonus < 0) return null;
        var row = view.offered.Select(t => t.building!).ToList();
        if (!row.Any(b => CoinsCover(b) && b.canByBuildOn.Contains(TileType.Grass))) return null;
        TileData? best = null;
        int bestRank = int.MaxValue;
        foreach (var t in Global.tilesData)
        {
            if (!view.grid.CanTileBeDestroyed(t)) continue;
            int rank = DestroyRank(t, row);
            if (rank < bestRank) (best, bestRank) = (t, rank);
        }
        return best == null ? null : BotMove.Destroy(bonus, best.mapPosition);
    }

    private static int DestroyRank(TileData t, List<Building> row)
    {
        bool building = Global.tileTypeToCategory[t.type] != BuildingCategory.None;
        if (!building && t.type != TileType.Path) return row.Any(b => b.CanBeBuildOn(t)) ? 20 : 0;
        if (t.type == TileType.Path) return 10;
        return 30 + BotView.Neighbours(t.mapPosition).Count(n => Global.tileTypeToCategory[n.type] != BuildingCategory.None);
    }
}
