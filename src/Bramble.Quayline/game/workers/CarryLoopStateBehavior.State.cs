namespace Bramble.Quayline.Workers;

public abstract partial class CarryLoopStateBehavior<TWorker>
{
    /// <summary>Where the walker, trolley or forklift is in its carry loop.</summary>
    public enum State
    {
        /// <summary>Just entered; the route is not chosen yet.</summary>
        None = -1,

        /// <summary>Carrying a full stack to the car's loading zone.</summary>
        GoingToCar = 0,

        /// <summary>As <see cref="GoingToCar"/>, while the car is away.</summary>
        WaitingOnCar = 1,

        /// <summary>Heading for a pile's turning point.</summary>
        GoingToTurningPoint = 2,

        /// <summary>Heading into a pile's loading zone.</summary>
        GoingToShip = 3,

        /// <summary>Standing in a loading zone being loaded, or waiting at a pile's waiting point.</summary>
        WaitingOnShip = 4,
    }
}
