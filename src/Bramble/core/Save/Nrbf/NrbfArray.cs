using System.Reflection.Metadata;

namespace Bramble.Core.Save.Nrbf;

/// <summary>
/// An array of objects as read from a file, before a record class turns it into a typed array; also how
/// arrays inside unknown records are kept and written back.
/// </summary>
public sealed class NrbfArray
{
    private TypeName? arrayType;
    private NrbfArrayKind kind;
    private string? elementTypeName;
    private string? elementLibrary;

    public NrbfArray(NrbfArrayKind kind, string elementTypeName, string? elementLibrary, object?[] items)
    {
        this.kind = kind;
        this.elementTypeName = elementTypeName;
        this.elementLibrary = elementLibrary;
        Items = items;
    }

    // Most arrays read are consumed by record classes that never ask for the item type, so it is worked out on demand.
    internal NrbfArray(TypeName arrayType, object?[] items)
    {
        this.arrayType = arrayType;
        Items = items;
    }

    public NrbfArrayKind Kind
    {
        get
        {
            ResolveElement();
            return kind;
        }
    }

    public string ElementTypeName
    {
        get
        {
            ResolveElement();
            return elementTypeName!;
        }
    }

    public string? ElementLibrary
    {
        get
        {
            ResolveElement();
            return elementLibrary;
        }
    }

    /// <summary>Items in the same forms as members of <see cref="NrbfUnknownRecord"/>.</summary>
    public object?[] Items { get; }

    private void ResolveElement()
    {
        if (arrayType is null)
            return;
        var element = arrayType.IsSZArray ? arrayType.GetElementType() : null;
        if (element is null || element.FullName == "System.Object")
        {
            kind = NrbfArrayKind.Object;
            elementTypeName = "System.Object";
            elementLibrary = null;
        }
        else
        {
            elementLibrary = element.AssemblyName?.FullName;
            kind = NrbfNames.IsCoreLibrary(elementLibrary) ? NrbfArrayKind.SystemClass : NrbfArrayKind.Class;
            elementTypeName = element.FullName;
        }
        arrayType = null;
    }

    public override string ToString() => ElementTypeName + "[" + Items.Length + "]";
}
