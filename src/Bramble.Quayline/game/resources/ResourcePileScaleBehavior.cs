using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Resources;

/// <summary>
/// The pop of an item that changes slot inside its storage: it shrinks to nothing, jumps to the new slot
/// at half time and grows back.
/// </summary>
public sealed partial class ResourcePileScaleBehavior : Component, IFrameUpdate
{
    public readonly List<ItemScaleCase> scaleCases = new();
    public ResourcePileData data = null!;

    private readonly Stack<ItemScaleCase> spareCases = new();

    public int Count => scaleCases.Count;

    /// <summary>Pop cases made so far: one more each time more items pop at once than ever before.</summary>
    public int CasesMade { get; private set; }

    public void SetData(ResourcePileData data) => this.data = data;

    /// <summary>Starts the pop of the slot's item into the slot.</summary>
    public void Scale(StorageBehavior.Slot slot)
    {
        var pop = spareCases.Count > 0 ? spareCases.Pop() : MakeCase();
        pop.slot = slot;
        pop.duration = data.scaleDuration;
        pop.time = 0f;
        pop.isMoved = false;
        scaleCases.Add(pop);
    }

    public bool Has(StorageBehavior.Slot slot) => IndexOf(slot) >= 0;

    /// <summary>Drops the first running pop into the slot; the item keeps its place and size.</summary>
    public void Remove(StorageBehavior.Slot slot)
    {
        var index = IndexOf(slot);
        if (index >= 0)
            RemoveAt(index);
    }

    /// <summary>Every popping item goes under the pool container at full size (it stays active); no pop is left.</summary>
    public void Clear()
    {
        var container = StorageBehavior.PoolContainer;
        for (var i = 0; i < scaleCases.Count; i++)
        {
            var item = scaleCases[i].slot.item;
            if (item == null)
                continue;
            item.Transform.SetParent(container, true);
            item.Transform.LocalScale = Vector3.One;
        }

        for (var i = scaleCases.Count - 1; i >= 0; i--)
            RemoveAt(i);
    }

    public void FrameUpdate()
    {
        if (scaleCases.Count == 0)
            return;
        var dt = Time.DeltaTime;
        for (var i = 0; i < scaleCases.Count; i++)
        {
            var pop = scaleCases[i];
            var slot = pop.slot;
            var item = slot.item;
            if (item == null)
            {
                // The slot lost its item before the pop ended; the departed item is left alone.
                RemoveAt(i--);
                continue;
            }

            pop.time += dt;
            if (pop.duration <= 0f || pop.time / pop.duration >= 1f)
            {
                // A frame long enough to pass the half time still puts the item in its slot.
                if (!pop.isMoved)
                    JumpIntoSlot(pop, item);
                item.Transform.LocalScale = Vector3.One;
                RemoveAt(i--);
                continue;
            }

            var t = Ease.Interpolate(pop.time / pop.duration, data.scaleEasing);
            if (t > 0.5f && !pop.isMoved)
                JumpIntoSlot(pop, item);
            var scale = 2f * MathF.Abs(t - 0.5f);
            item.Transform.LocalScale = new Vector3(scale, scale, scale);
        }
    }

    private ItemScaleCase MakeCase()
    {
        CasesMade++;
        return new ItemScaleCase();
    }

    private static void JumpIntoSlot(ItemScaleCase pop, ResourceBehavior item)
    {
        item.Transform.SetLocalPositionAndRotation(pop.slot.adjustedLocalPos, pop.slot.adjustedLocalRotation);
        pop.slot.isStill = false;
        pop.isMoved = true;
    }

    private int IndexOf(StorageBehavior.Slot slot)
    {
        for (var i = 0; i < scaleCases.Count; i++)
        {
            if (scaleCases[i].slot == slot)
                return i;
        }

        return -1;
    }

    private void RemoveAt(int index)
    {
        var pop = scaleCases[index];
        scaleCases.RemoveAt(index);
        pop.slot = null!;
        spareCases.Push(pop);
    }
}
