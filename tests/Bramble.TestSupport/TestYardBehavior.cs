using System.Collections.Generic;
using Bramble.Core.Save;
using Bramble.Core.Tweens;
using Bramble.Engine.Scene;
using Bramble.Engine;
using Bramble.Quayline.Money;
using Bramble.Quayline.Resources;
using System.Diagnostics.CodeAnalysis;

namespace Bramble.TestSupport;

/// <summary>
/// Runs the test yard: the ship-like pile is bound to its save record and
/// filled when it holds nothing, and filled again a moment after it is emptied; the car-sized pile drives
/// "away" when full (its zone stops taking goods), comes back empty and takes goods again.
/// </summary>
public sealed class TestYardBehavior : Component
{
    /// <summary>The readable name of the ship pile's save record, built like a ship pile's key.</summary>
    public const string SHIP_PILE_SAVE_NAME = "Test Yard:ship:pile 0";

    /// <summary>Seconds before an emptied ship pile is loaded again and a full car comes back empty.</summary>
    public const float TURNAROUND_SECONDS = 2f;

    /// <summary>Money each item loaded into the car pays into the heap, whatever the goods.</summary>
    public const int ITEM_PRICE = 1;

    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for it, kept from when it was a field")]
    public static TestYardBehavior? instance => World.CurrentService<TestYardBehavior>();

    public ResourcePileBehavior shipPile = null!;
    public ResourcePileExtractorBehavior shipZone = null!;
    public ResourcePileBehavior carPile = null!;
    public PlayerStorageExtractorBehavior carZone = null!;
    public MoneyStackBehaviour moneyStack = null!;

    /// <summary>The kinds the ship pile is loaded with.</summary>
    public List<ResourceType> cargo = new();

    protected override void OnCreated() => World.Services.Publish(this);

    protected override void OnStarted()
    {
        shipPile.InitSave(StringKeyHash.Compute(SHIP_PILE_SAVE_NAME));
        if (shipPile.IsEmpty)
            shipPile.Fill(cargo);
        shipPile.OnEmptied += OnShipEmptied;
        carPile.OnFilled += OnCarFilled;
        moneyStack.Init(StringKeyHash.Compute(MoneyStackBehaviour.SaveNameOf(Name)));
        carZone.OnResourceExtracted += OnCarLoaded;
    }

    protected override void OnDestroyed()
    {
        shipPile.OnEmptied -= OnShipEmptied;
        carPile.OnFilled -= OnCarFilled;
        carZone.OnResourceExtracted -= OnCarLoaded;
        World.Services.Withdraw(this);
    }

    private void OnShipEmptied() => Tween.DelayedCall(TURNAROUND_SECONDS, () =>
    {
        if (!IsDestroyed && shipPile.IsEmpty)
            shipPile.Fill(cargo);
    });

    private void OnCarLoaded(ResourceBehavior resource) => moneyStack.AddMoney(ITEM_PRICE);

    private void OnCarFilled()
    {
        carZone.IsActive = false;
        Tween.DelayedCall(TURNAROUND_SECONDS, () =>
        {
            if (IsDestroyed)
                return;
            carPile.Clear();
            carZone.IsActive = true;
        });
    }
}
