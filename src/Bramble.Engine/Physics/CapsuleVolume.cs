using System.Numerics;

namespace Bramble.Engine.Physics;

/// <summary>
/// A capsule-shaped trigger volume: a cylinder with round ends standing along <see cref="Axis"/>. The
/// <see cref="Height"/> includes both ends; a height under twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleVolume : TriggerVolume
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis axis = CapsuleAxis.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            MarkShapeChanged();
        }
    }

    public CapsuleAxis Axis
    {
        get => axis;
        set
        {
            axis = value;
            MarkShapeChanged();
        }
    }

    internal override WorldShape ComputeShape(Matrix4x4 localToWorld) => WorldShape.Capsule(localToWorld, Center, radius, height, axis);
}
