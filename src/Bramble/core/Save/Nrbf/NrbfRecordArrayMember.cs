/*
 * Moves an array-valued member between a record and the graph. Writing hands the array to the
 * graph writer with this member as its INrbfObjectWriter, so DeclareLibraries and WriteObject
 * receive the array itself, not the record holding it. Reading checks the whole array before the
 * setter runs, so a wrong item throws and leaves the record's member as it was. The list member
 * shares both static helpers.
 */
using System;

namespace Bramble.Core.Save.Nrbf;

/// <summary>An array of records, written as a BinaryArray of references typed with the item class.</summary>
internal sealed class NrbfRecordArrayMember<TRecord, TItem> : NrbfMember, INrbfObjectWriter
    where TRecord : class
    where TItem : class
{
    /// <summary>
    /// Type of one item, used for the array's own header; MemberType adds "[]" because it describes
    /// the field that holds the array.
    /// </summary>
    private readonly NrbfMemberType itemType;
    private readonly Func<TRecord, TItem?[]?> get;
    private readonly Action<TRecord, TItem?[]?> set;

    public NrbfRecordArrayMember(string name, string itemTypeName, string library, Func<TRecord, TItem?[]?> get, Action<TRecord, TItem?[]?> set)
        : base(name)
    {
        itemType = NrbfMemberType.ClassOf(itemTypeName, library);
        MemberType = NrbfMemberType.ClassOf(itemTypeName + "[]", library);
        this.get = get;
        this.set = set;
    }

    internal override NrbfMemberType MemberType { get; }

    internal override void WriteValue(NrbfGraphWriter writer, object record) => writer.WriteReference(get((TRecord)record), this);

    internal override void ReadValue(object record, object? value) => set((TRecord)record, ToItems<TItem>(this, value));

    void INrbfObjectWriter.DeclareLibraries(NrbfGraphWriter writer, object value) => writer.DeclareLibrary(itemType.Library);

    void INrbfObjectWriter.WriteObject(NrbfGraphWriter writer, object value, int id)
    {
        var items = (TItem?[])value;
        WriteItems(writer, id, itemType, items.AsSpan());
    }

    /// <summary>The items of a record array read from a file, each checked against the item class.</summary>
    internal static T?[]? ToItems<T>(NrbfMember member, object? value)
        where T : class
    {
        if (value is null)
            return null;
        if (value is not NrbfArray array)
            throw member.Mismatch(value, "an array of " + typeof(T).Name);
        var items = new T?[array.Items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            var item = array.Items[i];
            // Subclasses and implementers of T pass, and so does null. An NrbfUnknownRecord that
            // is not a T throws, as there is no keepUnknown conversion here.
            if (item is not (null or T))
                throw new NrbfFormatException("item " + i + " of '" + member.Name + "' holds " + Describe(item) + " where a " + typeof(T).Name + " was expected");
            items[i] = (T?)item;
        }
        return items;
    }

    internal static void WriteItems(NrbfGraphWriter writer, int id, NrbfMemberType itemType, ReadOnlySpan<TItem?> items)
    {
        // The header counts null slots too, so the references and null runs below must add up to
        // items.Length.
        NrbfArrayWriter.WriteBinaryArrayStart(writer, id, items.Length, itemType);
        var i = 0;
        while (i < items.Length)
        {
            if (items[i] is null)
            {
                // Folds neighbouring nulls into one WriteNulls call: for [a, null, null, b], i = 1
                // gives run = 2, and i moves on to 3, where b is written.
                var run = 1;
                while (i + run < items.Length && items[i + run] is null)
                    run++;
                writer.WriteNulls(run);
                i += run;
                continue;
            }
            writer.WriteReference(items[i]);
            i++;
        }
    }
}
