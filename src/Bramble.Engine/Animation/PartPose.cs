/*
 * Carries one part's offset as a plain value that can be mixed by weight and compared.
 */
using System.Numerics;

namespace Bramble.Engine.Animation;

/// <summary>The offset of one part from its rest pose: added position, extra rotation, scale factors.</summary>
internal struct PartPose
{
    /// <summary>
    /// Start from this, not default, whose zero scale would collapse the part.
    /// </summary>
    public static readonly PartPose Rest = new() { position = Vector3.Zero, rotation = Quaternion.Identity, scale = Vector3.One };

    public Vector3 position;
    public Quaternion rotation;
    public Vector3 scale;

    /// <summary>
    /// Weight is not clamped here; scale 1 to 2 at 0.25 gives 1.25.
    /// </summary>
    public static PartPose Blend(in PartPose from, in PartPose to, float weight) => new()
    {
        position = Vector3.Lerp(from.position, to.position, weight),
        rotation = Quaternion.Slerp(from.rotation, to.rotation, weight),
        scale = Vector3.Lerp(from.scale, to.scale, weight),
    };

    /// <summary>
    /// Exact comparison without tolerance, so q and -q differ although they turn alike.
    /// </summary>
    public readonly bool SameAs(in PartPose other)
        => position == other.position && rotation == other.rotation && scale == other.scale;
}
