namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>The car of a pier at one stage, named by its template.</summary>
public sealed class CarStage : BaseUpgradeStage
{
    public string carTemplate = "";

    public string CarTemplate => carTemplate;
}
