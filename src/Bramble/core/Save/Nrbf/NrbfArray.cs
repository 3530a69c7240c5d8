namespace Bramble.Core.Save.Nrbf;

/// <summary>
/// An array of objects as read from a file, before a record class turns it into a typed array; also how
/// arrays inside unknown records are kept and written back.
/// </summary>
public sealed class NrbfArray
{
    public NrbfArray(NrbfArrayKind kind, string elementTypeName, string? elementLibrary, object?[] items)
    {
        Kind = kind;
        ElementTypeName = elementTypeName;
        ElementLibrary = elementLibrary;
        Items = items;
    }

    public NrbfArrayKind Kind { get; }

    public string ElementTypeName { get; }

    public string? ElementLibrary { get; }

    /// <summary>Items in the same forms as members of <see cref="NrbfUnknownRecord"/>.</summary>
    public object?[] Items { get; }
}
