/*
 * Pins what SaveFileWriter puts into a file and what SaveFileReader takes back. Some tests make
 * the full round trip and compare games, others look at the written bytes through NrbfDecoder or
 * search them directly, so that a change of layout shows even when writer and reader still agree
 * with each other. The refusals start from a message built by hand or from a good file whose type
 * names Respell has exchanged. Decode, Items and Occurrences are the shared ways of looking into
 * the bytes.
 */
using System.Formats.Nrbf;
using System.Text;
using Tilldale.Engine.Serialization;
using Tilldale.Model;
using Tilldale.Saving;

namespace Tilldale.Tests.SavedGames;

public class SaveFileTests
{
    /// <summary>
    /// The order counts as well as the names, since the decoded member list is compared as a
    /// sequence.
    /// </summary>
    private static readonly string[] SaveDataMembers =
        { "seed", "unlockedTiles", "resources", "gridExpandAmount", "level", "tilesPlaced", "turnsWithoutBonus", "toggles", "bonuses", "gameVersion" };

    [Fact]
    public void AGameReadsBackAsItWasWrittenWithASharedBonusKeptAsOneObject()
    {
        var data = SaveSamples.Full();
        var back = SaveFileReader.Read(SaveFileWriter.ToBytes(data));
        SaveSamples.AssertSame(data, back);
        // Equal values would not tell one shared bonus from two copies, so identity is checked
        // apart: entries 1 and 2 must be one object, entry 0 another.
        Assert.Same(back.bonuses[1], back.bonuses[2]);
        Assert.NotSame(back.bonuses[0], back.bonuses[1]);
    }

    [Fact]
    public void TheMessageOpensWithTheHeaderAndEndsWithTheEndRecord()
    {
        var bytes = SaveFileWriter.ToBytes(SaveSamples.Full());
        byte[] header = { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 };
        Assert.Equal(header, bytes[..17]);
        // The end record is a single byte, its type, so looking at the last byte is enough.
        Assert.Equal((byte)NrbfRecordType.MessageEnd, bytes[^1]);
    }

    [Fact]
    public void TheGamesClassesCarryTheirMembersInOrderAndEnumerationsUnderTheirNames()
    {
        var root = Decode(SaveSamples.Full());
        Assert.Equal("SaveData", root.TypeName.FullName);
        Assert.Equal("Tilldale", root.TypeName.AssemblyName?.Name);
        Assert.Equal(SaveDataMembers, root.MemberNames);
        Assert.Equal("Hafen-Öl 7", root.GetString("seed"));
        Assert.Equal(3, root.GetInt32("level"));

        var tile = Items(root, "unlockedTiles")[0];
        Assert.Equal("SerializedTile", tile.TypeName.FullName);
        Assert.Equal(new[] { "x", "y", "z", "type", "spriteName" }, tile.MemberNames);
        // An enumeration is written as a class record of its own, with the number in the member
        // value__.
        var tileType = tile.GetClassRecord("type")!;
        Assert.Equal(("TileType", (int)TileType.House), (tileType.TypeName.FullName, tileType.GetInt32("value__")));

        var bonus = Items(root, "bonuses")[1];
        Assert.Equal("BonusData", bonus.TypeName.FullName);
        Assert.Equal(new[] { "type", "title", "amount", "spriteName", "resourceType" }, bonus.MemberNames);
        Assert.Equal(("BonusType", (int)BonusType.RandomResource), (bonus.GetClassRecord("type")!.TypeName.FullName, bonus.GetClassRecord("type")!.GetInt32("value__")));
        Assert.Equal(("ResourceType", (int)ResourceType.Wood), (bonus.GetClassRecord("resourceType")!.TypeName.FullName, bonus.GetClassRecord("resourceType")!.GetInt32("value__")));

        var toggles = Items(root, "toggles");
        Assert.Equal(new[] { 7, 10, 13, 17 }, toggles.Select(t => t.GetInt32("value__")));
    }

    [Fact]
    public void ListsAndTheMapUseTheRuntimesOwnLayout()
    {
        var root = Decode(SaveSamples.Full(cells: 4));
        var list = root.GetClassRecord("unlockedTiles")!;
        Assert.StartsWith("System.Collections.Generic.List`1", list.TypeName.FullName);
        Assert.Equal(new[] { "_items", "_size", "_version" }, list.MemberNames);
        Assert.Equal(4, list.GetInt32("_size"));

        var map = root.GetClassRecord("resources")!;
        Assert.StartsWith("System.Collections.Generic.Dictionary`2", map.TypeName.FullName);
        Assert.Equal(new[] { "Version", "Comparer", "HashSize", "KeyValuePairs" }, map.MemberNames);
        // The map is stored as an array of key and value records. The comparison is by sequence,
        // so the pairs must also stand in the order of ResourceOrder.
        var pairs = ((SZArrayRecord<SerializationRecord>)map.GetArrayRecord("KeyValuePairs")!).GetArray().Cast<ClassRecord>().ToList();
        Assert.Equal(SaveSamples.ResourceOrder.Select((r, i) => ((int)r, SaveSamples.Amounts[i])),
            pairs.Select(p => (p.GetClassRecord("key")!.GetInt32("value__"), p.GetInt32("value"))));
    }

    [Fact]
    public void EachTextIsWrittenOnceAndReferredToAfter()
    {
        var data = SaveSamples.Full(cells: 12);
        // Makes sure the sample repeats the name; with one such cell the count below would prove
        // nothing.
        Assert.True(data.unlockedTiles.Count(t => t.spriteName == "House2") > 1);
        var bytes = SaveFileWriter.ToBytes(data);
        Assert.Equal(1, Occurrences(bytes, Encoding.UTF8.GetBytes("House2")));
        // The length prefix counts UTF-8 bytes, not characters.
        var seed = Encoding.UTF8.GetBytes("Hafen-Öl 7");
        // The seed has 10 characters but 11 bytes, as 'Ö' takes two, so the prefix searched for is
        // 11. It fits one byte because the text is shorter than 128 bytes.
        Assert.Equal(1, Occurrences(bytes, [(byte)seed.Length, .. seed]));
    }

    [Fact]
    public void AShorterGameWrittenOverALongerOneInPlaceReadsAsTheShorterOne()
    {
        var shorter = SaveSamples.Plain(3, "short");
        var file = SaveFileWriter.ToBytes(SaveSamples.Plain(40, "a much longer seed"));
        var message = SaveFileWriter.ToBytes(shorter);
        message.CopyTo(file, 0);
        // Makes sure that much of the longer game is left after the shorter message's end record,
        // where the reader has to stop.
        Assert.True(file.Length > message.Length + 100);

        SaveSamples.AssertSame(shorter, SaveFileReader.Read(file));
    }

    [Fact]
    public void AnArrayThatClaimsMoreItemsThanTheFileHoldsIsRefusedWithoutMakingRoomForThem()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        {
            var w = new NrbfWriter(buffer);
            var tiles = NrbfMemberType.Class("SerializedTile[]", "Tilldale");
            w.WriteHeader();
            w.WriteObject(NrbfWriter.RootId, new NrbfClass("SaveData", "Tilldale", ("unlockedTiles", tiles)));
            int arrayId = w.NewId();
            w.WriteReference(arrayId);
            // Claims a billion items, and the end record follows at once, so no item is there to
            // read.
            w.WriteArray(arrayId, 1_000_000_000, NrbfMemberType.Class("SerializedTile", "Tilldale"));
            w.WriteMessageEnd();
        }
        Assert.ThrowsAny<Exception>(() => SaveFileReader.Read(buffer.WrittenSpan.ToArray()));
    }

    [Fact]
    public void ClassesAreKnownByTheirOwnNamesWhateverLibrariesVersionsAndNamespacesTheWriterSpellsOut()
    {
        // The full spellings replace the short ones through Respell, while BonusData is mapped to
        // itself and so stays without a namespace.
        const string game = "Tilldale, Version=0.1.0.0, Culture=neutral, PublicKeyToken=null";
        const string core = "System.Private.CoreLib, Version=10.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e";
        string Of(string type) => $"{type}, {game}";
        var data = SaveSamples.Full();
        var bytes = Respell(SaveFileWriter.ToBytes(data), new()
        {
            ["SaveData"] = "Tilldale.Saving.SaveData",
            ["SerializedTile"] = "Tilldale.Saving.SerializedTile",
            ["BonusData"] = "BonusData",
            ["TileType"] = "Tilldale.Model.TileType",
            ["Tilldale"] = game,
            ["System.Collections.Generic.List`1[[SerializedTile, Tilldale]]"] = $"System.Collections.Generic.List`1[[{Of("Tilldale.Saving.SerializedTile")}]]",
            ["System.Collections.Generic.List`1[[TileType, Tilldale]]"] = $"System.Collections.Generic.List`1[[{Of("Tilldale.Model.TileType")}]]",
            ["System.Collections.Generic.Dictionary`2[[ResourceType, Tilldale],[System.Int32, mscorlib]]"] =
                $"System.Collections.Generic.Dictionary`2[[{Of("Tilldale.Model.ResourceType")}],[System.Int32, {core}]]",
            ["System.Collections.Generic.KeyValuePair`2[[ResourceType, Tilldale],[System.Int32, mscorlib]]"] =
                $"System.Collections.Generic.KeyValuePair`2[[{Of("Tilldale.Model.ResourceType")}],[System.Int32, {core}]]",
        });
        // Shows that the exchange took place; had no name matched, the read below would pass on an
        // unchanged file.
        Assert.Equal(game, NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes)).TypeName.AssemblyName?.FullName);

        SaveSamples.AssertSame(data, SaveFileReader.Read(bytes));
    }

    /// <summary>
    /// Each row exchanges one name and leaves members and values alone, so the refusal has to come
    /// from the name: the root class, a list's item type, the collection itself, or the map's value
    /// type. A name that Respell did not find would leave a good file, and the row would fail.
    /// </summary>
    [Theory]
    [InlineData("SaveData", "SaveDatum")]
    [InlineData("System.Collections.Generic.List`1[[SerializedTile, Tilldale]]", "System.Collections.Generic.List`1[[BonusData, Tilldale]]")]
    [InlineData("System.Collections.Generic.List`1[[SerializedTile, Tilldale]]", "System.Collections.Generic.HashSet`1[[SerializedTile, Tilldale]]")]
    [InlineData("System.Collections.Generic.Dictionary`2[[ResourceType, Tilldale],[System.Int32, mscorlib]]", "System.Collections.Generic.Dictionary`2[[ResourceType, Tilldale],[System.Int64, mscorlib]]")]
    public void AnotherClassUnderAnyLibraryIsStillRefused(string name, string other) =>
        Assert.Throws<SaveFileException>(() => SaveFileReader.Read(Respell(SaveFileWriter.ToBytes(SaveSamples.Full()), new() { [name] = other })));

    /// <summary>Replaces every length-prefixed text that is exactly one of the keys.</summary>
    private static byte[] Respell(byte[] bytes, Dictionary<string, string> names)
    {
        // The names are exchanged one after another over the whole file. A key matches together
        // with its length prefix, so "Tilldale" inside a longer name is left alone.
        var output = new List<byte>(bytes);
        foreach (var (from, to) in names)
        {
            // The old prefix is one byte, so a key must be shorter than 128 UTF-8 bytes.
            byte[] old = [(byte)Encoding.UTF8.GetByteCount(from), .. Encoding.UTF8.GetBytes(from)];
            var fresh = new List<byte>();
            int n = Encoding.UTF8.GetByteCount(to);
            // The new text may be longer, so its length goes out in groups of seven bits, lowest
            // first, with the high bit set while more follow. A length of 200 becomes 0xC8, 0x01:
            // 72 + 1 * 128.
            for (; n >= 0x80; n >>= 7) fresh.Add((byte)(n | 0x80));
            fresh.Add((byte)n);
            fresh.AddRange(Encoding.UTF8.GetBytes(to));
            // Searches a copy, so the text just put in is not searched again for the same key.
            var span = output.ToArray();
            output.Clear();
            for (int i = 0; i < span.Length; i++)
            {
                // Steps over the matched text less one byte, because the loop's own i++ adds the
                // last.
                if (i + old.Length <= span.Length && span.AsSpan(i, old.Length).SequenceEqual(old)) { output.AddRange(fresh); i += old.Length - 1; }
                else output.Add(span[i]);
            }
        }
        return output.ToArray();
    }

    private static ClassRecord Decode(SaveData data) =>
        NrbfDecoder.DecodeClassRecord(new MemoryStream(SaveFileWriter.ToBytes(data)));

    private static List<ClassRecord> Items(ClassRecord root, string member)
    {
        // The array may have more slots than the list has items, so what lies past _size is cut
        // off before the cast.
        var list = root.GetClassRecord(member)!;
        var items = ((SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!).GetArray();
        return items.Take(list.GetInt32("_size")).Cast<ClassRecord>().ToList();
    }

    private static int Occurrences(byte[] haystack, byte[] needle)
    {
        int count = 0;
        // Moves on by one byte after a match too, so overlapping matches would be counted. A
        // needle longer than the file gives 0.
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) count++;
        return count;
    }
}
