/*
 * Saves and restores an enumeration array held in a record property. On writing, the member hands
 * the array to the graph writer with itself as the object writer, so the array becomes a record of
 * its own whose body comes from WriteObject. On reading, the decoded NrbfArray is converted back
 * item by item. The two static helpers carry their own type parameter and also serve the list
 * member, which passes a count.
 */
using System;

namespace Bramble.Core.Save.Nrbf;

/// <summary>An array of enumeration values: a BinaryArray typed with the enumeration, items inline.</summary>
internal sealed class NrbfEnumArrayMember<TRecord, TEnum> : NrbfMember, INrbfObjectWriter
    where TRecord : class
    where TEnum : unmanaged, Enum
{
    private readonly string enumTypeName;
    private readonly string library;
    private readonly Func<TRecord, TEnum[]?> get;
    private readonly Action<TRecord, TEnum[]?> set;

    public NrbfEnumArrayMember(string name, string enumTypeName, string library, Func<TRecord, TEnum[]?> get, Action<TRecord, TEnum[]?> set)
        : base(name)
    {
        // Must pass before any value is converted: NrbfEnums reinterprets the enumeration's memory
        // as an int, which only holds for a 32-bit underlying type.
        NrbfEnums.Check<TEnum>();
        this.enumTypeName = enumTypeName;
        this.library = library;
        this.get = get;
        this.set = set;
        // The member is typed as the array, with "[]", while WriteValues names the bare
        // enumeration as the item type.
        MemberType = NrbfMemberType.ClassOf(enumTypeName + "[]", library);
    }

    internal override NrbfMemberType MemberType { get; }

    internal override void WriteValue(NrbfGraphWriter writer, object record) => writer.WriteReference(get((TRecord)record), this);

    internal override void ReadValue(object record, object? value) => set((TRecord)record, ToValues<TEnum>(this, value, enumTypeName, -1));

    void INrbfObjectWriter.DeclareLibraries(NrbfGraphWriter writer, object value) => writer.DeclareLibrary(library);

    void INrbfObjectWriter.WriteObject(NrbfGraphWriter writer, object value, int id) =>
        WriteValues(writer, id, enumTypeName, library, ((TEnum[])value).AsSpan());

    internal static void WriteValues<T>(NrbfGraphWriter writer, int id, string enumTypeName, string library, ReadOnlySpan<T> values)
        where T : unmanaged, Enum
    {
        NrbfArrayWriter.WriteBinaryArrayStart(writer, id, values.Length, NrbfMemberType.ClassOf(enumTypeName, library));
        foreach (var value in values)
            writer.WriteInlineEnum(enumTypeName, library, NrbfPrimitiveType.Int32, NrbfEnums.ToInt32(value), null);
    }

    /// <summary>The first count values of an enumeration array read from a file (all of them for a negative count).</summary>
    internal static T[]? ToValues<T>(NrbfMember member, object? value, string enumTypeName, int count)
        where T : unmanaged, Enum
    {
        // A null array is accepted for a count of 0 or -1, but a positive count promises items, so
        // null is then a mismatch.
        if (value is null)
            return count > 0 ? throw member.Mismatch(value, "an array of " + enumTypeName) : null;
        if (value is not NrbfArray array)
            throw member.Mismatch(value, "an array of " + enumTypeName);
        // With 4 stored items, a count of 3 copies the first three and ignores the last; -1 copies
        // all 4.
        var values = new T[count < 0 ? array.Items.Length : count];
        for (var i = 0; i < values.Length; i++)
        {
            // A null item, or one whose underlying number is not an int, fails the whole read.
            if (!NrbfEnums.TryRead(array.Items[i], out var number))
                throw new NrbfFormatException("item " + i + " of '" + member.Name + "' holds " + Describe(array.Items[i]) + " where a value of " + enumTypeName + " was expected");
            values[i] = NrbfEnums.FromInt32<T>(number);
        }
        return values;
    }
}
