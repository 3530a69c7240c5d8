using Bramble.Engine.Scene;

namespace Bramble.Core.Currencies;

/// <summary>An element's place in a <see cref="PanelStack"/>: how much height it takes there.</summary>
public sealed class PanelStackEntry : Component
{
    /// <summary>The height the element takes in the column, in canvas units; the next element starts below it.</summary>
    public float preferredHeight = 100f;
}
