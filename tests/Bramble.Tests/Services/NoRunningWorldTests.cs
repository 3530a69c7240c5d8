/*
 * Exercises the static services in two states: with no current world, and with a world whose
 * advert settings have not been given yet. Both theory and fact first assert that World.Current is
 * null, so a world left undisposed by another test shows up there and not as a puzzling later
 * failure.
 */
using System;
using Bramble.Core.Currencies;
using Bramble.Core.Save;
using Bramble.Core.Startup;
using Bramble.Engine;
using Bramble.Services.Ads;
using Bramble.TestSupport;

namespace Bramble.Tests.Services;

/// <summary>
/// The framework's static services keep their state in the running world. Without one, or before the world's start-up
/// has given it, a change fails loudly instead of landing in a state nobody keeps; questions answer "nothing there".
/// </summary>
public sealed class NoRunningWorldTests
{
    /// <summary>
    /// Each entry pairs a label for the failure message with a call that needs a world's state.
    /// Nothing runs until the test invokes the action.
    /// </summary>
    public static TheoryData<string, Action> Changes => new()
    {
        { "mark the save dirty", SaveController.MarkAsSaveIsRequired },
        { "ask for a record", () => SaveController.GetSaveObject<SimpleIntSave>("record") },
        { "write the save", () => SaveController.ForceSave() },
        { "add money", () => CurrenciesController.Add(Currency.Type.Money, 5) },
        { "listen to balances", () => CurrenciesController.OnCurrencyAmountChanged += (_, _, _) => { } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_with_no_world_running_fails_saying_so(string what, Action change)
    {
        Assert.Null(World.Current);
        var failure = Assert.Throws<InvalidOperationException>(change);
        // The message is checked too, since an InvalidOperationException could also come from an
        // unrelated cause.
        Assert.True(failure.Message.StartsWith("No world runs", StringComparison.Ordinal), what + ": " + failure.Message);
    }

    [Fact]
    public void Questions_with_no_world_running_answer_that_nothing_is_there()
    {
        Assert.Null(World.Current);
        Assert.False(SaveController.IsSaveLoaded);
        Assert.False(SaveController.IsSaveRequired);
        Assert.Null(SaveController.LastSaveError);
        Assert.Null(CurrenciesController.currenciesController);
        Assert.False(Initialiser.IsInititalized);
        Assert.Null(Initialiser.SystemCanvas);
    }

    [Fact]
    public void The_advert_settings_before_the_start_up_gave_them_are_a_missing_service_named_as_such()
    {
        using var world = new HeadlessWorld();

        // Assert.Throws wants this exact exception type, so a plain null reference would fail the
        // test.
        var failure = Assert.Throws<MissingServiceException>(() => AdsManager.Settings);

        Assert.Equal(typeof(AdsSettings), failure.ServiceType);
        // Supplying the settings in the same world shows that the failure came only from the
        // missing Init.
        AdsManager.Init(new AdsSettings(), loadAdOnStart: false);
        Assert.NotNull(AdsManager.Settings);
    }
}
