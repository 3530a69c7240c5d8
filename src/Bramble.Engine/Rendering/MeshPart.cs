using System.Numerics;
using Bramble.Engine.Mathematics;

namespace Bramble.Engine.Rendering;

/// <summary>
/// One primitive of a mesh: its shape and size, where it sits in the mesh (position and rotation) and its
/// colour. Parts are merged into one mesh whose vertices carry the parts' colours.
/// </summary>
public readonly record struct MeshPart(Primitive Shape, Vector3 Size, Vector3 Position, Quaternion Rotation, Color Color, int Segments = 0)
{
    /// <summary>A part at the mesh's origin, unturned.</summary>
    public MeshPart(Primitive shape, Vector3 size, Color color)
        : this(shape, size, Vector3.Zero, Quaternion.Identity, color)
    {
    }

    /// <summary>A part placed at <paramref name="position"/>, unturned.</summary>
    public MeshPart(Primitive shape, Vector3 size, Vector3 position, Color color)
        : this(shape, size, position, Quaternion.Identity, color)
    {
    }
}
