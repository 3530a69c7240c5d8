/*
 * Links one record to another through a getter and a setter. Writing passes only the object, with
 * no writer named, so its runtime class and not the declared type decides how it is written.
 * Reading accepts null, a TValue, or an unknown record that keepUnknown can turn into a TValue.
 */
using System;

namespace Bramble.Core.Save.Nrbf;

/// <summary>
/// A member that references another record, possibly of a subclass or of any class implementing an
/// interface; the referenced record is written with its own class.
/// </summary>
internal sealed class NrbfReferenceMember<TRecord, TValue> : NrbfMember
    where TRecord : class
    where TValue : class
{
    private readonly Func<TRecord, TValue?> get;
    private readonly Action<TRecord, TValue?> set;
    /// <summary>
    /// Null when unknown classes are not accepted; reading one that is not itself a TValue then
    /// ends in Mismatch.
    /// </summary>
    private readonly Func<NrbfUnknownRecord, TValue>? keepUnknown;

    public NrbfReferenceMember(
        string name,
        string declaredTypeName,
        string library,
        Func<TRecord, TValue?> get,
        Action<TRecord, TValue?> set,
        Func<NrbfUnknownRecord, TValue>? keepUnknown)
        : base(name)
    {
        MemberType = NrbfMemberType.ClassOf(declaredTypeName, library);
        this.get = get;
        this.set = set;
        this.keepUnknown = keepUnknown;
    }

    internal override NrbfMemberType MemberType { get; }

    internal override void WriteValue(NrbfGraphWriter writer, object record) => writer.WriteReference(get((TRecord)record));

    internal override void ReadValue(object record, object? value)
    {
        switch (value)
        {
            case null:
                set((TRecord)record, null);
                break;
            case TValue typed:
                set((TRecord)record, typed);
                break;
            // Comes after the TValue case, so a record that already fits is set as it is, without
            // being wrapped.
            case NrbfUnknownRecord unknown when keepUnknown is not null:
                set((TRecord)record, keepUnknown(unknown));
                break;
            default:
                throw Mismatch(value, typeof(TValue).Name);
        }
    }
}
