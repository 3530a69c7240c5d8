namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>Player speed and acceleration at one stage; kept for authoring, nothing reads it.</summary>
public sealed class MovementSpeedStage : BaseUpgradeStage
{
    public float playerMovementSpeed;
    public float playerAcceleration;

    public float PlayerMovementSpeed => playerMovementSpeed;

    public float PlayerAcceleration => playerAcceleration;
}
