using System;

namespace Bramble.TestSupport;

/// <summary>A wall clock that stands still until the test moves it (give it to a world with TimeUtils.UseClock).</summary>
public sealed class TestClock : TimeProvider
{
    public TestClock(DateTimeOffset now) => Now = now;

    /// <summary>A clock at 2026-03-14 12:00 UTC.</summary>
    public TestClock()
        : this(new DateTimeOffset(2026, 3, 14, 12, 0, 0, TimeSpan.Zero))
    {
    }

    public DateTimeOffset Now { get; set; }

    public override DateTimeOffset GetUtcNow() => Now;

    public void Advance(TimeSpan time) => Now += time;
}
