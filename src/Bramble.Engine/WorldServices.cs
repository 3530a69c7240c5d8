using System;
using System.Threading;

namespace Bramble.Engine;

/// <summary>
/// The services and scene singletons one world publishes, one per type. Static access points of the game and
/// the framework (<c>LevelController.instance</c>, <c>Tween</c>, <c>SaveController</c> ...) resolve through
/// the current world's registry, so a second world never sees the first one's objects, flags, queues or
/// subscribers, and nothing outlives the world that made it: <see cref="World.Dispose"/> empties the registry.
/// </summary>
/// <remarks>
/// Each type gets a fixed slot index the first time it is used, so a lookup is an array read, cheap enough for
/// static access points called every frame.
/// </remarks>
public sealed class WorldServices
{
    private object?[] slots = new object?[16];

    internal WorldServices()
    {
    }

    /// <summary>The published service of this type, or null.</summary>
    public T? Get<T>() where T : class
    {
        var index = Slot<T>.Index;
        var local = slots;
        return index < local.Length ? local[index] as T : null;
    }

    /// <summary>
    /// The published service of this type, for a component that cannot work without it: ask once, when
    /// created, and keep it. A missing service is a fault of the set-up, so it fails at once and names the
    /// service, instead of surfacing later as a null somewhere else.
    /// </summary>
    /// <exception cref="MissingServiceException">No service of the type is published in this world.</exception>
    public T Require<T>() where T : class
        => Get<T>() ?? throw new MissingServiceException(typeof(T));

    /// <summary>Publishes <paramref name="service"/> as this world's <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Publish<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        var index = Slot<T>.Index;
        EnsureCapacity(index);
        slots[index] = service;
    }

    /// <summary>
    /// Publishes <paramref name="service"/> unless another one of the type is published and still wanted
    /// (<paramref name="isLive"/> says so); true when <paramref name="service"/> is the published one afterwards.
    /// </summary>
    public bool PublishFirst<T>(T service, Func<T, bool>? isLive = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        var existing = Get<T>();
        if (existing != null && !ReferenceEquals(existing, service) && (isLive == null || isLive(existing)))
            return false;
        Publish(service);
        return true;
    }

    /// <summary>Withdraws <paramref name="service"/> if it is the published one; a newer one stays.</summary>
    public void Withdraw<T>(T service) where T : class
    {
        var index = Slot<T>.Index;
        if (index < slots.Length && ReferenceEquals(slots[index], service))
            slots[index] = null;
    }

    /// <summary>
    /// The world's state object of this type, made on first use (for static services that keep plain data).
    /// It makes one whatever the type: a component that needs a service published by someone else asks with
    /// <see cref="Require{T}"/>, which fails when it is missing instead of handing back a new, empty one.
    /// </summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        var existing = Get<T>();
        if (existing != null)
            return existing;
        var made = new T();
        Publish(made);
        return made;
    }

    /// <summary>Drops every service; those that hold resources are disposed, in reverse order of their slots.</summary>
    internal void Clear(Action<Exception, object> report)
    {
        var local = slots;
        slots = new object?[local.Length];
        for (var i = local.Length - 1; i >= 0; i--)
        {
            if (local[i] is not IDisposable disposable)
                continue;
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                report(e, local[i]!);
            }
        }
    }

    private void EnsureCapacity(int index)
    {
        if (index < slots.Length)
            return;
        var grown = new object?[Math.Max(index + 1, slots.Length * 2)];
        Array.Copy(slots, grown, slots.Length);
        slots = grown;
    }

    private static int lastIndex = -1;

    // One index per type, shared by every world in the process; taken once, thread-safely.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref lastIndex);
    }
}
