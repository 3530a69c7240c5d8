using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Animation;

/// <summary>A part of the animated model found by path, with the local pose it had when it was bound.</summary>
internal struct PartBinding
{
    public Transform? transform;
    public PoseChannel channels;
    public Vector3 restPosition;
    public Quaternion restRotation;
    public Vector3 restScale;
}
