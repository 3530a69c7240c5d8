using Bramble.Engine.Scene;

namespace Bramble.Quayline.Resources;

/// <summary>One unit of goods: the component on every item template, naming the item's kind.</summary>
public sealed class ResourceBehavior : Component
{
    /// <summary>The kind, set by the item template.</summary>
    public ResourceType type;

    public ResourceType Type => type;
}
