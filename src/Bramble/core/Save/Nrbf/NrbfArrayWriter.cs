/*
 * Writes a kept NrbfArray back into the graph writer's buffer: a header chosen by the array's
 * kind, then the items in order, with neighbouring nulls merged into runs. DeclareLibraries must
 * come first, because the header and items may name libraries that have to be declared before the
 * record starts. The class holds no state, so the one Instance serves all arrays.
 */
namespace Bramble.Core.Save.Nrbf;

/// <summary>Writes a kept object array back as the array record its item kind calls for.</summary>
internal sealed class NrbfArrayWriter : INrbfObjectWriter
{
    public static NrbfArrayWriter Instance { get; } = new();

    public void DeclareLibraries(NrbfGraphWriter writer, object value)
    {
        var array = (NrbfArray)value;
        writer.DeclareLibrary(array.ElementLibrary);
        foreach (var item in array.Items)
            writer.DeclareValueLibraries(item);
    }

    public void WriteObject(NrbfGraphWriter writer, object value, int id)
    {
        var array = (NrbfArray)value;
        var buffer = writer.Buffer;
        if (array.Kind == NrbfArrayKind.Object)
        {
            buffer.WriteRecordType(NrbfRecordType.ArraySingleObject);
            buffer.WriteInt32(id);
            buffer.WriteInt32(array.Items.Length);
        }
        else
        {
            // A core-library item type is named without a library, so ElementLibrary is dropped
            // here even when the array read from the file carried one.
            var itemType = array.Kind == NrbfArrayKind.SystemClass
                ? NrbfMemberType.ClassOf(array.ElementTypeName, null)
                : NrbfMemberType.ClassOf(array.ElementTypeName, array.ElementLibrary);
            WriteBinaryArrayStart(writer, id, array.Items.Length, itemType);
        }

        var items = array.Items;
        var i = 0;
        while (i < items.Length)
        {
            var item = items[i];
            if (item is null)
            {
                // Counts neighbouring nulls so that one call covers them: for null, null, null, x
                // the run is 3 and i jumps straight to x.
                var run = 1;
                while (i + run < items.Length && items[i + run] is null)
                    run++;
                writer.WriteNulls(run);
                i += run;
                continue;
            }
            // An object[] header gives no item type, so its items go through the object slot path;
            // the other kinds have already named their class in the header.
            if (array.Kind == NrbfArrayKind.Object)
                writer.WriteObjectSlot(item);
            else
                writer.WriteValue(item);
            i++;
        }
    }

    /// <summary>The header of a single-dimension BinaryArray of class-typed items.</summary>
    public static void WriteBinaryArrayStart(NrbfGraphWriter writer, int id, int length, NrbfMemberType itemType)
    {
        var buffer = writer.Buffer;
        buffer.WriteRecordType(NrbfRecordType.BinaryArray);
        buffer.WriteInt32(id);
        // Zero marks a single-dimension array, which is why the rank after it is 1 and just one
        // length follows.
        buffer.WriteByte(0);
        buffer.WriteInt32(1);
        buffer.WriteInt32(length);
        buffer.WriteByte((byte)itemType.BinaryType);
        itemType.WriteAdditionalInfo(writer);
    }
}
