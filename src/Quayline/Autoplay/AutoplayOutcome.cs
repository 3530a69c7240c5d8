namespace Quayline.Autoplay;

/// <summary>How an automatic play ended.</summary>
internal enum AutoplayOutcome
{
    /// <summary>Every seaport was played (the last one complete or played long enough), or the seaport to stop at was reached.</summary>
    PlayedThrough,

    /// <summary>The player could not go on (a step kept failing); the result says why.</summary>
    Stuck,

    /// <summary>The game-time cap passed first.</summary>
    CapReached,

    /// <summary>The save was not at the first seaport, so there was nothing to time.</summary>
    NotAtFirstSeaport,

    /// <summary>
    /// The run was ended from outside (the window's last frame, a signal) while the player went on well, or
    /// before the first level was built.
    /// </summary>
    Ended,
}
