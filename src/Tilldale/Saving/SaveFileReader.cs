using System.Formats.Nrbf;
using Tilldale.Model;
using Tilldale.Rules;
using L = Tilldale.Saving.SaveFileLayout;

namespace Tilldale.Saving;

/// <summary>
/// Reads a save file with the format's safe decoder into a <see cref="SaveData"/>: known classes only (matched by
/// their own names, whatever library spelling the writer used), members of the right kinds, enumeration values in
/// range, and no list longer than the game ever holds, checked before anything is made for its items. Whether the
/// game it holds could be played is <see cref="SaveValidator"/>'s question. Anything else is a
/// <see cref="SaveFileException"/>.
/// </summary>
internal sealed class SaveFileReader
{
    public const int MaxBonuses = Bonuses.MaxBonuses;
    public const int ToggleCount = 4;

    // A list's array may have room to spare (the runtime's lists grow by doubling): never more than this over its size.
    private const int SpareSlots = 16;

    private readonly Dictionary<SerializationRecordId, BonusData> bonuses = new();

    public static SaveData Read(byte[] bytes)
    {
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes)) throw new SaveFileException("not a serialized object message");
        SaveRecordScan.Check(bytes);
        // The decoder's own faults (bad records, broken references) reach the caller as they are.
        using var stream = new MemoryStream(bytes, writable: false);
        if (NrbfDecoder.Decode(stream, new PayloadOptions()) is not ClassRecord root) throw new SaveFileException("the message holds no class record at its root");
        return new SaveFileReader().ReadSaveData(root);
    }

    private SaveData ReadSaveData(ClassRecord root)
    {
        Expect(root, L.SaveDataName);
        var data = new SaveData
        {
            seed = Text(root, "seed"),
            gridExpandAmount = Int(root, "gridExpandAmount"),
            level = Int(root, "level"),
            tilesPlaced = Int(root, "tilesPlaced"),
            turnsWithoutBonus = Int(root, "turnsWithoutBonus"),
            gameVersion = OptionalText(root, "gameVersion") ?? "",
        };

        foreach (var record in ListItems(root, "unlockedTiles", L.TileName, SaveValidator.MapCells))
            data.unlockedTiles.Add(ReadTile(Class(record, L.TileName, "unlockedTiles")));

        foreach (var (type, amount) in MapPairs(root, "resources"))
            if (!data.resources.TryAdd(type, amount)) throw new SaveFileException($"resource {type} is saved twice");

        foreach (var record in ListItems(root, "toggles", L.TileTypeName, ToggleCount))
            data.toggles.Add(EnumValue<TileType>(record, L.TileTypeName, "toggles"));

        foreach (var record in ListItems(root, "bonuses", L.BonusName, MaxBonuses))
            data.bonuses.Add(ReadBonus(Class(record, L.BonusName, "bonuses")));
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

    /// <summary>The first _size records of a list's item array; a list longer than the game holds is refused before its array is opened.</summary>
    private static IEnumerable<SerializationRecord?> ListItems(ClassRecord owner, string member, string element, int most)
    {
        var list = Member<ClassRecord>(owner, member);
        Expect(list, SaveTypeNames.List(element));
        int size = Int(list, "_size");
        var items = Member<ArrayRecord>(list, "_items");
        if (items is not SZArrayRecord<SerializationRecord> array) throw new SaveFileException($"{member} does not hold a list of records");
        if (size < 0 || size > array.Length) throw new SaveFileException($"{member} claims {size} items in room for {array.Length}");
        // A run of nulls fills any room in a few bytes: its length says nothing, so it is bounded before the slots are made.
        if (size > most) throw new SaveFileException($"{member} holds {size} items, more than the game ever has ({most})");
        if (array.Length > 2L * most + SpareSlots) throw new SaveFileException($"{member} has room for {array.Length} items");
        var values = array.GetArray(allowNulls: true);
        for (int i = 0; i < size; i++) yield return values[i];
    }

    private static IEnumerable<(ResourceType, int)> MapPairs(ClassRecord owner, string member)
    {
        var map = Member<ClassRecord>(owner, member);
        Expect(map, SaveTypeNames.Map);
        if (!map.HasMember("KeyValuePairs")) yield break; // an empty map has no pairs array
        var pairs = Member<ArrayRecord>(map, "KeyValuePairs");
        if (pairs is not SZArrayRecord<SerializationRecord> array) throw new SaveFileException($"{member} does not hold pairs");
        // One pair per resource type at most: a longer array is not a map of them.
        if (array.Length > Enum.GetValues<ResourceType>().Length) throw new SaveFileException($"{member} holds {array.Length} pairs");
        foreach (var item in array.GetArray(allowNulls: true))
        {
            var pair = Class(item, SaveTypeNames.Pair, member);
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
        if (!SaveTypeNames.Matches(r.TypeName, className)) throw new SaveFileException($"unknown class {r.TypeName.FullName} where {className} belongs");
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
