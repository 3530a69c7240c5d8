using System;
using Bramble.Engine;

namespace Bramble.Core;

/// <summary>
/// The wall clock of the framework's timed features (when the promotions' feed is due). It is true Unix time,
/// seconds since 1970-01-01 00:00 UTC, so a change of time zone or of summer time moves nothing; and it is
/// the running world's clock, the machine's unless a test gives its own.
/// </summary>
public static class TimeUtils
{
    /// <summary>Seconds since 1970-01-01 00:00 UTC by the running world's clock, with their fraction.</summary>
    public static double GetCurrentUnixTimestamp() => UnixSeconds(ClockOf(World.Current));

    /// <summary>Seconds since 1970-01-01 00:00 UTC by <paramref name="clock"/>.</summary>
    public static double UnixSeconds(TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        return (clock.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalSeconds;
    }

    /// <summary>The clock of <paramref name="world"/> (<see cref="World.Clock"/>), the machine's without a world.</summary>
    public static TimeProvider ClockOf(World? world) => world?.Clock ?? TimeProvider.System;

    /// <summary>Gives <paramref name="world"/> its clock (a test's, set to the time it needs).</summary>
    public static void UseClock(World world, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(clock);
        world.Clock = clock;
    }
}
