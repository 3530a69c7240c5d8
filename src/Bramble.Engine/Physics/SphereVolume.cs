using System.Numerics;

namespace Bramble.Engine.Physics;

/// <summary>A sphere-shaped trigger volume; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereVolume : TriggerVolume
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeChanged();
        }
    }

    internal override WorldShape ComputeShape(Matrix4x4 localToWorld) => WorldShape.Sphere(localToWorld, Center, radius);
}
