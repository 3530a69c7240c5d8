using System.Numerics;

namespace Bramble.Engine.Physics;

/// <summary>A box-shaped trigger volume: <see cref="Size"/> in local units around <see cref="TriggerVolume.Center"/>.</summary>
public sealed class BoxVolume : TriggerVolume
{
    private Vector3 size = Vector3.One;

    /// <summary>The full size of the box along the object's local axes.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            MarkShapeChanged();
        }
    }

    internal override WorldShape ComputeShape(Matrix4x4 localToWorld) => WorldShape.Box(localToWorld, Center, size);
}
