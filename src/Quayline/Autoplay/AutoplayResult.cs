using System.Globalization;

namespace Quayline.Autoplay;

/// <summary>What an automatic play achieved: how it ended, its timeline and, when it failed, why.</summary>
internal sealed record AutoplayResult(AutoplayOutcome Outcome, Timeline Timeline, string? Problem)
{
    public bool Succeeded => Outcome == AutoplayOutcome.SecondSeaportReached;

    /// <summary>The one closing line: the two times on success, else what went wrong.</summary>
    public string Summary()
    {
        var first = Timeline.FirstSeaportDoneAt;
        var second = Timeline.SecondSeaportReachedAt;
        var done = Timeline.SecondSeaportDoneAt is { } at
            ? string.Create(CultureInfo.InvariantCulture, $", its pier fully upgraded at {at / 60f:0.0} min")
            : ", its pier not fully upgraded";
        return Outcome switch
        {
            AutoplayOutcome.SecondSeaportReached => string.Create(CultureInfo.InvariantCulture,
                $"autoplay: first seaport done in {first / 60f:0.0} min of game time, second seaport reached at {second / 60f:0.0} min") + done,
            AutoplayOutcome.NotAtFirstSeaport => "autoplay: the save is past the first seaport; start from a fresh save (--clean-start or a new --data-dir)",
            _ => "autoplay: " + Problem,
        };
    }
}
