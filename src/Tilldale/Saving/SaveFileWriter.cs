using System.Buffers;
using System.Runtime.InteropServices;
using Tilldale.Engine.Serialization;
using Tilldale.Model;
using L = Tilldale.Saving.SaveFileLayout;

namespace Tilldale.Saving;

/// <summary>
/// Writes a <see cref="SaveData"/> as one MS-NRBF message: the root first, then the lists and the map it refers
/// to, each list followed by its items; every object is written once and a later reference names it by id.
/// </summary>
internal sealed class SaveFileWriter
{
    private readonly NrbfWriter nrbf;
    private readonly Queue<(int id, object value)> pending = new();
    private readonly Dictionary<object, int> ids;

    private SaveFileWriter(NrbfWriter nrbf, int objects)
    {
        this.nrbf = nrbf;
        ids = new(objects, ReferenceEqualityComparer.Instance);
    }

    public static byte[] ToBytes(SaveData data)
    {
        var buffer = new ArrayBufferWriter<byte>();
        Write(data, buffer);
        return buffer.WrittenSpan.ToArray();
    }

    public static void Write(SaveData data, IBufferWriter<byte> output)
    {
        var nrbf = new NrbfWriter(output);
        var writer = new SaveFileWriter(nrbf, 16 + data.unlockedTiles.Count + data.bonuses.Count);
        nrbf.WriteHeader();
        writer.WriteRoot(data);
        while (writer.pending.TryDequeue(out var next)) writer.WritePending(next.id, next.value);
        nrbf.WriteMessageEnd();
    }

    private void WriteRoot(SaveData data)
    {
        ids[data] = NrbfWriter.RootId;
        nrbf.WriteObject(NrbfWriter.RootId, L.SaveData);
        nrbf.WriteString(data.seed);
        Refer(data.unlockedTiles);
        Refer(data.resources);
        nrbf.WriteInt32(data.gridExpandAmount);
        nrbf.WriteInt32(data.level);
        nrbf.WriteInt32(data.tilesPlaced);
        nrbf.WriteInt32(data.turnsWithoutBonus);
        Refer(data.toggles);
        Refer(data.bonuses);
        nrbf.WriteString(data.gameVersion);
    }

    /// <summary>A reference to the object, scheduling it the first time it is met.</summary>
    private void Refer(object? value)
    {
        if (value == null) { nrbf.WriteNull(); return; }
        if (!ids.TryGetValue(value, out var id))
        {
            id = nrbf.NewId();
            ids[value] = id;
            pending.Enqueue((id, value));
        }
        nrbf.WriteReference(id);
    }

    private void WritePending(int id, object value)
    {
        switch (value)
        {
            case List<SerializedTile> tiles: WriteList(id, L.TileList, L.TileName, tiles); break;
            case List<TileType> toggles: WriteToggles(id, toggles); break;
            case List<BonusData> bonuses: WriteList(id, L.BonusList, L.BonusName, bonuses); break;
            case Dictionary<ResourceType, int> map: WriteMap(id, map); break;
            case SerializedTile tile: WriteTile(id, tile); break;
            case BonusData bonus: WriteBonus(id, bonus); break;
            default: throw new InvalidOperationException("no save layout for " + value.GetType().Name);
        }
    }

    /// <summary>The list, its array of references, then at once the items met here for the first time.</summary>
    private void WriteList<T>(int id, NrbfClass listClass, string element, List<T> items) where T : class
    {
        int arrayId = OpenList(id, listClass, items.Count);
        nrbf.WriteArray(arrayId, items.Count, L.Element(element));
        var fresh = new List<(int id, object value)>(items.Count);
        foreach (var item in items)
        {
            if (item == null) { nrbf.WriteNull(); continue; }
            ref int itemId = ref CollectionsMarshal.GetValueRefOrAddDefault(ids, item, out bool known);
            if (!known)
            {
                itemId = nrbf.NewId();
                fresh.Add((itemId, item));
            }
            nrbf.WriteReference(itemId);
        }
        foreach (var (itemId, item) in fresh) WritePending(itemId, item);
    }

    private void WriteToggles(int id, List<TileType> toggles)
    {
        int arrayId = OpenList(id, L.ToggleList, toggles.Count);
        nrbf.WriteArray(arrayId, toggles.Count, L.Element(L.TileTypeName));
        foreach (var t in toggles) WriteEnum(L.TileType, (int)t);
    }

    /// <summary>The list record (items, size, version); its array record follows at once.</summary>
    private int OpenList(int id, NrbfClass listClass, int count)
    {
        int arrayId = nrbf.NewId();
        nrbf.WriteObject(id, listClass);
        nrbf.WriteReference(arrayId);
        nrbf.WriteInt32(count);
        nrbf.WriteInt32(count);
        return arrayId;
    }

    private void WriteMap(int id, Dictionary<ResourceType, int> map)
    {
        int comparerId = nrbf.NewId(), pairsId = nrbf.NewId();
        nrbf.WriteObject(id, L.Map);
        nrbf.WriteInt32(map.Count);
        nrbf.WriteReference(comparerId);
        nrbf.WriteInt32(HashSize(map.Count));
        nrbf.WriteReference(pairsId);

        nrbf.WriteObject(comparerId, L.Comparer);
        nrbf.WriteArray(pairsId, map.Count, L.PairElement);
        foreach (var (key, amount) in map)
        {
            // Pairs are values: written in place, not referred to.
            nrbf.WriteObject(nrbf.NewId(), L.Pair);
            WriteEnum(L.ResourceType, (int)key);
            nrbf.WriteInt32(amount);
        }
    }

    private void WriteTile(int id, SerializedTile tile)
    {
        nrbf.WriteObject(id, L.Tile);
        nrbf.WriteInt32(tile.x);
        nrbf.WriteInt32(tile.y);
        nrbf.WriteInt32(tile.z);
        WriteEnum(L.TileType, (int)tile.type);
        nrbf.WriteString(tile.spriteName);
    }

    private void WriteBonus(int id, BonusData bonus)
    {
        nrbf.WriteObject(id, L.Bonus);
        WriteEnum(L.BonusType, (int)bonus.type);
        nrbf.WriteString(bonus.title);
        nrbf.WriteInt32(bonus.amount);
        nrbf.WriteString(bonus.spriteName);
        WriteEnum(L.ResourceType, (int)bonus.resourceType);
    }

    /// <summary>An enumeration value: a record of its enumeration's class holding the 32-bit number.</summary>
    private void WriteEnum(NrbfClass enumClass, int value)
    {
        nrbf.WriteObject(nrbf.NewId(), enumClass);
        nrbf.WriteInt32(value);
    }

    // The bucket count the runtime's map would have: the smallest of its primes that holds every pair.
    private static readonly int[] Primes = { 3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239 };

    private static int HashSize(int count)
    {
        if (count == 0) return 0;
        foreach (var p in Primes) if (p >= count) return p;
        return count | 1;
    }
}
