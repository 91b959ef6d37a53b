/*
 * Lists the moves open in the current state, one entry for each choice of piece, cell, bonus or
 * resource. All walks the offered row, the land to buy, the held bonuses and the coins in turn,
 * relying on BotView's checks and the board controller's destroy test. RandomPlayer draws an index
 * into the result, so the order here decides which game a seed plays.
 */
using Tilldale.Model;

namespace Tilldale.Bots;

/// <summary>Every move the game would accept now, as a player can tell from the screen.</summary>
public static class LegalMoves
{
    public static List<BotMove> All(BotView view)
    {
        var moves = new List<BotMove>();
        for (int i = 0; i < view.offered.Count; i++)
        {
            var b = view.offered[i].building;
            if (b == null || !BotView.CanPay(b)) continue;
            // A piece that fits 10 cells gives 10 entries, so a uniform draw favours it over one
            // that fits 2.
            foreach (var t in BotView.CellsFor(b)) moves.Add(BotMove.Build(i, t.mapPosition));
        }
        if (Global.gridExpandAmount > 0)
            foreach (var c in view.LandFrontier()) moves.Add(BotMove.Buy(c));
        for (int i = 0; i < view.bonuses.Count; i++)
        {
            switch (view.bonuses[i].GetBonusData().type)
            {
                case BonusType.RandomResource: moves.Add(BotMove.Gift(i)); break;
                case BonusType.RandomExpand: moves.Add(BotMove.Expand(i)); break;
                case BonusType.DestroyBuilding:
                    foreach (var t in Global.tilesData)
                        if (view.grid.CanTileBeDestroyed(t)) moves.Add(BotMove.Destroy(i, t.mapPosition));
                    break;
            }
        }
        int coins = BotView.Amount(ResourceType.Coins);
        if (coins >= InternalSettings.queueRefreshPrice) moves.Add(BotMove.Refresh());
        if (coins >= 1)
            foreach (var r in ConvertibleResources) moves.Add(BotMove.Convert(r));
        return moves;
    }

    /// <summary>The resources the bar's convert buttons buy.</summary>
    public static readonly ResourceType[] ConvertibleResources = { ResourceType.Food, ResourceType.Wood, ResourceType.Stone };
}
