using Bramble.Meta.Localisation;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Run;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Localisation;

/// <summary>
/// The screens in play at the smallest window in every shipped language, with the largest figures they are likely to
/// show: the complete screen on the way to the next seaport, the run's summary, the line that nothing is left to buy,
/// and the time-away panel.
/// </summary>
public sealed class RunScreensLanguageTests
{
    [Theory]
    [MemberData(nameof(LanguageLayoutTests.AllLanguages), MemberType = typeof(LanguageLayoutTests))]
    public void Every_label_of_the_screens_in_play_fits_its_element_at_800x600(Language language)
    {
        using var game = GameFixture.Create();
        game.World.Application.ScreenWidth = 800;
        game.World.Application.ScreenHeight = 600;
        game.Boot();
        Multilanguage.SetLanguage(language);
        PlayerMoney.SetBalance(123_456);
        var page = CompleteScreenPlay.Page;

        page.ShowOverGame(RunWordKeys.SEAPORT_TITLE, RunTexts.SeaportReward(new SeaportSettlement(123_456, 98_765), SeaportCompleteScreen.SEAPORT_BONUS), 100, 222_246, WordKeys.CONTINUE, null);
        CompleteScreenPlay.WaitForContinue(game);
        var labels = LanguageLayoutTests.CheckLabels(game, language, "seaport complete screen");
        CompleteScreenPlay.Continue(game);
        game.Host.RunSeconds(1f);

        var record = new RunRecordSave { secondsPlayed = 99 * 3600 + 59 * 60, goodsDelivered = 1_234_567, moneyEarned = 98_765_432 };
        page.ShowOverGame(RunWordKeys.SUMMARY_TITLE, RunTexts.Summary(record), 123_456, 0, RunWordKeys.KEEP_PLAYING, null);
        CompleteScreenPlay.WaitForContinue(game);
        labels += LanguageLayoutTests.CheckLabels(game, language, "run's summary");
        CompleteScreenPlay.Continue(game);
        game.Host.RunSeconds(1f);

        SeaportCompleteScreen.instance!.nothingLeftLine!.SetActive(true);
        game.Host.RunFrames(2);
        labels += LanguageLayoutTests.CheckLabels(game, language, "game screen, nothing left to buy");

        AwayIncomePanel.instance!.Open(1_234_567, AwayIncome.MAX_SECONDS);
        game.Host.RunFrames(2);
        labels += LanguageLayoutTests.CheckLabels(game, language, "time-away panel");

        Assert.True(labels > 15, $"only {labels} labels were on screen");
    }
}
