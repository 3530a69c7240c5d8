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
    private readonly int columns;
    private readonly int rows;
    private readonly int slotsCount;
    private readonly List<Slot> emptySlots;
    private readonly List<Slot> fullSlots;

    // The cells in grid order, row by row: a layer laid out again keeps them.
    private readonly Slot[] gridSlots;
    private int capacity;
    private float slotCost;
    private int amount;

    /// <summary>Makes layer <paramref name="index"/> of the heap's data, empty.</summary>
    public MoneyStackLayer(MoneyStackBehaviour stack, int index)
    {
        ArgumentNullException.ThrowIfNull(stack);
        this.stack = stack;
        var data = stack.Data ?? throw new InvalidOperationException("A money heap needs its data before it has layers.");
        columns = Columns(data);
        rows = Rows(data);
        slotsCount = columns * rows;
        emptySlots = new List<Slot>(slotsCount);
        fullSlots = new List<Slot>(slotsCount);
        gridSlots = new Slot[slotsCount];
        for (var i = 0; i < slotsCount; i++)
            gridSlots[i] = new Slot(Vector3.Zero, Quaternion.Identity);
        Lay(data, index);
    }

    /// <summary>
    /// Lays an emptied layer out again as layer <paramref name="index"/> of its heap, as a new layer would be
    /// (the same random turns of the bills); false when the heap's data now has another grid.
    /// </summary>
    internal bool TryLayAgain(int index)
    {
        var data = stack.Data;
        if (data == null || Columns(data) != columns || Rows(data) != rows || fullSlots.Count > 0)
            return false;
        Lay(data, index);
        return true;
    }

    private static int Columns(MoneyStackData data) => Math.Max(1, SlotGrid.CellCount(data.size.X, data.moneyItemSize.X));

    private static int Rows(MoneyStackData data) => Math.Max(1, SlotGrid.CellCount(data.size.Z, data.moneyItemSize.Z));

    private void Lay(MoneyStackData data, int index)
    {
        capacity = data.layerValues[index];
        slotCost = capacity / (float)slotsCount;
        amount = 0;
        emptySlots.Clear();
        fullSlots.Clear();

        var cx = data.size.X / columns;
        var cz = data.size.Z / rows;
        var x0 = (cx / 2f) - (data.size.X / 2f);
        var z0 = (cz / 2f) - (data.size.Z / 2f);
        var y = (data.moneyItemSize.Y * index) + (data.moneyItemSize.Y / 2f);
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var yaw = data.randomSlotRotationY.RandomBetween();
                var slot = gridSlots[(row * columns) + column];
                slot.localPosition = new Vector3(x0 + (cx * column), y, z0 + (cz * row));
                slot.localRotation = Rotation.FromEuler(0f, yaw, 0f);
                slot.moneyItem = null;
                slot.moveCase = null;
                emptySlots.Add(slot);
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
