namespace Bramble.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units, on each side.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    /// <summary>The same padding on all four sides.</summary>
    public static Padding All(float value) => new(value, value, value, value);
}
