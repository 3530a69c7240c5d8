using System.Collections.Generic;
using Bramble.Core.Save;
using Bramble.Engine.Navigation;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Money;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Workers;

namespace Bramble.Quayline.Port;

/// <summary>
/// One berth of the seaport. Minimal for now: it knows its three upgrades, the goods it handles and their
/// prices, where the seaport's purchase zone stands when it is the next pier to buy, and whether it is open
/// (its deck raised and walkable, its sign hidden). Ships, cars, crews and upgrade zones arrive with the port.
/// </summary>
public sealed partial class PierBehavior : Component
{
    /// <summary>How far a closed pier's deck sits below its open height.</summary>
    public const float CLOSED_DECK_DROP = 0.45f;

    public Transform pierTransform = null!;
    public Transform closedSign = null!;
    public Transform purchasePoint = null!;
    public Transform moneyStackSlot = null!;
    public List<NavigationSource> navigationColliders = new();
    public MoneyStackBehaviour moneyStack = null!;
    public WorkersManager workerManager = null!;

    public UpgradeType workersUpgradeType;
    public UpgradeType carUpgradeType;
    public UpgradeType shipUpgradeType;

    public Dictionary<ResourceType, int> costs = new();
    public List<ResourceType> resources = new();
    public LevelProgressStage? progressStage;

    public PierWorkersUpdate? workersUpgrade;
    public CarUpgrade? carUpgrade;
    public ShipUpgrade? shipUpgrade;

    /// <summary>True while the pier is open for trade.</summary>
    public bool IsOpen { get; private set; }

    public Transform PurchasePoint => purchasePoint;

    public MoneyStackBehaviour MoneyStack => moneyStack;

    /// <summary>Gives the pier's money heap its shape and binds it to "&lt;pier name&gt;:moneyStack", so each pier keeps its own.</summary>
    public void InitMoneyStack(MoneyStackData data)
    {
        moneyStack.Init(data);
        moneyStack.Init(StringKeyHash.Compute(MoneyStackBehaviour.SaveNameOf(Name)));
    }

    /// <summary>Binds the pier to its workers, car and ship upgrades, in that order.</summary>
    public void SetUpgrades(UpgradeType workers, UpgradeType car, UpgradeType ship)
    {
        workersUpgradeType = workers;
        carUpgradeType = car;
        shipUpgradeType = ship;
        workersUpgrade = UpgradesController.GetUpgrade<PierWorkersUpdate>(workers);
        carUpgrade = UpgradesController.GetUpgrade<CarUpgrade>(car);
        shipUpgrade = UpgradesController.GetUpgrade<ShipUpgrade>(ship);
    }

    /// <summary>Takes the pier's stage (its goods and prices) and stands open or closed.</summary>
    public void Init(LevelProgressStage? stage, bool isAvailable, bool tutorialInit)
    {
        progressStage = stage;
        costs.Clear();
        resources.Clear();
        if (stage != null)
        {
            foreach (var resource in stage.pierResources)
            {
                if (costs.TryAdd(resource.Type, resource.Cost))
                    resources.Add(resource.Type);
            }
        }

        SetOpen(isAvailable);
        if (isAvailable)
            OpenCar(false);
    }

    /// <summary>Opens the pier: raises its deck, makes it walkable and takes its sign down.</summary>
    public void Open(bool immediately)
    {
        SetOpen(true);
        OpenCar(true);
    }

    /// <summary>The price of one item of <paramref name="type"/> at this pier, or -1 when it does not handle it.</summary>
    public int GetResourceCost(ResourceType type) => costs.TryGetValue(type, out var cost) ? cost : -1;

    /// <summary>Forgets the level: the pier stands closed and handles nothing until it is built again.</summary>
    public void Clear()
    {
        progressStage = null;
        costs.Clear();
        resources.Clear();
        ClearCar();
        SetOpen(false);
    }

    private void SetOpen(bool open)
    {
        IsOpen = open;
        var deck = pierTransform.LocalPosition;
        deck.Y = open ? 0f : -CLOSED_DECK_DROP;
        pierTransform.LocalPosition = deck;
        closedSign.SceneObject.SetActive(!open);
        foreach (var source in navigationColliders)
            source.Enabled = open;
        UpdateShip(open);
        UpdateZones(open);
    }
}
