using System;
using System.Linq;
using Bramble.Core.Content;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Workers;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Startup;

/// <summary>Content that reads well file by file but does not fit together is refused at start, naming asset and field.</summary>
public sealed class ContentCheckTests
{
    public static TheoryData<string, string> BrokenContent => new()
    {
        { "missing pier upgrade", "upgrades.json: upgrades: expected an upgrade with \"type\": \"PierCar1_3\" of kind \"Car\" for pier 3 of SeaportProgress1, but there is none" },
        { "missing seaport", "upgrades.json: upgrades: expected an upgrade with \"type\": \"SeaportProgress2\" of kind \"LevelProgress\" for seaport 2, but there is none" },
        { "pier upgrade of another kind", "upgrades.json: upgrades[7].kind: expected \"Ship\" for PierBoat1_2, which serves pier 2 of SeaportProgress1" },
        { "unknown ship template", "upgrades.json: upgrades[10].stages[1].shipTemplate: expected the name of a template, but there is none named \"Ghost Ship\"" },
        { "unknown car template", "upgrades.json: upgrades[19].stages[2].carTemplate: expected the name of a template, but there is none named \"Ghost Car\"" },
        { "pier without goods", "upgrades.json: upgrades[1].stages[3].pierResources: expected at least one kind of goods for the pier, but the list is empty" },
        { "crew longer than the spawn points", "upgrades.json: upgrades[5].stages[4].workers: expected at most 6 workers, one per spawn point of the pier, not 7" },
        { "unknown item template", "resources.json: resources[0].itemTemplate: expected the name of a template, but there is none named \"Ghost Item\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void Content_that_does_not_fit_together_is_refused_with_one_line_naming_asset_and_field(string fault, string message)
    {
        using var game = GameFixture.Create(adjust: c => Break(c, fault));

        var refused = Assert.Throws<ContentException>(() => game.Boot(frames: 0));

        Assert.Equal(message, refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
    }

    [Fact]
    public void The_shipped_content_passes()
    {
        using var game = GameFixture.Create();
        game.Boot(frames: 0);
    }

    private static void Break(GameContent content, string fault)
    {
        var upgrades = content.Upgrades;
        switch (fault)
        {
            case "missing pier upgrade":
                upgrades.upgrades = upgrades.upgrades.Where(u => u.UpgradeType != UpgradeType.PierCar1_3).ToArray();
                break;
            case "missing seaport":
                upgrades.upgrades = upgrades.upgrades.Where(u => u.UpgradeType != UpgradeType.SeaportProgress2).ToArray();
                break;
            case "pier upgrade of another kind":
                upgrades.upgrades[7] = new SimpleUpgrade { upgradeType = UpgradeType.PierBoat1_2, upgrades = [new SimpleUpgradeStage()] };
                break;
            case "unknown ship template":
                ((ShipUpgrade)upgrades.upgrades[10]).upgrades[1].shipTemplate = "Ghost Ship";
                break;
            case "unknown car template":
                ((CarUpgrade)upgrades.upgrades[19]).upgrades[2].carTemplate = "Ghost Car";
                break;
            case "pier without goods":
                ((LevelProgressUpgrade)upgrades.upgrades[1]).upgrades[3].pierResources.Clear();
                break;
            case "crew longer than the spawn points":
                ((PierWorkersUpdate)upgrades.upgrades[5]).upgrades[4].workers = Enumerable.Repeat(WorkerType.Simple, 7).ToList();
                break;
            case "unknown item template":
                content.Resources.resources[0].itemTemplate = "Ghost Item";
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault, null);
        }
    }
}
