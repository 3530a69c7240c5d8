/*
 * Tests the balances, events, pools and save records of CurrenciesController. Its members are
 * static, so a test builds a CurrencyWorld before it calls them and disposes that world at the
 * end. The balance tests set a starting amount, collect the change events through Listen, and
 * compare both the new balance and the reported difference.
 */
using System.Collections.Generic;
using Bramble.Core.Currencies;
using Bramble.Core.Pools;
using Bramble.Core.Save;

namespace Bramble.Tests.Currencies;

public sealed class CurrenciesControllerTests
{
    /// <summary>
    /// The returned list keeps filling as events are raised. A test that wants to leave its
    /// starting Set out of the list calls this after it.
    /// </summary>
    private static List<(Currency.Type Type, int Amount, int Difference)> Listen()
    {
        var heard = new List<(Currency.Type, int, int)>();
        CurrenciesController.OnCurrencyAmountChanged += (type, amount, difference) => heard.Add((type, amount, difference));
        return heard;
    }

    [Fact]
    public void A_fresh_save_starts_at_zero_with_the_record_under_currency_0()
    {
        using var world = new CurrencyWorld(CurrencyWorld.Money());

        Assert.Equal(0, CurrenciesController.Get(Currency.Type.Money));
        var money = CurrenciesController.GetCurrency(Currency.Type.Money)!;
        // The currency holds the very object the save store keeps under this key, so a changed
        // balance needs no copying before a save.
        Assert.Same(SaveController.GetSaveObject<Currency.Save>("currency:0"), money.save);
        Assert.Same(world.Registry, CurrenciesController.currenciesController);
        Assert.Same(world.UI, CurrenciesController.CurrenciesUIController);

        // Gone with its object: the registry no longer answers for the world.
        world.World.Destroy(world.Registry.SceneObject);
        world.RunSeconds(0.02f);
        Assert.Null(CurrenciesController.currenciesController);
    }

    [Fact]
    public void Add_raises_the_balance_redraws_the_counter_and_tells_listeners()
    {
        using var world = new CurrencyWorld(CurrencyWorld.Money());
        CurrenciesController.Set(Currency.Type.Money, 100, false);
        var heard = Listen();
        // Saving settles the starting Set, so the IsSaveRequired checked below comes from the Add.
        SaveController.ForceSave();

        CurrenciesController.Add(Currency.Type.Money, 25, true);

        Assert.Equal(125, CurrenciesController.Get(Currency.Type.Money));
        Assert.Equal("125", world.Panel()!.Text);
        Assert.Equal([(Currency.Type.Money, 125, 25)], heard);
        Assert.True(SaveController.IsSaveRequired);
        // The bound is inclusive: 125 covers a price of 125 but not 126.
        Assert.True(CurrenciesController.HasAmount(Currency.Type.Money, 125));
        Assert.False(CurrenciesController.HasAmount(Currency.Type.Money, 126));
    }

    [Fact]
    public void Set_without_redraw_leaves_the_counters_alone_and_reports_no_difference()
    {
        using var world = new CurrencyWorld(CurrencyWorld.Money());
        var heard = Listen();

        // With false as the last argument no panel appears, and listeners are still told, but with
        // a difference of 0 although the balance went from 0 to 10.
        CurrenciesController.Set(Currency.Type.Money, 10, false);

        Assert.Equal(10, CurrenciesController.Get(Currency.Type.Money));
        Assert.Null(world.Panel());
        Assert.Equal([(Currency.Type.Money, 10, 0)], heard);
    }

    [Fact]
    public void Substract_has_no_lower_bound()
    {
        using var world = new CurrencyWorld(CurrencyWorld.Money());
        CurrenciesController.Set(Currency.Type.Money, 5, false);
        var heard = Listen();

        // 5 - 10 gives -5: the balance is not held at zero, and the difference is reported with
        // its sign, as -10.
        CurrenciesController.Substract(Currency.Type.Money, 10, true);

        Assert.Equal(-5, CurrenciesController.Get(Currency.Type.Money));
        Assert.Equal([(Currency.Type.Money, -5, -10)], heard);
        Assert.Equal("-5", world.Panel()!.Text);
    }

    /// <summary>
    /// The difference is what was really applied, not what was asked: from int.MaxValue - 10,
    /// adding 1000 stops at the limit, so 10 is reported. The second row mirrors this at
    /// int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 1000, int.MaxValue, 10)]
    [InlineData(int.MinValue + 10, -1000, int.MinValue, -10)]
    public void A_sum_beyond_the_range_stops_at_its_limit_and_reports_the_real_change(int start, int added, int expected, int difference)
    {
        using var world = new CurrencyWorld(CurrencyWorld.Money());
        CurrenciesController.Set(Currency.Type.Money, start, false);
        var heard = Listen();

        CurrenciesController.Add(Currency.Type.Money, added, false);
        Assert.Equal(expected, CurrenciesController.Get(Currency.Type.Money));
        // Taking away the negated amount is another addition in the same direction. The balance
        // already stands at its limit, so it stays there, and the event is still raised with a
        // difference of 0.
        CurrenciesController.Substract(Currency.Type.Money, -added, false);
        Assert.Equal(expected, CurrenciesController.Get(Currency.Type.Money));

        Assert.Equal([(Currency.Type.Money, expected, difference), (Currency.Type.Money, expected, 0)], heard);
    }

    [Fact]
    public void A_type_listed_twice_is_logged_the_first_entry_is_used_and_both_share_the_balance()
    {
        var first = CurrencyWorld.Money();
        var second = CurrencyWorld.Money();
        // The entries differ only in this name and are told apart by reference below.
        second.pickableObject = "Second Coin";
        using var world = new CurrencyWorld(first, second);

        // The log text is matched letter for letter, so this string must follow any change to the
        // message.
        Assert.True(world.Headless.Capture.Contains("[Currency Syste]: Currency with type Money added to database twice!"));
        Assert.Same(first, CurrenciesController.GetCurrency(Currency.Type.Money));
        // Both entries point at one save record, so a change made through either is seen by the
        // other.
        Assert.Same(first.save, second.save);
    }

    [Fact]
    public void A_type_missing_from_the_database_is_logged_and_reads_as_zero()
    {
        // No currencies are passed, so the database is empty. The Add must then log and return
        // without throwing.
        using var world = new CurrencyWorld();

        CurrenciesController.Add(Currency.Type.Money, 5, true);

        Assert.Equal(0, CurrenciesController.Get(Currency.Type.Money));
        Assert.True(world.Headless.Capture.Contains("[Currency Syste]: Currency with type Money isn't in the database!"));
    }

    [Fact]
    public void Each_currency_builds_its_three_pools()
    {
        using var world = new CurrencyWorld(CurrencyWorld.Money());
        var money = CurrenciesController.GetCurrency(Currency.Type.Money)!;

        // The first pool is found by the currency type's name, the other two by their template
        // names. The first still makes its objects from the bill template, as SinglePoolTemplate
        // shows.
        Assert.Same(PoolManager.GetPoolByName("Money"), money.Pool);
        Assert.Same(PoolManager.GetPoolByName(CurrencyTemplates.COIN), money.PickablePool);
        Assert.Same(PoolManager.GetPoolByName(CurrencyTemplates.BILL), money.StoragePool);
        Assert.Equal(CurrencyTemplates.BILL, money.Pool!.SinglePoolTemplate);
        // One object is ready in the main pool and none in the pickable one; growing on demand is
        // what lets an empty pool serve a request.
        Assert.Equal(1, money.Pool.Size);
        Assert.Equal(0, money.PickablePool!.Size);
        Assert.True(money.Pool.AutoSizeIncrement && money.PickablePool.AutoSizeIncrement && money.StoragePool!.AutoSizeIncrement);

        var bill = money.StoragePool!.GetPooledObject()!;
        // Only the start of the name is compared, so a pool may add a suffix to it.
        Assert.StartsWith(CurrencyTemplates.BILL, bill.Name, System.StringComparison.Ordinal);
    }

    [Fact]
    public void The_balance_record_survives_the_file_and_keeps_a_negative_value()
    {
        using var world = new CurrencyWorld(CurrencyWorld.Money());
        CurrenciesController.Set(Currency.Type.Money, -500, false);
        SaveController.ForceSave();

        // Unloading drops the records in memory, so the load has to bring them back from what
        // ForceSave wrote.
        SaveController.Unload();
        SaveController.Load();

        // Asks the save store and not the controller, so the amount is the one just loaded.
        Assert.Equal(-500, SaveController.GetSaveObject<Currency.Save>("currency:0")!.Amount);
        Assert.False(world.Headless.Capture.Contains("could not be read"));
    }
}
