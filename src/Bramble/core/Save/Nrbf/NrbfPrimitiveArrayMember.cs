/*
 * Maps a record's primitive array to a member that holds a reference, with the array itself
 * written later from the graph writer's queue by the shared NrbfPrimitiveArrayWriter.
 */
using System;

namespace Bramble.Core.Save.Nrbf;

/// <summary>An array of one primitive kind, written as an ArraySinglePrimitive record.</summary>
internal sealed class NrbfPrimitiveArrayMember<TRecord, TValue> : NrbfMember
    where TRecord : class
    where TValue : struct
{
    private readonly Func<TRecord, TValue[]?> get;
    private readonly Action<TRecord, TValue[]?> set;

    public NrbfPrimitiveArrayMember(string name, Func<TRecord, TValue[]?> get, Action<TRecord, TValue[]?> set)
        : base(name)
    {
        var primitive = NrbfPrimitives.TypeOf<TValue>();
        // Rejects an unsupported item type when the member is built, before any bytes are written.
        if (primitive == NrbfPrimitiveType.None)
            throw new ArgumentException(typeof(TValue).Name + " is not a primitive of the format.", nameof(get));
        MemberType = NrbfMemberType.ArrayOf(primitive);
        this.get = get;
        this.set = set;
    }

    internal override NrbfMemberType MemberType { get; }

    /// <summary>
    /// Null becomes a null record, and an array instance reached through two members is written
    /// once because ids go by reference.
    /// </summary>
    internal override void WriteValue(NrbfGraphWriter writer, object record) =>
        writer.WriteReference(get((TRecord)record), NrbfPrimitiveArrayWriter<TValue>.Instance);

    internal override void ReadValue(object record, object? value)
    {
        // Null is accepted and stored as null; a float[] offered to an int member throws instead
        // of being converted.
        if (value is not (null or TValue[]))
            throw Mismatch(value, "an array of " + typeof(TValue).Name);
        set((TRecord)record, (TValue[]?)value);
    }
}
