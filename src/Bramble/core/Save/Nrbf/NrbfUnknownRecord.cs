using System;
using System.Collections.Generic;

namespace Bramble.Core.Save.Nrbf;

/// <summary>
/// A class record this build has no class for, kept with its class name, library, member names and
/// values so that writing the graph back puts it into the file unchanged.
/// </summary>
public class NrbfUnknownRecord
{
    private readonly string[] memberNames;
    private readonly object?[] values;

    /// <summary>Member values are null, boxed primitives, strings, <see cref="NrbfEnumValue"/> or referenced objects.</summary>
    public NrbfUnknownRecord(string typeName, string? library, string[] memberNames, object?[] values)
    {
        if (memberNames.Length != values.Length)
            throw new ArgumentException("Every member needs exactly one value.", nameof(values));
        TypeName = typeName;
        Library = library;
        this.memberNames = memberNames;
        this.values = values;
    }

    /// <summary>Takes over another unknown record's class and members, for wrappers that add an interface.</summary>
    protected NrbfUnknownRecord(NrbfUnknownRecord source)
        : this(source.TypeName, source.Library, source.memberNames, source.values)
    {
    }

    /// <summary>Full class name as written in the file.</summary>
    public string TypeName { get; }

    /// <summary>Library name as written in the file; null or the core library for system classes.</summary>
    public string? Library { get; }

    public IReadOnlyList<string> MemberNames => memberNames;

    public IReadOnlyList<object?> Values => values;

    /// <summary>Finds a member's value by its exact name.</summary>
    public bool TryGetMember(string name, out object? value)
    {
        var index = Array.IndexOf(memberNames, name);
        value = index >= 0 ? values[index] : null;
        return index >= 0;
    }

    public override string ToString() => TypeName + " (kept from the file, " + memberNames.Length + " members)";
}
