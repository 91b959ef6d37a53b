using System.Text;

namespace Tilldale.Platform;

/// <summary>
/// Writes one MS-NRBF message record by record. The caller lays out the object graph: it opens each object's
/// record and then writes its member values in the class's member order. Class layouts are written in full once
/// and referred to by id afterwards; equal texts are written once and referenced after.
/// </summary>
public sealed class NrbfWriter : IDisposable
{
    /// <summary>The root object's id, as the header names it.</summary>
    public const int RootId = 1;

    private readonly BinaryWriter w;
    private int nextId = RootId + 1;
    private readonly Dictionary<NrbfClass, int> classIds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> libraryIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> stringIds = new(StringComparer.Ordinal);

    // A lone surrogate cannot be UTF-8: it becomes U+FFFD rather than failing the whole save.
    public NrbfWriter(Stream stream) => w = new BinaryWriter(stream, new UTF8Encoding(false, false), leaveOpen: true);

    /// <summary>A fresh object id (the root's is <see cref="RootId"/>).</summary>
    public int NewId() => nextId++;

    /// <summary>The serialization header: root object 1, header id -1, version 1.0.</summary>
    public void WriteHeader()
    {
        w.Write((byte)NrbfRecordType.SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
    }

    /// <summary>Opens an object's record; its member values follow.</summary>
    public void WriteObject(int objectId, NrbfClass cls)
    {
        if (classIds.TryGetValue(cls, out var metadataId))
        {
            w.Write((byte)NrbfRecordType.ClassWithId);
            w.Write(objectId);
            w.Write(metadataId);
            return;
        }
        // Libraries must be declared before a record names them.
        if (cls.library != null) EnsureLibrary(cls.library);
        foreach (var (_, type) in cls.members)
            if (type.library != null) EnsureLibrary(type.library);

        classIds[cls] = objectId;
        w.Write((byte)(cls.library == null ? NrbfRecordType.SystemClassWithMembersAndTypes : NrbfRecordType.ClassWithMembersAndTypes));
        w.Write(objectId);
        w.Write(cls.name);
        w.Write(cls.members.Length);
        foreach (var (name, _) in cls.members) w.Write(name);
        foreach (var (_, type) in cls.members) w.Write((byte)type.kind);
        foreach (var (_, type) in cls.members) WriteTypeInfo(type);
        if (cls.library != null) w.Write(libraryIds[cls.library]);
    }

    /// <summary>A single-dimension array record of the given length; its elements follow.</summary>
    public void WriteArray(int objectId, int length, NrbfMemberType element)
    {
        if (element.library != null) EnsureLibrary(element.library);
        w.Write((byte)NrbfRecordType.BinaryArray);
        w.Write(objectId);
        w.Write((byte)0); // single
        w.Write(1);       // rank
        w.Write(length);
        w.Write((byte)element.kind);
        WriteTypeInfo(element);
    }

    /// <summary>A 32-bit integer member value, inline.</summary>
    public void WriteInt32(int value) => w.Write(value);

    /// <summary>A text member value: a string record the first time, a reference to it after; null as a null record.</summary>
    public void WriteString(string? value)
    {
        if (value == null) { WriteNull(); return; }
        if (stringIds.TryGetValue(value, out var id)) { WriteReference(id); return; }
        id = NewId();
        stringIds[value] = id;
        w.Write((byte)NrbfRecordType.BinaryObjectString);
        w.Write(id);
        w.Write(value);
    }

    /// <summary>A member value that refers to an object written elsewhere in the message.</summary>
    public void WriteReference(int objectId)
    {
        w.Write((byte)NrbfRecordType.MemberReference);
        w.Write(objectId);
    }

    public void WriteNull() => w.Write((byte)NrbfRecordType.ObjectNull);

    /// <summary>The message end record; readers stop here.</summary>
    public void WriteMessageEnd()
    {
        w.Write((byte)NrbfRecordType.MessageEnd);
        w.Flush();
    }

    public void Dispose() => w.Dispose();

    private void EnsureLibrary(string name)
    {
        if (libraryIds.ContainsKey(name)) return;
        int id = NewId();
        libraryIds[name] = id;
        w.Write((byte)NrbfRecordType.BinaryLibrary);
        w.Write(id);
        w.Write(name);
    }

    private void WriteTypeInfo(NrbfMemberType type)
    {
        switch (type.kind)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                w.Write((byte)type.primitive);
                break;
            case NrbfBinaryType.SystemClass:
                w.Write(type.typeName ?? throw new ArgumentException("a system class member needs its type name"));
                break;
            case NrbfBinaryType.Class:
                w.Write(type.typeName ?? throw new ArgumentException("a class member needs its type name"));
                w.Write(libraryIds[type.library ?? throw new ArgumentException("a class member needs its library")]);
                break;
        }
    }
}
