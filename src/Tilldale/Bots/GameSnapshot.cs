/*
 * Copies the live game state into plain collections so that two moments can be compared. Take
 * fills a snapshot from the global lists and the resource manager; one taken before a move and one
 * after form a pair. SameAs compares the two, and Delta subtracts them resource by resource for
 * InvariantChecker.
 */
using Tilldale.Engine;
using Tilldale.Model;

namespace Tilldale.Bots;

/// <summary>The parts of the game state a move may change, taken before and after it.</summary>
public sealed class GameSnapshot
{
    public readonly Dictionary<ResourceType, int> resources = new();
    public readonly HashSet<Cell> owned = new();
    public readonly Dictionary<Cell, TileType> types = new();
    public int ownedCount, tilesPlaced, bonuses, gridExpandAmount, level;

    public static GameSnapshot Take()
    {
        var s = new GameSnapshot();
        foreach (var r in ResourceManager.resources) s.resources[r.type] = r.amount;
        foreach (var t in Global.tilesData)
        {
            s.owned.Add(t.mapPosition);
            // TryAdd keeps the first type when two records share a cell, where Add would throw.
            s.types.TryAdd(t.mapPosition, t.type);
        }
        s.ownedCount = Global.tilesData.Count;
        s.tilesPlaced = Global.tilesPlaced;
        s.bonuses = Global.bonusToggles.Count;
        s.gridExpandAmount = Global.gridExpandAmount;
        s.level = Global.level;
        return s;
    }

    /// <summary>Whether the move left everything it could change as it was: a refused or missed input.</summary>
    public bool SameAs(GameSnapshot o) =>
        ownedCount == o.ownedCount && tilesPlaced == o.tilesPlaced && bonuses == o.bonuses && gridExpandAmount == o.gridExpandAmount
        && resources.All(kv => o.resources.GetValueOrDefault(kv.Key) == kv.Value)
        && types.All(kv => o.types.GetValueOrDefault(kv.Key) == kv.Value)
        && o.offered == offered;

    /// <summary>
    /// Filled while Take constructs the object, so it keeps the row of that moment as text.
    /// </summary>
    private readonly string offered = OfferedNow();

    private static string OfferedNow() => string.Join(",", Global.buildingToggles.Select(b => b.building?.type.ToString() ?? "-"));

    /// <summary>
    /// After minus before, so a loss is negative: 5 coins, then 2, gives -3.
    /// </summary>
    public int Delta(GameSnapshot after, ResourceType r) => after.resources.GetValueOrDefault(r) - resources.GetValueOrDefault(r);
}
