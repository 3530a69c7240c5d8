using System;
using System.Collections.Generic;

namespace Bramble.Engine.Scene;

/// <summary>
/// The components that receive one kind of callback, in the order they were enabled. Additions wait in a
/// pending list until the frame boundary, so a component enabled during a pass gets its first call on the
/// next frame; removals empty their slot at once, so a component disabled during a pass is not called
/// again, and the gaps are closed at the boundary without changing the order.
/// </summary>
internal sealed class CallbackList<T> where T : class
{
    private readonly List<T> pending = new();
    private readonly HashSet<T> pendingSet = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance);
    private T?[] items = new T?[64];
    private int count;
    private bool hasGaps;

    public int Count => count;

    /// <summary>The number of live entries, pending ones included.</summary>
    public int LiveCount => slots.Count + pending.Count;

    public T? this[int index] => items[index];

    public void Add(T item)
    {
        if (slots.ContainsKey(item) || !pendingSet.Add(item))
            return;
        pending.Add(item);
    }

    public void Remove(T item)
    {
        if (slots.Remove(item, out var slot))
        {
            items[slot] = null;
            hasGaps = true;
            return;
        }

        if (pendingSet.Remove(item))
            pending.Remove(item);
    }

    /// <summary>Closes gaps and appends the pending additions; called only at a frame boundary.</summary>
    public void ApplyPending()
    {
        if (hasGaps)
        {
            var write = 0;
            for (var read = 0; read < count; read++)
            {
                var item = items[read];
                if (item == null)
                    continue;
                if (write != read)
                {
                    items[write] = item;
                    slots[item] = write;
                }

                write++;
            }

            Array.Clear(items, write, count - write);
            count = write;
            hasGaps = false;
        }

        if (pending.Count == 0)
            return;
        if (count + pending.Count > items.Length)
            Array.Resize(ref items, Math.Max(items.Length * 2, count + pending.Count));
        foreach (var item in pending)
        {
            slots[item] = count;
            items[count++] = item;
        }

        pending.Clear();
        pendingSet.Clear();
    }
}
