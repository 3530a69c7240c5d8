using System;
using System.Collections.Generic;
using Bramble.Core;
using Bramble.Core.Currencies;
using Bramble.Core.Save;
using Bramble.Engine.Events;
using Bramble.Engine.Physics;
using Bramble.Engine.Scene;
using Bramble.Quayline.Events;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Money;

/// <summary>
/// A heap of bills on the quay that deliveries pay into and the player collects by touching it. The money on
/// the heap is saved, so an unpicked heap is laid out again at the next start. Money beyond what the layers
/// can show (the sum of the data's layer values) is kept in the saved amount and paid out with the heap.
/// </summary>
public sealed class MoneyStackBehaviour : Component, ITriggerContact
{
    /// <summary>The suffix of a heap's record name after its owner's object name.</summary>
    public const string SAVE_SUFFIX = ":moneyStack";

    public MoneyStackData? data;

    private readonly List<MoneyStackLayer> layers = new();

    // Emptied layers, laid out again when the heap grows anew: a heap filled and picked up makes no garbage.
    private readonly Stack<MoneyStackLayer> spareLayers = new();
    private SimpleIntSave save = new();
    private MoneyStackPickupBehavior pickup = null!;
    private Action<MoneyStackLayer.Slot>? takeBill;
    private Action<MoneyStackLayer.Slot>? returnBill;
    private int playerLayer;

    /// <summary>Raised after each pick-up, also of an empty heap.</summary>
    public event SimpleCallback? OnMoneyPickedUp;

    /// <summary>Attaches a listener's handler to <see cref="OnMoneyPickedUp"/> for as long as the listener lives (<c>Component.Listen</c>).</summary>
    public static readonly EventHook<MoneyStackBehaviour, SimpleCallback> OnMoneyPickedUpHook =
        new(static (source, handler) => source.OnMoneyPickedUp += handler, static (source, handler) => source.OnMoneyPickedUp -= handler);

    public MoneyStackData? Data => data;

    /// <summary>The number of the pier whose heap this is, which <see cref="HeapPickedUp"/> names; 0 for a heap of no pier.</summary>
    public int Pier { get; set; }

    /// <summary>The money on the heap, as saved.</summary>
    public int Amount
    {
        get => save.Value;
        private set
        {
            save.Value = value;
            SaveController.MarkAsSaveIsRequired();
        }
    }

    /// <summary>Bottom layer first; the last is the one being filled.</summary>
    public IReadOnlyList<MoneyStackLayer> Layers => layers;

    public MoneyStackPickupBehavior Pickup => pickup;

    /// <summary>The readable record name of the heap owned by the object named <paramref name="ownerName"/>.</summary>
    public static string SaveNameOf(string ownerName) => ownerName + SAVE_SUFFIX;

    /// <summary>Sets the heap's shape and starts with no layers; the bills of the old layers go back to their pool.</summary>
    public void Init(MoneyStackData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ReturnBills();
        this.data = data;
    }

    /// <summary>Binds the heap to its saved amount under <paramref name="hash"/> and lays it out.</summary>
    public void Init(int hash)
    {
        Bind(hash);
        if (Amount <= 0)
            InitEmpty();
        else
            InitNonEmpty();
    }

    /// <summary>As <see cref="Init(int)"/>, with the saved amount set to <paramref name="moneyAmount"/> first.</summary>
    public void InitWithMoney(int hash, int moneyAmount)
    {
        Bind(hash);
        Amount = Math.Max(0, moneyAmount);
        if (Amount <= 0)
            InitEmpty();
        else
            InitNonEmpty();
    }

    /// <summary>Appends one empty bottom layer.</summary>
    public void InitEmpty()
    {
        if (!HasData())
            return;
        layers.Add(NewLayer(0));
    }

    /// <summary>Lays out the saved amount at once, layer by layer.</summary>
    public void InitNonEmpty()
    {
        if (!HasData())
            return;
        var values = data!.layerValues;
        var remaining = Amount;
        for (var index = 0; index < values.Length; index++)
        {
            var layer = NewLayer(index);
            // The last layer of the data takes what is left even when it is more than it can show.
            if (layer.Capacity >= remaining || index == values.Length - 1)
            {
                layer.AddMoney(Math.Min(remaining, layer.Capacity), true);
                layers.Add(layer);
                return;
            }

            layer.AddMoney(layer.Capacity, true);
            layers.Add(layer);
            remaining -= layer.Capacity;
        }
    }

    /// <summary>Adds money to the heap with dropping bills; a layer filled exactly leaves a new empty one on top.</summary>
    public void AddMoney(int amount)
    {
        if (amount <= 0)
        {
            if (amount < 0)
                World.Log.Warning("[Money Stack]: " + Name + " was asked to add " + amount + " money; ignored.");
            return;
        }

        if (!HasData())
            return;
        if (layers.Count == 0)
            InitEmpty();

        var last = layers[^1];
        var free = last.MoneyLeft;
        while (amount >= free)
        {
            last.AddMoney(free, false);
            Grow(free);
            amount -= free;
            if (layers.Count == data!.layerValues.Length)
            {
                // No layer left to show more: the rest is kept on the heap all the same.
                Grow(amount);
                return;
            }

            last = NewLayer(layers.Count);
            layers.Add(last);
            free = last.MoneyLeft;
        }

        last.AddMoney(amount, false);
        Grow(amount);
    }

    /// <summary>Sends every bill to <paramref name="collector"/>, pays the whole heap into the balance and empties it.</summary>
    public void PickUp(Transform collector)
    {
        pickup.Target = collector;
        PickUp();
    }

    /// <summary>Sends every bill to whoever collected the heap last, pays the whole heap into the balance and empties it.</summary>
    public void PickUp()
    {
        takeBill ??= TakeBill;
        for (var i = layers.Count - 1; i >= 0; i--)
            layers[i].TakeBills(takeBill);
        for (var i = layers.Count - 1; i >= 1; i--)
            spareLayers.Push(layers[i]);
        if (layers.Count > 1)
            layers.RemoveRange(1, layers.Count - 1);

        var amount = Math.Max(0, Amount);
        CurrenciesController.Add(Currency.Type.Money, amount, true);
        Amount = 0;
        // The game screen hears it and flies coins from the heap to its money counter.
        World.Events.Publish(new HeapPickedUp(Pier, amount, Transform.Position));
        OnMoneyPickedUp?.Invoke();
    }

    /// <summary>
    /// Takes the heap off the quay: every bill, lying, dropping or flying to the player, goes back to its pool.
    /// The amount stays in the record, so binding the heap again lays it out anew.
    /// </summary>
    public void Clear()
    {
        ReturnBills();
        pickup.Clear();
    }

    /// <summary>Empties the heap into the balance at once, without bills flying.</summary>
    public void PayOut()
    {
        ReturnBills();
        var amount = Math.Max(0, Amount);
        if (amount > 0)
            CurrenciesController.Add(Currency.Type.Money, amount, true);
        Amount = 0;
    }

    /// <summary>Only the player collects a heap: a crew member or a vehicle passing over it leaves it lying.</summary>
    public void TriggerContactBegan(TriggerVolume other)
    {
        if (other.SceneObject.Layer == playerLayer)
            PickUp(other.SceneObject.Transform);
    }

    public void TriggerContactEnded(TriggerVolume other)
    {
    }

    protected override void OnCreated()
    {
        pickup = GetComponent<MoneyStackPickupBehavior>() ?? SceneObject.AddComponent<MoneyStackPickupBehavior>();
        playerLayer = World.Layers.Define(ResourceExtractorBehavior.PLAYER_LAYER);
        if (data != null)
            layers.Clear();
    }

    private void Bind(int hash)
    {
        save = SaveController.GetSaveObject<SimpleIntSave>(hash) ?? new SimpleIntSave();
        if (save.Value < 0)
        {
            World.Log.Warning("[Money Stack]: " + Name + " had a saved amount of " + save.Value + "; it starts empty.");
            Amount = 0;
        }

        ReturnBills();
    }

    /// <summary>Gives every bill of every layer back to its pool and drops the layers; the amount is not touched.</summary>
    private void ReturnBills()
    {
        returnBill ??= ReturnBill;
        for (var l = 0; l < layers.Count; l++)
        {
            layers[l].TakeBills(returnBill);
            spareLayers.Push(layers[l]);
        }

        layers.Clear();
    }

    /// <summary>Layer <paramref name="index"/>, empty: an emptied one laid out again when there is one, else a new one.</summary>
    private MoneyStackLayer NewLayer(int index)
    {
        while (spareLayers.Count > 0)
        {
            var spare = spareLayers.Pop();
            if (spare.TryLayAgain(index))
                return spare;
        }

        return new MoneyStackLayer(this, index);
    }

    private static void ReturnBill(MoneyStackLayer.Slot slot)
    {
        var bill = DetachBill(slot);
        if (bill == null || bill.IsDestroyed)
            return;
        bill.Transform.SetParent(StorageBehavior.PoolContainer, keepWorldPose: true);
        bill.SetActive(false);
    }

    private void Grow(int amount)
    {
        // The saved amount stops at the int range rather than wrapping round to a negative heap.
        var sum = (long)Amount + amount;
        if (sum > int.MaxValue)
        {
            World.Log.Warning("[Money Stack]: " + Name + " cannot hold more than " + int.MaxValue + "; " + (sum - int.MaxValue) + " money is dropped.");
            sum = int.MaxValue;
        }

        Amount = (int)sum;
    }

    private bool HasData()
    {
        if (data != null && data.layerValues.Length > 0)
            return true;
        World.Log.Error("[Money Stack]: " + Name + " has no data with layers; give it one with Init(data).");
        return false;
    }

    private void TakeBill(MoneyStackLayer.Slot slot)
    {
        var bill = DetachBill(slot);
        if (bill == null)
            return;
        bill.Transform.SetParent(StorageBehavior.PoolContainer, keepWorldPose: true);
        pickup.Add(bill);
    }

    /// <summary>Takes the bill out of its cell and stops its drop; the caller decides where it goes.</summary>
    private static SceneObject? DetachBill(MoneyStackLayer.Slot slot)
    {
        var bill = slot.moneyItem;
        slot.moneyItem = null;
        var drop = slot.moveCase;
        slot.moveCase = null;
        if (drop is { isActive: true, isCompleted: false })
            drop.Kill();
        return bill;
    }
}
