/*
 * Checks the timing of the small animated pieces that screens are built from: the sliding store
 * button and the scaling titles and buttons. Each test starts an animation, steps one frame to
 * catch its beginning, then runs past its end.
 */
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.UI;

public sealed class ScreenKitTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slide_of_the_store_button_is_not_interrupted_by_a_second_slide(bool hideDuringShow)
    {
        using var game = GameFixture.Create().Boot();
        var store = UIController.GetPage<UIMainMenu>().storeButtonRect;
        // The resting position is read before any slide starts, as it is the target that both
        // cases must end on.
        var onScreen = store.rect!.AnchoredPosition.X;

        store.Show();
        game.Host.Step();
        // Either call lands mid-slide and is dropped, not queued: even a Hide leaves the button on
        // screen a second later.
        if (hideDuringShow)
            store.Hide();
        else
            store.Show();
        game.Host.RunSeconds(1f);

        Assert.Equal(onScreen, store.rect.AnchoredPosition.X, 3);

        store.Hide();
        game.Host.RunSeconds(1f);
        Assert.Equal(UIMainMenu.STORE_AD_RIGHT_OFFSET_X, store.rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void The_game_over_screen_pops_its_title_and_button_in_then_the_button_breathes_and_no_thanks_appears_late()
    {
        using var game = GameFixture.Create().Boot();
        var page = UIController.GetPage<UIGameOver>();

        UIController.ShowPage<UIGameOver>();
        game.Host.Step();
        Assert.Equal(0f, page.levelFailed.Rect!.Transform.LocalScale.X);
        Assert.False(page.noThanksButton!.SceneObject.ActiveSelf);

        // Start delay plus the button's own animation time, with a tenth of a second to spare.
        game.Host.RunSeconds(0.24f + page.continueButton.ShowHideDuration + 0.1f);
        Assert.Equal(1f, page.levelFailed.Rect.Transform.LocalScale.X, 3);
        Assert.True(page.continuePingPongCase is { isActive: true });
        Assert.False(page.noThanksButton.SceneObject.ActiveSelf);

        game.Host.RunSeconds(page.noThanksDelay);
        Assert.True(page.noThanksButton.SceneObject.ActiveSelf);

        UIController.HidePage<UIGameOver>();
        game.Host.RunSeconds(0.35f);
        Assert.False(page.Canvas.Enabled);
        // The pattern also accepts a null tween, so the breathing may be either stopped or
        // cleared.
        Assert.False(page.continuePingPongCase is { isActive: true });
    }
}
