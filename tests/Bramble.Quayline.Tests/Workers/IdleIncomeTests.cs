using System.Linq;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Workers;

/// <summary>What the crews earn on their own: a seaport left without input keeps paying onto its heaps.</summary>
public sealed class IdleIncomeTests
{
    /// <summary>Items a minute the automatic player carries by hand at any pier (docs/economy.md, "The reasoning").</summary>
    private const int HAND_ITEMS_PER_MINUTE = 46;

    /// <summary>Money per item of the most paying pier of the first seaport (pier 5, docs/economy.md).</summary>
    private const int BEST_PRICE_PER_ITEM = 12;

    private const int MINUTES = 10;

    private static readonly UpgradeType[] firstSeaportCrews =
        [UpgradeType.PierWorkers1_1, UpgradeType.PierWorkers1_2, UpgradeType.PierWorkers1_3, UpgradeType.PierWorkers1_4, UpgradeType.PierWorkers1_5];

    [Fact]
    public void Ten_minutes_without_input_earn_at_least_a_third_of_ten_minutes_by_hand_when_every_open_pier_has_its_first_working_crew()
    {
        // A save with all five piers of the first seaport open and each crew at its first working stage (one walker).
        using var setup = GameFixture.Create().Boot();
        UpgradesController.GetUpgrade<LevelProgressUpgrade>(UpgradeType.SeaportProgress1)!.UpgradeLevel = 4;
        foreach (var crew in firstSeaportCrews)
            UpgradesController.GetUpgradeByType(crew)!.UpgradeLevel = 1;
        using var game = setup.Restart().Boot();
        var seaport = LevelController.Seaport!;
        var piers = Enumerable.Range(0, 5).Select(seaport.GetPier).ToList();
        Assert.All(piers, p => Assert.True(p.IsOpen));
        Assert.All(piers, p => Assert.Single(p.workerManager.Workers, w => w.State == Bramble.Quayline.Workers.WorkerState.Working));
        var balance = PlayerMoney.Balance;
        var heapsBefore = piers.Sum(p => p.MoneyPile.Amount);

        game.Host.RunSeconds(MINUTES * 60f);

        var earned = piers.Sum(p => p.MoneyPile.Amount) - heapsBefore;
        // By hand the player works one pier at a time; the best one pays the most per item.
        var byHand = MINUTES * HAND_ITEMS_PER_MINUTE * BEST_PRICE_PER_ITEM;
        Assert.Equal(balance, PlayerMoney.Balance);
        Assert.True(earned * 3 >= byHand, $"the crews earned {earned} in {MINUTES} minutes; by hand the best pier pays about {byHand}");
    }
}
