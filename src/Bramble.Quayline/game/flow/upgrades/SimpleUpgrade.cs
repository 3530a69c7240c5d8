namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>Game progress: its level is the current level index.</summary>
public sealed class SimpleUpgrade : Upgrade<SimpleUpgradeStage>
{
    public override void Initialise()
    {
    }
}
