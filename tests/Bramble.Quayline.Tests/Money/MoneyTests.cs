/*
 * Checks the money currency in a booted game: its balance, its on-screen counter, its pools and
 * its save record. Changes go through CurrenciesController, which holds the balance of the running
 * game, and Panel then looks up the counter that the change brought up. The saving tests restart
 * the game and read the same currency again, so what they see has come through the save.
 */
using System.Collections.Generic;
using Bramble.Core.Currencies;
using Bramble.Core.Pools;
using Bramble.Core.Save;
using Bramble.Engine.Input;
using Bramble.Engine.UI;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Money;

public sealed class MoneyTests
{
    private const Currency.Type MONEY = Currency.Type.Money;

    /// <summary>
    /// Gives null while no money counter is active, and looks it up anew on each call, so a test
    /// can tell a removed counter from one it still holds.
    /// </summary>
    private static CurrencyUI? Panel() => CurrenciesController.CurrenciesUIController!.activePanelsUI.GetValueOrDefault(MONEY);

    [Fact]
    public void A_new_game_has_no_money_its_counters_on_the_game_canvas_and_the_money_pools()
    {
        using var game = GameFixture.Create().Boot();

        Assert.Equal(0, CurrenciesController.Get(MONEY));
        var counters = CurrenciesController.CurrenciesUIController!;
        Assert.NotNull(counters.GetComponent<Canvas>());
        // With no change yet there is no counter, although the canvas for it is there.
        Assert.Null(Panel());
        var money = CurrenciesController.GetCurrency(MONEY)!;
        Assert.Same(PoolManager.GetPoolByName("Money"), money.Pool);
        Assert.NotNull(money.Pool!.GetPooledObject());
        Assert.NotNull(money.PickablePool!.GetPooledObject());
        Assert.NotNull(money.StoragePool!.GetPooledObject());
    }

    [Fact]
    public void A_change_shows_the_counter_which_hides_ten_seconds_later()
    {
        using var game = GameFixture.Create().Boot();

        CurrenciesController.Add(MONEY, 25, true);
        var panel = Panel()!;
        Assert.Equal("25", panel.Text);
        game.Host.RunSeconds(1f);
        Assert.Equal(1f, panel.canvasGroup.Alpha);
        Assert.Equal(215f, panel.rectTransform.Size.X);

        // 9.8 seconds after the change the counter is still active. At 10.1 it has left the active
        // list, and by 10.8 it is no longer visible.
        game.Host.RunSeconds(8.8f);
        Assert.Same(panel, Panel());
        game.Host.RunSeconds(0.3f);
        Assert.Null(Panel());
        game.Host.RunSeconds(0.7f);
        Assert.False(panel.IsVisible);
    }

    [Fact]
    public void Money_shown_always_has_its_counter_from_the_first_frame()
    {
        // Set in the content before Boot, because the counter has to be there without a change of
        // balance to call it up.
        using var game = GameFixture.Create(adjust: c => c.Currencies.currencies[0].displayAlways = true).Boot();

        var panel = Panel()!;
        Assert.True(panel.IsVisible);
        Assert.Equal("0", panel.Text);
        Assert.False(game.Capture.Contains("already exists"));
        // Longer than the ten seconds after which an ordinary counter goes away.
        game.Host.RunSeconds(12f);
        Assert.Same(panel, Panel());
        Assert.Equal(1f, panel.canvasGroup.Alpha);
    }

    [Fact]
    public void F1_adds_a_million_with_the_development_buttons()
    {
        using var game = GameFixture.Create(new Authoring.GameOptions { DevelopmentButtons = true }).Boot();
        CurrenciesController.Set(MONEY, 50000, false);

        var input = game.World.Input;
        // The key is down for one step and released before the next frames, which makes a single
        // press. A second one would add the amount again.
        input.SetKey(Key.F1, true);
        game.Host.Step();
        input.BeginFrame();
        input.SetKey(Key.F1, false);
        game.Host.RunFrames(2);

        Assert.Equal(DevelopmentMoneyKey.MONEY_AMOUNT + 50000, CurrenciesController.Get(MONEY));
        // 1,000,000 + 50,000 is shown shortened, with two decimals.
        Assert.Equal("1.05M", Panel()!.Text);
    }

    /// <summary>
    /// A debt and both ends of the int range must come back unchanged, so saving may neither clamp
    /// nor lose the sign.
    /// </summary>
    [Theory]
    [InlineData(1234)]
    [InlineData(-500)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void The_balance_comes_back_after_a_restart_as_it_was_saved(int amount)
    {
        using var first = GameFixture.Create().Boot();
        CurrenciesController.Set(MONEY, amount, false);
        using var second = first.Restart().Boot();

        Assert.Equal(amount, CurrenciesController.Get(MONEY));
        Assert.False(second.Capture.Contains("[Save Controller]: the record under key"));
    }

    [Fact]
    public void A_record_of_another_class_under_the_money_key_is_logged_and_replaced_by_a_fresh_balance()
    {
        using var first = GameFixture.Create().Boot();
        CurrenciesController.Set(MONEY, 900, false);
        // The money key is made to hold a plain integer record, as a file of another build might.
        var key = StringKeyHash.Compute(Currency.SaveNameOf(MONEY));
        SaveController.GetSaveObject<SimpleIntSave>(key)!.Value = 42;
        using var second = first.Restart().Boot();

        Assert.True(second.Capture.Contains("[Save Controller]: the record under key " + key + " is a SimpleIntSave, not Save; it is replaced by a fresh one."));
        // Neither the earlier 900 nor the 42 of the foreign record is carried over.
        Assert.Equal(0, CurrenciesController.Get(MONEY));

        CurrenciesController.Add(MONEY, 30, false);
        // The next restart proves that the fresh record is saved under the money key and accepted.
        using var third = second.Restart().Boot();
        Assert.Equal(30, CurrenciesController.Get(MONEY));
    }
}
