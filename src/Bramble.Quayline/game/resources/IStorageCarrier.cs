using Bramble.Engine.Scene;

namespace Bramble.Quayline.Resources;

/// <summary>
/// Anything a loading zone can serve: the player and the workers. The component sits on the object that
/// carries the carrier's trigger volume (a mover); <see cref="CarriedStorage"/> is the stack it carries.
/// A carrier on the "Player" layer is the player; any other is a worker and counts as occupying the zone.
/// </summary>
public interface IStorageCarrier
{
    /// <summary>The carrier's object; a component provides it.</summary>
    SceneObject SceneObject { get; }

    /// <summary>The carried stack, or null while the carrier carries nothing at all.</summary>
    StorageBehavior? CarriedStorage { get; }
}
