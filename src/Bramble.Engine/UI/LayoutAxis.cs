namespace Bramble.Engine.UI;

/// <summary>One of the two directions of the 2D layer: across (+X right) or down (+Y down).</summary>
public enum LayoutAxis
{
    Horizontal = 0,
    Vertical = 1,
}
