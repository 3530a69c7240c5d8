using Bramble.Engine.Scene;

namespace Bramble.Engine.Events;

/// <summary>The subscriptions to one type of event in one world, as the bus and the handles see them.</summary>
internal abstract class EventChannel
{
    public abstract bool Contains(long id);

    public abstract void Remove(long id);

    /// <summary>Ends every subscription of <paramref name="owner"/>; returns how many there were.</summary>
    public abstract int RemoveOwner(Component owner);

    public abstract void Clear();
}
