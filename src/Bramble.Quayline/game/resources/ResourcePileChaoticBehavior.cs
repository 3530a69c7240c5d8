using System.Collections.Generic;
using System.Numerics;

namespace Bramble.Quayline.Resources;

/// <summary>
/// A storage whose slots are a list of hand-placed poses instead of a grid, so that goods lie as a loose heap
/// (deck cargo). It works like a stack: items take the poses in list order and leave from the end of the list,
/// so the slots below <see cref="NextAvailableSlotId"/> hold items and the others are empty. It never leans.
/// It can be bound to a <see cref="ResourcePileSave"/> exactly as the layered pile can.
/// </summary>
public sealed class ResourcePileChaoticBehavior : StorageBehavior, IRecordedPile
{
    private const string PREFIX = "[Resource Pile]: ";

    /// <summary>The hand-placed poses, set by the template.</summary>
    public ChaoticPilePositionsData positionData = null!;

    /// <summary>One slot per pose, in list order.</summary>
    public readonly List<Slot> slots = new();

    private ResourcePileSave? save;
    private int saveHash;

    /// <summary>The index of the next free slot: the number of stored items.</summary>
    public int NextAvailableSlotId { get; private set; }

    public IReadOnlyList<Slot> Slots => slots;

    /// <summary>The attached save record; none until <see cref="InitSave"/> attaches one.</summary>
    public ResourcePileSave? Save => save;

    public int SaveHash => saveHash;

    public override bool IsFull => NextAvailableSlotId >= slots.Count;

    public override bool IsEmpty => NextAvailableSlotId == 0;

    /// <summary>The number of slots.</summary>
    public int Capacity => slots.Count;

    /// <summary>The number of stored items.</summary>
    public int CountAll => NextAvailableSlotId;

    public override int Count(ResourceType type)
    {
        var count = 0;
        for (var i = 0; i < NextAvailableSlotId; i++)
        {
            if (slots[i].item?.Type == type)
                count++;
        }

        return count;
    }

    /// <summary>The kinds of all stored items, in slot order (the oldest place first).</summary>
    public List<ResourceType> GetSnapShot()
    {
        var kinds = new List<ResourceType>(NextAvailableSlotId);
        for (var i = 0; i < NextAvailableSlotId; i++)
        {
            if (slots[i].item != null)
                kinds.Add(slots[i].item!.Type);
        }

        return kinds;
    }

    public override bool Store(ResourceBehavior resource)
    {
        if (IsFull)
            return false;
        var slot = slots[NextAvailableSlotId];
        slot.item = resource;
        slot.isStill = true;
        ReleaseToPoolContainer(resource);
        flightBehavior.Fly(slot);
        AfterStore(resource);
        return true;
    }

    /// <summary>
    /// The most recently stored item of the kind. Unless it was the top item, the top item pops into its place,
    /// so the filled slots stay one unbroken run from the first pose.
    /// </summary>
    public override ResourceBehavior? Withdraw(ResourceType type)
    {
        var index = -1;
        for (var i = NextAvailableSlotId - 1; i >= 0; i--)
        {
            if (slots[i].item?.Type != type)
                continue;
            index = i;
            break;
        }

        if (index < 0)
            return null;
        var slot = slots[index];
        var item = TakeOut(slot);
        var last = NextAvailableSlotId - 1;
        if (index < last)
            MoveWithPop(slots[last], slot);
        NextAvailableSlotId--;
        AfterWithdraw(item);
        return item;
    }

    /// <summary>The item of the last filled pose; null (and nothing raised) when the pile is empty.</summary>
    public override ResourceBehavior? WithdrawFromTop()
    {
        if (IsEmpty)
            return null;
        NextAvailableSlotId--;
        var item = TakeOut(slots[NextAvailableSlotId]);
        AfterWithdraw(item);
        return item;
    }

    /// <summary>
    /// Binds the pile to the record under the key and restores the recorded kinds at once, as the layered pile
    /// does: what the pile cannot restore is dropped from the record with a warning, and the record stays
    /// attached even when it was empty, so that goods stored from now on are saved.
    /// </summary>
    public override void InitSave(int hash)
    {
        saveHash = hash;
        save = null;
        save = InstantPileLoading.Restore(hash, slots.Count - NextAvailableSlotId, Name, World.Log, storeInstant ??= StoreInstant);
    }

    // A ship's piles are filled each time it sails in: the store is handed over as a delegate made once.
    public override void Fill(List<ResourceType> resources) => InstantPileLoading.FillAtRandom(this, resources, World.Random, storeInstant ??= StoreInstant);

    public override void Clear()
    {
        ReturnEveryItem(slots);
        NextAvailableSlotId = 0;
    }

    /// <summary>Builds one slot per hand-placed pose, in list order.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        if (positionData == null || positionData.resourcePositions.Count == 0)
        {
            World.Log.Error(PREFIX + "\"" + Name + "\" has no positions to place goods at; it takes no goods.");
            return;
        }

        var positions = positionData.resourcePositions;
        slots.Capacity = positions.Count;
        for (var i = 0; i < positions.Count; i++)
            slots.Add(new Slot(default, positions[i].localPos, positions[i].localRotation));
        NextAvailableSlotId = 0;
    }

    /// <summary>A heap lies where it was put: the lean of a carrier never moves its goods.</summary>
    protected override void AdjustMovementPosition(Vector3 shift)
    {
    }

    private System.Func<ResourceBehavior, bool>? storeInstant;

    private bool StoreInstant(ResourceBehavior item)
    {
        if (IsFull)
            return false;
        var slot = slots[NextAvailableSlotId];
        slot.item = item;
        item.Transform.SetParent(Transform, true);
        item.Transform.SetLocalPositionAndRotation(slot.initialLocalPos, slot.initialLocalRotation);
        slot.isStill = false;
        AfterStore(item);
        return true;
    }

    /// <summary>
    /// Counts the stored item, then records it and reports a full pile. The record is written before the event,
    /// as in the layered pile, so a listener that takes goods out at once finds them recorded.
    /// </summary>
    private void AfterStore(ResourceBehavior item)
    {
        NextAvailableSlotId++;
        save?.AddResource(item.Type);
        if (IsFull)
            InvokeOnFilled();
    }

    /// <summary>Empties the slot, dropping its flight and pop first; the item goes under the pool container where it is.</summary>
    private ResourceBehavior TakeOut(Slot slot)
    {
        var item = slot.item!;
        DropAnimations(slot);
        slot.item = null;
        slot.isStill = true;
        ReleaseToPoolContainer(item);
        return item;
    }

    /// <summary>Forgets the item in the record, then reports an empty pile (the record first, as in <see cref="AfterStore"/>).</summary>
    private void AfterWithdraw(ResourceBehavior item)
    {
        save?.RemoveResource(item.Type);
        if (IsEmpty)
            InvokeOnEmptied();
    }
}
