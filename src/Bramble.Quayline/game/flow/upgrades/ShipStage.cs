namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>The ship of a pier at one stage, named by its template.</summary>
public sealed class ShipStage : BaseUpgradeStage
{
    public string shipTemplate = "";

    public string ShipTemplate => shipTemplate;
}
