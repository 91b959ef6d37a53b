using System.Buffers.Binary;
using Tilldale.Engine.Serialization;

namespace Tilldale.Saving;

/// <summary>
/// A walk over the records of a message before the decoder sees it: every length is checked against the bytes
/// left, a value may nest only a few records deep (library records in a chain count too, and are walked in a
/// loop), a class has no more members and an array no more slots than a save ever uses, and every record must be
/// reached from the root. The decoder keeps an object per record, so a file of a million records nested in one
/// another, or lying beside the game unreferenced, would cost it far more than its size; here it costs one pass
/// and a few integers per record. Faults are <see cref="SaveFileException"/>s.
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

    /// <summary>Members of one class: the save's own record has the most, ten.</summary>
    public const int MaxMembers = 16;

    /// <summary>
    /// Slots of one array: the cell list of a whole map, with the room a list keeps to grow (up to double its size).
    /// The reader bounds each list by its own size again; this bounds what the decoder makes before that.
    /// </summary>
    public const int MaxSlots = 2 * SaveValidator.MapCells + 16;

    private readonly ReadOnlySpan<byte> bytes;
    private int at, records;
    // Which record standing on its own (not inside another) holds each object id, and the ids each one refers to:
    // enough to tell at the end which of them the root reaches.
    private readonly Dictionary<int, int> owners = new();
    private readonly List<(int from, int to)> references = new();
    private readonly HashSet<int> librariesUsed = new(), libraries = new();
    private int outer = -1;
    // Per class record id: each member's kind and, for primitives, the primitive's code.
    private readonly Dictionary<int, (NrbfBinaryType kind, NrbfPrimitive primitive)[]> layouts = new();

    private SaveRecordScan(ReadOnlySpan<byte> bytes) => this.bytes = bytes;

    public static void Check(ReadOnlySpan<byte> bytes)
    {
        var scan = new SaveRecordScan(bytes);
        if (scan.Kind() != NrbfRecordType.SerializedStreamHeader) throw Fault("the message has no header");
        int root = scan.Int();
        scan.Skip(12);
        int standing = 0;
        while (true)
        {
            var kind = scan.Kind();
            if (kind == NrbfRecordType.MessageEnd) break;
            // Library records stand alone but are reached through the classes that name them.
            if (kind != NrbfRecordType.BinaryLibrary) scan.outer = standing++;
            scan.Record(kind, 0);
        }
        scan.CheckReached(root, standing);
    }

    /// <summary>Refuses records the root does not reach, references to no record and libraries no class names.</summary>
    private readonly void CheckReached(int root, int standing)
    {
        if (!owners.TryGetValue(root, out int first)) throw Fault($"the root object {root} is not in the message");
        // The references grouped by the record they stand in, then a walk from the root's.
        var start = new int[standing + 1];
        foreach (var (from, _) in references) start[from + 1]++;
        for (int i = 0; i < standing; i++) start[i + 1] += start[i];
        var targets = new int[references.Count];
        var fill = (int[])start.Clone();
        foreach (var (from, to) in references)
        {
            if (!owners.TryGetValue(to, out int owner)) throw Fault($"a reference to object {to}, which the message does not hold");
            targets[fill[from]++] = owner;
        }
        var reached = new bool[standing];
        var todo = new Stack<int>();
        reached[first] = true;
        todo.Push(first);
        int count = 1;
        while (todo.Count > 0)
        {
            int r = todo.Pop();
            for (int i = start[r]; i < start[r + 1]; i++)
                if (!reached[targets[i]])
                {
                    reached[targets[i]] = true;
                    count++;
                    todo.Push(targets[i]);
                }
        }
        if (count < standing) throw Fault($"{standing - count} records the root does not reach");
        foreach (var id in libraries)
            if (!librariesUsed.Contains(id)) throw Fault($"library {id} is named by no class");
    }

    /// <summary>One record that stands for a value (or library records before it), with whatever it holds.</summary>
    private void Record(NrbfRecordType kind, int depth)
    {
        if (depth > MaxDepth) throw Fault($"records nest deeper than {MaxDepth}");
        // Library records come before the record that uses them, any number in a row: a loop, not a nest.
        while (kind == NrbfRecordType.BinaryLibrary)
        {
            Counted();
            if (!libraries.Add(Int())) throw Fault("a library is defined twice");
            Text();
            if (depth == 0) return;
            kind = Kind();
        }
        Counted();
        switch (kind)
        {
            case NrbfRecordType.ClassWithId:
                {
                    Defines(Int());
                    int metadata = Int();
                    if (!layouts.TryGetValue(metadata, out var layout)) throw Fault($"a class record refers to unknown class {metadata}");
                    Members(layout, depth);
                    break;
                }
            case NrbfRecordType.SystemClassWithMembersAndTypes:
            case NrbfRecordType.ClassWithMembersAndTypes:
                {
                    int id = Int();
                    Defines(id);
                    Text();
                    int count = Count(1);
                    if (count > MaxMembers) throw Fault($"a class of {count} members");
                    for (int i = 0; i < count; i++) Text();
                    var layout = new (NrbfBinaryType kind, NrbfPrimitive primitive)[count];
                    for (int i = 0; i < count; i++) layout[i].kind = (NrbfBinaryType)Byte();
                    for (int i = 0; i < count; i++) layout[i].primitive = TypeInfo(layout[i].kind);
                    if (kind == NrbfRecordType.ClassWithMembersAndTypes) librariesUsed.Add(Int());
                    if (!layouts.TryAdd(id, layout)) throw Fault($"object {id} is defined twice");
                    Members(layout, depth);
                    break;
                }
            case NrbfRecordType.BinaryObjectString:
                Defines(Int());
                Text();
                break;
            case NrbfRecordType.BinaryArray:
                Array(depth);
                break;
            case NrbfRecordType.MemberPrimitiveTyped:
                Primitive((NrbfPrimitive)Byte());
                break;
            case NrbfRecordType.MemberReference:
                if (depth == 0) throw Fault("a reference stands alone");
                references.Add((outer, Int()));
                break;
            case NrbfRecordType.ObjectNull:
                if (depth == 0) throw Fault("a null stands alone");
                break;
            case NrbfRecordType.ArraySinglePrimitive:
                {
                    Defines(Int());
                    int length = Slots();
                    PrimitiveRun((NrbfPrimitive)Byte(), length);
                    break;
                }
            case NrbfRecordType.ArraySingleObject:
            case NrbfRecordType.ArraySingleString:
                Defines(Int());
                Slots(Slots(), depth);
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

    private void Counted()
    {
        if (++records > MaxRecords) throw Fault($"more than {MaxRecords} records");
    }

    private void Defines(int id)
    {
        if (!owners.TryAdd(id, outer)) throw Fault($"object {id} is defined twice");
    }

    /// <summary>An array's length, within what any save's array holds.</summary>
    private int Slots()
    {
        int n = Count(0);
        if (n > MaxSlots) throw Fault($"an array of {n} slots");
        return n;
    }

    private void Array(int depth)
    {
        Defines(Int());
        var shape = (NrbfArrayShape)Byte();
        if (shape > NrbfArrayShape.RectangularOffset) throw Fault($"array shape {(byte)shape}");
        int rank = Int();
        if (rank < 1 || rank > 32) throw Fault($"an array of rank {rank}");
        long slots = 1;
        for (int i = 0; i < rank; i++)
        {
            slots *= Count(0);
            if (slots > MaxSlots) throw Fault($"an array of {slots} slots");
        }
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
                librariesUsed.Add(Int());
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
