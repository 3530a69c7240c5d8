/*
 * Maps a record's list of primitives to a list record plus a separate primitive array record. The
 * class plays two roles: as a member it passes the list to listWriter, and as an INrbfObjectWriter
 * it is the items writer that listWriter queues for the array. Reading checks the record through
 * NrbfListWriter.ReadList and builds a new list from the array.
 */
using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Bramble.Core.Save.Nrbf;

/// <summary>A List of one primitive kind.</summary>
internal sealed class NrbfPrimitiveListMember<TRecord, TValue> : NrbfMember, INrbfObjectWriter
    where TRecord : class
    where TValue : struct
{
    private readonly NrbfListWriter listWriter;
    private readonly Func<TRecord, List<TValue>?> get;
    private readonly Action<TRecord, List<TValue>?> set;

    public NrbfPrimitiveListMember(string name, Func<TRecord, List<TValue>?> get, Action<TRecord, List<TValue>?> set)
        : base(name)
    {
        var primitive = NrbfPrimitives.TypeOf<TValue>();
        if (primitive == NrbfPrimitiveType.None)
            throw new ArgumentException(typeof(TValue).Name + " is not a primitive of the format.", nameof(get));
        // For int the item name is System.Int32, qualified by the format's core library name.
        var listTypeName = NrbfNames.ListOf("System." + typeof(TValue).Name, NrbfNames.CORE_LIBRARY);
        // Passing this makes the member's own WriteObject write the items once the queue reaches
        // them.
        listWriter = new NrbfListWriter(listTypeName, NrbfMemberType.ArrayOf(primitive), null, list => ((List<TValue>)list).Count, this);
        MemberType = NrbfMemberType.ClassOf(listTypeName, null);
        this.get = get;
        this.set = set;
    }

    internal override NrbfMemberType MemberType { get; }

    internal override void WriteValue(NrbfGraphWriter writer, object record) => writer.WriteReference(get((TRecord)record), listWriter);

    internal override void ReadValue(object record, object? value)
    {
        // A null list stays null, unlike a list record with a null item array, which becomes an
        // empty list.
        if (value is null)
        {
            set((TRecord)record, null);
            return;
        }
        var (items, size) = NrbfListWriter.ReadList(this, value);
        if (items is not (null or TValue[]))
            throw Mismatch(items, "an array of " + typeof(TValue).Name);
        var list = new List<TValue>(size);
        // Copies just the first size items, leaving spare capacity behind; ReadList has already
        // ensured that size fits the array.
        if (items is TValue[] array)
            list.AddRange(array.AsSpan(0, size));
        set((TRecord)record, list);
    }

    void INrbfObjectWriter.DeclareLibraries(NrbfGraphWriter writer, object value)
    {
    }

    /// <summary>
    /// The span covers Count items, not the capacity, so the array length equals the _size in the
    /// list record. It views the list's own storage, so the list must not grow or shrink during the
    /// write.
    /// </summary>
    void INrbfObjectWriter.WriteObject(NrbfGraphWriter writer, object value, int id) =>
        NrbfPrimitiveArrayWriter<TValue>.Instance.Write(writer, id, CollectionsMarshal.AsSpan((List<TValue>)value));
}
