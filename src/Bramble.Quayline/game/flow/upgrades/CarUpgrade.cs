namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>The car of one pier.</summary>
public sealed class CarUpgrade : Upgrade<CarStage>
{
    public override void Initialise()
    {
    }
}
