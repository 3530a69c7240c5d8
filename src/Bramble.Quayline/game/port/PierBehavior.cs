using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Save;
using Bramble.Core.Tweens;
using Bramble.Engine.Navigation;
using Bramble.Engine.Scene;
using Bramble.Quayline.Events;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Money;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Port;

/// <summary>
/// One berth of the seaport. It owns one ship slot (<see cref="PierShipSlot"/>: the ship, its gangways and dock
/// parts), one car slot (<see cref="PierCarSlot"/>: the truck and its loading zone), the crew between them, the
/// money heap the car pays into and three upgrade zones (workers, car, ship). A closed pier keeps its deck under
/// the water and shows only its sign; opening raises the deck and brings the ship, the car and the crew. Ship and
/// car are replaced when their upgrades are bought, each with a camera show of the new one.
/// </summary>
public sealed partial class PierBehavior : Component
{
    /// <summary>World height of a closed pier's deck: under the water, so only its sign shows.</summary>
    public const float CLOSED_DECK_HEIGHT = -8f;

    /// <summary>World height of an open pier's deck.</summary>
    public const float OPEN_DECK_HEIGHT = 0f;

    /// <summary>Seconds the deck takes to rise, and the sign to shrink away, when a closed pier opens.</summary>
    public const float OPEN_ANIMATION_TIME = 0.5f;

    public Transform pierTransform = null!;
    public Transform closedSign = null!;
    public List<NavigationSource> navigationColliders = new();
    public Transform purchasePoint = null!;
    public Transform moneyStackSlot = null!;
    public MoneyStackBehaviour moneyStack = null!;

    public UpgradeType workersUpgradeType;
    public UpgradeType carUpgradeType;
    public UpgradeType shipUpgradeType;

    public Dictionary<ResourceType, int> costs = new();
    public List<ResourceType> resources = new();
    public LevelProgressStage? progressStage;

    public PierWorkersUpdate? workersUpgrade;
    public CarUpgrade? carUpgrade;
    public ShipUpgrade? shipUpgrade;

    public long paidIntoMoneyStack;

    private IQuay? quay;
    private bool moneyStackBound;
    private TweenCase? deckCase;
    private TweenCase? signCase;

    /// <summary>The pier's one-based number on its quay, given by <see cref="PlaceOnQuay"/>; 0 for a pier standing alone.</summary>
    public int Number { get; private set; }

    /// <summary>True from the moment the pier opens (at build or bought) until the level is torn down.</summary>
    public bool IsOpen { get; private set; }

    public Transform ClosedSign => closedSign;

    /// <summary>Where the seaport's purchase zone stands when this is the next pier to buy.</summary>
    public Transform PurchasePoint => purchasePoint;

    /// <summary>The world position of <see cref="PurchasePoint"/>.</summary>
    public Vector3 PurchaseZonePosition => purchasePoint.Position;

    /// <summary>The money heap the car's deliveries are paid into.</summary>
    public MoneyStackBehaviour MoneyPile => moneyStack;

    /// <summary>The money heap, under the name the rest of the game already uses.</summary>
    public MoneyStackBehaviour MoneyStack => moneyStack;

    /// <summary>The seaport-progress stage that describes this pier: its goods and their prices.</summary>
    public LevelProgressStage? Data => progressStage;

    /// <summary>The save name of this pier's money heap: the pier object's name followed by ":moneyStack".</summary>
    public string MoneyStackSaveName => MoneyStackBehaviour.SaveNameOf(Name);

    /// <summary>Stores the three upgrade ids, resolves them, hands the workers id to the crew and listens for car and ship purchases.</summary>
    public void SetUpgrades(UpgradeType workers, UpgradeType car, UpgradeType ship)
    {
        UnsubscribeUpgrades();
        workersUpgradeType = workers;
        carUpgradeType = car;
        shipUpgradeType = ship;
        workersUpgrade = UpgradesController.GetUpgrade<PierWorkersUpdate>(workers);
        carUpgrade = UpgradesController.GetUpgrade<CarUpgrade>(car);
        shipUpgrade = UpgradesController.GetUpgrade<ShipUpgrade>(ship);
        workerManager.SetUpgrade(workers);
        SubscribeUpgrades();
    }

    /// <summary>
    /// Places the pier in a row: its one-based <paramref name="number"/>, which the play events name it by (its
    /// heap is told too), and the quay it stands on, which prices a good of another pier delivered to this truck.
    /// </summary>
    public void PlaceOnQuay(int number, IQuay? row)
    {
        Number = number;
        quay = row;
        moneyStack.Pier = number;
    }

    /// <summary>Gives the money heap its shape and binds it to its record, so it shows what it held when last saved.</summary>
    public void SetMoneyData(MoneyStackData data)
    {
        moneyStack.Init(data);
        // Bound here rather than at the pier's first frame: a car that pays, or anything that reads the heap,
        // before that frame would otherwise go into a record that is never saved.
        BindMoneyStack();
    }

    /// <summary>Takes the pier's stage (its goods and prices), sets up its upgrade zones and stands open or closed.</summary>
    public void Init(LevelProgressStage? stage, bool isAvailable, bool isTutorial)
    {
        progressStage = stage;
        costs = new Dictionary<ResourceType, int>();
        resources = new List<ResourceType>();
        if (stage != null)
        {
            foreach (var resource in stage.pierResources)
            {
                if (costs.TryAdd(resource.Type, resource.Cost))
                    resources.Add(resource.Type);
                else
                    World.Log.Warning("[Pier]: " + Name + " lists " + resource.Type + " twice; its first price " + costs[resource.Type] + " is kept.");
            }
        }

        InitZones();
        if (isTutorial && tutorialData != null)
            TutorialInit(tutorialData);
        else
            SimpleInit(isAvailable);
    }

    /// <summary>
    /// Opens a closed pier: the ship sails in, the deck rises and the sign shrinks away. In tutorial mode only the
    /// ship and the money heap come; the tutorial brings the car, the crew and the zones later, and the car's
    /// loading zone comes on with the car.
    /// </summary>
    public void Open(bool isTutor)
    {
        if (IsOpen)
        {
            World.Log.Warning("[Pier]: " + Name + " is open already.");
            return;
        }

        IsOpen = true;
        SpawnShip(false);
        InitPier();
        World.Events.Publish(new PierOpened(Number));
        if (!isTutor)
        {
            SpawnCar();
            SpawnWorkers();
            car?.Arrive();
            ShowZone(carUpgradePoint, false);
            ShowZone(shipUpgradePoint, false);
            ShowWorkersZone(false);
            workerManager.SceneObject.SetActive(true);
        }

        // In tutorial mode the tutorial brings the car later; the zone switched on now comes on with it.
        CarSlot.SetLoadingZoneActive(true);

        moneyStack.SceneObject.SetActive(true);
        StopOpenAnimation();
        deckCase = pierTransform.DOMoveY(OPEN_DECK_HEIGHT, OPEN_ANIMATION_TIME).SetEasing(Ease.Type.SineOut);
        signCase = closedSign.DOScale(0f, OPEN_ANIMATION_TIME).SetEasing(Ease.Type.SineIn).OnComplete(() =>
        {
            signCase = null;
            closedSign.SceneObject.SetActive(false);
        });
    }

    /// <summary>Adds what a loaded item pays to the pier's money heap.</summary>
    public void PayIntoMoneyStack(int amount)
    {
        paidIntoMoneyStack += amount;
        moneyStack.AddMoney(amount);
        World.Events.Publish(new TruckPaid(Number, amount));
    }

    /// <summary>
    /// What the truck pays for one item of <paramref name="type"/>: this pier's own price, else the quay's (a good
    /// carried over from another pier), else 1.
    /// </summary>
    public int PriceOf(ResourceType type)
    {
        var own = GetResourceCost(type);
        if (own != -1)
            return own;
        return quay != null ? quay.GetResourceCost(type) : 1;
    }

    /// <summary>The price of one item of <paramref name="type"/> at this pier, or -1 when it does not handle it.</summary>
    public int GetResourceCost(ResourceType type) => costs.TryGetValue(type, out var cost) ? cost : -1;

    /// <summary>Tears the level down: the crew, the car and the ship go, and the pier forgets its stage.</summary>
    public void Clear()
    {
        StopAllRoutines();
        StopOpenAnimation();
        StopCrewAnimation();
        // A show cut short by the end of the level may have left the crew shrunk.
        workerManager.Transform.LocalScale = Vector3.One;
        UnsubscribeUpgrades();
        workerManager.Clear();
        CarSlot.Clear();
        ShipSlot.Clear();
        // The heap's bills go back to their pool; its amount stays saved for the next binding.
        moneyStack.Clear();
        progressStage = null;
        costs = new Dictionary<ResourceType, int>();
        resources = new List<ResourceType>();
        ClearTutorial();
        IsOpen = false;
    }

    protected override void OnStarted()
    {
        // A pier that was never given money data keeps the heap it was authored with, under its own key.
        if (!moneyStackBound && moneyStack != null && moneyStack.Data != null)
            BindMoneyStack();
    }

    private void BindMoneyStack()
    {
        moneyStack.Init(StringKeyHash.Compute(MoneyStackSaveName));
        moneyStackBound = true;
    }

    /// <summary>An ordinary pier: open with everything at once, or closed.</summary>
    private void SimpleInit(bool isAvailable)
    {
        if (!isAvailable)
        {
            CloseInit(false);
            return;
        }

        IsOpen = true;
        RestoreParts();
        SpawnCar();
        SpawnShip(false);
        InitPier();
        SpawnWorkers();
        StandOpen();
        CarSlot.SetLoadingZoneActive(true);
        ShowZone(carUpgradePoint, true);
        ShowZone(shipUpgradePoint, true);
        ShowWorkersZone(true);
    }

    /// <summary>A closed pier: deck under the water, nothing but the sign. A closed tutorial pier stays walkable.</summary>
    private void CloseInit(bool tutor)
    {
        IsOpen = false;
        StopOpenAnimation();
        moneyStack.SceneObject.SetActive(false);
        workerManager.SceneObject.SetActive(false);
        HideZones();
        foreach (var source in navigationColliders)
            source.Enabled = tutor;
        CarSlot.SetLoadingZoneActive(false);
        SetDeckHeight(CLOSED_DECK_HEIGHT);
        // A pooled pier may come back from a level in which it was opened, its sign shrunk away.
        closedSign.SceneObject.SetActive(true);
        closedSign.LocalScale = Vector3.One;
    }

    /// <summary>Deck up and sign gone, at once.</summary>
    private void StandOpen()
    {
        StopOpenAnimation();
        SetDeckHeight(OPEN_DECK_HEIGHT);
        closedSign.SceneObject.SetActive(false);
    }

    /// <summary>The parts a closed pier switches off, as the pier was authored: a pooled pier may have been closed in the last level.</summary>
    private void RestoreParts()
    {
        moneyStack.SceneObject.SetActive(true);
        workerManager.SceneObject.SetActive(true);
        workerManager.Transform.LocalScale = Vector3.One;
    }

    private void SetDeckHeight(float height)
    {
        var deck = pierTransform.Position;
        deck.Y = height;
        pierTransform.Position = deck;
    }

    private void StopOpenAnimation()
    {
        if (deckCase is { isActive: true })
            deckCase.Kill();
        if (signCase is { isActive: true })
            signCase.Kill();
        deckCase = null;
        signCase = null;
    }
}
