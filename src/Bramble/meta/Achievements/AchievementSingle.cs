namespace Bramble.Meta.Achievements;

/// <summary>An achievement of one event: unlocked when it happens, with no progress.</summary>
public sealed class AchievementSingle : Achievement
{
    public AchievementSingle()
        : base(AchievementType.Single)
    {
    }

    public override bool Check() => false;

    public override bool Check(int value) => false;

    public override void GetReward()
    {
    }
}
