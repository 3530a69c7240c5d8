namespace Bramble.Quayline.Workers;

public sealed partial class TroleyStateBehavior
{
    /// <summary>Where the trolley or forklift is in its carry loop; the walking worker's sub-states.</summary>
    public enum State
    {
        /// <summary>Just entered; the route is not chosen yet.</summary>
        None = -1,

        /// <summary>Carrying a full stack to the car's loading zone.</summary>
        GoingToCar = 0,

        /// <summary>As <see cref="GoingToCar"/>, while the car is away.</summary>
        WaitingOnCar = 1,

        /// <summary>Driving to a pile's turning point.</summary>
        GoingToTurningPoint = 2,

        /// <summary>Driving into a pile's loading zone.</summary>
        GoingToShip = 3,

        /// <summary>Standing in a loading zone being loaded, or waiting at a pile's waiting point.</summary>
        WaitingOnShip = 4,
    }
}
