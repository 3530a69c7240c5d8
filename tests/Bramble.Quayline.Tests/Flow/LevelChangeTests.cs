using System.Collections.Generic;
using System.Linq;
using Bramble.Core.Currencies;
using Bramble.Core.Save;
using Bramble.Engine.Scene;
using Bramble.Quayline.Events;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Money;
using Bramble.Quayline.Player;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;
using Bramble.TestSupport;
using Bramble.Quayline.UI;

namespace Bramble.Quayline.Tests.Flow;

/// <summary>
/// The move from the first seaport (five piers) to the second (one pier) when the next seaport is bought:
/// what the first one leaves behind on the quay, in the pools and in the save.
/// </summary>
public sealed class LevelChangeTests
{
    private const string BILL = "Money Bill";
    private const string COIN = "Money Coin";

    /// <summary>When the first seaport's state is written to the save before the change.</summary>
    public enum SaveBeforeTheChange
    {
        Never,
        OnFocusLoss,
        AndRestart,
    }

    private static int Balance => CurrenciesController.Get(Currency.Type.Money);

    /// <summary>Rebuilds the first seaport with every pier open (every ship sails in loaded) and waits until the player may move.</summary>
    private static void OpenEveryPier(GameFixture game)
    {
        var progress = UpgradesController.GetUpgrade<LevelProgressUpgrade>(UpgradeType.SeaportProgress1)!;
        progress.UpgradeLevel = progress.UpgradesCount - 1;
        LevelController.Seaport!.Clear();
        game.World.Routines.Start(GameController.instance!.StartNextLevel());
        Assert.True(game.Host.RunUntil(() => PlayerBehavior.playerBehavior!.IsAgentEnabled, 600));
        Assert.Equal(5, LevelController.Seaport.PierCount);
    }

    /// <summary>
    /// Pays the next-seaport zone at the end of the quay, plays the chest room that opens on the way and runs until
    /// the second seaport stands and the fade is gone; returns the coins the room gave.
    /// </summary>
    private static int BuyNextSeaport(GameFixture game)
    {
        var next = LevelController.Seaport!.nextSeaportPoint!;
        Assert.True(next.SceneObject.ActiveSelf);
        next.Spend(next.AmountLeft);
        var gifts = ChestRoomPlay.PlayThrough(game);
        Assert.True(game.Host.RunUntil(
            () => LevelController.Seaport.LevelNumber == 2 && PlayerBehavior.playerBehavior!.IsAgentEnabled && !UIGame.IsFadeActive,
            60 * 10));
        Assert.Equal(1, LevelController.Seaport.PierCount);
        return gifts;
    }

    [Fact]
    public void The_level_change_is_told_on_the_bus_as_the_first_seaport_completed_then_the_second_started()
    {
        using var game = GameFixture.Create().Boot();
        OpenEveryPier(game);
        var heard = game.World.CreateObject("listener").AddComponent<LevelNews>();

        BuyNextSeaport(game);

        Assert.Equal(["SeaportCompleted 1", "LevelStarted 2"], heard.lines);
    }

    /// <summary>Writes down the level news it hears on the bus.</summary>
    private sealed class LevelNews : Component
    {
        public readonly List<string> lines = new();

        protected override void OnCreated()
        {
            World.Events.Subscribe(this, (in SeaportCompleted e) => lines.Add($"SeaportCompleted {e.Level}"));
            World.Events.Subscribe(this, (in LevelStarted e) => lines.Add($"LevelStarted {e.Level}"));
        }
    }

    /// <summary>Every object of the world, active or not.</summary>
    private static List<SceneObject> AllObjects(GameFixture game)
    {
        var all = new List<SceneObject>();
        var open = new Stack<Transform>();
        foreach (var root in game.World.Objects.Roots)
            open.Push(root.Transform);
        while (open.Count > 0)
        {
            var transform = open.Pop();
            all.Add(transform.SceneObject);
            for (var i = 0; i < transform.ChildCount; i++)
                open.Push(transform.GetChild(i));
        }

        return all;
    }

    private static int ActiveCopiesOf(GameFixture game, string template)
        => AllObjects(game).Count(o => o.TemplateName == template && o.ActiveSelf && !o.IsDestroyed);

    private static int ActiveGoods(GameFixture game)
        => AllObjects(game).Count(o => o.ActiveSelf && !o.IsDestroyed && o.GetComponent<ResourceBehavior>() != null);

    private static int BillsLaidOut(MoneyStackBehaviour heap)
        => heap.Layers.Sum(l => l.FullSlots.Count(s => s.moneyItem != null));

    private static int ActiveBillsUnder(MoneyStackBehaviour heap)
    {
        var bills = 0;
        for (var i = 0; i < heap.Transform.ChildCount; i++)
        {
            var child = heap.Transform.GetChild(i).SceneObject;
            if (child.TemplateName == BILL && child.ActiveSelf)
                bills++;
        }

        return bills;
    }

    private static IEnumerable<ResourcePileBehavior> ShipPiles(PierBehavior pier)
        => pier.Ship!.pileComplexes.Select(c => (ResourcePileBehavior)c.Storage);

    private static void LoadPlayer(int items)
    {
        for (var i = 0; i < items; i++)
            Assert.True(PlayerBehavior.Storage!.Store(ResourceManager.GetResource(ResourceType.Box)!));
    }

    [Fact]
    public void A_heap_carried_into_the_next_seaport_lays_out_its_amount_once_and_leaves_no_bill_on_the_quay_once_picked_up()
    {
        using var game = GameFixture.Create().Boot();
        OpenEveryPier(game);
        var heap = LevelController.Seaport!.GetPier(0).MoneyStack;
        // 10 + 20 fill two layers of four bills; 15 of the third layer's 40 take two of its four.
        heap.AddMoney(45);
        game.Host.RunSeconds(1f);
        Assert.Equal(10, ActiveBillsUnder(heap));

        BuyNextSeaport(game);

        // The second seaport's pier reuses the first pier's name, so it binds the same heap.
        Assert.Same(heap, LevelController.Seaport!.GetPier(0).MoneyStack);
        Assert.Equal(45, heap.Amount);
        Assert.Equal(10, BillsLaidOut(heap));
        Assert.Equal(10, ActiveBillsUnder(heap));

        var before = Balance;
        heap.PickUp();
        game.Host.RunSeconds(5f);
        Assert.Equal(before + 45, Balance);
        Assert.Equal(0, ActiveBillsUnder(heap));
        Assert.Equal(0, ActiveCopiesOf(game, BILL));
    }

    [Theory]
    [InlineData(SaveBeforeTheChange.Never)]
    [InlineData(SaveBeforeTheChange.OnFocusLoss)]
    [InlineData(SaveBeforeTheChange.AndRestart)]
    public void The_second_seaports_ship_carries_only_the_second_seaports_goods(SaveBeforeTheChange save)
    {
        using var first = GameFixture.Create().Boot();
        OpenEveryPier(first);
        Assert.All(LevelController.Seaport!.piers, p => Assert.All(ShipPiles(p), pile => Assert.True(pile.CountAll > 0)));
        if (save == SaveBeforeTheChange.OnFocusLoss)
        {
            first.World.SetFocus(false);
            first.World.SetFocus(true);
        }

        using var game = save == SaveBeforeTheChange.AndRestart ? first.Restart().Boot() : first;
        // After a restart the saved piles still hold the first seaport's goods.
        Assert.All(LevelController.Seaport!.piers, p => Assert.All(ShipPiles(p), pile => Assert.True(pile.CountAll > 0)));

        BuyNextSeaport(game);

        var seaport = LevelController.Seaport;
        var pier = seaport.GetPier(0);
        var kinds = new[] { ResourceType.Orange, ResourceType.Tomato };
        Assert.Equal(kinds, pier.resources);
        Assert.All(kinds, k => Assert.Equal(15, seaport.GetResourceCost(k)));
        var piles = ShipPiles(pier).ToArray();
        Assert.All(piles, pile =>
        {
            Assert.Equal(pile.Capacity, pile.CountAll);
            Assert.All(pile.GetSnapShot(), k => Assert.Contains(k, kinds));
            Assert.Equal(pile.CountAll, pile.Save!.storedResourcesList.Count);
            Assert.All(pile.Save.storedResourcesList, k => Assert.Contains(k, kinds));
        });

        // A ship that comes loaded sails in, rather than standing moored at once with the cargo of a record.
        Assert.False(pier.Ship!.IsAvailable);
        Assert.True(game.Host.RunUntil(() => pier.Ship.IsAvailable, 60 * 10));
    }

    [Fact]
    public void Goods_on_the_players_back_go_back_to_their_pools_at_the_level_change()
    {
        using var game = GameFixture.Create().Boot();
        OpenEveryPier(game);
        LoadPlayer(3);
        game.Host.RunSeconds(1f);
        var carried = PlayerBehavior.Storage!.slots.Take(3).Select(s => s.item!).ToArray();
        Assert.All(carried, item => Assert.True(item.SceneObject.ActiveSelf));

        BuyNextSeaport(game);

        Assert.True(PlayerBehavior.Storage!.IsEmpty);
        Assert.Equal(0, PlayerBehavior.Storage.Count(ResourceType.Box));
        Assert.All(carried, item => Assert.False(item.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Money_on_heaps_of_piers_the_next_seaport_does_not_build_and_in_unfinished_zones_goes_to_the_balance_once()
    {
        using var first = GameFixture.Create().Boot();
        OpenEveryPier(first);
        var seaport = LevelController.Seaport!;
        CurrenciesController.Set(Currency.Type.Money, 3, false);
        seaport.GetPier(0).MoneyStack.AddMoney(33);
        // The second seaport builds only the first pier again; these four heaps would stand on no quay.
        int[] onHeaps = [12, 250, 7, 1200];
        for (var i = 0; i < onHeaps.Length; i++)
            seaport.GetPier(i + 1).MoneyStack.AddMoney(onHeaps[i]);
        // Paid in part: nothing of these stages has been bought.
        seaport.GetPier(0).CarUpgradePoint.Spend(15);
        seaport.GetPier(3).ShipUpgradePoint.Spend(9);
        seaport.GetPier(4).CarUpgradePoint.Spend(20);
        var unfinished = new[] { seaport.GetPier(0).CarUpgradePoint, seaport.GetPier(3).ShipUpgradePoint, seaport.GetPier(4).CarUpgradePoint };
        var unfinishedTypes = unfinished.Select(z => z.type).ToArray();
        Assert.All(unfinished, z => Assert.False(z.IsBought));
        var retiredNames = seaport.piers.Skip(1).Select(p => p.Name).ToArray();
        first.Host.RunSeconds(1f);
        var balance = Balance;
        var heaps = seaport.piers.Skip(1).Sum(p => p.MoneyStack.Amount);
        var zones = unfinished.Sum(z => z.AmountSpent);
        Assert.Equal(onHeaps.Sum(), heaps);
        Assert.Equal(15 + 9 + 20, zones);

        var gifts = BuyNextSeaport(first);

        Assert.Equal(balance + heaps + zones + SeaportCompleteScreen.SEAPORT_BONUS + gifts, Balance);
        // The pier that the second seaport builds again keeps its heap on the quay.
        Assert.Equal(33, LevelController.Seaport!.GetPier(0).MoneyStack.Amount);
        Assert.All(retiredNames, n => Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>(MoneyStackBehaviour.SaveNameOf(n))!.Value));
        Assert.All(unfinishedTypes, t => Assert.Equal(0, SaveController.GetSaveObject<BuyingPointSave>(UpgradePurchaseZoneBehavior.SaveNameOf(t))!.Value));

        // Paid once: the next start finds the balance and the emptied records as they were left.
        var settled = Balance;
        using var second = first.Restart().Boot();
        Assert.Equal(2, LevelController.Seaport!.LevelNumber);
        Assert.Equal(settled, Balance);
        Assert.Equal(33, LevelController.Seaport.GetPier(0).MoneyStack.Amount);
        Assert.All(retiredNames, n => Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>(MoneyStackBehaviour.SaveNameOf(n))!.Value));
    }

    [Fact]
    public void After_the_level_change_nothing_of_the_first_seaport_is_active_and_the_pools_hold_only_what_the_second_uses()
    {
        using var game = GameFixture.Create().Boot();
        OpenEveryPier(game);
        var seaport = LevelController.Seaport!;
        foreach (var pier in seaport.piers)
            pier.MoneyStack.AddMoney(60);
        LoadPlayer(4);
        // The player stands at the last pier, so the bills of the second pier's heap are still in the air when the change comes.
        seaport.GetPier(1).MoneyStack.PickUp();
        var firstPiers = seaport.piers.ToArray();
        var firstShips = firstPiers.Select(p => p.Ship!.SceneObject).ToArray();
        var firstCars = firstPiers.Select(p => p.Car!.SceneObject).ToArray();
        Assert.Contains(AllObjects(game), o => o.Name.StartsWith("Pier water", System.StringComparison.Ordinal) && o.ActiveSelf);

        BuyNextSeaport(game);
        game.Host.RunSeconds(2f);

        var second = LevelController.Seaport!.GetPier(0);
        Assert.All(firstPiers.Where(p => p != second), p => Assert.False(p.SceneObject.ActiveInHierarchy));
        Assert.All(firstShips.Concat(firstCars), o => Assert.True(o.IsDestroyed || !o.ActiveInHierarchy));
        Assert.DoesNotContain(AllObjects(game), o => o.Name.StartsWith("Pier water", System.StringComparison.Ordinal) && o.ActiveSelf && !o.IsDestroyed);
        Assert.Equal(1, AllObjects(game).Count(o => o.ActiveSelf && !o.IsDestroyed && o.GetComponent<PierBehavior>() != null));

        // Copies in use are exactly what the second seaport holds: its ship's and truck's goods, its heap's bills.
        var goods = ShipPiles(second).Sum(p => p.CountAll) + second.Car!.pile.CountAll + PlayerBehavior.Storage!.AvailableSlotId;
        Assert.Equal(0, PlayerBehavior.Storage.AvailableSlotId);
        Assert.Equal(goods, ActiveGoods(game));
        Assert.Equal(BillsLaidOut(second.MoneyStack), ActiveCopiesOf(game, BILL));
        Assert.Equal(ActiveBillsUnder(second.MoneyStack), ActiveCopiesOf(game, BILL));
        Assert.Equal(0, ActiveCopiesOf(game, COIN));
    }

    /// <summary>When the game stops around the purchase of the next seaport.</summary>
    public enum StopAt
    {
        BeforeThePurchase,
        InThePurchasesFrame,
        DuringTheWait,
        OnTheCompleteScreen,
        InTheChestRoom,
        DuringTheFade,
        AfterTheChange,
    }

    [Theory]
    [InlineData(StopAt.BeforeThePurchase)]
    [InlineData(StopAt.InThePurchasesFrame)]
    [InlineData(StopAt.DuringTheWait)]
    [InlineData(StopAt.OnTheCompleteScreen)]
    [InlineData(StopAt.InTheChestRoom)]
    [InlineData(StopAt.DuringTheFade)]
    [InlineData(StopAt.AfterTheChange)]
    public void Whenever_the_game_stops_around_the_level_change_the_next_start_holds_the_old_seaport_whole_or_the_new_one_with_the_old_ones_money_paid_out(StopAt stop)
    {
        using var first = GameFixture.Create().Boot();
        OpenEveryPier(first);
        var seaport = LevelController.Seaport!;
        CurrenciesController.Set(Currency.Type.Money, 3, false);
        seaport.GetPier(0).MoneyStack.AddMoney(33);
        int[] onHeaps = [12, 250, 7, 1200];
        for (var i = 0; i < onHeaps.Length; i++)
            seaport.GetPier(i + 1).MoneyStack.AddMoney(onHeaps[i]);
        seaport.GetPier(0).CarUpgradePoint.Spend(15);
        seaport.GetPier(3).ShipUpgradePoint.Spend(9);
        var unfinishedTypes = new[] { seaport.GetPier(0).CarUpgradePoint.type, seaport.GetPier(3).ShipUpgradePoint.type };
        var retiredNames = seaport.piers.Skip(1).Select(p => p.Name).ToArray();
        // The first seaport's ships are moored with their goods, which the save holds in their piles' records.
        Assert.True(first.Host.RunUntil(() => seaport.piers.All(p => p.Ship is { IsAvailable: true }), 60 * 20), "the first seaport's ships never moored");
        var balance = Balance;
        var owed = onHeaps.Sum() + 15 + 9;

        if (stop != StopAt.BeforeThePurchase)
        {
            var next = seaport.nextSeaportPoint!;
            next.Spend(next.AmountLeft);
        }

        if (stop == StopAt.DuringTheWait)
            first.Host.RunSeconds(1f);
        // The complete screen has paid what the seaport owes and its bonus, and counts them up as the game is stopped.
        if (stop == StopAt.OnTheCompleteScreen)
        {
            Assert.True(first.Host.RunUntil(() => CompleteScreenPlay.Page.IsOverGame, 60 * 3), "the complete screen never showed");
            first.Host.RunFrames(10);
            Assert.Equal(balance + owed + SeaportCompleteScreen.SEAPORT_BONUS, Balance);
        }
        // The room opens on the way; stopping in it, with chests opened, starts at the next seaport.
        var gifts = 0;
        if (stop == StopAt.InTheChestRoom)
        {
            var room = ChestRoomPlay.WaitForRoom(first);
            ChestRoomPlay.OpenNextChest(first, room);
            ChestRoomPlay.OpenNextChest(first, room);
            gifts = ChestRoomPlay.Gifts(room);
            Assert.True(gifts > 0);
        }

        if (stop is StopAt.DuringTheFade or StopAt.AfterTheChange)
            gifts = ChestRoomPlay.PlayThrough(first);
        if (stop == StopAt.DuringTheFade)
        {
            Assert.True(first.Host.RunUntil(() => UIGame.IsFadeActive, 60 * 3), "the fade never began");
            first.Host.RunFrames(3);
        }

        if (stop == StopAt.AfterTheChange)
            Assert.True(first.Host.RunUntil(() => LevelController.Seaport!.LevelNumber == 2 && !UIGame.IsFadeActive, 60 * 10));
        else
            Assert.Equal(1, LevelController.Seaport!.LevelNumber);

        using var second = first.Restart().Boot();
        if (stop == StopAt.BeforeThePurchase)
        {
            // The old seaport whole: its heaps, its part-payments and its ships' goods as they were.
            Assert.Equal(1, LevelController.Seaport!.LevelNumber);
            Assert.Equal(balance, Balance);
            Assert.Equal(33, LevelController.Seaport.GetPier(0).MoneyStack.Amount);
            Assert.Equal(onHeaps, LevelController.Seaport.piers.Skip(1).Select(p => p.MoneyStack.Amount));
            Assert.Equal(15, LevelController.Seaport.GetPier(0).CarUpgradePoint.AmountSpent);
            Assert.All(LevelController.Seaport.piers, p => Assert.True(p.Ship!.IsAvailable));
            return;
        }

        Assert.Empty(second.Capture.Messages(Bramble.Engine.Logging.LogLevel.Error));
        Assert.Empty(second.Capture.Messages(Bramble.Engine.Logging.LogLevel.Warning));
        Assert.Equal(stop != StopAt.AfterTheChange, second.Capture.Contains("seaport 1 was left before it was cleared"));

        // The new seaport, with the old one's heaps of piers it does not build and its part-payments in the
        // balance, once; the pier it builds again keeps its heap, as the level change in play leaves it.
        Assert.Equal(2, LevelController.Seaport!.LevelNumber);
        Assert.Equal(1, LevelController.Seaport.PierCount);
        // A room left open has given its opened chests' coins already, once; the complete screen, once shown, its bonus.
        var bonus = stop >= StopAt.OnTheCompleteScreen ? SeaportCompleteScreen.SEAPORT_BONUS : 0;
        Assert.Equal(balance + owed + bonus + gifts, Balance);
        Assert.Equal(33, LevelController.Seaport.GetPier(0).MoneyStack.Amount);
        Assert.All(retiredNames, n => Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>(MoneyStackBehaviour.SaveNameOf(n))!.Value));
        Assert.All(unfinishedTypes, t => Assert.Equal(0, SaveController.GetSaveObject<BuyingPointSave>(UpgradePurchaseZoneBehavior.SaveNameOf(t))!.Value));

        // The second seaport's ship carries its own goods; built for the first time, it sails in with them.
        var pier = LevelController.Seaport.GetPier(0);
        var kinds = new[] { ResourceType.Orange, ResourceType.Tomato };
        Assert.All(ShipPiles(pier), pile => Assert.All(pile.GetSnapShot(), k => Assert.Contains(k, kinds)));
        Assert.True(stop == StopAt.AfterTheChange || !pier.Ship!.IsAvailable, "the first seaport's goods came back moored in the second seaport's ship");
        // Nothing of the first seaport is left standing: one pier, and only its goods out of their pools.
        second.Host.RunSeconds(2f);
        Assert.Equal(1, AllObjects(second).Count(o => o.ActiveSelf && !o.IsDestroyed && o.GetComponent<PierBehavior>() != null));
        Assert.Equal(ShipPiles(pier).Sum(p => p.CountAll) + pier.Car!.pile.CountAll, ActiveGoods(second));
        Assert.Equal(ActiveBillsUnder(pier.MoneyStack), ActiveCopiesOf(second, BILL));

        // And the clearing is done once: a further start changes nothing.
        var settled = Balance;
        using var third = second.Restart().Boot();
        Assert.Equal(2, LevelController.Seaport!.LevelNumber);
        Assert.Equal(settled, Balance);
        Assert.Equal(33, LevelController.Seaport.GetPier(0).MoneyStack.Amount);
    }
}
