/*
 * Checks the flying coins and pop-up texts of CurrencyCloudController against a CloudWorld, which
 * registers one cloud for each name it is given. A spawn names its cloud by hash, takes coins from
 * that cloud's pool, sends them from source to target and calls back at the first landing. The
 * tests start a spawn, run the world's clock forward and then read the coins in flight, the
 * target's scale or the text. Registered clouds sit in static state on the controller, so each
 * test disposes its world.
 */
using System.Numerics;
using Bramble.Core.Currencies.Cloud;
using Bramble.Core.Pools;

namespace Bramble.Tests.Currencies;

public sealed class CurrencyCloudTests
{
    /// <summary>
    /// Spawns find a cloud by the hash of its name, so this must match the name the tests hand to
    /// CloudWorld.
    /// </summary>
    private static readonly int coins = CurrencyCloudController.StringToHash("Coins");

    [Fact]
    public void Each_cloud_gets_a_growing_pool_of_ten_coins_named_after_it_and_a_second_cloud_of_a_name_is_refused()
    {
        // The repeated name is refused with a log line, which is why three names leave two
        // registered clouds.
        using var world = new CloudWorld("Coins", "Gems", "Coins");

        Assert.True(world.Headless.Capture.Contains("Cloud Coins already registered!"));
        Assert.Equal(2, CurrencyCloudController.FloatingCloudCasesLink.Count);
        foreach (var name in new[] { "Coins", "Gems" })
        {
            var pool = PoolManager.GetPoolByName(CurrencyCloudController.POOL_NAME_PREFIX + name)!;
            Assert.Same(pool, CurrencyCloudController.FloatingCloudCasesLink[CurrencyCloudController.StringToHash(name)].Pool);
            Assert.Equal(CurrencyCloudController.POOL_SIZE, pool.Size);
            Assert.True(pool.AutoSizeIncrement);
            Assert.Equal(CloudTemplates.COIN, pool.SinglePoolTemplate);
        }
    }

    [Fact]
    public void A_spawn_on_a_cloud_not_registered_is_logged_and_flies_nothing()
    {
        using var world = new CloudWorld("Coins");
        var called = false;

        CurrencyCloudController.SpawnCurrency(12345, world.Source, world.Target, 5, "+5", () => called = true);
        world.RunSeconds(2f);

        Assert.True(world.Headless.Capture.Contains("Cloud with hash 12345 isn't registered!"));
        Assert.Equal(0, world.CoinsInFlight);
        Assert.False(called);
    }

    [Fact]
    public void The_coins_start_at_the_source_and_the_caller_hears_once_when_the_first_lands_while_others_still_fly()
    {
        using var world = new CloudWorld("Coins");
        var calls = 0;
        // Starts at -1 so that a callback that never ran cannot pass for a count of coins.
        var stillFlying = -1;

        CurrencyCloudController.SpawnCurrency(coins, world.Source, world.Target, 10, string.Empty, () =>
        {
            calls++;
            stillFlying = world.CoinsInFlight;
        });

        Assert.Equal(10, world.CoinsInFlight);
        var start = world.FirstCoin().Rect.AnchoredPosition;
        // A coin's position is measured from the target's centre, so the start is the offset from
        // target to source and a landing is at zero.
        Assert.Equal(CloudWorld.SourceCentre - CloudWorld.TargetCentre, start);
        // Brackets the first landing: none by 0.75 s, one by 1.05 s. The further second lets the
        // other coins land and shows that they bring no more calls.
        world.RunSeconds(0.75f);
        Assert.Equal(0, calls);
        world.RunSeconds(0.3f);
        Assert.Equal(1, calls);
        // Counted as the caller hears: the coin landing and others still on their way.
        Assert.InRange(stillFlying, 2, 10);
        world.RunSeconds(1f);
        Assert.Equal(1, calls);
        Assert.Equal(0, world.CoinsInFlight);
        Assert.Equal(Vector3.One, world.Target.Transform.LocalScale);
    }

    [Fact]
    public void Each_landing_pulses_the_target()
    {
        using var world = new CloudWorld("Coins");
        var biggest = 1f;

        CurrencyCloudController.SpawnCurrency(coins, world.Source, world.Target, 3, string.Empty, null);
        // Steps one frame at a time because the pulse rises and falls between landings; a single
        // long run would show only the scale at rest.
        for (var i = 0; i < 90; i++)
        {
            world.Headless.Host.Step();
            biggest = System.MathF.Max(biggest, world.Target.Transform.LocalScale.X);
        }

        // The upper bound is the peak of the pulse, and the lower one allows for frames that fall
        // beside that peak.
        Assert.InRange(biggest, 1.1f, CurrencyCloudController.PULSE_SCALE);
        Assert.Equal(1f, world.Target.Transform.LocalScale.X);
    }

    [Fact]
    public void A_second_spawn_on_a_cloud_recalls_the_first_spawns_coins_and_only_its_own_caller_hears()
    {
        using var world = new CloudWorld("Coins");
        var first = 0;
        var second = 0;

        CurrencyCloudController.SpawnCurrency(coins, world.Source, world.Target, 10, string.Empty, () => first++);
        world.RunSeconds(0.1f);
        CurrencyCloudController.SpawnCurrency(coins, world.Source, world.Target, 4, string.Empty, () => second++);

        // Four and not fourteen: the ten coins of the first spawn are taken back within the second
        // call, before any time passes. Their callback is dropped with them, so first stays 0.
        Assert.Equal(4, world.CoinsInFlight);
        world.RunSeconds(2f);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void The_coins_fly_on_while_the_game_is_paused()
    {
        using var world = new CloudWorld("Coins");
        var arrived = false;
        // With scaled time stopped, the coins can land only if their flight runs on unscaled time.
        world.World.Time.TimeScale = 0f;

        CurrencyCloudController.SpawnCurrency(coins, world.Source, world.Target, 5, string.Empty, () => arrived = true);
        world.RunSeconds(2f);

        Assert.True(arrived);
        Assert.Equal(0, world.CoinsInFlight);
    }

    [Fact]
    public void A_spawn_of_no_coins_still_pops_its_text_up_over_the_target_and_never_calls_back()
    {
        using var world = new CloudWorld("Coins");
        var called = false;

        // The callback hangs on a coin landing, so with zero coins it never runs, though the text
        // still shows.
        CurrencyCloudController.SpawnCurrency(coins, world.Source, world.Target, 0, "+25", () => called = true);

        Assert.True(world.Text.SceneObject.ActiveSelf);
        Assert.Equal("+25", world.Text.Value);
        Assert.Same(world.Target.Transform, world.Text.Transform.Parent);
        // The text is the last child of the target, after any children that were there before.
        Assert.Equal(world.Target.Transform.ChildCount - 1, world.Text.Transform.SiblingIndex);
        // By 0.4 s the text has grown to full size, and by 0.9 s it is switched off again.
        world.RunSeconds(0.4f);
        Assert.Equal(1f, world.Text.Transform.LocalScale.X, 3);
        world.RunSeconds(0.5f);
        Assert.False(world.Text.SceneObject.ActiveSelf);
        Assert.False(called);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("+10", true)]
    public void A_free_floating_text_shows_only_when_it_has_words_and_lingers_longer(string text, bool shown)
    {
        using var world = new CloudWorld("Coins");

        CurrencyCloudController.FloatingText(text, world.Target, Vector3.Zero, 30);
        // At 0.9 s the text of a spawn is already gone, while a free one still shows; it goes by
        // 1.9 s. Empty text never shows at all.
        world.RunSeconds(0.9f);

        Assert.Equal(shown, world.Text.SceneObject.ActiveSelf);
        world.RunSeconds(1f);
        Assert.False(world.Text.SceneObject.ActiveSelf);
    }
}
