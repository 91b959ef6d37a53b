using System.Text;
using Tilldale.Engine.Serialization;
using Tilldale.Saving;

namespace Tilldale.SaveFuzz;

/// <summary>
/// Records a hostile file adds to a real save, written byte by byte as the format spells them: a chain of
/// library records in front of a member's value, a class record with a great many members, records nothing
/// refers to. Each keeps the rest of the save as the game wrote it.
/// </summary>
public static class HostileRecords
{
    /// <summary>Ids far above any the game's writer hands out.</summary>
    private const int FirstId = 1_000_000;

    /// <summary>The save with count library records, one after another, in front of the seed's text (the root's first member).</summary>
    public static byte[] LibraryChain(SaveData game, int count)
    {
        var bytes = SaveFileWriter.ToBytes(game);
        int at = SeedRecord(bytes, game.seed);
        var chain = new List<byte>(count * 7);
        for (int i = 0; i < count; i++)
        {
            chain.Add((byte)NrbfRecordType.BinaryLibrary);
            chain.AddRange(BitConverter.GetBytes(FirstId + i));
            chain.Add(1);
            chain.Add((byte)'L');
        }
        return [.. bytes[..at], .. chain, .. bytes[at..]];
    }

    /// <summary>The save with one more class record after it, of members one-byte numbers each.</summary>
    public static byte[] WideRecord(SaveData game, int members)
    {
        var record = new List<byte>(members * 4 + 32) { (byte)NrbfRecordType.ClassWithMembersAndTypes };
        record.AddRange(BitConverter.GetBytes(FirstId));
        record.AddRange(new byte[] { 1, (byte)'W' });
        record.AddRange(BitConverter.GetBytes(members));
        record.AddRange(new byte[members]); // every member named ""
        record.AddRange(new byte[members]); // every member a primitive
        record.AddRange(Enumerable.Repeat((byte)NrbfPrimitive.Byte, members));
        record.AddRange(BitConverter.GetBytes(LibraryOf(game)));
        record.AddRange(new byte[members]);
        return BeforeEnd(SaveFileWriter.ToBytes(game), record);
    }

    /// <summary>The save with count empty texts after it, each its own record that nothing refers to.</summary>
    public static byte[] Unreferenced(SaveData game, int count)
    {
        var records = new List<byte>(count * 6);
        for (int i = 0; i < count; i++)
        {
            records.Add((byte)NrbfRecordType.BinaryObjectString);
            records.AddRange(BitConverter.GetBytes(FirstId + i));
            records.Add(0);
        }
        return BeforeEnd(SaveFileWriter.ToBytes(game), records);
    }

    private static byte[] BeforeEnd(byte[] save, List<byte> records) => [.. save[..^1], .. records, save[^1]];

    // The game's writer names its own library first, with id 2... whatever it is, it is the library record's.
    private static int LibraryOf(SaveData game)
    {
        var bytes = SaveFileWriter.ToBytes(game);
        for (int i = 17; i < bytes.Length - 5; i++)
            if (bytes[i] == (byte)NrbfRecordType.BinaryLibrary) return BitConverter.ToInt32(bytes, i + 1);
        throw new InvalidOperationException("the save names no library");
    }

    private static int SeedRecord(byte[] bytes, string seed)
    {
        var text = Encoding.UTF8.GetBytes(seed);
        if (text.Length is 0 or > 127) throw new ArgumentException("a seed of 1 to 127 bytes is needed to find its record");
        byte[] tail = [(byte)text.Length, .. text];
        for (int i = 5; i + tail.Length <= bytes.Length; i++)
            if (bytes[i - 5] == (byte)NrbfRecordType.BinaryObjectString && bytes.AsSpan(i, tail.Length).SequenceEqual(tail)) return i - 5;
        throw new InvalidOperationException("the seed's record is not in the save");
    }
}
