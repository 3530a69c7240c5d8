/*
 * Checks the complete page in a booted game: what it shows, when it pays its reward and what its
 * multiply button adds. Apart from the test of the immediate page, the tests open it through
 * OpenWithBalance. Money is paid when the coins land and not when the page opens, so tests that
 * follow the payment wait for RewardGiven to leave zero before they compare balances. The balance,
 * the controller and the pages are reached through statics, so the fixture is booted before they
 * are used.
 */
using System;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.UI;

public sealed class CompleteScreenTests
{
    /// <summary>Frames until the first of the complete screen's coins has landed on its balance.</summary>
    private const int FLIGHT_FRAMES = 60 * 4;

    /// <summary>
    /// The balance is set before the page is shown, so the page opens on the amount the test chose.
    /// The page comes back with its opening animation still to run.
    /// </summary>
    private static UIComplete OpenWithBalance(GameFixture game, int balance)
    {
        game.Host.RunSeconds(0.5f);
        PlayerMoney.SetBalance(balance);
        UIController.ShowPage<UIComplete>();
        return UIController.GetPage<UIComplete>();
    }

    [Fact]
    public void The_complete_screen_shows_the_balance_and_adds_the_reward_to_it_when_the_coins_land_once()
    {
        using var game = GameFixture.Create().Boot();
        var page = OpenWithBalance(game, 1234);

        // By now the page shows the balance but has paid nothing: 1234 reads 1.23K and the balance
        // itself is unchanged.
        game.Host.RunSeconds(0.7f);
        Assert.Equal("1.23K", page.coinsAmountsText!.Value);
        Assert.Equal(1234, PlayerMoney.Balance);

        // The reward is 25, so the balance becomes 1234 + 25 = 1259, which the short format rounds
        // to 1.26K on the page and on the game overlay alike.
        Assert.True(game.Host.RunUntil(() => page.RewardGiven > 0, FLIGHT_FRAMES));
        Assert.Equal(1234 + UIComplete.REWARD, PlayerMoney.Balance);
        Assert.Equal("1.26K", page.coinsAmountsText.Value);
        Assert.Equal("1.26K", UIController.GamePage!.coinsAmountText!.Value);
        Assert.Equal("+25", page.rewardAmountText!.Value);

        // Lets the other coins land too; a reward paid per coin would push the balance past 1259.
        game.Host.RunSeconds(4f);
        Assert.Equal(1234 + UIComplete.REWARD, PlayerMoney.Balance);
        Assert.True(page.noThanksButton!.Interactable);
        Assert.True(game.Capture.Contains("[UI Module] Coins balance increased by 25"));
    }

    [Fact]
    public void The_multiply_button_is_hidden_while_no_rewarded_video_can_be_shown()
    {
        using var game = GameFixture.Create().Boot();
        var page = OpenWithBalance(game, 0);
        game.Host.RunSeconds(3f);

        Assert.False(page.multiplyButton!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, UIComplete.REWARD + UIComplete.MULTIPLIED_REWARD)]
    [InlineData(false, UIComplete.REWARD)]
    public void A_watched_video_adds_the_multiplied_reward_when_its_coins_land_and_a_missed_one_adds_nothing(bool watched, int given)
    {
        using var game = GameFixture.Create().Boot();
        var page = OpenWithBalance(game, 100);
        // Answers the video request on the spot with the case's outcome, so it has to be in place
        // before the button is pressed.
        page.requestRewardedVideo = done => done(watched);
        Assert.True(game.Host.RunUntil(() => page.RewardGiven > 0, FLIGHT_FRAMES));

        // Pressed after the ordinary reward has landed, so a missed video leaves 100 + 25 = 125.
        page.MultiplyRewardButton();
        game.Host.RunSeconds(3f);

        Assert.Equal(100 + given, PlayerMoney.Balance);
        Assert.Equal(given, page.RewardGiven);
        Assert.Equal(watched, page.continueButton!.SceneObject.ActiveSelf);
        Assert.Equal(watched ? "+75" : "+25", page.rewardAmountText!.Value);

        // The button gives its reward once, however often it is pressed.
        page.MultiplyRewardButton();
        game.Host.RunSeconds(3f);
        Assert.Equal(100 + given, PlayerMoney.Balance);
    }

    [Fact]
    public void With_a_video_to_show_the_multiply_button_comes_up_and_a_click_on_it_plays_the_video_and_gives_the_multiplied_reward()
    {
        using var game = GameFixture.Create();
        var provider = new TestVideoProvider(game.World, succeeds: true, loadSeconds: 0.5f, showSeconds: 1f);
        // The provider is set before the boot, so the game starts with a video to load.
        Bramble.Services.Ads.AdsManager.UseProvider(game.World, provider);
        game.Boot();
        var page = OpenWithBalance(game, 100);
        // The click needs a button that is both visible and interactable, and the final sum needs
        // the ordinary reward already paid.
        Assert.True(game.Host.RunUntil(() => page.RewardGiven > 0 && page.multiplyButton!.SceneObject.ActiveInHierarchy && page.multiplyButton.Interactable, FLIGHT_FRAMES),
            "the multiply button never came up with a video loaded");

        UIPointer.Click(game.Host, page.multiplyButton!);
        // Covers the one-second video and the flight of the coins after it.
        game.Host.RunSeconds(4f);

        Assert.Equal(1, provider.Shows);
        Assert.Equal(100 + UIComplete.REWARD + UIComplete.MULTIPLIED_REWARD, PlayerMoney.Balance);
        Assert.True(page.continueButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Showing_the_complete_screen_at_once_shows_the_balance_and_the_reward_without_giving_it()
    {
        using var game = GameFixture.Create().Boot();
        game.Host.RunSeconds(0.5f);
        PlayerMoney.SetBalance(40);

        // The immediate way skips the animations: the fade and the label stand at their end
        // values, and no coins fly, so 40 stays 40.
        UIController.ShowPage<UIComplete>(immediately: true);
        game.Host.RunSeconds(0.2f);

        var page = UIController.GetPage<UIComplete>();
        Assert.Equal("40", page.coinsAmountsText!.Value);
        Assert.Equal("+25", page.rewardAmountText!.Value);
        Assert.Equal(40, PlayerMoney.Balance);
        Assert.Equal(1f, page.backgroundFade.Alpha);
        Assert.True(Math.Abs(page.levelCompleteLabel.Rect!.Transform.LocalScale.X - 1f) < 0.001f);
    }
}
