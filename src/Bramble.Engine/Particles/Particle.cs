using System.Numerics;
using Bramble.Engine.Mathematics;

namespace Bramble.Engine.Particles;

/// <summary>
/// One live particle. Position and velocity are in world space, or in the emitter's local space when it
/// simulates locally (see <see cref="ParticleBatch.LocalToWorld"/>). <see cref="size"/> and
/// <see cref="color"/> are the values to draw this frame, over-life curves applied.
/// </summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>Edge length (a quad) or diameter (a small mesh) to draw, in world units.</summary>
    public float size;
    public float startSize;
    public Color color;
    public Color startColor;

    /// <summary>Turn in degrees: about the view axis for a quad, about the up axis for a mesh.</summary>
    public float rotation;

    /// <summary>Degrees per second added to <see cref="rotation"/>.</summary>
    public float spin;

    /// <summary>Seconds since the particle was emitted.</summary>
    public float age;

    /// <summary>Seconds the particle lives.</summary>
    public float lifetime;

    /// <summary>The fraction of its life behind it, 0..1.</summary>
    public readonly float NormalisedAge => lifetime > 0f ? age / lifetime : 1f;
}
