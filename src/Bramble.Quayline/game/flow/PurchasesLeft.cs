using Bramble.Quayline.Flow.Upgrades;

namespace Bramble.Quayline.Flow;

/// <summary>
/// Whether anything is left to buy in the whole game: the game progress has no further stage (no next seaport) and
/// the seaport being played, the last one, has every pier open and every pier's crew, truck and ship at their last stage.
/// </summary>
public static class PurchasesLeft
{
    public static bool NoneAtAll()
    {
        var progress = UpgradesController.GetUpgrade<SimpleUpgrade>(GameController.instance?.progressUpgradeType ?? UpgradeType.GameProgress);
        if (progress == null || progress.NextLevel < progress.UpgradesCount)
            return false;
        // The seaport standing must be the one reached: in the frame the next seaport is bought the old one still stands.
        var seaport = LevelController.Seaport;
        var number = progress.UpgradeLevel + 1;
        if (seaport == null || seaport.LevelNumber != number)
            return false;
        if (!UpgradeNames.TryParse(UpgradeNames.SeaportProgress(number), out var seaportType)
            || UpgradesController.GetUpgradeByType(seaportType) is not { } piers || !IsDone(piers))
            return false;
        for (var i = 0; i < piers.UpgradesCount; i++)
        {
            if (!IsDone(UpgradeNames.Pier(UpgradeNames.PIER_WORKERS, number, i))
                || !IsDone(UpgradeNames.Pier(UpgradeNames.PIER_CAR, number, i))
                || !IsDone(UpgradeNames.Pier(UpgradeNames.PIER_BOAT, number, i)))
                return false;
        }

        return true;
    }

    private static bool IsDone(string name)
        => !UpgradeNames.TryParse(name, out var type) || UpgradesController.GetUpgradeByType(type) is not { } upgrade || IsDone(upgrade);

    private static bool IsDone(BaseUpgrade upgrade) => upgrade.NextLevel >= upgrade.UpgradesCount;
}
