namespace Bramble.Engine.UI;

/// <summary>Lines its children up from left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override LayoutAxis MainAxis => LayoutAxis.Horizontal;
}
