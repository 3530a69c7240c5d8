using System;
using System.Collections.Generic;
using System.Threading;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Events;

/// <summary>
/// The world's game events: what happened in play, published as small structs by the part where it happened
/// and heard by whoever subscribed to that type (screens, sounds, analytics). Calls go down the layers and
/// events go up, so a listener never has to be reached by the part that raises the event.
/// </summary>
/// <remarks>
/// <para>A subscription belongs to a component and ends when that component is destroyed (just before its
/// <c>OnDestroyed</c>), so no listener pairs an unsubscribe by hand. A disabled or inactive owner still hears:
/// a subscription lasts from creation to destruction, and a handler that cares checks
/// <see cref="Component.IsActiveAndEnabled"/>.</para>
/// <para>Handlers run in the order they subscribed. A publish calls the subscriptions that existed when it
/// began: one made during a publish first hears the next publish, and one ended during it (by its handle, or
/// because its owner was destroyed at once) is not called again. A handler may publish in turn; the nested
/// publish runs to its end before the outer one goes on.</para>
/// <para>A handler that throws is logged with the event's and the owner's names and the other handlers still
/// hear the event, unless the world rethrows callback errors (tests), in which case the publish stops there.</para>
/// <para>Publishing looks up an array slot fixed per event type and allocates nothing, with subscribers or
/// without.</para>
/// </remarks>
public sealed class EventBus
{
    private EventChannel?[] channels = new EventChannel?[16];
    private readonly List<EventChannel> made = new();

    internal EventBus(World world) => World = world;

    internal World World { get; }

    /// <summary>Tells every subscriber of <typeparamref name="T"/>, in subscription order.</summary>
    public void Publish<T>(in T gameEvent) where T : struct
    {
        var index = ChannelIndex<T>.Value;
        var local = channels;
        if (index < local.Length && local[index] is EventChannelOf<T> channel)
            channel.Publish(in gameEvent);
    }

    /// <summary>
    /// Subscribes <paramref name="handler"/> to events of type <typeparamref name="T"/> for as long as
    /// <paramref name="owner"/> is not destroyed. An owner already destroyed gets nothing (a warning says so)
    /// and an empty handle.
    /// </summary>
    public EventSubscription Subscribe<T>(Component owner, GameEventHandler<T> handler) where T : struct
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(handler);
        if (!ReferenceEquals(owner.World, World))
            throw new ArgumentException($"\"{owner.Name}\" belongs to another world", nameof(owner));
        if (owner.IsDestroyed)
        {
            World.Log.Warning($"subscription to {typeof(T).Name} not made: \"{owner.Name}\" is destroyed");
            return default;
        }

        var channel = ChannelOf<T>();
        var id = channel.Add(owner, handler);
        owner.SubscriptionCount++;
        return new EventSubscription(channel, id);
    }

    /// <summary>The live subscriptions of <paramref name="owner"/>.</summary>
    public int SubscriptionsOf(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.SubscriptionCount;
    }

    /// <summary>Ends every subscription of a component that is being destroyed.</summary>
    internal void RemoveOwner(Component owner)
    {
        if (owner.SubscriptionCount == 0)
            return;
        for (var i = 0; i < made.Count && owner.SubscriptionCount > 0; i++)
            made[i].RemoveOwner(owner);
    }

    /// <summary>Drops every subscription (the world is ending).</summary>
    internal void Clear()
    {
        foreach (var channel in made)
            channel.Clear();
    }

    internal void Ended(Component owner) => owner.SubscriptionCount--;

    internal void ReportHandlerError(Exception e, Type eventType, Component owner)
        => World.Log.Error($"exception in a handler of {eventType.Name} on {owner.GetType().Name} on \"{owner.Name}\": {e}");

    private EventChannelOf<T> ChannelOf<T>() where T : struct
    {
        var index = ChannelIndex<T>.Value;
        if (index >= channels.Length)
            Array.Resize(ref channels, Math.Max(index + 1, channels.Length * 2));
        if (channels[index] is EventChannelOf<T> existing)
            return existing;
        var channel = new EventChannelOf<T>(this);
        channels[index] = channel;
        made.Add(channel);
        return channel;
    }

    private static int lastIndex = -1;

    // One index per event type, shared by every world in the process; taken once, thread-safely.
    private static class ChannelIndex<T>
    {
        public static readonly int Value = Interlocked.Increment(ref lastIndex);
    }
}
