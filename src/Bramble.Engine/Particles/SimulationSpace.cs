namespace Bramble.Engine.Particles;

/// <summary>Where particles live once emitted.</summary>
public enum SimulationSpace
{
    /// <summary>In the world: they stay behind when the emitter moves.</summary>
    World,

    /// <summary>In the emitter's local space: they move along with it.</summary>
    Local,
}
