using Bramble.Engine.Input;
using Bramble.Meta.Localisation;
using Bramble.Quayline.Tests.Desktop;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Localisation;

/// <summary>The daily reward's panel at the smallest window in every shipped language: the claim, the wheel with its result, and the wait.</summary>
public sealed class DailyRewardLanguageTests
{
    [Theory]
    [MemberData(nameof(LanguageLayoutTests.AllLanguages), MemberType = typeof(LanguageLayoutTests))]
    public void Every_label_of_the_panel_and_the_wheel_fits_its_element_at_800x600(Language language)
    {
        using var game = GameFixture.Create().WithNoDailyRewardClaim();
        game.World.Application.ScreenWidth = 800;
        game.World.Application.ScreenHeight = 600;
        game.Boot();
        Multilanguage.SetLanguage(language);
        // The largest numbers the shipped content shows: the last day, the largest multiplier.
        PlayerMoney.SetBalance(123_456);
        var panel = DailyRewardPlay.WaitForPanel(game);
        var labels = LanguageLayoutTests.CheckLabels(game, language, "daily reward panel");

        DailyRewardPlay.Claim(game, panel);
        labels += LanguageLayoutTests.CheckLabels(game, language, "lucky wheel");
        DailyRewardPlay.Spin(game, panel);
        labels += LanguageLayoutTests.CheckLabels(game, language, "lucky wheel at rest");
        UIPointer.Click(game.Host, panel.collectButton!);

        Keys.Tap(game, Key.Escape);
        UIPointer.Click(game.Host, PausePage.instance!.menu!.Transform.Find("Daily Reward")!.SceneObject);
        Assert.True(panel.IsOpen);
        labels += LanguageLayoutTests.CheckLabels(game, language, "daily reward panel, waiting");

        Assert.True(labels > 40, $"only {labels} labels were on screen");
    }
}
