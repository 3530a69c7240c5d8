using System;
using Bramble.Meta.Achievements;
using Bramble.Quayline.Workers;

namespace Bramble.Quayline.Meta;

/// <summary>
/// What in play counts towards an achievement, as the catalogue names it: "GoodDelivered" and "PierOpened"
/// (counters), "HeapPickedUp" (the largest heap picked up, a value), "CrewMemberHired:&lt;kind&gt;", "ShipLastStage",
/// "TruckLastStage", "SeaportCompleted:&lt;level&gt;", "TutorialFinished" and "SkinBought" (single events).
/// </summary>
public readonly record struct AchievementTrigger(AchievementTrigger.Kind What, int Argument)
{
    public enum Kind
    {
        GoodDelivered,
        PierOpened,
        HeapPickedUp,
        CrewMemberHired,
        ShipLastStage,
        TruckLastStage,
        SeaportCompleted,
        TutorialFinished,
        SkinBought,
    }

    /// <summary>The names the catalogue may write, for the line that refuses another.</summary>
    public const string KNOWN = "GoodDelivered, PierOpened, HeapPickedUp, CrewMemberHired:<Simple|Trolley|Forklift|Drone>, ShipLastStage, TruckLastStage, SeaportCompleted:<level>, TutorialFinished, SkinBought";

    /// <summary>The kind of achievement the trigger reports to: a counter, a value or a single event.</summary>
    public AchievementType ReportsTo => What switch
    {
        Kind.GoodDelivered or Kind.PierOpened => AchievementType.Progress,
        Kind.HeapPickedUp => AchievementType.Value,
        _ => AchievementType.Single,
    };

    public static bool TryParse(string text, out AchievementTrigger trigger)
    {
        trigger = default;
        if (string.IsNullOrEmpty(text))
            return false;
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        var name = colon < 0 ? text : text[..colon];
        var argument = colon < 0 ? null : text[(colon + 1)..];
        if (!Enum.TryParse<Kind>(name, ignoreCase: false, out var kind) || !Enum.IsDefined(kind) || int.TryParse(name, out _))
            return false;
        switch (kind)
        {
            case Kind.CrewMemberHired:
                if (argument == null || !Enum.TryParse<WorkerType>(argument, ignoreCase: false, out var worker) || worker == WorkerType.Idle
                    || !Enum.IsDefined(worker) || int.TryParse(argument, out _))
                    return false;
                trigger = new AchievementTrigger(kind, (int)worker);
                return true;
            case Kind.SeaportCompleted:
                if (argument == null || !int.TryParse(argument, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var level) || level < 1)
                    return false;
                trigger = new AchievementTrigger(kind, level);
                return true;
            default:
                if (argument != null)
                    return false;
                trigger = new AchievementTrigger(kind, 0);
                return true;
        }
    }
}
