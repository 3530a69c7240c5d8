/*
 * Saves and restores a single enumeration value inside its owner's record. Being inline, it goes
 * straight to the writer without WriteReference, and comes back from the decoder as an
 * NrbfEnumValue that is unwrapped to its int.
 */
using System;

namespace Bramble.Core.Save.Nrbf;

/// <summary>An enumeration member, written inline as a one-member record named after the enumeration.</summary>
internal sealed class NrbfEnumMember<TRecord, TEnum> : NrbfMember
    where TRecord : class
    where TEnum : unmanaged, Enum
{
    private readonly string enumTypeName;
    private readonly string library;
    private readonly Func<TRecord, TEnum> get;
    private readonly Action<TRecord, TEnum> set;

    public NrbfEnumMember(string name, string enumTypeName, string library, Func<TRecord, TEnum> get, Action<TRecord, TEnum> set)
        : base(name)
    {
        // Rejects enumerations not based on int at construction, since the conversions below
        // reinterpret memory without checking.
        NrbfEnums.Check<TEnum>();
        this.enumTypeName = enumTypeName;
        this.library = library;
        this.get = get;
        this.set = set;
        MemberType = NrbfMemberType.ClassOf(enumTypeName, library);
    }

    internal override NrbfMemberType MemberType { get; }

    internal override void WriteValue(NrbfGraphWriter writer, object record) =>
        writer.WriteInlineEnum(enumTypeName, library, NrbfPrimitiveType.Int32, NrbfEnums.ToInt32(get((TRecord)record)), null);

    internal override void ReadValue(object record, object? value)
    {
        // Null is a mismatch here, as the property cannot hold it. The number is not compared with
        // the enumeration's defined names, so an undefined one passes through unchanged.
        if (!NrbfEnums.TryRead(value, out var number))
            throw Mismatch(value, "a value of " + enumTypeName);
        set((TRecord)record, NrbfEnums.FromInt32<TEnum>(number));
    }
}
