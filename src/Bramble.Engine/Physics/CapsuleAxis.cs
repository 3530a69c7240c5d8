namespace Bramble.Engine.Physics;

/// <summary>The local axis along which a capsule stands.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}
