/*
 * Stores a List as a reference to a list object written by listWriter, which is given this member
 * as the writer of the item array inside. Both interface methods therefore receive the List, not
 * an array. Reading takes the item array and size out of the list object, checks the items and
 * builds a new List from them. Without a setter the member is only written.
 */
using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Bramble.Core.Save.Nrbf;

/// <summary>A List of records; its items are references, so records shared with an array are written once.</summary>
internal sealed class NrbfRecordListMember<TRecord, TItem> : NrbfMember, INrbfObjectWriter
    where TRecord : class
    where TItem : class
{
    private readonly NrbfMemberType itemType;
    private readonly NrbfListWriter listWriter;
    private readonly Func<TRecord, List<TItem?>?> get;
    private readonly Action<TRecord, List<TItem?>?>? set;

    public NrbfRecordListMember(string name, string itemTypeName, string library, Func<TRecord, List<TItem?>?> get, Action<TRecord, List<TItem?>?>? set)
        : base(name)
    {
        itemType = NrbfMemberType.ClassOf(itemTypeName, library);
        var listTypeName = NrbfNames.ListOf(itemTypeName, library);
        listWriter = new NrbfListWriter(listTypeName, NrbfMemberType.ClassOf(itemTypeName + "[]", library), library, list => ((List<TItem?>)list).Count, this);
        MemberType = NrbfMemberType.ClassOf(listTypeName, null);
        this.get = get;
        this.set = set;
    }

    internal override NrbfMemberType MemberType { get; }

    /// <summary>
    /// MemberType has a null library because the list is a system class, so the item class's
    /// library is named here.
    /// </summary>
    internal override IEnumerable<string> Libraries
    {
        get
        {
            yield return itemType.Library!;
        }
    }

    internal override bool IsRead => set is not null;

    internal override void WriteValue(NrbfGraphWriter writer, object record) => writer.WriteReference(get((TRecord)record), listWriter);

    internal override void ReadValue(object record, object? value)
    {
        // Returns before any check, so a value of the wrong type does not throw when there is no
        // setter.
        if (set is null)
            return;
        if (value is null)
        {
            set((TRecord)record, null);
            return;
        }
        var (items, size) = NrbfListWriter.ReadList(this, value);
        var typed = NrbfRecordArrayMember<TRecord, TItem>.ToItems<TItem>(this, items) ?? [];
        // The array may have more slots than the list has items: with 4 slots and size 3, only the
        // first 3 are copied, though ToItems has checked all 4. A null array counts as empty.
        var list = new List<TItem?>(size);
        list.AddRange(typed.AsSpan(0, size));
        set((TRecord)record, list);
    }

    // Writes the list's item array, a part of the list object.
    void INrbfObjectWriter.DeclareLibraries(NrbfGraphWriter writer, object value) => writer.DeclareLibrary(itemType.Library);

    /// <summary>
    /// The span views the list's own storage up to Count, so the list must not be resized until
    /// WriteItems returns.
    /// </summary>
    void INrbfObjectWriter.WriteObject(NrbfGraphWriter writer, object value, int id) =>
        NrbfRecordArrayMember<TRecord, TItem>.WriteItems(writer, id, itemType, CollectionsMarshal.AsSpan((List<TItem?>)value));
}
