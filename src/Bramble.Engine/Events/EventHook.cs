using System;

namespace Bramble.Engine.Events;

/// <summary>
/// How to attach a handler to one C# event of <typeparamref name="TSource"/> and how to take it off again, written
/// once beside the event, so that a component can listen to that event for as long as it lives
/// (<see cref="Scene.Component.Listen{TSource, THandler}"/>) without pairing the removal by hand.
/// </summary>
/// <example><code>
/// public static readonly EventHook&lt;BuyingPoint, SimpleCallback&gt; BoughtHook =
///     new(static (zone, h) =&gt; zone.OnBought += h, static (zone, h) =&gt; zone.OnBought -= h);
/// </code></example>
public sealed class EventHook<TSource, THandler>
    where TSource : class
    where THandler : Delegate
{
    private readonly Action<TSource, THandler> add;
    private readonly Action<TSource, THandler> remove;

    public EventHook(Action<TSource, THandler> add, Action<TSource, THandler> remove)
    {
        this.add = add ?? throw new ArgumentNullException(nameof(add));
        this.remove = remove ?? throw new ArgumentNullException(nameof(remove));
    }

    internal void Add(TSource source, THandler handler) => add(source, handler);

    internal void Remove(TSource source, THandler handler) => remove(source, handler);
}
