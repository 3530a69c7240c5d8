/*
 * Saves and restores a List of enumeration values as two nested objects: a list record, written by
 * listWriter, and the array of its items, written by this class. Reading unpacks the items and
 * size from the list record, then converts them with the array member's helper.
 */
using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Bramble.Core.Save.Nrbf;

/// <summary>A List of enumeration values.</summary>
internal sealed class NrbfEnumListMember<TRecord, TEnum> : NrbfMember, INrbfObjectWriter
    where TRecord : class
    where TEnum : unmanaged, Enum
{
    private readonly string enumTypeName;
    private readonly string library;
    private readonly NrbfListWriter listWriter;
    private readonly Func<TRecord, List<TEnum>?> get;
    private readonly Action<TRecord, List<TEnum>?> set;

    public NrbfEnumListMember(string name, string enumTypeName, string library, Func<TRecord, List<TEnum>?> get, Action<TRecord, List<TEnum>?> set)
        : base(name)
    {
        NrbfEnums.Check<TEnum>();
        this.enumTypeName = enumTypeName;
        this.library = library;
        var listTypeName = NrbfNames.ListOf(enumTypeName, library);
        // Passing this makes the member the writer of the items array; WriteObject therefore
        // receives the List itself, not an array.
        listWriter = new NrbfListWriter(listTypeName, NrbfMemberType.ClassOf(enumTypeName + "[]", library), library, list => ((List<TEnum>)list).Count, this);
        MemberType = NrbfMemberType.ClassOf(listTypeName, null);
        this.get = get;
        this.set = set;
    }

    internal override NrbfMemberType MemberType { get; }

    internal override IEnumerable<string> Libraries
    {
        get
        {
            // MemberType carries no library for the list class, so the enumeration's library is
            // named here for NrbfClass to collect and declare.
            yield return library;
        }
    }

    internal override void WriteValue(NrbfGraphWriter writer, object record) => writer.WriteReference(get((TRecord)record), listWriter);

    internal override void ReadValue(object record, object? value)
    {
        // A null list stays null, distinct from an empty one.
        if (value is null)
        {
            set((TRecord)record, null);
            return;
        }
        var (items, size) = NrbfListWriter.ReadList(this, value);
        // Only size items are taken, so spare slots in the stored array are dropped. A null array
        // with size 0 gives an empty list; with a larger size it throws.
        var values = NrbfEnumArrayMember<TRecord, TEnum>.ToValues<TEnum>(this, items, enumTypeName, size) ?? [];
        set((TRecord)record, [.. values]);
    }

    void INrbfObjectWriter.DeclareLibraries(NrbfGraphWriter writer, object value) => writer.DeclareLibrary(library);

    /// <summary>
    /// The span covers Count items rather than the list's capacity, and the list must not change
    /// while it is being written.
    /// </summary>
    void INrbfObjectWriter.WriteObject(NrbfGraphWriter writer, object value, int id) =>
        NrbfEnumArrayMember<TRecord, TEnum>.WriteValues(writer, id, enumTypeName, library, CollectionsMarshal.AsSpan((List<TEnum>)value));
}
