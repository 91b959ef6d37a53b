using Tilldale.Model;
using Tilldale.Saving;

namespace Tilldale.Tests.SavedGames;

/// <summary>Small saved games for the file tests.</summary>
internal static class SaveSamples
{
    public static readonly ResourceType[] ResourceOrder = { ResourceType.Population, ResourceType.Food, ResourceType.Wood, ResourceType.Stone, ResourceType.Coins };

    /// <summary>The amounts of <see cref="Full"/>, in resource order: a population of level 3.</summary>
    public static readonly int[] Amounts = { 12, 4, 9, 14, 19 };

    /// <summary>A game play can reach, with every kind of member filled, one bonus held twice and a text outside ASCII.</summary>
    public static SaveData Full(int cells = 6)
    {
        var data = new SaveData { seed = "Hafen-Öl 7", gridExpandAmount = 2, level = 3, tilesPlaced = cells + 3, turnsWithoutBonus = 4, gameVersion = "12" };
        for (int i = 0; i < cells; i++)
        {
            var type = i % 3 == 0 ? TileType.House : (TileType)(i % 7);
            data.unlockedTiles.Add(new SerializedTile { x = 247 + i / 3, y = 247 + i % 3, type = type, spriteName = type == TileType.House ? "House2" : type.ToString() });
        }
        for (int i = 0; i < ResourceOrder.Length; i++) data.resources[ResourceOrder[i]] = Amounts[i];
        data.toggles.AddRange(new[] { TileType.House, TileType.GrainField, TileType.Mine, TileType.Path });
        var gift = new BonusData(BonusType.RandomResource, "+12", 12, "Wood", ResourceType.Wood);
        data.bonuses.Add(new BonusData(BonusType.DestroyBuilding, "Destroy", 0, "bomb"));
        data.bonuses.Add(gift);
        data.bonuses.Add(gift);
        return data;
    }

    /// <summary>A plain game of n cells, for writing over a longer one.</summary>
    public static SaveData Plain(int cells, string seed)
    {
        var data = Full(cells);
        data.seed = seed;
        data.bonuses.Clear();
        return data;
    }

    public static void AssertSame(SaveData expected, SaveData actual)
    {
        Assert.Equal(expected.seed, actual.seed);
        Assert.Equal(expected.unlockedTiles.Select(t => (t.x, t.y, t.z, t.type, t.spriteName)), actual.unlockedTiles.Select(t => (t.x, t.y, t.z, t.type, t.spriteName)));
        Assert.Equal(expected.resources.ToList(), actual.resources.ToList());
        Assert.Equal((expected.gridExpandAmount, expected.level, expected.tilesPlaced, expected.turnsWithoutBonus), (actual.gridExpandAmount, actual.level, actual.tilesPlaced, actual.turnsWithoutBonus));
        Assert.Equal(expected.toggles, actual.toggles);
        Assert.Equal(expected.bonuses.Select(b => (b.type, b.title, b.amount, b.spriteName, b.resourceType)), actual.bonuses.Select(b => (b.type, b.title, b.amount, b.spriteName, b.resourceType)));
        Assert.Equal(expected.gameVersion, actual.gameVersion);
    }
}
