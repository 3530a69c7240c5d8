using System.Numerics;

namespace Bramble.Engine.Navigation;

/// <summary>An obstacle as it stood when the bake was asked for: a box, or an upright cylinder.</summary>
internal readonly struct ObstacleRecord
{
    public ObstacleRecord(OrientedBox box)
    {
        IsCylinder = false;
        Box = box;
    }

    public ObstacleRecord(Vector3 center, float radius, float height)
    {
        IsCylinder = true;
        Center = center;
        Radius = radius;
        Height = height;
    }

    public bool IsCylinder { get; }

    public OrientedBox Box { get; }

    public Vector3 Center { get; }

    public float Radius { get; }

    public float Height { get; }
}
