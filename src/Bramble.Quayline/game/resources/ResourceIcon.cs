using Bramble.Engine.Mathematics;

namespace Bramble.Quayline.Resources;

/// <summary>
/// What the interface draws for a kind of goods: a sprite name the UI looks up or builds, a readable label
/// and the two colours of a plain badge (the goods' own colour on a lighter ground).
/// </summary>
public sealed class ResourceIcon
{
    public ResourceIcon(string name, string label, Color color, Color background)
    {
        Name = name;
        Label = label;
        Color = color;
        Background = background;
    }

    /// <summary>The sprite name, e.g. "icon-apple".</summary>
    public string Name { get; }

    /// <summary>The kind's name as a player reads it, e.g. "Apple".</summary>
    public string Label { get; }

    /// <summary>The main colour of the goods.</summary>
    public Color Color { get; }

    /// <summary>The ground of the badge behind the goods.</summary>
    public Color Background { get; }

    public override string ToString() => Name;
}
