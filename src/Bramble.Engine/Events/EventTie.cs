using System;
using System.Collections.Generic;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Events;

/// <summary>
/// A component's hold on a C# event of another object: made by <see cref="Component.Listen{TSource, THandler}"/>,
/// ended by its owner's destruction, by <see cref="Component.StopListening()"/>, or early by <see cref="End"/>. A
/// handle kept after its tie ended does nothing. The default handle is empty.
/// </summary>
public readonly struct EventTie
{
    private readonly Tie? tie;

    internal EventTie(Tie tie) => this.tie = tie;

    /// <summary>True while the handler is attached.</summary>
    public bool IsActive => tie is { IsEnded: false };

    /// <summary>Takes the handler off the event now.</summary>
    public void End() => tie?.End();
}

/// <summary>One attached handler, as its owner keeps it until it is taken off.</summary>
internal abstract class Tie
{
    private readonly List<Tie> ownerTies;

    protected Tie(List<Tie> ownerTies) => this.ownerTies = ownerTies;

    public bool IsEnded { get; private set; }

    public void End()
    {
        if (IsEnded)
            return;
        IsEnded = true;
        ownerTies.Remove(this);
        Detach();
    }

    public abstract bool Matches(object source, object hook, Delegate handler);

    protected abstract void Detach();
}

internal sealed class Tie<TSource, THandler> : Tie
    where TSource : class
    where THandler : Delegate
{
    private readonly TSource source;
    private readonly EventHook<TSource, THandler> hook;
    private readonly THandler handler;

    public Tie(List<Tie> ownerTies, TSource source, EventHook<TSource, THandler> hook, THandler handler)
        : base(ownerTies)
    {
        this.source = source;
        this.hook = hook;
        this.handler = handler;
    }

    public override bool Matches(object source, object hook, Delegate handler)
        => ReferenceEquals(this.source, source) && ReferenceEquals(this.hook, hook) && this.handler.Equals(handler);

    protected override void Detach() => hook.Remove(source, handler);
}
