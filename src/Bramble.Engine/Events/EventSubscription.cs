namespace Bramble.Engine.Events;

/// <summary>
/// One subscription on a world's event bus, for the rare listener that stops hearing before its owner is
/// destroyed. Each subscription has an id of its own that is never given again, so a handle kept after its
/// subscription ended cancels nothing. The default handle is empty.
/// </summary>
public readonly struct EventSubscription
{
    private readonly EventChannel? channel;
    private readonly long id;

    internal EventSubscription(EventChannel channel, long id)
    {
        this.channel = channel;
        this.id = id;
    }

    /// <summary>True while the subscription still hears its events.</summary>
    public bool IsActive => channel != null && channel.Contains(id);

    /// <summary>Ends the subscription now; it hears no further event, not even the rest of a publish under way.</summary>
    public void Unsubscribe() => channel?.Remove(id);
}
