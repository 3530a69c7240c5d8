/*
 * Checks what lies over the running game: the money counter, the black fade and the level label.
 * The fade tests run the game for known times and read UIGame.FadeAlpha, where 1 is black and 0 is
 * clear. DoHidden runs its action once the screen is black and then lets the fade clear, and the
 * change of seaport is held to the same order.
 */
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.UI;

public sealed class GameOverlayTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1500, "1.5K")]
    [InlineData(12345, "12.3K")]
    [InlineData(1_050_000, "1.05M")]
    public void The_money_counter_shows_the_balance_in_the_short_format_after_every_change(int balance, string text)
    {
        using var game = GameFixture.Create().Boot();
        // Starts from 7, so that the case with a balance of 0 is a real change as well.
        PlayerMoney.SetBalance(7);
        Assert.Equal("7", UIController.GamePage!.coinsAmountText!.Value);

        // Even with redrawUI false the counter must follow: 12345 has to read 12.3K without a
        // redraw being asked for.
        PlayerMoney.SetBalance(balance, redrawUI: false);

        Assert.Equal(text, UIController.GamePage.coinsAmountText.Value);
    }

    [Fact]
    public void The_counter_starts_with_the_saved_balance()
    {
        using var first = GameFixture.Create().Boot();
        PlayerMoney.SetBalance(2500);
        using var second = first.Restart().Boot();

        // The static page now belongs to the second game, so this text comes from the loaded save.
        Assert.Equal("2.5K", UIController.GamePage!.coinsAmountText!.Value);
    }

    [Fact]
    public void The_scene_fades_in_from_black_at_its_start()
    {
        // Boots without running a frame, so the step below is the first one and catches the fade
        // near its start.
        using var game = GameFixture.Create().Boot(frames: 0);
        game.Host.Step();
        Assert.True(UIGame.IsFadeActive);
        Assert.True(UIGame.FadeAlpha > 0.9f);

        game.Host.RunSeconds(UIGame.FADE_TIME + 0.05f);

        Assert.False(UIGame.IsFadeActive);
        Assert.Equal(0f, UIGame.FadeAlpha);
    }

    [Fact]
    public void The_hidden_call_runs_while_the_screen_is_black_three_tenths_of_a_second_after_it_and_the_fade_then_clears()
    {
        using var game = GameFixture.Create().Boot();
        game.Host.RunSeconds(1f);
        // Null means that the action has not run yet, which a number could not tell apart from an
        // alpha.
        float? alphaAtCall = null;
        var calledAt = -1f;
        var start = game.World.Time.TotalTime;

        UIGame.DoHidden(() =>
        {
            alphaAtCall = UIGame.FadeAlpha;
            calledAt = game.World.Time.TotalTime - start;
        });
        // The two runs bracket the call: at 0.25 seconds it has not happened, at 0.35 it has.
        game.Host.RunSeconds(0.25f);
        Assert.Null(alphaAtCall);
        game.Host.RunSeconds(0.1f);

        Assert.Equal(1f, alphaAtCall);
        Assert.InRange(calledAt, UIGame.FADE_TIME - 0.02f, UIGame.FADE_TIME + 0.04f);
        game.Host.RunSeconds(UIGame.FADE_TIME + 0.05f);
        Assert.False(UIGame.IsFadeActive);
    }

    [Fact]
    public void The_next_seaport_is_built_behind_the_black_fade_and_the_level_label_then_shows_its_number()
    {
        using var game = GameFixture.Create().Boot();
        game.Host.RunSeconds(1f);
        Assert.Equal("LEVEL 1", UILevelNumberText.LevelNumberText!.Value);
        var alphaAtRebuild = -1f;

        UpgradesController.GetUpgrade<SimpleUpgrade>(UpgradeType.GameProgress)!.UpgradeStage();
        ChestRoomPlay.PlayThrough(game);
        // The condition notes the alpha when it first sees seaport 2, with -1 meaning not seen
        // yet, and then goes on until the fade has cleared. Reading the alpha after the wait would
        // give only the cleared value.
        Assert.True(game.Host.RunUntil(() =>
        {
            if (LevelController.Seaport!.LevelNumber == 2 && alphaAtRebuild < 0f)
                alphaAtRebuild = UIGame.FadeAlpha;

            return alphaAtRebuild >= 0f && !UIGame.IsFadeActive;
        }, 60 * 10));

        // The first frame drawn with the new seaport is black but for the first step of the fade back.
        Assert.InRange(alphaAtRebuild, 1f - (1f / 60f / UIGame.FADE_TIME) - 0.001f, 1f);
        Assert.Equal("LEVEL 2", UILevelNumberText.LevelNumberText.Value);
        Assert.True(UILevelNumberText.IsDisplayed);
    }
}
