namespace Bramble.Core.Save.Nrbf;

/// <summary>An enumeration value as the format holds it: the enumeration's class name and its underlying number.</summary>
public sealed class NrbfEnumValue
{
    public NrbfEnumValue(string typeName, string? library, object value)
    {
        TypeName = typeName;
        Library = library;
        Value = value;
    }

    public string TypeName { get; }

    public string? Library { get; }

    /// <summary>The boxed underlying number (an int for ordinary enumerations).</summary>
    public object Value { get; }

    public override string ToString() => TypeName + "(" + Value + ")";
}
