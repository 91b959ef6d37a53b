using System.Buffers.Binary;
using Tilldale.Engine.Serialization;

namespace Tilldale.Saving;

/// <summary>
/// A walk over the records of a message before the decoder sees it: every length is checked against the bytes
/// left, a value may nest only a few records deep, and nothing is made but one small layout per class. The
/// decoder keeps an object per record, so a file of a million records nested in one another would cost it far
/// more than its size; here it costs one pass. Faults are <see cref="SaveFileException"/>s.
/// </summary>
internal ref struct SaveRecordScan
{
    /// <summary>How deep values may nest: a save's deepest is an enumeration inside a pair inside an array.</summary>
    public const int MaxDepth = 12;

    /// <summary>
    /// More records than any save holds: a cell takes its record, its type's, its picture name's and its slot in
    /// the list, and the rest of a game a few hundred. The decoder keeps an object for each, so this bounds it.
    /// </summary>
    public const int MaxRecords = 6 * SaveValidator.MapCells + 4096;

    private readonly ReadOnlySpan<byte> bytes;
    private int at, records;
    // Per class record id: each member's kind and, for primitives, the primitive's code.
    private readonly Dictionary<int, (NrbfBinaryType kind, NrbfPrimitive primitive)[]> layouts = new();

    private SaveRecordScan(ReadOnlySpan<byte> bytes) => this.bytes = bytes;

    public static void Check(ReadOnlySpan<byte> bytes)
    {
        var scan = new SaveRecordScan(bytes);
        if (scan.Kind() != NrbfRecordType.SerializedStreamHeader) throw Fault("the message has no header");
        scan.Skip(16);
        while (true)
        {
            var kind = scan.Kind();
            if (kind == NrbfRecordType.MessageEnd) return;
            scan.Record(kind, 0);
        }
    }

    /// <summary>One record that stands for a value (or a library record before it), with whatever it holds.</summary>
    private void Record(NrbfRecordType kind, int depth)
    {
        if (depth > MaxDepth) throw Fault($"records nest deeper than {MaxDepth}");
        if (++records > MaxRecords) throw Fault($"more than {MaxRecords} records");
        switch (kind)
        {
            case NrbfRecordType.BinaryLibrary:
                Skip(4);
                Text();
                // A library record comes before the record that uses it.
                if (depth > 0) Record(Kind(), depth);
                break;
            case NrbfRecordType.ClassWithId:
                {
                    Skip(4);
                    int metadata = Int();
                    if (!layouts.TryGetValue(metadata, out var layout)) throw Fault($"a class record refers to unknown class {metadata}");
                    Members(layout, depth);
                    break;
                }
            case NrbfRecordType.SystemClassWithMembersAndTypes:
            case NrbfRecordType.ClassWithMembersAndTypes:
                {
                    int id = Int();
                    Text();
                    int count = Count(1);
                    for (int i = 0; i < count; i++) Text();
                    var layout = new (NrbfBinaryType kind, NrbfPrimitive primitive)[count];
                    for (int i = 0; i < count; i++) layout[i].kind = (NrbfBinaryType)Byte();
                    for (int i = 0; i < count; i++) layout[i].primitive = TypeInfo(layout[i].kind);
                    if (kind == NrbfRecordType.ClassWithMembersAndTypes) Skip(4);
                    if (!layouts.TryAdd(id, layout)) throw Fault($"object {id} is defined twice");
                    Members(layout, depth);
                    break;
                }
            case NrbfRecordType.BinaryObjectString:
                Skip(4);
                Text();
                break;
            case NrbfRecordType.BinaryArray:
                Array(depth);
                break;
            case NrbfRecordType.MemberPrimitiveTyped:
                Primitive((NrbfPrimitive)Byte());
                break;
            case NrbfRecordType.MemberReference:
                Skip(4);
                break;
            case NrbfRecordType.ObjectNull:
                if (depth == 0) throw Fault("a null stands alone");
                break;
            case NrbfRecordType.ArraySinglePrimitive:
                {
                    Skip(4);
                    int length = Count(0);
                    PrimitiveRun((NrbfPrimitive)Byte(), length);
                    break;
                }
            case NrbfRecordType.ArraySingleObject:
            case NrbfRecordType.ArraySingleString:
                Skip(4);
                Slots(Count(0), depth);
                break;
            case NrbfRecordType.SystemClassWithMembers:
            case NrbfRecordType.ClassWithMembers:
                throw Fault("class records without member types are not read");
            default:
                throw Fault($"record kind {(byte)kind} does not belong in a save");
        }
    }

    private void Members((NrbfBinaryType kind, NrbfPrimitive primitive)[] layout, int depth)
    {
        foreach (var (kind, primitive) in layout)
        {
            if (kind == NrbfBinaryType.Primitive) Primitive(primitive);
            else Record(Kind(), depth + 1);
        }
    }

    private void Array(int depth)
    {
        Skip(4);
        var shape = (NrbfArrayShape)Byte();
        if (shape > NrbfArrayShape.RectangularOffset) throw Fault($"array shape {(byte)shape}");
        int rank = Int();
        if (rank < 1 || rank > 32) throw Fault($"an array of rank {rank}");
        long slots = 1;
        for (int i = 0; i < rank; i++) slots = Math.Min(slots * Count(0), long.MaxValue / int.MaxValue);
        if (shape >= NrbfArrayShape.SingleOffset) Skip(4 * rank);
        var kind = (NrbfBinaryType)Byte();
        var primitive = TypeInfo(kind);
        if (kind == NrbfBinaryType.Primitive) PrimitiveRun(primitive, slots);
        else Slots(slots, depth);
    }

    /// <summary>The items of an array of records: each a record, or a run of nulls standing for many.</summary>
    private void Slots(long slots, int depth)
    {
        // Each pass reads at least one byte, so this is bounded by the file however many slots are claimed.
        while (slots > 0)
        {
            var kind = Kind();
            long covered = kind switch
            {
                NrbfRecordType.ObjectNullMultiple256 => Byte(),
                NrbfRecordType.ObjectNullMultiple => Count(0),
                _ => 1,
            };
            if (covered > slots) throw Fault("a run of nulls overruns its array");
            if (covered == 1 && kind != NrbfRecordType.ObjectNullMultiple256 && kind != NrbfRecordType.ObjectNullMultiple) Record(kind, depth + 1);
            slots -= covered;
        }
    }

    /// <summary>The extra type detail that follows a member's kind; the primitive's code for primitives.</summary>
    private NrbfPrimitive TypeInfo(NrbfBinaryType kind)
    {
        switch (kind)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                var primitive = (NrbfPrimitive)Byte();
                if (PrimitiveSize(primitive) == 0) throw Fault($"primitive code {(byte)primitive}");
                return primitive;
            case NrbfBinaryType.SystemClass:
                Text();
                return NrbfPrimitive.None;
            case NrbfBinaryType.Class:
                Text();
                Skip(4);
                return NrbfPrimitive.None;
            case NrbfBinaryType.String:
            case NrbfBinaryType.Object:
            case NrbfBinaryType.ObjectArray:
            case NrbfBinaryType.StringArray:
                return NrbfPrimitive.None;
            default:
                throw Fault($"member kind {(byte)kind}");
        }
    }

    private void Primitive(NrbfPrimitive primitive)
    {
        int size = PrimitiveSize(primitive);
        switch (size)
        {
            case 0: throw Fault($"primitive code {(byte)primitive}");
            case -1: Text(); break; // decimal and string: a length-prefixed text
            case -2: Char(); break;
            default: Skip(size); break;
        }
    }

    private void PrimitiveRun(NrbfPrimitive primitive, long count)
    {
        int size = PrimitiveSize(primitive);
        if (size == 0) throw Fault($"primitive code {(byte)primitive}");
        if (size > 0)
        {
            // Fixed-size items: the whole run is checked against the bytes left at once.
            if (count > (bytes.Length - at) / size) throw Fault($"an array of {count} items does not fit in the file");
            at += (int)(count * size);
            return;
        }
        if (count > bytes.Length - at) throw Fault($"an array of {count} items does not fit in the file");
        for (long i = 0; i < count; i++) Primitive(primitive);
    }

    // Bytes of each primitive code; -1 a length-prefixed text, -2 one UTF-8 character, 0 no such primitive.
    private static int PrimitiveSize(NrbfPrimitive primitive) => primitive switch
    {
        NrbfPrimitive.Boolean or NrbfPrimitive.Byte or NrbfPrimitive.SByte => 1,
        NrbfPrimitive.Int16 or NrbfPrimitive.UInt16 => 2,
        NrbfPrimitive.Int32 or NrbfPrimitive.Single or NrbfPrimitive.UInt32 => 4,
        NrbfPrimitive.Double or NrbfPrimitive.Int64 or NrbfPrimitive.TimeSpan or NrbfPrimitive.DateTime or NrbfPrimitive.UInt64 => 8,
        NrbfPrimitive.Decimal or NrbfPrimitive.String => -1,
        NrbfPrimitive.Char => -2,
        _ => 0,
    };

    private void Char()
    {
        byte lead = Byte();
        int more = lead < 0x80 ? 0 : lead >= 0xF0 ? 3 : lead >= 0xE0 ? 2 : lead >= 0xC0 ? 1 : throw Fault("a broken character");
        Skip(more);
    }

    /// <summary>A length-prefixed UTF-8 text: the length (7 bits a byte, at most 5 bytes) is checked before it is skipped.</summary>
    private void Text()
    {
        long length = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28) throw Fault("a text length runs on");
            byte b = Byte();
            length |= (long)(b & 0x7F) << shift;
            if (b < 0x80) break;
        }
        Skip(length);
    }

    /// <summary>A count that may not be negative and, when each item takes at least min bytes, must fit in what is left.</summary>
    private int Count(int min)
    {
        int n = Int();
        if (n < 0) throw Fault($"a negative count ({n})");
        if (min > 0 && n > (bytes.Length - at) / min) throw Fault($"a count of {n} does not fit in the file");
        return n;
    }

    private NrbfRecordType Kind() => (NrbfRecordType)Byte();

    private byte Byte()
    {
        if (at >= bytes.Length) throw Fault("the message ends early");
        return bytes[at++];
    }

    private int Int()
    {
        if (bytes.Length - at < 4) throw Fault("the message ends early");
        int v = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
        at += 4;
        return v;
    }

    private void Skip(long n)
    {
        if (n > bytes.Length - at) throw Fault("the message ends early");
        at += (int)n;
    }

    private static SaveFileException Fault(string what) => new(what);
}
