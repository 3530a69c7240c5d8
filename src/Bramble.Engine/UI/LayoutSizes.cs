namespace Bramble.Engine.UI;

/// <summary>
/// What an element asks of a layout group along one axis, in canvas units: the least it can take, what it
/// would like, and its share of any room left over (0 takes none).
/// </summary>
public readonly record struct LayoutSizes(float Min, float Preferred, float Flexible)
{
    /// <summary>The larger of each value.</summary>
    public LayoutSizes Max(LayoutSizes other)
        => new(System.MathF.Max(Min, other.Min), System.MathF.Max(Preferred, other.Preferred), System.MathF.Max(Flexible, other.Flexible));
}
