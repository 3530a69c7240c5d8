namespace Bramble.Quayline.Run;

/// <summary>
/// What the crews earned while the game was closed: the measured crew pay a minute times the minutes between the
/// last write of the save and now, counted for at most <see cref="MAX_SECONDS"/>. A save never written (0), a time
/// before <see cref="EARLIEST_UNIX_SECONDS"/> (garbled) or after now (the clock went back) earns nothing.
/// </summary>
public static class AwayIncome
{
    /// <summary>The longest time away that is paid for: eight hours.</summary>
    public const long MAX_SECONDS = 8 * 60 * 60;

    /// <summary>2020-01-01 UTC: a saved time before it was not written by this game.</summary>
    public const long EARLIEST_UNIX_SECONDS = 1_577_836_800;

    /// <summary>Why a time away earned nothing, or <see cref="Paid"/>.</summary>
    public enum Outcome
    {
        Paid,
        NeverSaved,
        Garbled,
        ClockWentBack,
    }

    /// <summary>The seconds counted (capped) and the coins they earn, with how the saved time was judged.</summary>
    public static Outcome For(long savedAtUnixSeconds, long nowUnixSeconds, int crewPayPerMinute, out long secondsCounted, out int coins)
    {
        secondsCounted = 0;
        coins = 0;
        if (savedAtUnixSeconds == 0)
            return Outcome.NeverSaved;
        if (savedAtUnixSeconds < EARLIEST_UNIX_SECONDS)
            return Outcome.Garbled;
        if (savedAtUnixSeconds > nowUnixSeconds)
            return Outcome.ClockWentBack;
        secondsCounted = System.Math.Min(nowUnixSeconds - savedAtUnixSeconds, MAX_SECONDS);
        coins = (int)System.Math.Min(System.Math.Max(0, crewPayPerMinute) * secondsCounted / 60L, int.MaxValue);
        return Outcome.Paid;
    }
}
