namespace Bramble.UI.Store;

/// <summary>A free-form named setting of a product.</summary>
public sealed class SpecialField
{
    public SpecialField(string name, string value)
    {
        this.name = name;
        this.value = value;
    }

    public string name;
    public string value;
}
