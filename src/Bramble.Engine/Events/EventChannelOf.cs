using System;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Events;

/// <summary>
/// The subscriptions to events of type <typeparamref name="T"/>, in the order they were made. A publish calls
/// the subscriptions that existed when it began: one made during it first hears the next publish, one ended
/// during it is not called again (its slot is only emptied, and the gaps are closed once no publish of this
/// type is running). Ids grow with every subscription and the order never changes, so a handle finds its
/// subscription by a binary search.
/// </summary>
internal sealed class EventChannelOf<T> : EventChannel where T : struct
{
    private readonly EventBus bus;
    private Entry[] entries = new Entry[4];
    private int count;
    private int publishDepth;
    private bool hasGaps;
    private long lastId;

    public EventChannelOf(EventBus bus) => this.bus = bus;

    public long Add(Component owner, GameEventHandler<T> handler)
    {
        if (count == entries.Length)
        {
            if (hasGaps && publishDepth == 0)
                Compact();
            if (count == entries.Length)
                Array.Resize(ref entries, entries.Length * 2);
        }

        entries[count++] = new Entry { id = ++lastId, owner = owner, handler = handler };
        return lastId;
    }

    public void Publish(in T gameEvent)
    {
        // Subscriptions made by a handler land past this bound and first hear the next publish.
        var bound = count;
        if (bound == 0)
            return;
        publishDepth++;
        try
        {
            for (var i = 0; i < bound; i++)
            {
                // Read through the field each time: a handler that subscribes may have grown the array.
                var handler = entries[i].handler;
                if (handler == null)
                    continue;
                try
                {
                    handler(in gameEvent);
                }
                catch (Exception e) when (!bus.World.RethrowCallbackErrors)
                {
                    bus.ReportHandlerError(e, typeof(T), entries[i].owner);
                }
            }
        }
        finally
        {
            if (--publishDepth == 0 && hasGaps)
                Compact();
        }
    }

    public override bool Contains(long id) => IndexOf(id) >= 0;

    public override void Remove(long id)
    {
        var index = IndexOf(id);
        if (index < 0)
            return;
        End(index);
        CompactUnlessPublishing();
    }

    public override int RemoveOwner(Component owner)
    {
        var removed = 0;
        for (var i = 0; i < count; i++)
        {
            if (entries[i].handler != null && ReferenceEquals(entries[i].owner, owner))
            {
                End(i);
                removed++;
            }
        }

        CompactUnlessPublishing();
        return removed;
    }

    public override void Clear()
    {
        Array.Clear(entries, 0, count);
        count = 0;
        hasGaps = false;
    }

    private void End(int index)
    {
        ref var entry = ref entries[index];
        entry.handler = null;
        bus.Ended(entry.owner);
        hasGaps = true;
    }

    private void CompactUnlessPublishing()
    {
        if (hasGaps && publishDepth == 0)
            Compact();
    }

    /// <summary>The index of the live subscription with this id, or -1.</summary>
    private int IndexOf(long id)
    {
        var low = 0;
        var high = count - 1;
        while (low <= high)
        {
            var middle = (low + high) >> 1;
            var found = entries[middle].id;
            if (found == id)
                return entries[middle].handler != null ? middle : -1;
            if (found < id)
                low = middle + 1;
            else
                high = middle - 1;
        }

        return -1;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            if (entries[read].handler == null)
                continue;
            if (write != read)
                entries[write] = entries[read];
            write++;
        }

        Array.Clear(entries, write, count - write);
        count = write;
        hasGaps = false;
    }

    private struct Entry
    {
        public long id;
        public Component owner;
        public GameEventHandler<T>? handler;
    }
}
