namespace Bramble.Engine.UI;

/// <summary>Stacks its children from the top down.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override LayoutAxis MainAxis => LayoutAxis.Vertical;
}
