namespace Bramble.Meta.Achievements;

/// <summary>A counter: every report adds to it, and it unlocks once the sum reaches the target.</summary>
public sealed class AchievementProgress : AchievementCounted
{
    public AchievementProgress()
        : base(AchievementType.Progress)
    {
    }
}
