namespace Bramble.Engine.Physics;

/// <summary>
/// A component that hears when a trigger volume of its object starts or stops touching another volume.
/// Both objects of a pair are told; the argument is always the volume of the other object.
/// </summary>
public interface ITriggerContact
{
    /// <summary>A volume of this object began to touch <paramref name="other"/> in this physics step.</summary>
    void TriggerContactBegan(TriggerVolume other);

    /// <summary>The contact with <paramref name="other"/> is over: the volumes parted, or one of them stopped taking part.</summary>
    void TriggerContactEnded(TriggerVolume other);
}
