namespace Bramble.Engine.Physics;

/// <summary>One begin or end of contact waiting to be told to the two objects.</summary>
internal readonly struct ContactEvent
{
    public ContactEvent(TriggerVolume a, TriggerVolume b)
    {
        A = a;
        B = b;
    }

    public TriggerVolume A { get; }

    public TriggerVolume B { get; }
}
