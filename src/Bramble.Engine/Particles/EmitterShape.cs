namespace Bramble.Engine.Particles;

/// <summary>Where particles start and which way they fly, in the emitter's local frame (up is +Y).</summary>
public enum EmitterShape
{
    /// <summary>From the centre, straight up.</summary>
    Point,

    /// <summary>From a disc of the shape radius, upward within the cone angle.</summary>
    Cone,

    /// <summary>From inside a sphere of the shape radius, in every direction.</summary>
    Sphere,

    /// <summary>From inside the upper half of a sphere, in upward directions.</summary>
    Hemisphere,

    /// <summary>From a horizontal ring of the shape radius, outward and tilted up by the cone angle.</summary>
    Ring,
}
