/*
 * Checks how UIController moves between pages, by booting a whole game for each case and reading
 * the state back through its static members. A page is judged on separate facts that need not
 * agree: whether it is displayed, whether its canvas is enabled, and whether it is the current
 * page. Because hides and pop animations take time, the tests step the game's host by chosen
 * amounts between a call and its assertions. Each test boots its own fixture before touching
 * UIController and disposes it at the end.
 */
using System;
using System.Collections.Generic;
using Bramble.Quayline.UI;
using Bramble.Quayline.UI.Store;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.UI;

public sealed class PageFlowTests
{
    /// <summary>
    /// UIGame is left out because it is already displayed after boot, so showing it would not test
    /// an opening.
    /// </summary>
    public static TheoryData<Type> OtherPages => new() { typeof(UIComplete), typeof(UIGameOver), typeof(UIMainMenu), typeof(UILevelSelector), typeof(UIStore) };

    /// <summary>
    /// Seconds from the hide call until the canvas goes off, per page. These must follow the pages'
    /// own hide timings; the two taken from constants do so by themselves, the literals do not.
    /// </summary>
    public static TheoryData<Type, float> HideDelays => new()
    {
        { typeof(UIGame), 0.4f },
        { typeof(UIComplete), 0.25f },
        { typeof(UIGameOver), 0.3f },
        { typeof(UIMainMenu), UIMainMenu.HIDDEN_PAGE_DELAY },
        { typeof(UILevelSelector), 0f },
        { typeof(UIStore), UIStore.SLIDE_SHORT_TIME + UIStore.SLIDE_LONG_TIME },
    };

    [Fact]
    public void The_game_starts_on_the_game_overlay_with_every_other_page_hidden_and_its_canvas_off()
    {
        using var game = GameFixture.Create().Boot();

        Assert.Equal(typeof(UIGame), UIController.CurrentPage);
        Assert.Same(UIController.GamePage, UIController.GetPage<UIGame>());
        Assert.True(UIController.GamePage!.IsPageDisplayed);
        Assert.True(UIController.GamePage.Canvas.Enabled);
        foreach (var page in Others())
        {
            Assert.False(page.IsPageDisplayed);
            Assert.False(page.Canvas.Enabled);
        }
    }

    [Theory]
    [MemberData(nameof(OtherPages))]
    public void An_opened_page_is_shown_becomes_current_and_is_announced(Type pageType)
    {
        using var game = GameFixture.Create().Boot();
        var opened = new List<Type>();
        // Subscribed after boot, so the list holds just the openings this test causes.
        UIController.OnPageOpenedEvent += (_, type) => opened.Add(type);

        UIController.ShowPage(pageType);
        game.Host.RunSeconds(1f);

        var page = Page(pageType);
        Assert.True(page.IsPageDisplayed);
        Assert.True(page.Canvas.Enabled);
        Assert.Equal(pageType, UIController.CurrentPage);
        Assert.Equal([pageType], opened);
    }

    [Theory]
    [MemberData(nameof(HideDelays))]
    public void A_hidden_page_turns_its_canvas_off_once_its_hide_is_over_and_the_main_menu_becomes_current(Type pageType, float delay)
    {
        using var game = GameFixture.Create().Boot();
        UIController.ShowPage(pageType);
        // Lets the show finish first, so the delay measured below is that of the hide alone.
        game.Host.RunSeconds(2f);
        var closed = new List<Type>();
        UIController.OnPageClosedEvent += (_, type) => closed.Add(type);

        UIController.HidePage(pageType);

        // No frame has run since the hide: the current page and the closed event change within the
        // call, and only the canvas waits. This holds even when the page hidden is the main menu
        // itself.
        Assert.Equal(typeof(UIMainMenu), UIController.CurrentPage);
        Assert.Equal([pageType], closed);
        var page = Page(pageType);
        // The canvas is sampled on both sides of the delay. For UIGame's 0.4 it is still on at
        // 0.35 and off by 0.45. A zero delay has no earlier moment to sample.
        if (delay > 0f)
        {
            game.Host.RunSeconds(delay - 0.05f);
            Assert.True(page.Canvas.Enabled);
        }

        game.Host.RunSeconds(0.1f);
        Assert.False(page.Canvas.Enabled);
        Assert.False(page.IsPageDisplayed);
    }

    [Fact]
    public void Hiding_a_page_that_is_not_shown_changes_nothing_but_the_current_page_still_becomes_the_main_menu()
    {
        using var game = GameFixture.Create().Boot();
        var closed = 0;
        UIController.OnPageClosedEvent += (_, _) => closed++;

        UIController.HidePage<UIComplete>();
        game.Host.RunSeconds(1f);

        // The closed event is raised even though the page was never displayed.
        Assert.Equal(1, closed);
        Assert.Equal(typeof(UIMainMenu), UIController.CurrentPage);
        Assert.False(UIController.GetPage<UIComplete>().Canvas.Enabled);
        // The game page stays displayed while the main menu is current, so the current page alone
        // does not tell what is on screen.
        Assert.True(UIController.GamePage!.IsPageDisplayed);
    }

    [Fact]
    public void Showing_the_page_already_shown_starts_nothing_again_and_it_stays_current()
    {
        using var game = GameFixture.Create().Boot();
        game.Host.RunSeconds(1f);
        var counter = UIController.GamePage!.coinsLabel.Rect!.Transform;

        UIController.ShowPage<UIGame>();
        // A single step only: after a longer run, a restarted pop would have reached full scale
        // again and the check would pass regardless.
        game.Host.Step();

        // A second show would have popped the counter up from nothing again.
        Assert.Equal(1f, counter.LocalScale.X, 3);
        Assert.Equal(typeof(UIGame), UIController.CurrentPage);
    }

    [Fact]
    public void A_page_shown_again_while_its_hide_runs_stays_on()
    {
        using var game = GameFixture.Create().Boot();
        game.Host.RunSeconds(1f);

        UIController.HidePage<UIGame>();
        // Halfway through UIGame's 0.4 second hide. The full second run after the new show passes
        // the moment when the pending hide would have switched the canvas off.
        game.Host.RunSeconds(0.2f);
        UIController.ShowPage<UIGame>();
        game.Host.RunSeconds(1f);

        Assert.True(UIController.GamePage!.IsPageDisplayed);
        Assert.True(UIController.GamePage.Canvas.Enabled);
    }

    [Fact]
    public void The_level_label_hidden_by_one_page_and_shown_by_another_is_visible_again()
    {
        using var game = GameFixture.Create().Boot();
        game.Host.RunSeconds(1f);
        Assert.True(UILevelNumberText.IsDisplayed);

        UIController.HidePage<UIGame>();
        game.Host.RunSeconds(1f);
        Assert.False(UILevelNumberText.IsDisplayed);
        Assert.False(UILevelNumberText.LevelNumberText!.SceneObject.ActiveSelf);

        UIController.ShowPage<UIMainMenu>();
        game.Host.RunSeconds(1f);
        Assert.True(UILevelNumberText.IsDisplayed);
        Assert.True(UILevelNumberText.LevelNumberText.SceneObject.ActiveSelf);
        // An active label could still be scaled down to nothing, so its scale is checked too.
        Assert.Equal(1f, UILevelNumberText.UIScalableObject!.Rect!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_kit_s_placeholder_hooks_write_their_lines_and_the_menu_s_store_button_opens_the_store()
    {
        using var game = GameFixture.Create().Boot();
        UIController.ShowPage<UIMainMenu>();
        game.Host.RunSeconds(1f);
        UIPointer.Click(game.Host, UIController.GetPage<UIMainMenu>().storeButtonRect.rect!);
        game.Host.RunSeconds(1f);

        Assert.True(game.Capture.Contains("[UI Module] Subscribe to level changed event here"));
        Assert.True(game.Capture.Contains("[UI Module] Add level initialization here"));
        Assert.True(game.Capture.Contains("[UI Module] Initialize coins amount here"));
        Assert.True(game.Capture.Contains("[UI Module] Show store page here"));
        Assert.Equal(typeof(UIStore), UIController.CurrentPage);
        Assert.True(UIController.GetPage<UIStore>().IsOpen);
    }

    /// <summary>
    /// Keep in step with OtherPages, which lists the same pages as types. The pages are looked up
    /// as the loop reaches them, so the game must be booted by then.
    /// </summary>
    private static IEnumerable<UIPage> Others()
    {
        yield return UIController.GetPage<UIComplete>();
        yield return UIController.GetPage<UIGameOver>();
        yield return UIController.GetPage<UIMainMenu>();
        yield return UIController.GetPage<UILevelSelector>();
        yield return UIController.GetPage<UIStore>();
    }

    private static UIPage Page(Type type) => UIController.GetPage(type);
}
