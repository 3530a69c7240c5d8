/*
 * Writes the record type, the id, the full length and then the items, with neighbouring nulls
 * folded into one run; it keeps no state, so one instance serves all arrays.
 */
namespace Bramble.Core.Save.Nrbf;

/// <summary>Writes a string array as an ArraySingleString record.</summary>
internal sealed class NrbfStringArrayWriter : INrbfObjectWriter
{
    public static NrbfStringArrayWriter Instance { get; } = new();

    /// <summary>
    /// String items name no class, so there is no library to declare.
    /// </summary>
    public void DeclareLibraries(NrbfGraphWriter writer, object value)
    {
    }

    public void WriteObject(NrbfGraphWriter writer, object value, int id)
    {
        var items = (string?[])value;
        var buffer = writer.Buffer;
        buffer.WriteRecordType(NrbfRecordType.ArraySingleString);
        buffer.WriteInt32(id);
        buffer.WriteInt32(items.Length);
        var i = 0;
        while (i < items.Length)
        {
            if (items[i] is null)
            {
                // For [null, null, "x"], run reaches 2 and "x" is written next from i = 2.
                var run = 1;
                while (i + run < items.Length && items[i + run] is null)
                    run++;
                writer.WriteNulls(run);
                i += run;
                continue;
            }
            writer.WriteString(items[i]);
            i++;
        }
    }
}
