/*
 * Follows the on-screen counters of CurrenciesUIController from the first change of a currency to
 * their return to the pool. A change made through CurrenciesController brings up a panel or
 * updates the one shown, and a wait of ten seconds then removes it unless the currency is always
 * shown. The list of active panels and the panel object end at different times: the entry goes
 * first, and the object stays visible while it fades and folds. Tests therefore keep their own
 * reference to a panel besides asking the world for the current one. The later tests cover panel
 * width, the column that stacks the panels and pointer hits.
 */
using Bramble.Core.Currencies;
using Bramble.Engine.UI;

namespace Bramble.Tests.Currencies;

public sealed class CurrencyPanelTests
{
    private const Currency.Type MONEY = Currency.Type.Money;

    [Fact]
    public void The_first_change_shows_a_panel_that_fades_in_and_hides_ten_seconds_later()
    {
        using var world = new CurrencyWorld(CurrencyWorld.Money());
        Assert.Null(world.Panel());

        CurrenciesController.Add(MONEY, 1500, true);
        var panel = world.Panel()!;
        Assert.True(panel.IsVisible);
        Assert.Equal("1.5K", panel.Text);
        Assert.Equal(CurrencyTemplates.ICON_BANKNOTE, panel.Icon);
        // The fade has not yet had a frame, so the panel starts clear although it already counts
        // as visible.
        Assert.Equal(0f, panel.canvasGroup.Alpha);

        world.RunSeconds(0.35f);
        Assert.Equal(1f, panel.canvasGroup.Alpha);

        // Brings the clock to 9.9 s, just short of the ten-second wait.
        world.RunSeconds(9.55f);
        Assert.Same(panel, world.Panel());

        // At 10 s the panel leaves the list at once, fades out for 0.3 s, folds away for 0.3 s and goes back to its pool.
        world.RunSeconds(0.15f);
        Assert.Null(world.Panel());
        Assert.True(panel.IsVisible);
        Assert.InRange(panel.canvasGroup.Alpha, 0.01f, 0.99f);
        // The fold starts only after the fade, so at about 10.05 s the height is still full.
        Assert.Equal(CurrencyUI.PANEL_HEIGHT, panel.layoutElement.PreferredHeight);

        // At about 10.35 s the fade is over and the fold has just begun, so the height lies
        // strictly between zero and full.
        world.RunSeconds(0.3f);
        Assert.Equal(0f, panel.canvasGroup.Alpha);
        Assert.InRange(panel.layoutElement.PreferredHeight, 1f, CurrencyUI.PANEL_HEIGHT - 1f);
        Assert.True(panel.IsVisible);

        world.RunSeconds(0.3f);
        Assert.Equal(0f, panel.layoutElement.PreferredHeight);
        Assert.False(panel.IsVisible);
    }

    [Fact]
    public void Changes_while_shown_only_update_the_text_and_the_next_change_after_brings_a_new_panel()
    {
        using var world = new CurrencyWorld(CurrencyWorld.Money());
        CurrenciesController.Add(MONEY, 10, true);
        var first = world.Panel()!;

        world.RunSeconds(9f);
        CurrenciesController.Add(MONEY, 990, true);
        Assert.Same(first, world.Panel());
        // 10 + 990 = 1000, which shows that the shown panel takes the new total and not the size
        // of the change.
        Assert.Equal("1K", first.Text);

        // The change at 9 s did not restart the wait.
        world.RunSeconds(1.1f);
        Assert.Null(world.Panel());

        // The first panel is still folding away, so the pool hands out another one.
        CurrenciesController.Add(MONEY, 1, true);
        var second = world.Panel()!;
        Assert.NotSame(first, second);
        Assert.Equal("1K", second.Text);
        Assert.True(second.IsVisible);
    }

    [Fact]
    public void A_currency_shown_always_has_its_panel_from_the_start_and_keeps_it()
    {
        using var world = new CurrencyWorld(CurrencyWorld.Money(displayAlways: true));
        var panel = world.Panel()!;
        Assert.True(panel.IsVisible);
        Assert.Equal("0", panel.Text);

        CurrenciesController.Add(MONEY, 2000000, true);
        // Neither a call to disable it nor 25 s, far past the usual wait, takes away a panel that
        // is always shown.
        world.UI.DisableCurrency(MONEY);
        world.RunSeconds(25f);

        Assert.Same(panel, world.Panel());
        Assert.True(panel.IsVisible);
        Assert.Equal(1f, panel.canvasGroup.Alpha);
        Assert.Equal("2M", panel.Text);
    }

    [Fact]
    public void Activating_a_shown_panel_restarts_its_wait_and_without_hiding_drops_it()
    {
        using var world = new CurrencyWorld(CurrencyWorld.Money());
        CurrenciesController.Add(MONEY, 5, true);
        var panel = world.Panel()!;

        // The wait would have ended at 10 s. Restarted at 8 s it ends at 18 s, so the panel is
        // still listed at 16 s and gone at 18.5 s.
        world.RunSeconds(8f);
        world.UI.ActivateCurrency(MONEY, false);
        world.RunSeconds(8f);
        Assert.Same(panel, world.Panel());
        world.RunSeconds(2.5f);
        Assert.Null(world.Panel());

        CurrenciesController.Add(MONEY, 5, true);
        var kept = world.Panel()!;
        // True means the panel is not to hide: the running wait is dropped and no new one starts,
        // so 30 s change nothing.
        world.UI.ActivateCurrency(MONEY, true);
        world.RunSeconds(30f);
        Assert.Same(kept, world.Panel());
        Assert.True(kept.IsVisible);
        Assert.Equal("10", kept.Text);
    }

    [Fact]
    public void A_disabled_panel_leaves_the_screen_and_the_next_change_brings_one_back()
    {
        using var world = new CurrencyWorld(CurrencyWorld.Money());
        CurrenciesController.Add(MONEY, 5, true);
        var panel = world.Panel()!;
        world.RunSeconds(1f);

        world.UI.DisableCurrency(MONEY);
        // The entry goes at once, while the panel object needs the fade and fold before it is no
        // longer visible.
        Assert.Null(world.Panel());
        world.RunSeconds(1f);
        Assert.False(panel.IsVisible);

        CurrenciesController.Add(MONEY, 5, true);
        var again = world.Panel()!;
        Assert.True(again.IsVisible);
        Assert.Equal("10", again.Text);

        // The first panel's dropped wait must not hide the panel that came back.
        world.RunSeconds(9.5f);
        Assert.Same(again, world.Panel());
        Assert.True(again.IsVisible);
    }

    [Fact]
    public void ActivateAllExistingCurrencies_brings_up_every_panel()
    {
        using var world = new CurrencyWorld(CurrencyWorld.Money());
        CurrenciesController.Set(MONEY, 123456, false);

        world.UI.ActivateAllExistingCurrencies();

        Assert.Equal("123K", world.Panel()!.Text);
    }

    /// <summary>
    /// One row for each text length from one to six characters: 5, 50, 500, 1.5K, 12.3K and -50000.
    /// It is the shortened text that counts, so 12345 is five characters long because of its point
    /// and letter.
    /// </summary>
    [Theory]
    [InlineData(5, 200f)]
    [InlineData(50, 215f)]
    [InlineData(500, 240f)]
    [InlineData(1500, 268f)]
    [InlineData(12345, 285f)]
    [InlineData(-50000, 300f)]
    public void The_panel_width_follows_the_length_of_its_text(int amount, float width)
    {
        using var world = new CurrencyWorld(CurrencyWorld.Money(displayAlways: true));
        var panel = world.Panel()!;

        panel.SetAmount(amount);

        Assert.Equal(width, panel.rectTransform.Size.X);
        Assert.Equal(CurrencyUI.PANEL_HEIGHT, panel.rectTransform.Size.Y);
    }

    [Fact]
    public void The_column_stacks_shown_panels_and_closes_the_gap_of_a_folded_one()
    {
        // Started without currencies, so no panel of the controller's own takes a place in the
        // column.
        using var world = new CurrencyWorld();
        var column = world.Column;
        var top = Entry(world, column, "Top", 115f);
        var middle = Entry(world, column, "Middle", 115f);
        var hidden = Entry(world, column, "Hidden", 115f);
        var bottom = Entry(world, column, "Bottom", 115f);
        hidden.SceneObject.SetActive(false);

        world.RunSeconds(0.05f);
        Assert.Equal(0f, top.LocalRect.Y);
        Assert.Equal(115f + column.Spacing, middle.LocalRect.Y);
        // The hidden entry takes neither height nor spacing, so Bottom sits in the third place and
        // not the fourth.
        Assert.Equal(2f * (115f + column.Spacing), bottom.LocalRect.Y);

        middle.GetComponent<LayoutElement>()!.PreferredHeight = 0f;
        world.RunSeconds(0.05f);
        // A folded entry that is still active has no height but keeps its spacing, so two gaps
        // remain above Bottom. Switching the entry off closes the second one.
        Assert.Equal(115f + (2f * column.Spacing), bottom.LocalRect.Y);
        middle.SceneObject.SetActive(false);
        world.RunSeconds(0.05f);
        Assert.Equal(115f + column.Spacing, bottom.LocalRect.Y);
    }

    /// <summary>
    /// The column stacks by PreferredHeight, so the rectangle is given the same height to keep the
    /// two in step.
    /// </summary>
    private static UIRect Entry(CurrencyWorld world, VerticalLayoutGroup column, string name, float height)
    {
        var obj = world.World.CreateObject(name, column.Transform);
        obj.AddComponent<LayoutElement>(e => e.PreferredHeight = height);
        return obj.AddComponent<UIRect>(r => r.Size = new System.Numerics.Vector2(200f, height));
    }

    [Fact]
    public void The_panel_never_takes_the_pointer()
    {
        using var world = new CurrencyWorld(CurrencyWorld.Money(displayAlways: true));
        world.RunSeconds(0.5f);

        var system = UISystem.Of(world.World);
        var rect = world.Panel()!.rectTransform;
        // Guards the next check: a panel with an empty rectangle would be missed by the hit test
        // whatever its pointer settings.
        Assert.True(rect.ScreenRect.Width > 0f && rect.ScreenRect.Height > 0f);
        Assert.Null(system.HitTest(rect.ScreenRect.Center));
    }
}
