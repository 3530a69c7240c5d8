using System.Collections.Generic;

namespace Bramble.Core.Save.Nrbf;

/// <summary>One named member of a record class: its declared type and how its value is written and read.</summary>
public abstract class NrbfMember
{
    private protected NrbfMember(string name)
    {
        Name = name;
    }

    /// <summary>The member name written into the file.</summary>
    public string Name { get; }

    internal abstract NrbfMemberType MemberType { get; }

    /// <summary>False for members that are written for other readers but rebuilt by our own code after a load.</summary>
    internal virtual bool IsRead => true;

    /// <summary>Libraries this member's type or inline values name, besides the record's own.</summary>
    internal virtual IEnumerable<string> Libraries
    {
        get
        {
            if (MemberType.Library is { } library)
                yield return library;
        }
    }

    internal abstract void WriteValue(NrbfGraphWriter writer, object record);

    /// <summary>Stores a value read from a file; it is in the forms <see cref="NrbfUnknownRecord"/> describes.</summary>
    internal abstract void ReadValue(object record, object? value);

    internal NrbfFormatException Mismatch(object? value, string expected) =>
        new("member '" + Name + "' holds " + Describe(value) + " where " + expected + " was expected");

    internal static string Describe(object? value) => value switch
    {
        null => "null",
        string => "a string",
        NrbfUnknownRecord unknown => "a record of unknown class " + unknown.TypeName,
        NrbfEnumValue enumValue => "a value of " + enumValue.TypeName,
        NrbfArray array => "an array of " + array.ElementTypeName,
        _ => "a " + value.GetType().Name,
    };
}
