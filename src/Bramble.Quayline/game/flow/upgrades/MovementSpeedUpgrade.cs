namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>A player speed upgrade without an identifier of its own.</summary>
public sealed class MovementSpeedUpgrade : Upgrade<MovementSpeedStage>
{
    public override void Initialise()
    {
    }
}
