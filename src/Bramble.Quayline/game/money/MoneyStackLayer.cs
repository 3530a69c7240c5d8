using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Currencies;
using Bramble.Core.Tweens;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Money;

/// <summary>
/// One layer of a money heap: a grid of bill cells over the heap's footprint, filled with one bill per started
/// <see cref="SlotCost"/> of the money it holds.
/// </summary>
public sealed partial class MoneyStackLayer
{
    /// <summary>Seconds a new bill takes to drop into its cell.</summary>
    public const float DROP_SECONDS = 0.3f;

    private readonly MoneyStackBehaviour stack;
    private readonly int capacity;
    private readonly int slotsCount;
    private readonly float slotCost;
    private readonly List<Slot> emptySlots;
    private readonly List<Slot> fullSlots;
    private int amount;

    /// <summary>Makes layer <paramref name="index"/> of the heap's data, empty.</summary>
    public MoneyStackLayer(MoneyStackBehaviour stack, int index)
    {
        ArgumentNullException.ThrowIfNull(stack);
        this.stack = stack;
        var data = stack.Data ?? throw new InvalidOperationException("A money heap needs its data before it has layers.");
        capacity = data.layerValues[index];
        var nx = Math.Max(1, SlotGrid.CellCount(data.size.X, data.moneyItemSize.X));
        var nz = Math.Max(1, SlotGrid.CellCount(data.size.Z, data.moneyItemSize.Z));
        slotsCount = nx * nz;
        slotCost = capacity / (float)slotsCount;
        emptySlots = new List<Slot>(slotsCount);
        fullSlots = new List<Slot>(slotsCount);

        var cx = data.size.X / nx;
        var cz = data.size.Z / nz;
        var x0 = (cx / 2f) - (data.size.X / 2f);
        var z0 = (cz / 2f) - (data.size.Z / 2f);
        var y = (data.moneyItemSize.Y * index) + (data.moneyItemSize.Y / 2f);
        for (var row = 0; row < nz; row++)
        {
            for (var column = 0; column < nx; column++)
            {
                var yaw = data.randomSlotRotationY.RandomBetween();
                emptySlots.Add(new Slot(new Vector3(x0 + (cx * column), y, z0 + (cz * row)), Rotation.FromEuler(0f, yaw, 0f)));
            }
        }
    }

    public MoneyStackBehaviour Stack => stack;

    public int Capacity => capacity;

    public int Amount => amount;

    public int MoneyLeft => capacity - amount;

    public int SlotsCount => slotsCount;

    /// <summary>The money one bill stands for.</summary>
    public float SlotCost => slotCost;

    public IReadOnlyList<Slot> EmptySlots => emptySlots;

    public IReadOnlyList<Slot> FullSlots => fullSlots;

    public bool IsEmpty => fullSlots.Count == 0;

    public bool IsFull => emptySlots.Count == 0;

    /// <summary>Adds money (never more than <see cref="MoneyLeft"/>) and lays the bills it now needs.</summary>
    public void AddMoney(int money, bool instantly)
    {
        amount += Math.Min(Math.Max(0, money), MoneyLeft);
        int n;
        if (amount >= capacity)
        {
            n = emptySlots.Count;
        }
        else
        {
            // One bill per started slot cost, counted in whole numbers so 10 of 2.5 is exactly 4 bills.
            var bills = (int)((((long)amount * slotsCount) + capacity - 1) / capacity);
            n = Math.Min(bills - fullSlots.Count, emptySlots.Count);
        }

        for (var i = 0; i < n; i++)
        {
            var slot = emptySlots[0];
            emptySlots.RemoveAt(0);
            fullSlots.Add(slot);
            Place(slot, instantly);
        }
    }

    /// <summary>Hands every bill to <paramref name="take"/> in filling order and empties the layer; the cells stay.</summary>
    public void TakeBills(Action<Slot> take)
    {
        for (var i = 0; i < fullSlots.Count; i++)
            take(fullSlots[i]);
        emptySlots.InsertRange(0, fullSlots);
        fullSlots.Clear();
        amount = 0;
    }

    private void Place(Slot slot, bool instantly)
    {
        var pool = CurrenciesController.GetCurrency(Currency.Type.Money)?.StoragePool;
        var bill = pool?.GetPooledObject();
        if (bill == null)
        {
            World.Current?.Log.Warning("[Money Stack]: no bill could be taken from the money storage pool; the heap shows fewer bills than it holds.");
            return;
        }

        var heap = stack.Transform;
        var transform = bill.Transform;
        transform.SetParent(heap, keepWorldPose: false);
        transform.LocalRotation = slot.localRotation;
        transform.LocalScale = Vector3.One;
        slot.moneyItem = bill;
        if (instantly)
        {
            transform.LocalPosition = slot.localPosition;
            return;
        }

        // The bill drops in from above and in front of the heap.
        var offset = (2f * heap.Up) + (5f * Vector3.Transform(heap.Forward, heap.Rotation));
        transform.LocalPosition = slot.localPosition + offset;
        slot.moveCase = transform.DOLocalMove(slot.moveCases, slot.localPosition, DROP_SECONDS).SetEasing(Ease.Type.SineOut);
    }
}
