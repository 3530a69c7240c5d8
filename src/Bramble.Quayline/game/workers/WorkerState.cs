namespace Bramble.Quayline.Workers;

/// <summary>The two states of every worker.</summary>
public enum WorkerState
{
    /// <summary>Standing (or hovering) at a spawn point, not carrying.</summary>
    Idle = 0,

    /// <summary>Running the carry loop between the ship and the car.</summary>
    Working = 1,
}
