namespace Bramble.Core.Save.Nrbf;

/// <summary>The name strings of a class a file names, the registered class of that name if any, and its enumeration values met so far.</summary>
internal sealed class NrbfClassNames
{
    /// <summary>Enumeration values below this are made once per read; arrays of goods kinds repeat them many times.</summary>
    public const int ENUM_CACHE_SIZE = 32;

    public NrbfClassNames(string fullName, string? library, NrbfClass? recordClass)
    {
        FullName = fullName;
        Library = library;
        RecordClass = recordClass;
    }

    public string FullName { get; }

    public string? Library { get; }

    /// <summary>Null when this build has no class of that name: its records are kept as unknown records.</summary>
    public NrbfClass? RecordClass { get; }

    public NrbfEnumValue?[] EnumValues { get; } = new NrbfEnumValue?[ENUM_CACHE_SIZE];
}
