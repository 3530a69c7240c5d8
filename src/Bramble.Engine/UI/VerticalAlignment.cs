namespace Bramble.Engine.UI;

/// <summary>Where a text sits up and down its rectangle.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
