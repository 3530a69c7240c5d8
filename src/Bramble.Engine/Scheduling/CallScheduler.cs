using System;
using Bramble.Engine.Scene;
using Bramble.Engine.Timing;

namespace Bramble.Engine.Scheduling;

/// <summary>
/// The calls components schedule for later (<see cref="Component.Schedule"/>, <see cref="Component.NextFrame"/>):
/// control flow such as "close this in two seconds" or "go on next frame", each call owned by a component and
/// ended with it. Tweens stay for motion.
/// </summary>
/// <remarks>
/// <para>Calls run once per frame, after the systems' per-frame pass and before the routines, in the order
/// they were scheduled. A call never runs in the frame it was scheduled in: it runs in the first later frame
/// whose clock has reached its time. On scaled time (the default) a time scale of zero holds every call,
/// next-frame ones too, so a paused game's control flow waits with it; on unscaled time calls run on.</para>
/// <para>A call is cancelled when its owner is destroyed or its owner's object is deactivated (a pooled
/// object put back in its pool), the rule of hosted routines; turning off only the component's
/// <see cref="Component.Enabled"/> flag keeps its calls (a component may schedule its own return). An owner
/// whose object is inactive or destroyed cannot schedule: a warning says so and the handle is empty.</para>
/// <para>Entries live in one array whose freed slots are reused, so once the array has grown to the most
/// calls waiting at once, scheduling allocates nothing. The delegate is the caller's: keep it in a field
/// (a method group or a lambda converted at each call is a new delegate each time).</para>
/// </remarks>
public sealed class CallScheduler
{
    private const double EPSILON = 1e-9;

    private readonly World world;
    private Entry[] entries = new Entry[16];
    private int[] freeSlots = new int[16];
    private int freeCount;
    private int slotsUsed;
    // Waiting calls in the order they were scheduled; a pair whose generation no longer matches its slot is a
    // call that ran or was cancelled, and is dropped at the next compaction.
    private Queued[] order = new Queued[16];
    private int orderCount;
    private bool ticking;

    internal CallScheduler(World world) => this.world = world;

    /// <summary>Calls waiting to run.</summary>
    public int PendingCount { get; private set; }

    /// <summary>Calls that have waited at once at most, which is how many entries are kept for reuse.</summary>
    public int Capacity => slotsUsed;

    internal ScheduledCall Schedule(Component owner, float delay, Action action, bool unscaledTime)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        if (float.IsNaN(delay))
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "the delay must be a number");
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            world.Log.Warning($"call not scheduled: \"{owner.Name}\" is {(owner.IsDestroyed ? "destroyed" : "inactive")}");
            return default;
        }

        var time = world.Time;
        var slot = TakeSlot();
        ref var entry = ref entries[slot];
        entry.owner = owner;
        entry.action = action;
        entry.unscaled = unscaledTime;
        entry.scheduledFrame = time.FrameCount;
        entry.scheduledAt = unscaledTime ? time.UnscaledTotalTimeAsDouble : time.TotalTimeAsDouble;
        entry.dueAt = entry.scheduledAt + Math.Max(0f, delay);
        entry.pending = true;
        Enqueue(slot, entry.generation);
        owner.ScheduledCallCount++;
        PendingCount++;
        return new ScheduledCall(this, slot, entry.generation);
    }

    internal bool IsPending(int slot, int generation)
        => slot < slotsUsed && entries[slot].pending && entries[slot].generation == generation;

    internal void Cancel(int slot, int generation)
    {
        if (IsPending(slot, generation))
            Release(slot);
    }

    /// <summary>Cancels every waiting call of <paramref name="owner"/>.</summary>
    internal void CancelAll(Component owner)
    {
        if (owner.ScheduledCallCount == 0)
            return;
        for (var i = 0; i < orderCount && owner.ScheduledCallCount > 0; i++)
        {
            var queued = order[i];
            ref var entry = ref entries[queued.slot];
            if (entry.pending && entry.generation == queued.generation && ReferenceEquals(entry.owner, owner))
                Release(queued.slot);
        }
    }

    /// <summary>Cancels every call (the world is ending).</summary>
    internal void CancelEverything()
    {
        for (var i = 0; i < orderCount; i++)
        {
            var queued = order[i];
            if (IsPending(queued.slot, queued.generation))
                Release(queued.slot);
        }

        orderCount = 0;
    }

    internal void Tick()
    {
        if (orderCount == 0)
            return;
        // Calls scheduled by a running call land past this bound and wait for a later frame anyway.
        var bound = orderCount;
        var time = world.Time;
        ticking = true;
        try
        {
            for (var i = 0; i < bound; i++)
            {
                var queued = order[i];
                if (!IsPending(queued.slot, queued.generation) || !IsDue(in entries[queued.slot], time))
                    continue;
                var action = entries[queued.slot].action!;
                var owner = entries[queued.slot].owner!;
                // Released first: the call may schedule itself again, and a call that throws is not retried.
                Release(queued.slot);
                try
                {
                    action();
                }
                catch (Exception e) when (!world.RethrowCallbackErrors)
                {
                    world.ReportCallbackError(e, owner);
                }
            }
        }
        finally
        {
            ticking = false;
            CompactOrder();
        }
    }

    private static bool IsDue(in Entry entry, GameTime time)
    {
        if (time.FrameCount <= entry.scheduledFrame)
            return false;
        if (entry.unscaled)
            return time.UnscaledTotalTimeAsDouble + EPSILON >= entry.dueAt;
        // Scaled time must also have moved on, so a paused game holds next-frame calls too.
        var now = time.TotalTimeAsDouble;
        return now + EPSILON >= entry.dueAt && now > entry.scheduledAt;
    }

    private int TakeSlot()
    {
        if (freeCount > 0)
            return freeSlots[--freeCount];
        if (slotsUsed == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
            Array.Resize(ref freeSlots, entries.Length);
        }

        return slotsUsed++;
    }

    private void Release(int slot)
    {
        ref var entry = ref entries[slot];
        entry.owner!.ScheduledCallCount--;
        entry.pending = false;
        entry.owner = null;
        entry.action = null;
        unchecked
        {
            entry.generation++;
        }

        freeSlots[freeCount++] = slot;
        PendingCount--;
    }

    private void Enqueue(int slot, int generation)
    {
        if (orderCount == order.Length)
        {
            // Calls cancelled between frames leave pairs behind; drop them before growing.
            if (!ticking)
                CompactOrder();
            if (orderCount == order.Length)
                Array.Resize(ref order, order.Length * 2);
        }

        order[orderCount++] = new Queued { slot = slot, generation = generation };
    }

    private void CompactOrder()
    {
        var write = 0;
        for (var read = 0; read < orderCount; read++)
        {
            var queued = order[read];
            if (!IsPending(queued.slot, queued.generation))
                continue;
            order[write++] = queued;
        }

        orderCount = write;
    }

    private struct Entry
    {
        public Component? owner;
        public Action? action;
        public double scheduledAt;
        public double dueAt;
        public int scheduledFrame;
        public int generation;
        public bool unscaled;
        public bool pending;
    }

    private struct Queued
    {
        public int slot;
        public int generation;
    }
}
