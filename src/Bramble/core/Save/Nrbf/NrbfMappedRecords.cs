using System.Collections.Generic;
using System.Formats.Nrbf;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Bramble.Core.Save.Nrbf;

/// <summary>
/// The objects made so far from a file's records, found by record id. Ids from 1 up to the file's number of
/// records (all ids of our own files, which number their records from 1 without gaps) have a slot in one array
/// sized once; any other id a file uses goes to a dictionary. A dictionary for all of them grows many times
/// during a read and was a large part of its time and garbage.
/// </summary>
internal sealed class NrbfMappedRecords
{
    // The decoder's id wraps the record's 32-bit number without a way to read it; anything else is kept by the dictionary.
    private static readonly bool idIsNumber = Unsafe.SizeOf<SerializationRecordId>() == sizeof(int);

    private readonly object?[] byNumber;
    private readonly Dictionary<SerializationRecordId, object> others = [];

    /// <param name="recordCount">How many records the decoder read from the file: the highest id a slot is kept for.</param>
    public NrbfMappedRecords(int recordCount)
    {
        byNumber = idIsNumber ? new object?[recordCount + 1] : [];
    }

    /// <summary>
    /// The slot of a record, null when nothing is made from it yet. Adding further records may move the slot, so a
    /// value worked out after reading other records is stored with <see cref="Set"/>.
    /// </summary>
    public ref object? Slot(SerializationRecordId id)
    {
        var number = NumberOf(id);
        if ((uint)number < (uint)byNumber.Length)
            return ref byNumber[number];
        return ref CollectionsMarshal.GetValueRefOrAddDefault(others, id, out _)!;
    }

    public void Set(SerializationRecordId id, object value)
    {
        var number = NumberOf(id);
        if ((uint)number < (uint)byNumber.Length)
            byNumber[number] = value;
        else
            others[id] = value;
    }

    /// <summary>The record's number as the file gives it; -1 (a dictionary id) when the id's layout is not the number's.</summary>
    internal static int NumberOf(SerializationRecordId id) => idIsNumber ? Unsafe.As<SerializationRecordId, int>(ref id) : -1;
}
