using System.Formats.Nrbf;
using Tilldale.Model;
using Tilldale.Queue;
using L = Tilldale.Saving.SaveFileLayout;

namespace Tilldale.Saving;

/// <summary>
/// Reads a save file with the format's safe decoder and checks that the graph is a game this build can continue:
/// known classes only, members of the right kinds, enumeration values in range, owned land with no cell twice,
/// the five resources, exactly four offered buildings and no more bonuses than the list holds.
/// Anything else is a <see cref="SaveFileException"/>.
/// </summary>
internal sealed class SaveFileReader
{
    public const int MaxBonuses = BonusManager.MaxBonuses;
    public const int ToggleCount = 4;
    // The game runs on exactly these; a missing one would leave the resource bar and the costs without it.
    private static readonly ResourceType[] PlayerResources = { ResourceType.Population, ResourceType.Food, ResourceType.Wood, ResourceType.Stone, ResourceType.Coins };

    private readonly Dictionary<SerializationRecordId, BonusData> bonuses = new();

    public static SaveData Read(byte[] bytes)
    {
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes)) throw new SaveFileException("not a serialized object message");
        // The decoder's own faults (bad records, broken references) reach the caller as they are.
        using var stream = new MemoryStream(bytes, writable: false);
        var root = NrbfDecoder.DecodeClassRecord(stream, new PayloadOptions());
        return new SaveFileReader().ReadSaveData(root);
    }

    private SaveData ReadSaveData(ClassRecord root)
    {
        Expect(root, L.SaveDataName);
        var data = new SaveData
        {
            seed = Text(root, "seed"),
            gridExpandAmount = Count(root, "gridExpandAmount"),
            level = Int(root, "level"),
            tilesPlaced = Count(root, "tilesPlaced"),
            turnsWithoutBonus = Count(root, "turnsWithoutBonus"),
            gameVersion = OptionalText(root, "gameVersion") ?? "",
        };
        if (data.level < 1) throw new SaveFileException($"level {data.level} is below 1");

        var seen = new HashSet<(int, int)>();
        foreach (var record in ListItems(root, "unlockedTiles", L.TileName))
        {
            var tile = ReadTile(Class(record, L.TileName, "unlockedTiles"));
            // Cells are told apart by x and y alone: the saved z is not used.
            if (!seen.Add((tile.x, tile.y))) throw new SaveFileException($"cell ({tile.x}, {tile.y}) is saved twice");
            data.unlockedTiles.Add(tile);
        }
        // Land is bought and never lost: a game without any has nothing to continue.
        if (data.unlockedTiles.Count == 0) throw new SaveFileException("no owned land");

        foreach (var (type, amount) in MapPairs(root, "resources"))
            if (!data.resources.TryAdd(type, amount)) throw new SaveFileException($"resource {type} is saved twice");
        foreach (var type in PlayerResources)
            if (!data.resources.ContainsKey(type)) throw new SaveFileException($"resource {type} is not saved");
        if (data.resources.Count != PlayerResources.Length) throw new SaveFileException("a resource that is not the player's is saved");

        foreach (var record in ListItems(root, "toggles", L.TileTypeName))
        {
            var type = EnumValue<TileType>(record, L.TileTypeName, "toggles");
            if (type < TileType.House) throw new SaveFileException($"offered building {type} is not a building");
            data.toggles.Add(type);
        }
        if (data.toggles.Count != ToggleCount) throw new SaveFileException($"{data.toggles.Count} offered buildings instead of {ToggleCount}");

        foreach (var record in ListItems(root, "bonuses", L.BonusName))
            data.bonuses.Add(ReadBonus(Class(record, L.BonusName, "bonuses")));
        if (data.bonuses.Count > MaxBonuses) throw new SaveFileException($"{data.bonuses.Count} bonuses, more than {MaxBonuses}");
        return data;
    }

    private static SerializedTile ReadTile(ClassRecord r) => new()
    {
        x = Int(r, "x"),
        y = Int(r, "y"),
        z = Int(r, "z"),
        type = EnumMember<TileType>(r, "type", L.TileTypeName),
        spriteName = PictureName(r, "spriteName"),
    };

    private BonusData ReadBonus(ClassRecord r)
    {
        // The same record held twice stays one object, as it was when saved.
        if (bonuses.TryGetValue(r.Id, out var known)) return known;
        var bonus = new BonusData(
            EnumMember<BonusType>(r, "type", L.BonusTypeName),
            Text(r, "title"),
            Int(r, "amount"),
            PictureName(r, "spriteName"),
            EnumMember<ResourceType>(r, "resourceType", L.ResourceTypeName));
        bonuses[r.Id] = bonus;
        return bonus;
    }

    /// <summary>The first _size records of a list's item array.</summary>
    private static IEnumerable<SerializationRecord?> ListItems(ClassRecord owner, string member, string element)
    {
        var list = Member<ClassRecord>(owner, member);
        Expect(list, L.ListName(element));
        int size = Int(list, "_size");
        var items = Member<ArrayRecord>(list, "_items");
        if (items is not SZArrayRecord<SerializationRecord> array) throw new SaveFileException($"{member} does not hold a list of records");
        if (size < 0 || size > array.Length) throw new SaveFileException($"{member} claims {size} items in room for {array.Length}");
        var values = array.GetArray(allowNulls: true);
        for (int i = 0; i < size; i++) yield return values[i];
    }

    private static IEnumerable<(ResourceType, int)> MapPairs(ClassRecord owner, string member)
    {
        var map = Member<ClassRecord>(owner, member);
        Expect(map, L.MapName);
        if (!map.HasMember("KeyValuePairs")) yield break; // an empty map has no pairs array
        var pairs = Member<ArrayRecord>(map, "KeyValuePairs");
        if (pairs is not SZArrayRecord<SerializationRecord> array) throw new SaveFileException($"{member} does not hold pairs");
        foreach (var item in array.GetArray(allowNulls: true))
        {
            var pair = Class(item, L.PairName, member);
            yield return (EnumMember<ResourceType>(pair, "key", L.ResourceTypeName), Int(pair, "value"));
        }
    }

    private static T EnumMember<T>(ClassRecord owner, string member, string enumName) where T : struct, Enum =>
        EnumValue<T>(Member<ClassRecord>(owner, member), enumName, member);

    private static T EnumValue<T>(SerializationRecord? record, string enumName, string where) where T : struct, Enum
    {
        var r = Class(record, enumName, where);
        int value = Int(r, L.EnumValue);
        var typed = (T)(object)value;
        if (!Enum.IsDefined(typed)) throw new SaveFileException($"{where}: {value} is not a {enumName}");
        return typed;
    }

    private static ClassRecord Class(SerializationRecord? record, string className, string where)
    {
        if (record is not ClassRecord r) throw new SaveFileException($"{where}: expected a {className} record");
        Expect(r, className);
        return r;
    }

    private static void Expect(ClassRecord r, string className)
    {
        if (r.TypeName.FullName != className) throw new SaveFileException($"unknown class {r.TypeName.FullName} where {className} belongs");
    }

    private static T Member<T>(ClassRecord owner, string member) where T : SerializationRecord
    {
        if (!owner.HasMember(member)) throw Missing(owner, member);
        return owner.GetSerializationRecord(member) as T ?? throw new SaveFileException($"{owner.TypeName.FullName}.{member} is missing or of the wrong kind");
    }

    private static int Int(ClassRecord owner, string member)
    {
        if (!owner.HasMember(member)) throw Missing(owner, member);
        return owner.GetRawValue(member) is int i ? i : throw new SaveFileException($"{owner.TypeName.FullName}.{member} is not a 32-bit integer");
    }

    private static int Count(ClassRecord owner, string member)
    {
        int value = Int(owner, member);
        return value >= 0 ? value : throw new SaveFileException($"{member} is negative ({value})");
    }

    private static string Text(ClassRecord owner, string member) =>
        OptionalText(owner, member) ?? throw new SaveFileException($"{owner.TypeName.FullName}.{member} is null");

    public const int MaxPictureName = 64;

    // Picture names become asset paths: only the plain names the art uses, so a file cannot point elsewhere.
    private static string PictureName(ClassRecord owner, string member)
    {
        var name = Text(owner, member);
        if (name.Length > MaxPictureName) throw new SaveFileException($"{owner.TypeName.FullName}.{member} is {name.Length} characters long");
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-' && c != ' ')
                throw new SaveFileException($"{owner.TypeName.FullName}.{member} \"{name}\" is not a picture name");
        return name;
    }

    private static string? OptionalText(ClassRecord owner, string member)
    {
        if (!owner.HasMember(member)) throw Missing(owner, member);
        return owner.GetRawValue(member) switch
        {
            null => null,
            string s => s,
            _ => throw new SaveFileException($"{owner.TypeName.FullName}.{member} is not a text"),
        };
    }

    private static SaveFileException Missing(ClassRecord owner, string member) =>
        new($"{owner.TypeName.FullName} has no member {member}");
}
