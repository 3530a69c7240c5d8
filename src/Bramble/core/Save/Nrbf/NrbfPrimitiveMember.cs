/*
 * Copies one primitive value between a record and the stream, inline in the class record and
 * without a reference or queue entry.
 */
using System;

namespace Bramble.Core.Save.Nrbf;

/// <summary>A member of a primitive type, written as raw bytes.</summary>
internal sealed class NrbfPrimitiveMember<TRecord, TValue> : NrbfMember
    where TRecord : class
    where TValue : struct
{
    private readonly Func<TRecord, TValue> get;
    private readonly Action<TRecord, TValue> set;

    public NrbfPrimitiveMember(string name, Func<TRecord, TValue> get, Action<TRecord, TValue> set)
        : base(name)
    {
        var primitive = NrbfPrimitives.TypeOf<TValue>();
        // Fails while the member is being set up, not in the middle of a save.
        if (primitive == NrbfPrimitiveType.None)
            throw new ArgumentException(typeof(TValue).Name + " is not a primitive of the format.", nameof(get));
        MemberType = NrbfMemberType.Of(primitive);
        this.get = get;
        this.set = set;
    }

    internal override NrbfMemberType MemberType { get; }

    /// <summary>
    /// No type marker precedes the value, because the class record's header has already declared
    /// the kind; the bytes must match MemberType.
    /// </summary>
    internal override void WriteValue(NrbfGraphWriter writer, object record) =>
        NrbfPrimitives.Write(writer.Buffer, get((TRecord)record));

    internal override void ReadValue(object record, object? value)
    {
        // The boxed type must match exactly: a long for an int member throws even if its value
        // would fit, and so does null.
        if (value is not TValue typed)
            throw Mismatch(value, typeof(TValue).Name);
        set((TRecord)record, typed);
    }
}
