/*
 * Builds the first seaport from a chosen number of pier stages and checks its layout, prices, pier
 * opening, reuse, saved money and handover to the next seaport. In the helper, stage i costs i *
 * 100, handles Box for the first pier and Fish for the others, and pays i + 2 an item, so three
 * stages give prices 0, 100, 200 and pay 2, 3, 4. Piers are indexed from zero while upgrade names
 * count from one. The seaport is one object that is cleared and filled again, so a reference taken
 * before a level change stays usable after it.
 */
using System.Linq;
using System.Numerics;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Resources;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Flow;

public sealed class SeaportTests
{
    /// <summary>The shipped database with the first seaport's piers replaced by <paramref name="stages"/> stages.</summary>
    private static GameFixture Game(int stages)
        => GameFixture.Create(GameFixture.Unchecked, adjust: c => SeaportContent.SetFirstSeaportPiers(
            c, Enumerable.Range(0, stages).Select(i => new PierStage(i * 100, i == 0 ? ResourceType.Box : ResourceType.Fish, i + 2))));

    [Fact]
    public void Three_stages_build_three_piers_fifty_apart_with_only_the_first_open()
    {
        using var game = Game(3).Boot();
        var seaport = LevelController.Seaport!;

        Assert.Equal(3, seaport.PierCount);
        Assert.Equal([0f, 50f, 100f], seaport.piers.Select(p => p.Transform.Position.Z));
        Assert.Equal([true, false, false], seaport.piers.Select(p => p.IsOpen));
        Assert.Equal([false, true, true], seaport.piers.Select(p => p.closedSign.SceneObject.ActiveInHierarchy));
        Assert.Equal(new Vector3(5f, 0f, 0f), seaport.PlayerSpawnPosition);
        // Index 1 is the second pier, so its ship upgrade carries the one-based name PierBoat1_2.
        Assert.Equal(UpgradeType.PierBoat1_2, seaport.GetPier(1).shipUpgradeType);
        Assert.NotNull(seaport.GetPier(2).carUpgrade);
    }

    [Fact]
    public void Resource_costs_come_from_the_first_pier_that_handles_the_kind_and_default_to_one()
    {
        using var game = Game(3).Boot();
        var seaport = LevelController.Seaport!;

        Assert.Equal(2, seaport.GetResourceCost(ResourceType.Box));
        // Piers 1 and 2 both handle Fish, at 3 and 4; the earlier pier wins. No pier handles
        // Pumpkin, so the next line gets the default of 1.
        Assert.Equal(3, seaport.GetResourceCost(ResourceType.Fish));
        Assert.Equal(1, seaport.GetResourceCost(ResourceType.Pumpkin));
    }

    [Fact]
    public void A_stage_without_its_pier_upgrades_stops_the_build_and_keeps_the_piers_built_so_far()
    {
        using var game = Game(6).Boot();

        // The sixth stage needs PierWorkers1_6, which the upgrades lack; the five piers built
        // before it stay.
        Assert.True(game.Capture.Contains("There is no such Upgrade 'PierWorkers1_6'"));
        Assert.Equal(5, LevelController.Seaport!.PierCount);
    }

    [Fact]
    public void Clearing_hands_the_piers_back_and_the_next_build_reuses_them()
    {
        using var game = Game(3).Boot();
        var seaport = LevelController.Seaport!;
        // Copied to an array because Clear empties the seaport's own list, and the old piers are
        // needed for comparison afterwards.
        var first = seaport.piers.ToArray();

        seaport.Clear();
        Assert.Equal(0, seaport.PierCount);
        Assert.All(first, p => Assert.False(p.SceneObject.ActiveSelf));

        // Init sets the level and its progress upgrade again before SpawnPiers builds from them.
        seaport.Init(1, UpgradeType.SeaportProgress1);
        seaport.SpawnPiers(false);
        // Compared as sets, since a reused pier may come back at a different place in the row.
        Assert.Equal(first.ToHashSet(), seaport.piers.ToHashSet());
    }

    [Fact]
    public void The_purchase_zone_stands_at_the_next_closed_pier_and_paying_it_opens_that_pier_walkable_half_a_second_later()
    {
        using var game = Game(3).Boot();
        var seaport = LevelController.Seaport!;
        var zone = seaport.PurchasePoint;
        var surface = LevelController.Surface!.surface!;
        var onPierOne = new Vector3(-5f, 0f, 50f);
        Assert.Equal(seaport.GetPier(1).PurchasePoint.Position, zone.Transform.Position);
        Assert.Equal(100, zone.AmountLeft);
        // Checked before paying, so that the later success shows the ground became walkable
        // because the pier opened.
        Assert.False(surface.SamplePosition(onPierOne, 0.5f, Bramble.Engine.Navigation.NavigationAreas.ALL_AREAS, out _));

        zone.Spend(zone.AmountLeft);

        Assert.True(seaport.GetPier(1).IsOpen);
        Assert.Equal(1, seaport.pierId);
        // The two runs of 0.4 s bracket the half second: still unwalkable at 0.4 s, walkable by
        // 0.8 s, although IsOpen is already true at once.
        game.Host.RunSeconds(0.4f);
        Assert.False(surface.SamplePosition(onPierOne, 0.5f, Bramble.Engine.Navigation.NavigationAreas.ALL_AREAS, out _));
        game.Host.RunSeconds(0.4f);
        Assert.True(surface.SamplePosition(onPierOne, 0.5f, Bramble.Engine.Navigation.NavigationAreas.ALL_AREAS, out _));

        // Once the zone has come back for the next stage it stands at pier 2.
        Assert.True(game.Host.RunUntil(() => zone.Transform.Position == seaport.GetPier(2).PurchasePoint.Position, 120));
    }

    [Fact]
    public void When_the_zone_comes_back_with_no_closed_pier_left_it_leaves_for_the_rest_of_the_level()
    {
        using var game = Game(2).Boot();
        var seaport = LevelController.Seaport!;
        var zone = seaport.PurchasePoint;

        // With two stages pier 1 is the last closed one, so this payment leaves the zone nothing
        // more to sell; the 2 s give it time to come back and find that out.
        zone.Spend(zone.AmountLeft);
        game.Host.RunSeconds(2f);

        Assert.True(seaport.GetPier(1).IsOpen);
        Assert.False(zone.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Two_piers_keep_their_money_heaps_under_distinct_keys_across_a_restart()
    {
        using var first = Game(3).Boot();
        LevelController.Seaport!.GetPier(0).MoneyStack.AddMoney(12);
        LevelController.Seaport.GetPier(1).MoneyStack.AddMoney(30);
        var names = LevelController.Seaport.piers.Select(p => p.Name).ToArray();
        // Two piers sharing a name could not keep separate heaps, so distinct names are checked
        // before the restart; the different amounts, 12 and 30, then reveal a swap or a merge.
        Assert.Equal(names.Length, names.Distinct().Count());

        using var second = first.Restart().Boot();
        Assert.Equal(12, LevelController.Seaport!.GetPier(0).MoneyStack.Amount);
        Assert.Equal(30, LevelController.Seaport.GetPier(1).MoneyStack.Amount);
        Assert.Equal(0, LevelController.Seaport.GetPier(2).MoneyStack.Amount);
    }

    [Fact]
    public void Once_every_pier_is_open_the_next_seaport_zone_stands_at_the_end_of_the_quay_and_buying_it_builds_the_next_seaport()
    {
        using var game = Game(2).Boot();
        var seaport = LevelController.Seaport!;
        var next = seaport.nextSeaportPoint!;
        Assert.False(next.SceneObject.ActiveSelf);

        seaport.PurchasePoint.Spend(seaport.PurchasePoint.AmountLeft);
        Assert.True(next.SceneObject.ActiveSelf);
        // The last of the two piers stands at 50, so the zone is 25 beyond it. After the change
        // the single pier stands at 0, and the zone's z is the distance constant itself.
        Assert.Equal(new Vector3(5f, 0f, 75f), next.Transform.Position);
        Assert.Equal(UpgradeType.GameProgress, next.type);

        next.Spend(next.AmountLeft);
        ChestRoomPlay.PlayThrough(game);
        Assert.True(game.Host.RunUntil(() => seaport.progressUpgradeType == UpgradeType.SeaportProgress2, 60 * 5));
        // The second seaport's one pier is open from the start, so the zone stands at once, selling the third seaport.
        game.Host.RunSeconds(1f);
        Assert.Equal(1, seaport.PierCount);
        Assert.True(next.SceneObject.ActiveInHierarchy && next.trigger is { Enabled: true });
        Assert.Equal(new Vector3(5f, 0f, SeaportBehavior.NEXT_SEAPORT_DISTANCE), next.Transform.Position);
        // GameProgress is now at level 1, so the zone asks the cost of level 2, the third seaport.
        Assert.Equal(UpgradesController.GetUpgradeByType(UpgradeType.GameProgress)!.GetUpgradeCost(2), next.AmountLeft);
    }
}
