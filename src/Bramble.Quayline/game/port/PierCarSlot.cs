using Bramble.Engine.Scene;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Port;

/// <summary>
/// The car slot of one pier: where the truck parks, the marker it is said to come from, the loading zone beside it
/// and the truck itself. The slot spawns the truck of the pier's current car stage, puts an upgrade's truck in the
/// old one's place, and keeps the loading zone working exactly while a truck is there to load into, once the pier
/// has switched it on. When those things happen is the pier's call: its opening, its tutorial and the camera's stop
/// of an upgrade show.
/// </summary>
public sealed class PierCarSlot
{
    private readonly PierBehavior pier;

    // The pier's wish, kept apart from the zone's state: a tutorial may switch the zone on before its car comes.
    private bool loadingZoneOn;

    /// <summary>A slot of <paramref name="owner"/>: its trucks are parented to the pier, load the pier's goods and pay into its money heap.</summary>
    public PierCarSlot(PierBehavior owner) => pier = owner;

    /// <summary>Raised with the new car each time a car object is spawned, before an old one is destroyed.</summary>
    public event PierBehavior.CarCallback? OnCarChanged;

    /// <summary>The car spawn marker; not used by the slot itself; authoring data.</summary>
    public Transform SpawnPoint { get; set; } = null!;

    /// <summary>Where the car parks; authoring data.</summary>
    public Transform ParkPoint { get; set; } = null!;

    /// <summary>The car's loading zone; its destination is the current car's pile; authoring data.</summary>
    public ResourceExtractorBehavior LoadingZone { get; set; } = null!;

    /// <summary>The current car, or null.</summary>
    public CarBehavior? Car { get; private set; }

    /// <summary>Creates the car of the pier's current car stage, parked and empty, loaded through the slot's loading zone.</summary>
    public void Spawn()
    {
        var stage = pier.carUpgrade?.GetCurrentStage();
        if (stage == null || string.IsNullOrEmpty(stage.CarTemplate))
        {
            pier.World.Log.Error("[Pier]: " + pier.Name + " has no car stage to spawn a car from.");
            return;
        }

        var world = pier.World;
        if (!world.Templates.Contains(stage.CarTemplate))
        {
            pier.World.Log.Error("[Pier]: there is no car template \"" + stage.CarTemplate + "\"; " + pier.Name + " stays without a car.");
            return;
        }

        var carObject = world.Instantiate(stage.CarTemplate, pier.Transform);
        var spawned = carObject.GetComponent<CarBehavior>();
        if (spawned == null)
        {
            pier.World.Log.Error("[Pier]: the car template \"" + stage.CarTemplate + "\" has no car on its root.");
            carObject.Destroy();
            return;
        }

        Car = spawned;
        spawned.SetExtractor(LoadingZone);
        spawned.Initialize(pier, pier.resources, false);
        // A zone switched on while there was no car comes on with this one. A replacement finds the zone on
        // already and leaves it as it is, busy with whoever stands in it.
        if (loadingZoneOn && !LoadingZone.SceneObject.ActiveSelf)
            ApplyLoadingZone();
        OnCarChanged?.Invoke(spawned);
    }

    /// <summary>
    /// Switches the loading zone on or off. It only ever works with a car to load into: switched on without a car it
    /// stays off until a car is spawned, and it goes off with the car when the level is torn down.
    /// </summary>
    public void SetLoadingZoneActive(bool active)
    {
        loadingZoneOn = active;
        ApplyLoadingZone();
    }

    /// <summary>
    /// The old car goes and the car of the new stage stands parked and empty in its place, with its spawn effect.
    /// What the old truck held was paid for when it was loaded and is not refunded. Nothing happens without a car.
    /// </summary>
    public void Replace()
    {
        var old = Car;
        if (old == null)
            return;
        old.Disable();
        Car = null;
        Spawn();
        old.SceneObject.Destroy();
        Car?.Spawn();
    }

    /// <summary>Empties and removes the car as the level is torn down; the loading zone stops with it.</summary>
    public void Clear()
    {
        if (Car != null)
        {
            Car.Clear();
            Car.SceneObject.Destroy();
            Car = null;
        }

        loadingZoneOn = false;
        LoadingZone.SceneObject.SetActive(false);
    }

    private void ApplyLoadingZone()
    {
        var active = loadingZoneOn && Car != null;
        LoadingZone.SceneObject.SetActive(active);
        if (active)
            LoadingZone.IsActive = true;
    }
}
