/*
 * Builds the object graph that the binary formatter serializes as a fixture's .bf file, with fresh
 * lists and objects in place of the game's.
 */
using Tilldale.Saving;

namespace Tilldale.SaveFixtures;

/// <summary>Copies a game's save record into the mirror classes, keeping a bonus held twice as one object.</summary>
internal static class MirrorOf
{
    public static Mirror.SaveData Save(SaveData data)
    {
        // Keyed by reference, so two bonuses with equal fields stay two objects, while one
        // instance listed twice finds its first mirror again.
        var bonuses = new Dictionary<Model.BonusData, Mirror.BonusData>(ReferenceEqualityComparer.Instance);
        // A field left out here would silently keep the mirror's default, such as level 1, and the
        // fixture pair would disagree.
        return new Mirror.SaveData
        {
            seed = data.seed,
            unlockedTiles = data.unlockedTiles.Select(t => new Mirror.SerializedTile { x = t.x, y = t.y, z = t.z, type = t.type, spriteName = t.spriteName }).ToList(),
            resources = new(data.resources),
            gridExpandAmount = data.gridExpandAmount,
            level = data.level,
            tilesPlaced = data.tilesPlaced,
            turnsWithoutBonus = data.turnsWithoutBonus,
            toggles = new(data.toggles),
            bonuses = data.bonuses.Select(b => bonuses.TryGetValue(b, out var m) ? m : bonuses[b] = new Mirror.BonusData
            {
                type = b.type,
                title = b.title,
                amount = b.amount,
                spriteName = b.spriteName,
                resourceType = b.resourceType,
            }).ToList(),
            gameVersion = data.gameVersion,
        };
    }
}
