namespace Bramble.Engine.UI;

/// <summary>A component that knows how big its element would like to be: a text from its measure, a layout group from its children.</summary>
public interface ILayoutSource
{
    /// <summary>The sizes along <paramref name="axis"/> as of now.</summary>
    LayoutSizes GetLayoutSizes(LayoutAxis axis, LayoutContext context);
}
