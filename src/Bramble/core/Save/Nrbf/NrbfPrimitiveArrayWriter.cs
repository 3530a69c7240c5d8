/*
 * Writes the id, length, item kind and raw items of a primitive array, either from a queued array
 * or from a span that a list member supplies.
 */
using System;

namespace Bramble.Core.Save.Nrbf;

/// <summary>Writes an array of one primitive kind as an ArraySinglePrimitive record.</summary>
internal sealed class NrbfPrimitiveArrayWriter<T> : INrbfObjectWriter
    where T : struct
{
    public static NrbfPrimitiveArrayWriter<T> Instance { get; } = new();

    /// <summary>
    /// Looked up once for each T; it would be None for an unsupported T, which the member classes
    /// reject in their constructors.
    /// </summary>
    private readonly NrbfPrimitiveType primitive = NrbfPrimitives.TypeOf<T>();

    /// <summary>
    /// Nothing to declare: the item type is a single kind byte, not a class name with a library.
    /// </summary>
    public void DeclareLibraries(NrbfGraphWriter writer, object value)
    {
    }

    public void WriteObject(NrbfGraphWriter writer, object value, int id) => Write(writer, id, (T[])value);

    public void Write(NrbfGraphWriter writer, int id, ReadOnlySpan<T> items)
    {
        var buffer = writer.Buffer;
        buffer.WriteRecordType(NrbfRecordType.ArraySinglePrimitive);
        buffer.WriteInt32(id);
        buffer.WriteInt32(items.Length);
        buffer.WriteByte((byte)primitive);
        NrbfPrimitives.WriteSpan(buffer, items);
    }
}
