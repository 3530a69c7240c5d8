namespace Bramble.Engine.Physics;

/// <summary>The primitive a trigger volume is made of.</summary>
internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
}
