namespace Bramble.Quayline.Workers;

public abstract partial class CarryLoopStateBehavior<TWorker>
{
    /// <summary>Where the walker, trolley or forklift is in its carry loop: the loop's steps, numbered as they are.</summary>
    public enum State
    {
        /// <summary>Just entered; the route is not chosen yet.</summary>
        None = (int)CarryStep.None,

        /// <summary>Carrying a full stack to the car's loading zone.</summary>
        GoingToCar = (int)CarryStep.GoingToCar,

        /// <summary>As <see cref="GoingToCar"/>, while the car is away.</summary>
        WaitingOnCar = (int)CarryStep.WaitingOnCar,

        /// <summary>Heading for a pile's turning point.</summary>
        GoingToTurningPoint = (int)CarryStep.GoingToTurningPoint,

        /// <summary>Heading into a pile's loading zone.</summary>
        GoingToShip = (int)CarryStep.GoingToShip,

        /// <summary>Standing in a loading zone being loaded, or waiting at a pile's waiting point.</summary>
        WaitingOnShip = (int)CarryStep.WaitingOnShip,
    }
}
