using System.Globalization;
using System.Text;

namespace Quayline.Autoplay;

/// <summary>What an automatic play achieved: how it ended, its timeline and, when it failed, why.</summary>
internal sealed record AutoplayResult(AutoplayOutcome Outcome, Timeline Timeline, string? Problem)
{
    public bool Succeeded => Outcome == AutoplayOutcome.PlayedThrough;

    /// <summary>The one closing line: when each seaport was sold and the last one complete on success, else what went wrong.</summary>
    public string Summary()
    {
        var line = new StringBuilder("autoplay:");
        for (var seaport = 1; Timeline.SoldAt(seaport) is { } sold; seaport++)
            line.Append(CultureInfo.InvariantCulture, $" seaport {seaport} sold at {sold / 60f:0.0} min,");
        line.Append(Timeline.LastSeaportDoneAt is { } done
            ? string.Create(CultureInfo.InvariantCulture, $" the last one (seaport {Timeline.LastSeaport}) complete at {done / 60f:0.0} min of game time")
            : Timeline.ReachedAt(Timeline.LastSeaport) != null ? $" the last one (seaport {Timeline.LastSeaport}) not complete" : " the last seaport not reached");
        return Outcome switch
        {
            AutoplayOutcome.PlayedThrough => line.ToString(),
            AutoplayOutcome.NotAtFirstSeaport => "autoplay: the save is past the first seaport; start from a fresh save (--clean-start or a new --data-dir)",
            _ => "autoplay: " + Problem,
        };
    }
}
