namespace Bramble.Quayline.Workers;

/// <summary>
/// Where a working crew member is in its carry loop. Each kind shows these steps in its own sub-state enum: the
/// walking kinds with the same numbers, the drone without <see cref="GoingToTurningPoint"/>.
/// </summary>
public enum CarryStep
{
    /// <summary>Just entered; the route is not chosen yet.</summary>
    None = -1,

    /// <summary>Carrying a full stack to the car's loading zone.</summary>
    GoingToCar = 0,

    /// <summary>As <see cref="GoingToCar"/>, while the car is away.</summary>
    WaitingOnCar = 1,

    /// <summary>Heading for a pile's turning point (only the kinds that go by the turning points).</summary>
    GoingToTurningPoint = 2,

    /// <summary>Heading into a pile's loading zone (a drone also while it hovers there being loaded).</summary>
    GoingToShip = 3,

    /// <summary>Standing in a loading zone being loaded, blocked at a zone, or waiting at a pile's waiting point.</summary>
    WaitingOnShip = 4,
}
