/*
 * Carries a game's state as plain fields: SaveFileReader fills a SaveData and its SerializedTile
 * list from a decoded file.
 */
using Tilldale.Model;

namespace Tilldale.Saving;

/// <summary>The saved game: everything needed to continue it, in the file's member order.</summary>
public sealed class SaveData
{
    /// <summary>
    /// ChallengeFile.TakeUp resumes a daily challenge only when this equals the challenge file's
    /// date.
    /// </summary>
    public string seed = "";
    public List<SerializedTile> unlockedTiles = new();
    public Dictionary<ResourceType, int> resources = new();
    public int gridExpandAmount;
    public int level = 1;
    public int tilesPlaced;
    public int turnsWithoutBonus;
    public List<TileType> toggles = new();
    public List<BonusData> bonuses = new();
    /// <summary>
    /// Invariant culture keeps the text the same under any locale; SaveFileReader overwrites this
    /// default, with "" for a null.
    /// </summary>
    public string gameVersion = Global.GetGameVersionNumber().ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>One owned cell as saved.</summary>
public sealed class SerializedTile
{
    public int x, y, z;
    public TileType type;
    public string spriteName = "";

    /// <summary>
    /// SaveFileReader's object initializer needs this, having no TileData to copy.
    /// </summary>
    public SerializedTile() { }

    public SerializedTile(TileData data)
    {
        x = data.mapPosition.x;
        y = data.mapPosition.y;
        z = data.mapPosition.z;
        type = data.type;
        spriteName = data.spriteName;
    }
}
