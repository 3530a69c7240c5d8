using System.Collections.Generic;
using System.Numerics;

namespace Bramble.Quayline.Resources;

/// <summary>
/// The stack a character carries: grid slots in one ordered list, filled strictly from the bottom up, so the
/// most recently picked item is always the top one. Loading zones hand it goods with <see cref="Store"/> and
/// take them with <see cref="WithdrawFromTop"/>; it is never saved or filled in bulk. Put it on any object,
/// give it its data and call <see cref="StorageBehavior.SetMovementTarget"/> with the carrier's transform:
/// the stack then trails behind the carrier, each slot weighted by the data's <c>yCurve</c>.
/// </summary>
public sealed class PlayerStorageBehavior : StorageBehavior
{
    /// <summary>All slots in grid order, bottom layer first.</summary>
    public readonly List<Slot> slots = new();

    private int availableSlotId;

    /// <summary>The next free slot, which is also the number of carried items.</summary>
    public int AvailableSlotId => availableSlotId;

    public int Capacity => slots.Count;

    public override bool IsFull => availableSlotId == slots.Count;

    public override bool IsEmpty => availableSlotId == 0;

    public override int Count(ResourceType type)
    {
        var count = 0;
        for (var i = 0; i < availableSlotId; i++)
        {
            if (slots[i].item?.Type == type)
                count++;
        }

        return count;
    }

    public override bool Store(ResourceBehavior resource)
    {
        if (IsFull)
            return false;
        var slot = slots[availableSlotId];
        slot.item = resource;
        ReleaseToPoolContainer(resource);
        slot.isStill = true;
        availableSlotId++;
        flightBehavior.Fly(slot);
        if (IsFull)
            InvokeOnFilled();
        return true;
    }

    /// <summary>The top item; one picked up a moment ago may be handed on while still in the air.</summary>
    public override ResourceBehavior? WithdrawFromTop()
    {
        if (IsEmpty)
            return null;
        var slot = slots[availableSlotId - 1];
        DropAnimations(slot);
        var item = slot.item!;
        slot.item = null;
        slot.isStill = true;
        availableSlotId--;
        if (IsEmpty)
            InvokeOnEmptied();
        ReleaseToPoolContainer(item);
        return item;
    }

    /// <summary>The highest carried item of the kind; the top item pops into its place.</summary>
    public override ResourceBehavior? Withdraw(ResourceType type)
    {
        var index = -1;
        for (var i = availableSlotId - 1; i >= 0; i--)
        {
            if (slots[i].item?.Type == type)
            {
                index = i;
                break;
            }
        }

        if (index < 0)
            return null;
        var slot = slots[index];
        DropAnimations(slot);
        var item = slot.item!;
        slot.item = null;
        slot.isStill = true;
        if (index != availableSlotId - 1)
            MoveWithPop(slots[availableSlotId - 1], slot);
        availableSlotId--;
        if (IsEmpty)
            InvokeOnEmptied();
        ReleaseToPoolContainer(item);
        return item;
    }

    /// <summary>No effect: the carried stack is never saved.</summary>
    public override void InitSave(int hash)
    {
    }

    /// <summary>No effect: the carried stack is only ever loaded item by item.</summary>
    public override void Fill(List<ResourceType> resources)
    {
    }

    public override void Clear()
    {
        ReturnEveryItem(slots);
        availableSlotId = 0;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (data == null)
            return;
        SlotGrid.Build(data, World.Random, slots, out _);
        if (slots.Count == 0)
            World.Log.Error("[Player Storage]: \"" + Name + "\" has no slots: its data \"" + data.name + "\" holds less than one cell along some axis.");
        availableSlotId = 0;
    }

    /// <summary>
    /// The stack trails behind the carrier: slot i of n moves against the shift by the weight
    /// <c>yCurve(i / (n - 1))</c>; a one-slot stack takes the weight at 0, as its item rests on the carrier.
    /// </summary>
    protected override void AdjustMovementPosition(Vector3 shift)
    {
        var n = slots.Count;
        var curve = data.yCurve;
        for (var i = 0; i < n; i++)
        {
            var slot = slots[i];
            var w = curve.Evaluate(n > 1 ? i / (float)(n - 1) : 0f);
            slot.adjustedLocalPos = slot.initialLocalPos - (shift * w);
            if (!slot.isStill && slot.item != null)
                slot.item.Transform.LocalPosition = slot.adjustedLocalPos;
        }
    }
}
