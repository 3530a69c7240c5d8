namespace Bramble.Engine.Particles;

/// <summary>What a renderer draws for each particle of an emitter.</summary>
public enum ParticleMeshHint
{
    /// <summary>A square facing the camera.</summary>
    Quad,

    /// <summary>A small cube.</summary>
    Cube,

    /// <summary>A small sphere (or a low-polygon stand-in).</summary>
    Sphere,
}
