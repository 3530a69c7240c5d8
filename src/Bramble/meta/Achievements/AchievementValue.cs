namespace Bramble.Meta.Achievements;

/// <summary>A best value: a report higher than the best so far replaces it, and it unlocks once one reaches the target.</summary>
public sealed class AchievementValue : AchievementCounted
{
    public AchievementValue()
        : base(AchievementType.Value)
    {
    }
}
