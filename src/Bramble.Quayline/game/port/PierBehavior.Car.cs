using System.Collections;
using System.Numerics;
using Bramble.Engine.Logging;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow;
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

    /// <summary>Raised with the new car each time a car object is spawned.</summary>
    public event CarCallback? OnCarChanged;

    /// <summary>Raised with every amount a loaded item pays into the pier's money heap.</summary>
    public event System.Action<int>? OnMoneyPaid;

    public Vector3 CarSpawnPosition => carSpawnPosition.Position;

    /// <summary>The world position where the car parks.</summary>
    public Vector3 CarPartPosition => carParkPositon.Position;

    public ResourceExtractorBehavior CarExtractor => carExtractorBehavior;

    public CarBehavior? Car => car;

    /// <summary>Creates the car of the car upgrade's current stage, parked and empty, loaded through the pier's car zone.</summary>
    public void SpawnCar()
    {
        var stage = carUpgrade?.GetCurrentStage();
        if (stage == null || string.IsNullOrEmpty(stage.CarTemplate))
        {
            Log.Error("[Pier]: " + Name + " has no car stage to spawn a car from.");
            return;
        }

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

    /// <summary>Empties and removes the car as the level is torn down; the loading zone stops with it.</summary>
    private void ClearCar()
    {
        if (car != null)
        {
            car.Clear();
            car.SceneObject.Destroy();
            car = null;
        }

        carExtractorBehavior.SceneObject.SetActive(false);
    }

    /// <summary>The car upgrade was bought: the camera goes to the truck and the new stage's truck takes its place there.</summary>
    private void OnCarUpgraded()
    {
        if (car == null || !IsOpen)
            return;
        var tutor = isTutorCarUpgrade;
        isTutorCarUpgrade = false;
        StartRoutine(ShowCarUpgrade(tutor));
    }

    /// <summary>
    /// Waits for the camera to finish any other show (starting one over it would drop that show's callbacks),
    /// then glides to the truck and replaces it there. Without a camera (a bare host) the replacement happens
    /// at once, so an upgrade is never lost.
    /// </summary>
    private IEnumerator ShowCarUpgrade(bool tutor)
    {
        while (!CameraBehavior.IsAvailable)
            yield return null;
        if (car == null)
            yield break;
        ShowUpgrade(car.Transform.Position, SeaportZonePosition(), CAR_TOUR_PAUSE, tutor, ReplaceCar, () => OnTutorCarUpgraded?.Invoke());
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

    /// <summary>Where the seaport's pier purchase zone stands; this pier's own marker without a seaport.</summary>
    private Vector3 SeaportZonePosition()
    {
        var seaport = LevelController.Seaport;
        return seaport != null ? seaport.PurchasePoint.Transform.Position : PurchaseZonePosition;
    }
}
