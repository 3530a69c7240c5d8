namespace Bramble.Core.Save.Nrbf;

/// <summary>The declared type of one member: its binary type and the extra information that goes with it.</summary>
internal readonly struct NrbfMemberType
{
    public NrbfMemberType(NrbfBinaryType binaryType, NrbfPrimitiveType primitive = NrbfPrimitiveType.None, string? typeName = null, string? library = null)
    {
        BinaryType = binaryType;
        Primitive = primitive;
        TypeName = typeName;
        Library = library;
    }

    public NrbfBinaryType BinaryType { get; }

    public NrbfPrimitiveType Primitive { get; }

    /// <summary>Class name for Class and SystemClass members.</summary>
    public string? TypeName { get; }

    /// <summary>Library of a Class member; it must be declared before the record that uses it.</summary>
    public string? Library { get; }

    public static NrbfMemberType Of(NrbfPrimitiveType primitive) => new(NrbfBinaryType.Primitive, primitive);

    public static NrbfMemberType ArrayOf(NrbfPrimitiveType primitive) => new(NrbfBinaryType.PrimitiveArray, primitive);

    /// <summary>A class member; classes of the core library are written as system classes.</summary>
    public static NrbfMemberType ClassOf(string typeName, string? library) =>
        NrbfNames.IsCoreLibrary(library)
            ? new NrbfMemberType(NrbfBinaryType.SystemClass, typeName: typeName)
            : new NrbfMemberType(NrbfBinaryType.Class, typeName: typeName, library: library);

    public static NrbfMemberType String => new(NrbfBinaryType.String);

    public static NrbfMemberType Object => new(NrbfBinaryType.Object);

    public static NrbfMemberType StringArray => new(NrbfBinaryType.StringArray);

    public static NrbfMemberType ObjectArray => new(NrbfBinaryType.ObjectArray);

    public void WriteAdditionalInfo(NrbfGraphWriter writer)
    {
        var buffer = writer.Buffer;
        switch (BinaryType)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                buffer.WriteByte((byte)Primitive);
                break;
            case NrbfBinaryType.SystemClass:
                buffer.WriteString(TypeName!);
                break;
            case NrbfBinaryType.Class:
                buffer.WriteString(TypeName!);
                buffer.WriteInt32(writer.LibraryId(Library!));
                break;
            default:
                break;
        }
    }
}
