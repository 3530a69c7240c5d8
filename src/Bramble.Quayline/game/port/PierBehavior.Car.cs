using System.Numerics;
using Bramble.Core;
using Bramble.Engine.Logging;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Port;

/// <summary>The pier's car: spawned from the car upgrade's current stage, replaced when the upgrade is bought.</summary>
public sealed partial class PierBehavior
{
    /// <summary>Seconds the camera rests at each stop of a car upgrade's tour.</summary>
    public const float CAR_TOUR_PAUSE = 1f;

    /// <summary>Hears a new car.</summary>
    public delegate void CarCallback(CarBehavior car);

    public Transform carSpawnPosition = null!;
    public Transform carParkPositon = null!;
    public ResourceExtractorBehavior carExtractorBehavior = null!;
    public CarBehavior? car;
    public long paidIntoMoneyStack;
    public bool isTutorCarUpgrade;

    private CarUpgrade? subscribedCarUpgrade;

    /// <summary>Raised with the new car each time a car object is spawned.</summary>
    public event CarCallback? OnCarChanged;

    /// <summary>Raised at the second stop of the tutorial's camera tour of a car upgrade.</summary>
    public event SimpleCallback? OnTutorCarUpgraded;

    /// <summary>Raised with every amount a loaded item pays into the pier's money heap.</summary>
    public event System.Action<int>? OnMoneyPaid;

    public Vector3 CarSpawnPosition => carSpawnPosition.Position;

    public Vector3 CarPartPosition => carParkPositon.Position;

    public ResourceExtractorBehavior CarExtractor => carExtractorBehavior;

    public CarBehavior? Car => car;

    /// <summary>Creates the car of the car upgrade's current stage, parked, empty and loading.</summary>
    public void SpawnCar()
    {
        var stage = carUpgrade?.GetCurrentStage();
        if (stage == null || string.IsNullOrEmpty(stage.CarTemplate))
        {
            Log.Error("[Pier]: " + Name + " has no car stage to spawn a car from.");
            return;
        }

        SubscribeCarUpgrade();
        if (!World.Templates.Contains(stage.CarTemplate))
        {
            Log.Error("[Pier]: there is no car template \"" + stage.CarTemplate + "\"; " + Name + " stays without a car.");
            return;
        }

        var carObject = World.Instantiate(stage.CarTemplate, Transform);
        var spawned = carObject.GetComponent<CarBehavior>();
        if (spawned == null)
        {
            Log.Error("[Pier]: the car template \"" + stage.CarTemplate + "\" has no car on its root.");
            carObject.Destroy();
            return;
        }

        car = spawned;
        carExtractorBehavior.SceneObject.SetActive(true);
        carExtractorBehavior.IsActive = true;
        spawned.SetExtractor(carExtractorBehavior);
        spawned.Initialize(this, resources, false);
        OnCarChanged?.Invoke(spawned);
    }

    /// <summary>Adds what a loaded item pays to the pier's money heap.</summary>
    public void PayIntoMoneyStack(int amount)
    {
        paidIntoMoneyStack += amount;
        moneyStack.AddMoney(amount);
        OnMoneyPaid?.Invoke(amount);
    }

    /// <summary>Gives an opened pier its car: a pier opened by purchase sees it drive in.</summary>
    private void OpenCar(bool arrive)
    {
        if (car != null)
            return;
        SpawnCar();
        if (arrive)
            car?.Arrive();
    }

    /// <summary>Empties and removes the car as the level is torn down; the loading zone stops with it.</summary>
    private void ClearCar()
    {
        if (subscribedCarUpgrade != null)
        {
            subscribedCarUpgrade.OnUpgraded -= OnCarUpgraded;
            subscribedCarUpgrade = null;
        }

        if (car != null)
        {
            car.Clear();
            car.SceneObject.Destroy();
            car = null;
        }

        if (carExtractorBehavior != null)
            carExtractorBehavior.SceneObject.SetActive(false);
    }

    private void SubscribeCarUpgrade()
    {
        if (subscribedCarUpgrade == carUpgrade)
            return;
        if (subscribedCarUpgrade != null)
            subscribedCarUpgrade.OnUpgraded -= OnCarUpgraded;
        subscribedCarUpgrade = carUpgrade;
        if (subscribedCarUpgrade != null)
            subscribedCarUpgrade.OnUpgraded += OnCarUpgraded;
    }

    /// <summary>Shows the next car upgrade with the tutorial's two-stop camera tour.</summary>
    public void SetTutorCarUpgrade() => isTutorCarUpgrade = true;

    // The camera glides to the truck and the new stage's truck takes the old one's place there; without a
    // camera (a bare host) the replacement happens at once, so an upgrade is never lost.
    private void OnCarUpgraded()
    {
        if (car == null || !IsOpen)
            return;
        var at = car.Transform.Position;
        if (CameraBehavior.instance == null)
        {
            isTutorCarUpgrade = false;
            ReplaceCar();
            return;
        }

        if (isTutorCarUpgrade)
        {
            isTutorCarUpgrade = false;
            CameraBehavior.ShowTwoPositions(at, CAR_TOUR_PAUSE, NextPurchasePosition(), CAR_TOUR_PAUSE, ReplaceCar, () => OnTutorCarUpgraded?.Invoke(), null);
            return;
        }

        CameraBehavior.ShowPosition(at, CAR_TOUR_PAUSE, ReplaceCar, null);
    }

    // What the old truck held was paid for when it was loaded and is not refunded.
    private void ReplaceCar()
    {
        var old = car;
        if (old == null || !IsOpen)
            return;
        old.Disable();
        car = null;
        SpawnCar();
        old.SceneObject.Destroy();
        car?.Spawn();
    }

    // The tutorial's second stop: where the next pier is bought, or this pier's own point at the last one.
    private Vector3 NextPurchasePosition()
    {
        var seaport = LevelController.Seaport;
        if (seaport != null)
        {
            var index = seaport.piers.IndexOf(this);
            if (index >= 0 && index + 1 < seaport.PierCount)
                return seaport.GetPier(index + 1).PurchasePoint.Position;
        }

        return purchasePoint.Position;
    }
}
