namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>A stage without payload (game progress).</summary>
public sealed class SimpleUpgradeStage : BaseUpgradeStage
{
}
