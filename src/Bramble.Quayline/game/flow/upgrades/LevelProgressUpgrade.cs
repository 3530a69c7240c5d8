namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>The piers of one seaport, one stage per pier.</summary>
public sealed class LevelProgressUpgrade : Upgrade<LevelProgressStage>
{
    public override void Initialise()
    {
    }

    /// <summary>The stage at <paramref name="stageId"/>, or null outside the stages.</summary>
    public LevelProgressStage? GetStage(int stageId) => stageId >= 0 && stageId < upgrades.Length ? upgrades[stageId] : null;
}
