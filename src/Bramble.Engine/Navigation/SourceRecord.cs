namespace Bramble.Engine.Navigation;

/// <summary>A navigation source as it stood when the bake was asked for.</summary>
internal readonly struct SourceRecord
{
    public SourceRecord(OrientedBox box, int area)
    {
        Box = box;
        Area = area;
    }

    public OrientedBox Box { get; }

    public int Area { get; }
}
