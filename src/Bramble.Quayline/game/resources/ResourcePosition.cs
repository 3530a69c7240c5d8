using System.Numerics;

namespace Bramble.Quayline.Resources;

/// <summary>One hand-placed rest pose of an item in a chaotic pile, relative to the pile.</summary>
public struct ResourcePosition
{
    public Vector3 localPos;
    public Quaternion localRotation;

    public ResourcePosition(Vector3 localPos, Quaternion localRotation)
    {
        this.localPos = localPos;
        this.localRotation = localRotation;
    }

    public override readonly string ToString() => localPos.ToString();
}
