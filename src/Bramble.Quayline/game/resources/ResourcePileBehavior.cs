using System.Collections.Generic;
using System.Numerics;

namespace Bramble.Quayline.Resources;

/// <summary>
/// The layered storage of ships and cars: a box-shaped grid of cells filled layer by layer from the bottom,
/// at random within a layer unless the data is orderly. It can be bound to a <see cref="ResourcePileSave"/>
/// so that its contents come back when the level is built again.
/// </summary>
public sealed partial class ResourcePileBehavior : StorageBehavior, IRecordedPile
{
    private const string PREFIX = "[Resource Pile]: ";

    /// <summary>One layer per grid level, bottom first.</summary>
    public readonly List<Layer> layers = new();

    private int currentLayerId;
    private ResourcePileSave? save;
    private int saveHash;

    /// <summary>The layer that receives the next item; the number of layers when the pile is full.</summary>
    public int CurrentLayerId => currentLayerId;

    public IReadOnlyList<Layer> Layers => layers;

    /// <summary>The attached save record; none until <see cref="InitSave"/> attaches one.</summary>
    public ResourcePileSave? Save => save;

    public int SaveHash => saveHash;

    public override bool IsFull => currentLayerId == layers.Count;

    public override bool IsEmpty => layers.Count == 0 || (currentLayerId == 0 && layers[0].IsEmpty);

    /// <summary>The number of slots.</summary>
    public int Capacity
    {
        get
        {
            var capacity = 0;
            for (var i = 0; i < layers.Count; i++)
                capacity += layers[i].Capacity;
            return capacity;
        }
    }

    /// <summary>The number of stored items.</summary>
    public int CountAll
    {
        get
        {
            var count = 0;
            for (var i = 0; i < layers.Count; i++)
                count += layers[i].Count;
            return count;
        }
    }

    public override int Count(ResourceType type)
    {
        var count = 0;
        var top = System.Math.Min(currentLayerId, layers.Count - 1);
        for (var l = 0; l <= top; l++)
        {
            var full = layers[l].fullSlots;
            for (var i = 0; i < full.Count; i++)
            {
                if (full[i].item?.Type == type)
                    count++;
            }
        }

        return count;
    }

    /// <summary>The kinds of all stored items, layer 0 first, within a layer the most recent first.</summary>
    public List<ResourceType> GetSnapShot()
    {
        var kinds = new List<ResourceType>(CountAll);
        for (var l = 0; l < layers.Count; l++)
        {
            var full = layers[l].fullSlots;
            for (var i = 0; i < full.Count; i++)
            {
                if (full[i].item != null)
                    kinds.Add(full[i].item!.Type);
            }
        }

        return kinds;
    }

    /// <summary>Stores an item of each kind in order at once; the rest of the list is ignored once the pile is full.</summary>
    public void StoreAll(List<ResourceType> types)
    {
        for (var i = 0; i < types.Count && !IsFull; i++)
        {
            var item = ResourceManager.GetResource(types[i]);
            if (item != null)
                StoreInstant(item);
        }
    }

    public override bool Store(ResourceBehavior resource)
    {
        if (IsFull)
            return false;
        ReleaseToPoolContainer(resource);
        var slot = layers[currentLayerId].Store(resource, false, World.Random);
        slot.isStill = true;
        flightBehavior.Fly(slot);
        AfterStore(resource);
        return true;
    }

    public override ResourceBehavior? Withdraw(ResourceType type)
    {
        if (layers.Count == 0)
            return null;
        StepDownToTop();

        ResourceBehavior? item = null;
        Slot? emptied = null;
        var from = -1;
        for (var l = currentLayerId; l >= 0; l--)
        {
            item = layers[l].Withdraw(type, out emptied);
            if (item == null)
                continue;
            from = l;
            break;
        }

        if (item == null || emptied == null)
            return null;
        emptied.isStill = true;
        DropAnimationsOf(emptied, item);

        if (from < currentLayerId && !layers[currentLayerId].IsEmpty)
        {
            // The gap is filled from the top: an item of the top layer pops into the freed slot.
            // Layers below the current one are full, so the freed slot is the only one the layer can give.
            var moved = layers[currentLayerId].WithdrawRandom(World.Random, out var topSlot);
            topSlot.isStill = true;
            DropAnimationsOf(topSlot, moved);
            moved.Transform.SetParent(Transform, true);
            var gap = layers[from].Store(moved, false, World.Random);
            gap.isStill = true;
            scaleBehavior.Scale(gap);
        }

        if (layers[currentLayerId].IsEmpty && currentLayerId > 0)
            currentLayerId--;
        save?.RemoveResource(item.Type);
        if (IsEmpty)
            InvokeOnEmptied();
        return item;
    }

    public override ResourceBehavior? WithdrawFromTop()
    {
        if (IsEmpty)
            return null;
        StepDownToTop();
        var item = layers[currentLayerId].WithdrawRandom(World.Random, out var slot);
        slot.isStill = true;
        DropAnimationsOf(slot, item);
        if (layers[currentLayerId].IsEmpty && currentLayerId > 0)
            currentLayerId--;
        save?.RemoveResource(item.Type);
        if (IsEmpty)
            InvokeOnEmptied();
        return item;
    }

    /// <summary>
    /// Binds the pile to the record under the key and restores the recorded kinds at once. A kind the resource
    /// database does not list, or more kinds than the pile has slots, is skipped with a warning and dropped from
    /// the record, so the record keeps describing what the pile holds. The record stays attached even when it
    /// was empty, so that goods stored from now on are saved.
    /// </summary>
    public override void InitSave(int hash)
    {
        saveHash = hash;
        save = null;
        save = InstantPileLoading.Restore(hash, Capacity - CountAll, Name, World.Log, storeInstant ??= StoreInstant);
    }

    // A ship's piles are filled each time it sails in: the store is handed over as a delegate made once.
    public override void Fill(List<ResourceType> resources) => InstantPileLoading.FillAtRandom(this, resources, World.Random, storeInstant ??= StoreInstant);

    public override void Clear()
    {
        flightBehavior.Clear();
        scaleBehavior.Clear();
        for (var i = 0; i < layers.Count; i++)
            layers[i].Clear();
        currentLayerId = 0;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (data == null)
            return;
        var slots = new List<Slot>();
        var perLayer = SlotGrid.Build(data, World.Random, slots, out var layerCount);
        if (layerCount == 0)
            World.Log.Error(PREFIX + "\"" + Name + "\" has no slots: its data \"" + data.name + "\" holds less than one cell along some axis.");
        for (var l = 0; l < layerCount; l++)
            layers.Add(new Layer(slots.GetRange(l * perLayer, perLayer), data.isOrderly));
        currentLayerId = 0;
    }

    /// <summary>Higher items move further in the direction of the shift.</summary>
    protected override void AdjustMovementPosition(Vector3 shift)
    {
        var top = System.Math.Min(currentLayerId, layers.Count - 1);
        for (var l = 0; l <= top; l++)
        {
            var full = layers[l].fullSlots;
            for (var i = 0; i < full.Count; i++)
            {
                var slot = full[i];
                slot.adjustedLocalPos = slot.initialLocalPos + (shift * (0.5f * slot.initialLocalPos.Y));
                if (!slot.isStill && slot.item != null)
                    slot.item.Transform.LocalPosition = slot.adjustedLocalPos;
            }
        }
    }

    private System.Func<ResourceBehavior, bool>? storeInstant;

    private bool StoreInstant(ResourceBehavior item)
    {
        if (IsFull)
            return false;
        item.Transform.SetParent(Transform, true);
        var slot = layers[currentLayerId].Store(item, true, World.Random);
        slot.isStill = false;
        AfterStore(item);
        return true;
    }

    private void AfterStore(ResourceBehavior item)
    {
        save?.AddResource(item.Type);
        if (layers[currentLayerId].IsFull)
            currentLayerId++;
        if (IsFull)
            InvokeOnFilled();
    }

    /// <summary>
    /// The layer that gives next: the last one when the pile is full, and one lower when the current layer has
    /// nothing yet (it was just begun when the layer under it filled).
    /// </summary>
    private void StepDownToTop()
    {
        if (IsFull)
            currentLayerId = layers.Count - 1;
        if (layers[currentLayerId].IsEmpty && currentLayerId > 0)
            currentLayerId--;
    }

    /// <summary>Drops the flight and pop of a slot whose item has just been taken out.</summary>
    private void DropAnimationsOf(Slot slot, ResourceBehavior item)
    {
        slot.item = item;
        DropAnimations(slot);
        slot.item = null;
    }
}
