/*
 * Describes the records that SaveFileWriter emits and supplies the class and member names
 * SaveFileReader looks up. The writer sends values without names, so each member list here must
 * match, in order and kind, the calls of the writer method for that class.
 */
using Tilldale.Engine.Serialization;

namespace Tilldale.Saving;

/// <summary>
/// The class records of the save file: the game's three classes and its enumerations under their plain names,
/// lists and the resource map in the layout the runtime's own serializer uses for them.
/// </summary>
internal static class SaveFileLayout
{
    public const string Library = "Tilldale";
    private const string CoreLibrary = "mscorlib";

    public const string SaveDataName = "SaveData";
    public const string TileName = "SerializedTile";
    public const string BonusName = "BonusData";
    public const string TileTypeName = "TileType";
    public const string BonusTypeName = "BonusType";
    public const string ResourceTypeName = "ResourceType";
    /// <summary>The one member of an enumeration's record.</summary>
    public const string EnumValue = "value__";

    public static string ListName(string element) => $"System.Collections.Generic.List`1[[{element}, {Library}]]";
    /// <summary>
    /// Static fields initialise from top to bottom, so these three names must stay above the
    /// layouts built from them, which would otherwise take in null.
    /// </summary>
    public static readonly string MapName = $"System.Collections.Generic.Dictionary`2[[{ResourceTypeName}, {Library}],[System.Int32, {CoreLibrary}]]";
    public static readonly string PairName = $"System.Collections.Generic.KeyValuePair`2[[{ResourceTypeName}, {Library}],[System.Int32, {CoreLibrary}]]";
    public static readonly string ComparerName = $"System.Collections.Generic.EnumEqualityComparer`1[[{ResourceTypeName}, {Library}]]";

    /// <summary>
    /// An enumeration member is typed as a class, since its value is written as a record of its own
    /// and not as a bare number.
    /// </summary>
    private static NrbfMemberType Enum(string name) => NrbfMemberType.Class(name, Library);
    private static NrbfMemberType Int => NrbfMemberType.Int32;
    private static NrbfMemberType Text => NrbfMemberType.String;

    /// <summary>
    /// WriteRoot follows this order. The lists and the map are only references there; their records
    /// come after the root.
    /// </summary>
    public static readonly NrbfClass SaveData = new(SaveDataName, Library,
        ("seed", Text),
        ("unlockedTiles", NrbfMemberType.SystemClass(ListName(TileName))),
        ("resources", NrbfMemberType.SystemClass(MapName)),
        ("gridExpandAmount", Int),
        ("level", Int),
        ("tilesPlaced", Int),
        ("turnsWithoutBonus", Int),
        ("toggles", NrbfMemberType.SystemClass(ListName(TileTypeName))),
        ("bonuses", NrbfMemberType.SystemClass(ListName(BonusName))),
        ("gameVersion", Text));

    public static readonly NrbfClass Tile = new(TileName, Library,
        ("x", Int), ("y", Int), ("z", Int), ("type", Enum(TileTypeName)), ("spriteName", Text));

    public static readonly NrbfClass Bonus = new(BonusName, Library,
        ("type", Enum(BonusTypeName)), ("title", Text), ("amount", Int), ("spriteName", Text), ("resourceType", Enum(ResourceTypeName)));

    public static readonly NrbfClass TileType = EnumClass(TileTypeName);
    public static readonly NrbfClass BonusType = EnumClass(BonusTypeName);
    public static readonly NrbfClass ResourceType = EnumClass(ResourceTypeName);

    public static readonly NrbfClass TileList = ListClass(TileName);
    public static readonly NrbfClass ToggleList = ListClass(TileTypeName);
    public static readonly NrbfClass BonusList = ListClass(BonusName);

    /// <summary>
    /// The writer puts the pair count in Version and a bucket count in HashSize: 5 pairs give 5 and
    /// 7.
    /// </summary>
    public static readonly NrbfClass Map = new(MapName, null,
        ("Version", Int),
        ("Comparer", NrbfMemberType.SystemClass(ComparerName)),
        ("HashSize", Int),
        ("KeyValuePairs", NrbfMemberType.SystemClass(PairName + "[]")));

    /// <summary>
    /// Has no members, so its object record is written with no values after it.
    /// </summary>
    public static readonly NrbfClass Comparer = new(ComparerName, null);

    /// <summary>
    /// Written in place inside the pairs array: the key's enumeration record, then the amount.
    /// </summary>
    public static readonly NrbfClass Pair = new(PairName, null, ("key", Enum(ResourceTypeName)), ("value", Int));

    public static readonly NrbfMemberType PairElement = NrbfMemberType.SystemClass(PairName);

    public static NrbfMemberType Element(string name) => NrbfMemberType.Class(name, Library);

    private static NrbfClass EnumClass(string name) => new(name, Library, (EnumValue, Int));

    /// <summary>
    /// The array type belongs to the game's library though the list itself is a system class.
    /// OpenList writes the item count as both _size and _version, so 3 toggles give 3 and 3.
    /// </summary>
    private static NrbfClass ListClass(string element) => new(ListName(element), null,
        ("_items", NrbfMemberType.Class(element + "[]", Library)), ("_size", Int), ("_version", Int));
}
