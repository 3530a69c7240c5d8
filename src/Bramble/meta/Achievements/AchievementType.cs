namespace Bramble.Meta.Achievements;

/// <summary>The three kinds of achievement: one event, a counter that accumulates, a value that must reach a target.</summary>
public enum AchievementType
{
    Single = 0,
    Progress = 1,
    Value = 2,
}
