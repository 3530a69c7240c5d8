/*
 * Passes a string between a record and the graph through the two delegates, writing it with
 * WriteString and not as an object reference.
 */
using System;

namespace Bramble.Core.Save.Nrbf;

/// <summary>A string member; null is kept as null.</summary>
internal sealed class NrbfStringMember<TRecord> : NrbfMember
    where TRecord : class
{
    private readonly Func<TRecord, string?> get;
    private readonly Action<TRecord, string?> set;

    public NrbfStringMember(string name, Func<TRecord, string?> get, Action<TRecord, string?> set)
        : base(name)
    {
        this.get = get;
        this.set = set;
    }

    internal override NrbfMemberType MemberType => NrbfMemberType.String;

    internal override void WriteValue(NrbfGraphWriter writer, object record) => writer.WriteString(get((TRecord)record));

    internal override void ReadValue(object record, object? value)
    {
        // Checked before the cast so that a wrong type raises Mismatch, which is given this
        // member's context, rather than an InvalidCastException; the setter has not run by then.
        if (value is not (null or string))
            throw Mismatch(value, "a string");
        set((TRecord)record, (string?)value);
    }
}
