using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Tilldale.Engine.Serialization;

/// <summary>
/// Writes one MS-NRBF message record by record. The caller lays out the object graph: it opens each object's
/// record and then writes its member values in the class's member order. Class layouts are written in full once
/// and referred to by id afterwards; equal texts are written once and referenced after.
/// </summary>
public sealed class NrbfWriter
{
    /// <summary>The root object's id, as the header names it.</summary>
    public const int RootId = 1;

    private readonly IBufferWriter<byte> output;
    // A lone surrogate cannot be UTF-8: it becomes U+FFFD rather than failing the whole message.
    private static readonly UTF8Encoding Utf8 = new(false, false);
    private int nextId = RootId + 1;
    // A message has a handful of classes: a short list beats hashing for each of thousands of objects.
    private readonly List<(NrbfClass cls, int id)> classIds = new();
    private readonly Dictionary<string, int> libraryIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> stringIds = new(StringComparer.Ordinal);

    /// <summary>Writes the message into the buffer, after whatever it holds.</summary>
    public NrbfWriter(IBufferWriter<byte> output) => this.output = output;

    /// <summary>A fresh object id (the root's is <see cref="RootId"/>).</summary>
    public int NewId() => nextId++;

    /// <summary>The serialization header: root object 1, header id -1, version 1.0.</summary>
    public void WriteHeader()
    {
        Write((byte)NrbfRecordType.SerializedStreamHeader);
        Write(RootId);
        Write(-1);
        Write(1);
        Write(0);
    }

    /// <summary>Opens an object's record; its member values follow.</summary>
    public void WriteObject(int objectId, NrbfClass cls)
    {
        int metadataId = MetadataId(cls);
        if (metadataId != 0)
        {
            Write((byte)NrbfRecordType.ClassWithId);
            Write(objectId);
            Write(metadataId);
            return;
        }
        // Libraries must be declared before a record names them.
        if (cls.library != null) EnsureLibrary(cls.library);
        foreach (var (_, type) in cls.members)
            if (type.library != null) EnsureLibrary(type.library);

        classIds.Add((cls, objectId));
        Write((byte)(cls.library == null ? NrbfRecordType.SystemClassWithMembersAndTypes : NrbfRecordType.ClassWithMembersAndTypes));
        Write(objectId);
        Write(cls.name);
        Write(cls.members.Length);
        foreach (var (name, _) in cls.members) Write(name);
        foreach (var (_, type) in cls.members) Write((byte)type.kind);
        foreach (var (_, type) in cls.members) WriteTypeInfo(type);
        if (cls.library != null) Write(libraryIds[cls.library]);
    }

    /// <summary>A single-dimension array record of the given length; its elements follow.</summary>
    public void WriteArray(int objectId, int length, NrbfMemberType element)
    {
        if (element.library != null) EnsureLibrary(element.library);
        Write((byte)NrbfRecordType.BinaryArray);
        Write(objectId);
        Write((byte)NrbfArrayShape.Single);
        Write(1);       // rank
        Write(length);
        Write((byte)element.kind);
        WriteTypeInfo(element);
    }

    /// <summary>A 32-bit integer member value, inline.</summary>
    public void WriteInt32(int value) => Write(value);

    /// <summary>A text member value: a string record the first time, a reference to it after; null as a null record.</summary>
    public void WriteString(string? value)
    {
        if (value == null) { WriteNull(); return; }
        ref int id = ref CollectionsMarshal.GetValueRefOrAddDefault(stringIds, value, out bool known);
        if (known) { WriteReference(id); return; }
        id = NewId();
        Write((byte)NrbfRecordType.BinaryObjectString);
        Write(id);
        Write(value);
    }

    /// <summary>A member value that refers to an object written elsewhere in the message.</summary>
    public void WriteReference(int objectId)
    {
        Write((byte)NrbfRecordType.MemberReference);
        Write(objectId);
    }

    public void WriteNull() => Write((byte)NrbfRecordType.ObjectNull);

    /// <summary>The message end record; readers stop here.</summary>
    public void WriteMessageEnd()
    {
        Write((byte)NrbfRecordType.MessageEnd);
    }

    private int MetadataId(NrbfClass cls)
    {
        foreach (var (known, id) in classIds)
            if (ReferenceEquals(known, cls)) return id;
        return 0;
    }

    private void Write(byte value)
    {
        output.GetSpan(1)[0] = value;
        output.Advance(1);
    }

    private void Write(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(output.GetSpan(4), value);
        output.Advance(4);
    }

    /// <summary>A length-prefixed text: its UTF-8 byte count in 7-bit groups, then the bytes.</summary>
    private void Write(string value)
    {
        int length = Utf8.GetByteCount(value);
        var span = output.GetSpan(5 + length);
        int n = 0;
        uint rest = (uint)length;
        while (rest >= 0x80)
        {
            span[n++] = (byte)(rest | 0x80);
            rest >>= 7;
        }
        span[n++] = (byte)rest;
        n += Utf8.GetBytes(value, span[n..]);
        output.Advance(n);
    }

    private void EnsureLibrary(string name)
    {
        if (libraryIds.ContainsKey(name)) return;
        int id = NewId();
        libraryIds[name] = id;
        Write((byte)NrbfRecordType.BinaryLibrary);
        Write(id);
        Write(name);
    }

    private void WriteTypeInfo(NrbfMemberType type)
    {
        switch (type.kind)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                Write((byte)type.primitive);
                break;
            case NrbfBinaryType.SystemClass:
                Write(type.typeName ?? throw new ArgumentException("a system class member needs its type name"));
                break;
            case NrbfBinaryType.Class:
                Write(type.typeName ?? throw new ArgumentException("a class member needs its type name"));
                Write(libraryIds[type.library ?? throw new ArgumentException("a class member needs its library")]);
                break;
        }
    }
}
