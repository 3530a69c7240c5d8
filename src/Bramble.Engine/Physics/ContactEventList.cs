using System;

namespace Bramble.Engine.Physics;

/// <summary>A growable list of contact events that keeps its storage between steps.</summary>
internal sealed class ContactEventList
{
    private ContactEvent[] items = new ContactEvent[64];

    public int Count { get; private set; }

    public ContactEvent this[int index] => items[index];

    public void Add(TriggerVolume a, TriggerVolume b)
    {
        if (Count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[Count++] = new ContactEvent(a, b);
    }

    /// <summary>Empties the list and lets go of the volumes it named.</summary>
    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }
}
