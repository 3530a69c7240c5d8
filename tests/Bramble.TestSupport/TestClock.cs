using System;

namespace Bramble.TestSupport;

/// <summary>
/// A wall clock the test sets: it stands still until moved, so nothing a test checks depends on the machine's date
/// or on how long the test took. Its local time zone can be changed too, as a traveller's or a summer-time change
/// would change it.
/// </summary>
public sealed class TestClock : TimeProvider
{
    /// <summary>Where every test clock starts: a fixed moment, so runs repeat.</summary>
    public static readonly DateTimeOffset Start = new(2025, 6, 2, 9, 0, 0, TimeSpan.Zero);

    private TimeZoneInfo zone = TimeZoneInfo.Utc;

    public TestClock(DateTimeOffset? start = null) => UtcNow = (start ?? Start).ToUniversalTime();

    /// <summary>The moment the clock shows.</summary>
    public DateTimeOffset UtcNow { get; set; }

    public override TimeZoneInfo LocalTimeZone => zone;

    public override DateTimeOffset GetUtcNow() => UtcNow;

    public void Advance(TimeSpan by) => UtcNow += by;

    /// <summary>Moves the clock's local time zone to a fixed offset from UTC; the moment itself stays.</summary>
    public void SetZone(TimeSpan offsetFromUtc)
        => zone = TimeZoneInfo.CreateCustomTimeZone("Test " + offsetFromUtc, offsetFromUtc, "Test " + offsetFromUtc, "Test " + offsetFromUtc);

    /// <summary>The moment the clock shows (the same as <see cref="UtcNow"/>).</summary>
    public DateTimeOffset Now
    {
        get => UtcNow;
        set => UtcNow = value;
    }
}
