namespace Bramble.Quayline.Resources;

/// <summary>One kind of goods in the resource database: its templates and its icon.</summary>
public sealed class ResourceData
{
    public ResourceType type;

    /// <summary>The name of the item template; it carries a <see cref="ResourceBehavior"/> of the same kind.</summary>
    public string itemTemplate = string.Empty;

    /// <summary>A second template of the kind; nothing in the game reads it.</summary>
    public string dummyTemplate = string.Empty;

    public ResourceIcon? icon;
}
