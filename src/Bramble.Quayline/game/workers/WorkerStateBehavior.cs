using Bramble.Core;
using Bramble.Quayline.Port;

namespace Bramble.Quayline.Workers;

/// <summary>
/// The base of every worker state. For its whole life a state hears the pier's ship and car changes and the
/// current ship's and car's arrivals and departures; while it is the current state it also hears the worker's
/// storage filling and emptying and the ship being emptied. Each event reaches the concrete state through the
/// virtual handlers below.
/// </summary>
public abstract class WorkerStateBehavior : StateBehavior<WorkerBehavior, WorkerState>
{
    private readonly PierBehavior? pier;
    private readonly SimpleCallback onShipArrived;
    private readonly SimpleCallback onShipDeparted;
    private readonly SimpleCallback onShipEmptied;
    private readonly SimpleCallback onCarArrived;
    private readonly SimpleCallback onCarDeparted;
    private readonly SimpleCallback onStorageFilled;
    private readonly SimpleCallback onStorageEmptied;
    private readonly PierBehavior.ShipDelegate onShipChanged;
    private readonly PierBehavior.CarCallback onCarChanged;
    private bool destroyed;

    /// <summary>
    /// Subscribes to the pier's changes and takes the pier's current ship and car. Those two calls reach the
    /// concrete state's overrides before the concrete state's own construction has run.
    /// </summary>
    protected WorkerStateBehavior(WorkerBehavior master)
        : base(master, null)
    {
        onShipArrived = OnShipArrived;
        onShipDeparted = OnShipDeparted;
        onShipEmptied = OnShipEmptied;
        onCarArrived = OnCarArrived;
        onCarDeparted = OnCarDeparted;
        onStorageFilled = OnStorageFilled;
        onStorageEmptied = OnStorageEmptied;
        onShipChanged = OnShipChanged;
        onCarChanged = OnCarChanged;

        pier = master.Pier;
        if (pier == null)
            return;
        pier.OnCarChanged += onCarChanged;
        pier.OnShipChanged += onShipChanged;
        if (Ship == null && pier.Ship != null)
            OnShipChanged(pier.Ship);
        if (Car == null && pier.Car != null)
            OnCarChanged(pier.Car);
    }

    /// <summary>The pier's current car as this state knows it.</summary>
    public CarBehavior? Car { get; private set; }

    /// <summary>The pier's current ship as this state knows it.</summary>
    public ShipBehavior? Ship { get; private set; }

    /// <summary>True once <see cref="Destroy"/> has removed every subscription.</summary>
    public bool IsDestroyed => destroyed;

    public override void Init(WorkerState prevState)
    {
        base.Init(prevState);
        var storage = Master.Storage;
        if (storage != null)
        {
            storage.OnFilled += onStorageFilled;
            storage.OnEmptied += onStorageEmptied;
        }

        if (Ship != null)
            Ship.OnEmptied += onShipEmptied;
    }

    public override void Exit(WorkerState next)
    {
        base.Exit(next);
        RemoveActiveSubscriptions();
    }

    public override void Destroy()
    {
        base.Destroy();
        if (destroyed)
            return;
        destroyed = true;
        RemoveActiveSubscriptions();
        if (pier != null)
        {
            pier.OnCarChanged -= onCarChanged;
            pier.OnShipChanged -= onShipChanged;
        }

        LetGoOfCar();
        LetGoOfShip();
    }

    /// <summary>The pier has a new car: listen to it instead of the old one.</summary>
    public virtual void OnCarChanged(CarBehavior car)
    {
        LetGoOfCar();
        Car = car;
        if (car == null)
            return;
        car.OnArrived += onCarArrived;
        car.OnDeparted += onCarDeparted;
    }

    /// <summary>The pier has a new ship: listen to it instead of the old one (its emptying only while current).</summary>
    public virtual void OnShipChanged(ShipBehavior ship)
    {
        if (Ship != null && IsActive)
            Ship.OnEmptied -= onShipEmptied;
        LetGoOfShip();
        Ship = ship;
        if (ship == null)
            return;
        ship.OnArrived += onShipArrived;
        ship.OnDeparted += onShipDeparted;
        if (IsActive)
            ship.OnEmptied += onShipEmptied;
    }

    public abstract void OnShipArrived();

    public abstract void OnShipDeparted();

    public abstract void OnCarArrived();

    public abstract void OnCarDeparted();

    public abstract void OnStorageFilled();

    public abstract void OnStorageEmptied();

    public abstract void OnShipEmptied();

    /// <summary>Writes what the state is doing to the log; the base writes nothing.</summary>
    public virtual void Info()
    {
    }

    // The car and the ship outlive a state that is replaced or destroyed: these are the one place it lets go of them.
    private void LetGoOfCar()
    {
        if (Car == null)
            return;
        Car.OnArrived -= onCarArrived;
        Car.OnDeparted -= onCarDeparted;
    }

    private void LetGoOfShip()
    {
        if (Ship == null)
            return;
        Ship.OnArrived -= onShipArrived;
        Ship.OnDeparted -= onShipDeparted;
    }

    private void RemoveActiveSubscriptions()
    {
        var storage = Master.Storage;
        if (storage != null)
        {
            storage.OnFilled -= onStorageFilled;
            storage.OnEmptied -= onStorageEmptied;
        }

        if (Ship != null)
            Ship.OnEmptied -= onShipEmptied;
    }
}
