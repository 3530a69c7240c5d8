/*
 * Checks the coins that fly from a picked-up money heap to the overlay's counter. Heap builds and
 * fills a stack away from the player, MoveUnderPlayer triggers the pickup, and FlyingCoins counts
 * the coins in the air by looking under the counter's transform. That transform is also the one
 * that pulses, so both the flight and the pulse are read from it.
 */
using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Currencies.Cloud;
using Bramble.Core.Pools;
using Bramble.Core.Save;
using Bramble.Engine.Scene;
using Bramble.Quayline.Money;
using Bramble.Quayline.Resources;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.UI;

public sealed class MoneyFlightTests
{
    private static readonly Vector3 aside = new(40f, 0f, 40f);

    /// <summary>
    /// The steps depend on each other: the heap is built, placed, initialised with the save key of
    /// its own name, and only then filled. Zero money skips AddMoney and leaves an initialised but
    /// empty heap.
    /// </summary>
    private static MoneyStackBehaviour Heap(GameFixture game, int money)
    {
        MoneyStackBehaviour heap = null!;
        game.World.Build(() => heap = MoneyStackBuilder.Build(game.World, "Flight Heap", null, new MoneyStackData
        {
            name = "Flight",
            size = new Vector3(2f, 1f, 1f),
            moneyItemSize = new Vector3(1f, 0.1f, 0.5f),
            randomSlotRotationY = new DuoFloat(-10f, 10f),
            layerValues = [100, 200],
        }));
        heap.Transform.Position = aside;
        heap.Init(StringKeyHash.Compute(MoneyStackBehaviour.SaveNameOf("Flight Heap")));
        if (money > 0)
            heap.AddMoney(money);
        game.Host.RunFrames(1);
        return heap;
    }

    /// <summary>
    /// Coins in flight are active children of the counter. Inactive children are skipped, and so
    /// are children without a CloudCoin, such as the counter's own parts.
    /// </summary>
    private static List<SceneObject> FlyingCoins(Transform counter)
    {
        var coins = new List<SceneObject>();
        for (var i = 0; i < counter.ChildCount; i++)
        {
            var child = counter.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<CloudCoin>() != null)
                coins.Add(child);
        }

        return coins;
    }

    /// <summary>
    /// 30 money gives 6 coins, one for every five; 5 money is held up to the minimum and 250 is
    /// held down to the maximum.
    /// </summary>
    [Theory]
    [InlineData(5, UIGame.HEAP_COINS_MIN)]
    [InlineData(30, 6)]
    [InlineData(250, UIGame.HEAP_COINS_MAX)]
    public void Picking_up_a_heap_flies_coins_from_it_into_the_money_counter_which_pulses_as_they_land(int money, int coins)
    {
        using var game = GameFixture.Create().Boot();
        game.Host.RunSeconds(1f);
        var heap = Heap(game, money);
        var counter = UIController.GamePage!.coinsLabel.Rect!.Transform;

        game.MoveUnderPlayer(heap.Transform, 2);

        Assert.Equal(coins, FlyingCoins(counter).Count);
        Assert.Same(PoolManager.GetPoolByName(CurrencyCloudController.POOL_NAME_PREFIX + UIGame.MONEY_CLOUD), CurrencyCloudController.FloatingCloudCasesLink[CurrencyCloudController.StringToHash(UIGame.MONEY_CLOUD)].Pool);
        var pulsed = false;
        // The pulse is brief, so the scale is sampled on each frame of the wait; a check after the
        // last coin landed could miss it.
        Assert.True(game.Host.RunUntil(() =>
        {
            pulsed |= counter.LocalScale.X > 1.05f;
            return FlyingCoins(counter).Count == 0;
        }, 90));
        Assert.True(pulsed);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(1f, counter.LocalScale.X, 3);
    }

    [Fact]
    public void An_empty_heap_sends_no_coins()
    {
        using var game = GameFixture.Create().Boot();
        game.Host.RunSeconds(1f);
        var heap = Heap(game, 0);

        // The same move as in the pickup test, so an empty result comes from the empty heap and
        // not from a missed pickup.
        game.MoveUnderPlayer(heap.Transform, 2);

        Assert.Empty(FlyingCoins(UIController.GamePage!.coinsLabel.Rect!.Transform));
    }
}
