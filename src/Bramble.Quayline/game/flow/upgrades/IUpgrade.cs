namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>What every upgrade offers: its identifier, its title, its stages, and the step to the next stage.</summary>
public interface IUpgrade
{
    UpgradeType UpgradeType { get; }

    string Title { get; }

    BaseUpgradeStage[] Upgrades { get; }

    void Initialise();

    void UpgradeStage();
}
