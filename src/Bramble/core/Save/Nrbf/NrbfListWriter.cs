/*
 * Writes lists as class records and unpacks list records that were read back. A list takes two
 * records: WriteObject emits the list's own record with a reference to its items, and the graph
 * writer's queue later hands the same list to itemsWriter, which emits the array. ReadList goes
 * the other way, validating a record and returning its raw item array and size for the caller to
 * convert.
 */
using System;

namespace Bramble.Core.Save.Nrbf;

/// <summary>
/// Writes a List&lt;T&gt; the way the format's system class has it: members _items (an array exactly as
/// long as the list), _size and _version.
/// </summary>
internal sealed class NrbfListWriter : INrbfObjectWriter
{
    private readonly NrbfMemberType itemsType;
    private readonly string? itemLibrary;
    /// <summary>
    /// Counts through a delegate because this class is not generic and sees the list only as an
    /// object.
    /// </summary>
    private readonly Func<object, int> count;
    private readonly INrbfObjectWriter itemsWriter;

    public NrbfListWriter(string listTypeName, NrbfMemberType itemsType, string? itemLibrary, Func<object, int> count, INrbfObjectWriter itemsWriter)
    {
        ListTypeName = listTypeName;
        this.itemsType = itemsType;
        this.itemLibrary = itemLibrary;
        this.count = count;
        this.itemsWriter = itemsWriter;
    }

    public string ListTypeName { get; }

    /// <summary>
    /// Must run before WriteObject, since WriteAdditionalInfo looks up the library id and throws if
    /// it is undeclared; a null library declares nothing.
    /// </summary>
    public void DeclareLibraries(NrbfGraphWriter writer, object value) => writer.DeclareLibrary(itemLibrary);

    public void WriteObject(NrbfGraphWriter writer, object value, int id)
    {
        var buffer = writer.Buffer;
        // The layout is keyed by the list type name, so the second list of a type skips the names
        // and types and writes just its three values.
        if (!writer.TryWriteClassWithId(ListTypeName, id))
        {
            writer.WriteClassStart(id, ListTypeName, null, 3);
            buffer.WriteString("_items");
            buffer.WriteString("_size");
            buffer.WriteString("_version");
            buffer.WriteByte((byte)itemsType.BinaryType);
            buffer.WriteByte((byte)NrbfBinaryType.Primitive);
            buffer.WriteByte((byte)NrbfBinaryType.Primitive);
            // Extra type information follows all three binary types, in member order.
            itemsType.WriteAdditionalInfo(writer);
            buffer.WriteByte((byte)NrbfPrimitiveType.Int32);
            buffer.WriteByte((byte)NrbfPrimitiveType.Int32);
        }
        // The array has no object of its own, so it gets a fresh id while the list is queued
        // again; an ordinary WriteReference would find the list's existing id and point the record
        // at itself.
        writer.WriteReferenceToPart(value, itemsWriter);
        buffer.WriteInt32(count(value));
        // ReadList ignores _version, so a constant does.
        buffer.WriteInt32(0);
    }

    /// <summary>The item array and count of a list read from a file; only the first count items are the list's.</summary>
    internal static (object? Items, int Size) ReadList(NrbfMember member, object value)
    {
        if (value is not NrbfUnknownRecord record || !record.TypeName.StartsWith(NrbfNames.LIST_PREFIX, StringComparison.Ordinal))
            throw member.Mismatch(value, "a list");
        if (!record.TryGetMember("_items", out var items) || !record.TryGetMember("_size", out var size) || size is not int count)
            throw member.Mismatch(value, "a list with _items and _size");
        // A null array counts as length 0, so it is accepted only together with a size of 0.
        var length = items switch
        {
            null => 0,
            NrbfArray array => array.Items.Length,
            Array array => array.Length,
            _ => throw member.Mismatch(items, "the item array of a list"),
        };
        // Spare capacity is accepted: an array of 4 with a size of 3 passes, while a size of 5 or
        // -1 throws.
        if (count < 0 || count > length)
            throw new NrbfFormatException("list '" + member.Name + "' claims " + count + " items but holds an array of " + length);
        return (items, count);
    }
}
