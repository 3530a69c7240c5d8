namespace Bramble.Engine.UI;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes its element along one axis.</summary>
public enum FitMode
{
    /// <summary>The element keeps the size its rectangle gives it.</summary>
    Unconstrained,

    /// <summary>The least size its content can take.</summary>
    MinSize,

    /// <summary>The size its content would like.</summary>
    PreferredSize,
}
