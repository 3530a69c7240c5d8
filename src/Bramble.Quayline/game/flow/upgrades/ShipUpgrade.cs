namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>The ship of one pier.</summary>
public sealed class ShipUpgrade : Upgrade<ShipStage>
{
    public override void Initialise()
    {
    }
}
