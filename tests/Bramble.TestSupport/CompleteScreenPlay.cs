using System;
using Bramble.Quayline.UI;

namespace Bramble.TestSupport;

/// <summary>
/// Plays the complete screen in play as a player does, with the mouse: waits until its button to go on shows, then
/// clicks it. For the tests that pass through a seaport's completion, on whose way the screen shows first.
/// </summary>
public static class CompleteScreenPlay
{
    /// <summary>Frames the screen may take to show its button after a completion (1.5 s of wait, the pop, the count and the coins).</summary>
    public const int CONTINUE_FRAMES = 60 * 8;

    public static UIComplete Page => UIController.GetPage<UIComplete>();

    /// <summary>Runs until the screen in play offers to go on; fails if it does not.</summary>
    public static UIComplete WaitForContinue(GameFixture game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (!game.Host.RunUntil(() => Page.CanContinue, CONTINUE_FRAMES))
            throw new InvalidOperationException("the complete screen did not offer to go on");
        game.Host.Step();
        return Page;
    }

    /// <summary>Clicks the screen's button to go on.</summary>
    public static void Continue(GameFixture game)
    {
        ArgumentNullException.ThrowIfNull(game);
        UIPointer.Click(game.Host, Page.continueButton!.SceneObject);
    }

    /// <summary>Waits for the button to go on and clicks it; returns the reward the screen counted.</summary>
    public static int PlayThrough(GameFixture game)
    {
        var page = WaitForContinue(game);
        var reward = page.RewardShown;
        Continue(game);
        return reward;
    }
}
