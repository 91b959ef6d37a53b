namespace Tilldale.Engine.Serialization;

/// <summary>Record kinds of an MS-NRBF message (the byte that opens each record).</summary>
public enum NrbfRecordType : byte
{
    SerializedStreamHeader = 0,
    ClassWithId = 1,
    SystemClassWithMembers = 2,
    ClassWithMembers = 3,
    SystemClassWithMembersAndTypes = 4,
    ClassWithMembersAndTypes = 5,
    BinaryObjectString = 6,
    BinaryArray = 7,
    MemberPrimitiveTyped = 8,
    MemberReference = 9,
    ObjectNull = 10,
    MessageEnd = 11,
    BinaryLibrary = 12,
    ObjectNullMultiple256 = 13,
    ObjectNullMultiple = 14,
    ArraySinglePrimitive = 15,
    ArraySingleObject = 16,
    ArraySingleString = 17,
}

/// <summary>How a member's type is described in a class record.</summary>
public enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}

/// <summary>The shape of an array record; the offset shapes carry a lower bound per dimension.</summary>
public enum NrbfArrayShape : byte
{
    Single = 0,
    Jagged = 1,
    Rectangular = 2,
    SingleOffset = 3,
    JaggedOffset = 4,
    RectangularOffset = 5,
}

/// <summary>Primitive type codes of the format (4 is unused).</summary>
public enum NrbfPrimitive : byte
{
    None = 0,
    Boolean = 1,
    Byte = 2,
    Char = 3,
    Decimal = 5,
    Double = 6,
    Int16 = 7,
    Int32 = 8,
    Int64 = 9,
    SByte = 10,
    Single = 11,
    TimeSpan = 12,
    DateTime = 13,
    UInt16 = 14,
    UInt32 = 15,
    UInt64 = 16,
    Null = 17,
    String = 18,
}

/// <summary>A member's declared type: its kind, and the primitive code or class name (with library for user classes).</summary>
public readonly record struct NrbfMemberType(NrbfBinaryType kind, NrbfPrimitive primitive = NrbfPrimitive.None, string? typeName = null, string? library = null)
{
    public static readonly NrbfMemberType Int32 = new(NrbfBinaryType.Primitive, NrbfPrimitive.Int32);
    public static readonly NrbfMemberType String = new(NrbfBinaryType.String);

    /// <summary>A class of the runtime's own library (lists, maps, their arrays).</summary>
    public static NrbfMemberType SystemClass(string typeName) => new(NrbfBinaryType.SystemClass, typeName: typeName);

    /// <summary>A class (or enumeration, or array of them) from the named library.</summary>
    public static NrbfMemberType Class(string typeName, string library) => new(NrbfBinaryType.Class, typeName: typeName, library: library);
}

/// <summary>A class layout: name, library (null for the runtime's own classes) and members in file order.</summary>
public sealed class NrbfClass
{
    public readonly string name;
    public readonly string? library;
    public readonly (string name, NrbfMemberType type)[] members;

    public NrbfClass(string name, string? library, params (string name, NrbfMemberType type)[] members)
    {
        this.name = name;
        this.library = library;
        this.members = members;
    }
}
