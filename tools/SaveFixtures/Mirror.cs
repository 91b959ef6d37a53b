using Tilldale.Model;

namespace Tilldale.SaveFixtures.Mirror;

// The game's saved classes as the runtime's formatter needs them: marked serializable, the same fields in the
// same order. The enumerations are the game's own (every enumeration is serializable); the binder writes the
// classes under the game's own class and library names.

[Serializable]
public sealed class SaveData
{
    public string seed = "";
    public List<SerializedTile> unlockedTiles = new();
    public Dictionary<ResourceType, int> resources = new();
    public int gridExpandAmount;
    public int level = 1;
    public int tilesPlaced;
    public int turnsWithoutBonus;
    public List<TileType> toggles = new();
    public List<BonusData> bonuses = new();
    public string gameVersion = "";
}

[Serializable]
public sealed class SerializedTile
{
    public int x, y, z;
    public TileType type;
    public string spriteName = "";
}

[Serializable]
public sealed class BonusData
{
    public BonusType type;
    public string title = "";
    public int amount;
    public string spriteName = "";
    public ResourceType resourceType;
}
