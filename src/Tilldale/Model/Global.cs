using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Model;

/// <summary>State and tables of the running game; survives scene loads and is reset by <see cref="UnloadGame"/>.</summary>
public static partial class Global
{
    private sealed class State
    {
        public Dictionary<TileType, Sprite?> tileTypeToSprite = new();
        public Dictionary<TileType, BuildingCategory> tileTypeToCategory = new();
        public Dictionary<TileType, ResourceType> tileTypeToResourceType = new();
        public TileRegistry tilesData = new();
        public string _seed = "";
        public int gridExpandAmount;
        public int level = 1;
        public int tilesPlaced;
        public int turnsWithoutBonus;
        public List<BuildingToggle> buildingToggles = new();
        public List<BonusToggle> bonusToggles = new();
    }

    private static readonly PerContext<State> state = new();

    public static ref Dictionary<TileType, Sprite?> tileTypeToSprite => ref state.Value.tileTypeToSprite;
    public static ref Dictionary<TileType, BuildingCategory> tileTypeToCategory => ref state.Value.tileTypeToCategory;
    public static ref Dictionary<TileType, ResourceType> tileTypeToResourceType => ref state.Value.tileTypeToResourceType;

    /// <summary>
    /// Every owned cell in the order it was acquired. Read-only: change it only through
    /// <see cref="AddTileData"/>, <see cref="RemoveTileData"/> and <see cref="ClearTilesData"/>, which keep the cell index right.
    /// </summary>
    public static TileRegistry tilesData
    {
        get => state.Value.tilesData;
        private set => state.Value.tilesData = value;
    }

    private static ref string _seed => ref state.Value._seed;

    /// <summary>
    /// The longest seed, in the characters a player sees (text elements, as the seed field counts them): the field
    /// stops there, the command line's --seed and a saved game's seed are held to it too.
    /// </summary>
    public const int MaxSeedLength = 200;

    /// <summary>Whether the seed is longer than any the game takes.</summary>
    public static bool IsSeedTooLong(string seed) => seed.Length > MaxSeedLength && TextElements.Count(seed) > MaxSeedLength;

    /// <summary>
    /// The running game's seed. Kept well-formed (a lone surrogate becomes U+FFFD, as it would in the save and on
    /// the clipboard), so the map, the save file and a copied seed are always made from the same text.
    /// </summary>
    public static string seed
    {
        get => _seed;
        set => _seed = TextElements.WellFormed(value ?? "");
    }
    public static ref int gridExpandAmount => ref state.Value.gridExpandAmount;
    public static ref int level => ref state.Value.level;
    public static ref int tilesPlaced => ref state.Value.tilesPlaced;
    public static ref int turnsWithoutBonus => ref state.Value.turnsWithoutBonus;
    public static ref List<BuildingToggle> buildingToggles => ref state.Value.buildingToggles;
    public static ref List<BonusToggle> bonusToggles => ref state.Value.bonusToggles;

    /// <summary>
    /// Fills the category and resource tables for every tile type, in type order, from the catalogue (the one in
    /// play when none is given): a building answers its category and what it yields; the ground, paths and
    /// types the catalogue does not define answer None.
    /// </summary>
    public static void SetGlobaltData(IEnumerable<Building>? catalogue = null)
    {
        var buildings = (catalogue ?? BuildingCatalog.Current).Where(b => b.category != BuildingCategory.Path).ToList();
        foreach (var type in Enum.GetValues<TileType>())
        {
            var building = buildings.Find(b => b.type == type);
            AddTileTypeToCategory(type, building?.category ?? BuildingCategory.None);
            tileTypeToResourceType.TryAdd(type, building?.gain.type ?? ResourceType.None);
        }
    }

    /// <summary>Adds a category entry; an existing entry is kept.</summary>
    public static void AddTileTypeToCategory(TileType type, BuildingCategory category) => tileTypeToCategory.TryAdd(type, category);

    /// <summary>Adds a terrain (or plain path) sprite; an existing entry is kept.</summary>
    public static void AddTileTypeToSprite(TileType type, Sprite? sprite) => tileTypeToSprite.TryAdd(type, sprite);

    /// <summary>The first owned record at the position (x, y and z compared), or null. Constant time.</summary>
    public static TileData? FindTileByCell(Cell position) => tilesData.Find(position);

    /// <summary>Appends a record to the registry and its cell index.</summary>
    public static void AddTileData(TileData tileData) => tilesData.Add(tileData);

    /// <summary>Takes a record out of the registry; false when it was not in it.</summary>
    public static bool RemoveTileData(TileData tileData) => tilesData.Remove(tileData);

    /// <summary>Empties the registry.</summary>
    public static void ClearTilesData() => tilesData.Clear();

    /// <summary>Puts the running game's state back to its start values; neighbour tables and constants stay.</summary>
    public static void UnloadGame()
    {
        ResourceManager.resources = new List<Resource>();
        tileTypeToSprite = new Dictionary<TileType, Sprite?>();
        tileTypeToCategory = new Dictionary<TileType, BuildingCategory>();
        tileTypeToResourceType = new Dictionary<TileType, ResourceType>();
        // A fresh registry, so records still held by the old scene can't reach the new index.
        tilesData.Clear();
        tilesData = new TileRegistry();
        seed = "";
        gridExpandAmount = 0;
        level = 1;
        tilesPlaced = 0;
        turnsWithoutBonus = 0;
        buildingToggles = new List<BuildingToggle>();
        bonusToggles = new List<BonusToggle>();
        GameDraws.Reset();
    }
}
