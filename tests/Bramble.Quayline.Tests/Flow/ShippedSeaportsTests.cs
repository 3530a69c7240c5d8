using System.Collections.Generic;
using System.Linq;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Skins;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Flow;

/// <summary>
/// The seaports the game ships, read from its content: five, the later ones with more piers than the one before,
/// each with goods of its own and its own setting and palette, prices rising from pier to pier and seaport to seaport.
/// </summary>
public sealed class ShippedSeaportsTests
{
    private static List<BaseUpgrade> Shipped()
    {
        using var fixture = GameFixture.Create();
        return fixture.Content.Upgrades.upgrades.ToList();
    }

    private static T Get<T>(List<BaseUpgrade> upgrades, string name) where T : BaseUpgrade
    {
        Assert.True(UpgradeNames.TryParse(name, out var type), name + " is no upgrade name");
        return Assert.IsType<T>(upgrades.Single(u => u.UpgradeType == type), exactMatch: false);
    }

    /// <summary>The goods each pier of seaport <paramref name="seaport"/> handles, with their money per item.</summary>
    private static List<List<(ResourceType Kind, int Cost)>> Goods(List<BaseUpgrade> upgrades, int seaport)
        => Get<LevelProgressUpgrade>(upgrades, UpgradeNames.SeaportProgress(seaport)).upgrades
            .Select(s => s.pierResources.Select(r => (r.type, r.cost)).ToList()).ToList();

    [Fact]
    public void The_game_reaches_five_seaports_with_one_three_four_and_five_piers_after_the_first_five()
    {
        var upgrades = Shipped();
        var progress = Get<SimpleUpgrade>(upgrades, nameof(UpgradeType.GameProgress));
        Assert.Equal(5, progress.UpgradesCount);
        Assert.Equal([5, 1, 3, 4, 5], Enumerable.Range(1, 5).Select(n => Goods(upgrades, n).Count));
        // Selling a seaport costs more each time, and so does the next seaport's arrival money's worth.
        var prices = Enumerable.Range(1, 4).Select(progress.GetUpgradeCost).ToList();
        Assert.True(prices.Zip(prices.Skip(1)).All(p => p.Second > p.First), "the next seaport's prices do not rise: " + string.Join(", ", prices));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_new_seaport_has_goods_of_its_own_paying_more_than_the_seaport_before_and_rising_pier_by_pier(int seaport)
    {
        var upgrades = Shipped();
        var goods = Goods(upgrades, seaport);
        var kinds = goods.SelectMany(p => p.Select(g => g.Kind)).ToList();
        Assert.Equal(kinds.Distinct().Count(), kinds.Count);
        // No earlier seaport handled the same mix of goods.
        for (var earlier = 1; earlier < seaport; earlier++)
            Assert.False(Goods(upgrades, earlier).SelectMany(p => p.Select(g => g.Kind)).ToHashSet().SetEquals(kinds), $"seaport {seaport} handles the goods of seaport {earlier}");

        var pay = goods.Select(p => p.Max(g => g.Cost)).ToList();
        var before = Goods(upgrades, seaport - 1).SelectMany(p => p.Select(g => g.Cost)).Max();
        Assert.True(pay[0] > before, $"seaport {seaport}'s first pier pays {pay[0]} an item, no more than seaport {seaport - 1}'s best {before}");
        Assert.True(pay.Zip(pay.Skip(1)).All(p => p.Second > p.First), $"seaport {seaport}'s goods do not pay more pier by pier: " + string.Join(", ", pay));

        var opening = Get<LevelProgressUpgrade>(upgrades, UpgradeNames.SeaportProgress(seaport));
        var piers = Enumerable.Range(1, goods.Count - 1).Select(opening.GetUpgradeCost).ToList();
        Assert.True(piers.Zip(piers.Skip(1)).All(p => p.Second > p.First), $"seaport {seaport}'s piers do not cost more one after the other: " + string.Join(", ", piers));
        for (var pier = 0; pier < goods.Count; pier++)
        {
            foreach (var kind in new[] { UpgradeNames.PIER_WORKERS, UpgradeNames.PIER_CAR, UpgradeNames.PIER_BOAT })
            {
                var upgrade = Get<BaseUpgrade>(upgrades, UpgradeNames.Pier(kind, seaport, pier));
                var stages = Enumerable.Range(1, upgrade.UpgradesCount - 1).Select(upgrade.GetUpgradeCost).Prepend(0).ToList();
                Assert.True(stages.Zip(stages.Skip(1)).All(p => p.Second > p.First), $"{upgrade.UpgradeType}'s stages do not cost more one after the other: " + string.Join(", ", stages));
            }
        }
    }

    [Fact]
    public void Every_seaport_has_a_setting_and_a_palette_of_its_own()
    {
        var looks = PortLook.Seaports;
        Assert.Equal(5, looks.Count);
        Assert.Equal(looks.Count, looks.Select(l => l.Setting).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Water).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Surfaces.Quay).Distinct().Count());
        // The first seaport is the harbour as it was authored: its stone is the default skin's.
        Assert.Equal(EnvironmentLook.HarbourStone, looks[0].Surfaces);
        Assert.Equal(PortLook.Water.Color, looks[0].Water);
    }
}
