/*
 * Plays the store screen as a player would, with pointer and key input on a booted game and frames
 * stepped by the host. OpenStore is the usual way in: it clicks the button, waits for the panel to
 * settle and returns the screen that the test then works on. Input takes effect as frames run, so
 * each action is followed by steps or seconds before its result is read. Results are checked on
 * the screen and also in StoreController, PlayerMoney, the store file or the scene, because a cell
 * that looks right does not prove that the product was bought or selected. Those classes are
 * reached statically, so a game must be booted first.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Bramble.Engine.Input;
using Bramble.Engine.Logging;
using Bramble.Engine.Rendering;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Player;
using Bramble.Quayline.Skins;
using Bramble.Quayline.Tests.Desktop;
using Bramble.Quayline.UI;
using Bramble.Quayline.UI.Store;
using Bramble.Services.Ads;
using Bramble.TestSupport;
using Bramble.UI.Store;

namespace Bramble.Quayline.Tests.Store;

/// <summary>
/// The store screen through the real game: opened by the game screen's store button, clicked and swiped with the
/// pointer, its roulette run by real frames.
/// </summary>
public sealed class StoreScreenTests
{
    // Ids of the shipped catalogue used below.
    private const int DOCK_HAND = 0;
    private const int SAILOR = 1;
    private const int ENGINEER = 2;
    private const int FISHER = 3;
    private const int CAPTAIN = 4;
    private const int DIVER = 5;
    private const int HARBOUR_STONE = 100;

    /// <summary>Longer than the roulette can take: 3 s of slowing hops, a last wait and a frame or two.</summary>
    private const int ROULETTE_FRAMES = 60 * 5;

    /// <summary>
    /// Read from the current database on every use, so it works only after a boot.
    /// </summary>
    private static int CharacterPrice => StoreController.Database!.GetProductPrice(StoreProductType.CharacterSkin);

    /// <summary>
    /// Needs the game screen, where the store button is, and no page in front of it. The second
    /// that is run here matters to callers: they measure positions and click cells that must have
    /// stopped moving.
    /// </summary>
    private static UIStore OpenStore(GameFixture game)
    {
        UIPointer.Click(game.Host, game.World.Objects.Find("Store Button")!);
        // The panel's slide in is over.
        game.Host.RunSeconds(1f);
        var store = UIStore.instance!;
        Assert.True(store.IsOpen);
        return store;
    }

    /// <summary>
    /// Searches the pages of the tab that is shown, so a product of the other kind is not found.
    /// Single makes a missing or doubled cell fail at once instead of letting the test click the
    /// wrong one.
    /// </summary>
    private static StoreItemUI Cell(UIStore store, int productId)
        => store.Pages.SelectMany(p => p.StoreItemsList).Single(c => c.ProductRef!.ID == productId);

    private static StoreTab Tab(UIStore store, StoreProductType type) => store.tabsList.Single(t => t.Type == type);

    /// <summary>
    /// Counts the images under the holder in the scene, not the entries of PageDots, so a dot that
    /// left the list but still shows is caught.
    /// </summary>
    private static int ShownDots(UIStore store)
    {
        var dots = new List<Bramble.Engine.UI.Image>();
        store.pageDotsHolder!.SceneObject.GetComponentsInChildren(dots);
        return dots.Count;
    }

    /// <summary>
    /// Raw bytes, for comparing the file before and after actions that must not change it.
    /// </summary>
    private static byte[] StoreFile(GameFixture game) => File.ReadAllBytes(Path.Combine(game.Folder, StoreController.SAVE_FILE_NAME));

    [Fact]
    public void The_character_skins_show_on_two_pages_with_two_dots_and_the_environment_skins_on_one_page_with_none()
    {
        using var game = GameFixture.Create().Boot();
        var store = OpenStore(game);

        Assert.Equal(StoreProductType.CharacterSkin, store.CurrentProductType);
        Assert.Equal(2, store.PagesAmount);
        Assert.Equal(2, store.Pages.Count);
        Assert.Equal(2, store.PageDots.Count);
        Assert.All(store.PageDots, d => Assert.True(d.SceneObject.ActiveInHierarchy));
        // The current page's dot is opaque and the other one faded, which also fixes the order of
        // the dots: first page first.
        Assert.Equal([1f, UIStore.OTHER_DOT_ALPHA], store.PageDots.Select(d => d.Color.A));
        Assert.Equal(6, store.Pages[0].StoreItemsList.Count);
        Assert.Equal(3, store.Pages[1].StoreItemsList.Count);
        Assert.True(Tab(store, StoreProductType.CharacterSkin).IsActive);

        // Switching tabs replaces pages and dots alike; a kind that fits on one page gets no dots
        // at all.
        UIPointer.Click(game.Host, Tab(store, StoreProductType.EnvironmentSkin));

        Assert.Equal(StoreProductType.EnvironmentSkin, store.CurrentProductType);
        Assert.Equal(1, store.PagesAmount);
        Assert.Single(store.Pages);
        Assert.Empty(store.PageDots);
        Assert.Equal(0, ShownDots(store));
        Assert.Equal(4, store.Pages[0].StoreItemsList.Count);
        Assert.True(Tab(store, StoreProductType.EnvironmentSkin).IsActive);
        Assert.False(Tab(store, StoreProductType.CharacterSkin).IsActive);
        Assert.True(game.Capture.Contains("productType = EnvironmentSkin"));

        // Back to the characters: the dots come again, two of them, not four.
        UIPointer.Click(game.Host, Tab(store, StoreProductType.CharacterSkin));
        Assert.Equal(2, store.PageDots.Count);
        Assert.Equal(2, ShownDots(store));
    }

    /// <summary>
    /// The rows sit on both sides of the limit: 0.19 slides back and 0.2 turns, so a travel of
    /// exactly a fifth counts as a turn.
    /// </summary>
    public static TheoryData<int, float, int> Swipes => new()
    {
        // The page shown, the finger's travel as a share of the canvas width (+ to the left, to the next page), the page after.
        { 0, 0.19f, 0 },
        { 0, 0.2f, 1 },
        { 1, -0.19f, 1 },
        { 1, -0.2f, 0 },
        // Nothing before the first page, nothing after the last.
        { 0, -0.5f, 0 },
        { 1, 0.5f, 1 },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_of_a_fifth_of_the_canvas_width_turns_the_page_and_a_shorter_one_slides_back(int page, float share, int expected)
    {
        using var game = GameFixture.Create().Boot();
        var store = OpenStore(game);
        // Sets the starting page directly, then runs a frame before the pointer touches a cell of
        // that page.
        store.TurnToPage(page);
        game.Host.Step();
        // Pages are spaced by the larger of canvas and screen width; with both at 1280, the second
        // page stands at -1280.
        var width = System.MathF.Max(store.CanvasWidth, game.World.Application.ScreenWidth);

        // A positive share means a finger moving left, hence the minus. For the row 0, 0.2, 1 on a
        // canvas 1280 wide the drag is -256, and the holder ends at -1280.
        UIPointer.Drag(game.Host, store.Pages[page].StoreItemsList[0], new Vector2(-share * store.CanvasWidth, 0f));
        game.Host.RunSeconds(0.3f);

        Assert.Equal(expected, store.CurrentPageIndex);
        Assert.Equal(-width * expected, store.pagesHolder!.AnchoredPosition.X, 2);
        Assert.Equal(-width * expected, store.PagesHolderLocalPosition.X, 2);
        Assert.Equal(1f, store.PageDots[expected].Color.A);
        // 1 - expected names the other dot, which works because the characters have exactly two
        // pages.
        Assert.Equal(UIStore.OTHER_DOT_ALPHA, store.PageDots[1 - expected].Color.A);
        // The line is expected only when the swipe turned the page. The rows that stay on page 1
        // also show that TurnToPage above does not write it.
        Assert.Equal(expected != page, game.Capture.Contains("screen width: 1280 can width: 1280   " + expected));
        // A swipe is no tap: the pressed cell's product is not selected.
        Assert.Equal(DOCK_HAND, StoreController.SelectedCharacterSkinId);
    }

    [Fact]
    public void The_pages_follow_a_dragging_finger_at_four_fifths_of_its_travel_and_a_press_that_moves_selects_nothing()
    {
        using var game = GameFixture.Create().Boot();
        // Unlocking also selects the sailor. The dock hand is then unlocked but not selected, so a
        // tap on its cell would select it, and the check at the end can tell a swipe from a tap.
        StoreController.UnlockProduct(SAILOR);
        var store = OpenStore(game);
        var start = Cell(store, DOCK_HAND).Rect!.ScreenRect.Center;
        var input = game.World.Input;

        // Press and move are separate frames, because the travel is measured from where the press
        // was seen.
        input.SetPointer(start, true);
        game.Host.Step();
        input.SetPointer(start - new Vector2(100f, 0f), true);
        game.Host.Step();
        // 100 to the left times four fifths gives -80.
        Assert.Equal(-80f, store.pagesHolder!.AnchoredPosition.X, 2);
        // Back over the cell it began on before it lets go: still a swipe, and the pages slide back.
        input.SetPointer(start, true);
        game.Host.Step();
        input.SetPointer(start, false);
        game.Host.RunSeconds(0.3f);

        Assert.Equal(SAILOR, StoreController.SelectedCharacterSkinId);
        Assert.Equal(0f, store.pagesHolder.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Tapping_a_locked_cell_or_the_selected_one_changes_nothing_and_tapping_an_unlocked_one_selects_it_on_the_player_and_the_preview()
    {
        using var game = GameFixture.Create().Boot();
        StoreController.UnlockProduct(SAILOR);
        // The unlock above made the sailor the selected skin, so the dock hand is selected again
        // to give the test one selected, one unlocked and one locked cell.
        StoreController.TryToSelectProduct(DOCK_HAND);
        var store = OpenStore(game);
        var raised = new List<StoreProduct>();
        StoreController.OnProductSelected += raised.Add;
        // Taken after the setup, which itself changes the saved state; from here the two clicks
        // must leave the file as it is.
        var file = StoreFile(game);

        UIPointer.Click(game.Host, Cell(store, CAPTAIN));
        UIPointer.Click(game.Host, Cell(store, DOCK_HAND));

        Assert.Empty(raised);
        Assert.Equal(DOCK_HAND, StoreController.SelectedCharacterSkinId);
        Assert.False(StoreController.IsProductUnlocked(CAPTAIN));
        Assert.Equal(file, StoreFile(game));
        Assert.True(Cell(store, DOCK_HAND).IsHighlighted);
        Assert.True(Cell(store, CAPTAIN).IsLockShown);

        UIPointer.Click(game.Host, Cell(store, SAILOR));

        Assert.Equal([SAILOR], raised.Select(p => p.ID));
        Assert.True(Cell(store, SAILOR).IsHighlighted);
        Assert.False(Cell(store, DOCK_HAND).IsHighlighted);
        var sailor = CharacterLook.Of(StoreController.GetProduct(SAILOR)!);
        // One selection has to reach two figures: the player in the world and the one in the
        // store's preview.
        Assert.Equal(sailor, PlayerBehavior.playerBehavior!.GetComponentInChildren<PlayerSkin>()!.Look);
        Assert.Equal(sailor, store.productPreview!.productSettings!.player!.Look);
    }

    [Fact]
    public void The_roulette_hops_over_the_locked_cells_never_twice_on_one_in_a_row_and_buys_the_last_for_one_price()
    {
        using var game = GameFixture.Create().Boot();
        var store = OpenStore(game);
        // Enough for three purchases, so a roulette that paid at every hop, or twice at the end,
        // would show in the balance.
        PlayerMoney.SetBalance(CharacterPrice * 3);
        var cells = store.Pages[0].StoreItemsList;
        var seen = new List<int>();

        UIPointer.Click(game.Host, store.unlockRandomButton!);
        Assert.True(store.IsAnimationRunning);
        Assert.False(store.unlockRandomButton!.Interactable);
        // Looks before it steps, so the cell lit by the click itself is seen too. The frame limit
        // ends the loop if the roulette never stops, and the check after it then fails.
        for (var frame = 0; frame < ROULETTE_FRAMES && store.IsAnimationRunning; frame++)
        {
            var lit = Enumerable.Range(0, cells.Count).Where(i => cells[i].IsHighlighted).ToList();
            Assert.Single(lit);
            // Many frames show the same cell, so an index is noted only when it changes: frames
            // showing 2, 2, 4, 4, 2 become 2, 4, 2. Nothing is lost by this, as two hops in a row
            // never land on one cell.
            if (seen.Count == 0 || seen[^1] != lit[0])
                seen.Add(lit[0]);
            game.Host.Step();
        }

        Assert.False(store.IsAnimationRunning);
        // A short run could satisfy the rules on hops by chance, so a minimum length is asked for
        // as well.
        Assert.True(store.RouletteHops.Count >= 10, $"only {store.RouletteHops.Count} hops");
        for (var i = 1; i < store.RouletteHops.Count; i++)
            Assert.NotEqual(store.RouletteHops[i - 1], store.RouletteHops[i]);
        // What the frames showed is what the roulette did: one highlight at a time, moving at every hop.
        Assert.Equal(store.RouletteHops, seen);
        Assert.All(seen, i => Assert.NotEqual(DOCK_HAND, cells[i].ProductRef!.ID));

        var won = cells[store.RouletteHops[^1]].ProductRef!;
        Assert.True(StoreController.IsProductUnlocked(won));
        Assert.Equal(won.ID, StoreController.SelectedCharacterSkinId);
        Assert.Equal(CharacterPrice * 2, PlayerMoney.Balance);
        // Ids below 100 are character skins here, which leaves the harbour stone out: the dock
        // hand and the won skin make two.
        Assert.Equal(2, StoreController.savedData.unlockedProductsIds.Count(id => id < HARBOUR_STONE));
        Assert.True(cells[store.RouletteHops[^1]].IsHighlighted);
        Assert.False(cells[store.RouletteHops[^1]].IsLockShown);
        // Six cells on the page, less the dock hand and the won skin.
        Assert.Equal(4, store.ClosedSkinsOnCurrentPageIndexes.Count);
        Assert.True(store.unlockRandomButton.Interactable);
    }

    [Fact]
    public void With_one_locked_product_on_the_page_the_roulette_skips_its_hops_and_buys_it_at_once()
    {
        using var game = GameFixture.Create().Boot();
        // With the dock hand unlocked by default, these four leave the diver as the one locked
        // cell of the first page, at index 5.
        foreach (var id in new[] { SAILOR, ENGINEER, FISHER, CAPTAIN })
            StoreController.UnlockProduct(id);
        var store = OpenStore(game);
        PlayerMoney.SetBalance(CharacterPrice);
        Assert.Equal([5], store.ClosedSkinsOnCurrentPageIndexes);

        UIPointer.Click(game.Host, store.unlockRandomButton!);

        // Checked straight after the click, with no seconds run in between: with a single
        // candidate the purchase is part of the click.
        Assert.False(store.IsAnimationRunning);
        Assert.Empty(store.RouletteHops);
        Assert.True(StoreController.IsProductUnlocked(DIVER));
        Assert.Equal(DIVER, StoreController.SelectedCharacterSkinId);
        Assert.Equal(0, PlayerMoney.Balance);
        // Nothing is left to unlock on the page: the button gives way to the words that say so.
        Assert.False(store.unlockRandomButton!.SceneObject.ActiveSelf);
        Assert.True(store.allUnlockedLabel!.ActiveSelf);
    }

    [Fact]
    public void Tabs_swipes_taps_and_the_close_button_are_ignored_while_the_roulette_runs()
    {
        using var game = GameFixture.Create().Boot();
        // Gives the tap on the dock hand something to do if it were let through: that skin is
        // unlocked but, after this, no longer selected.
        StoreController.UnlockProduct(SAILOR);
        var store = OpenStore(game);
        PlayerMoney.SetBalance(CharacterPrice);
        UIPointer.Click(game.Host, store.unlockRandomButton!);
        Assert.True(store.IsAnimationRunning);

        UIPointer.Click(game.Host, Tab(store, StoreProductType.EnvironmentSkin));
        // Half the canvas width is well over the fifth that normally turns a page.
        UIPointer.Drag(game.Host, store.Pages[0].StoreItemsList[3], new Vector2(-0.5f * store.CanvasWidth, 0f));
        UIPointer.Click(game.Host, Cell(store, DOCK_HAND));
        UIPointer.Click(game.Host, store.closeButton!);
        Keys.Tap(game, Key.Escape);

        // Comes first, because the checks after it mean something only if the roulette was still
        // running through all five inputs.
        Assert.True(store.IsAnimationRunning);
        Assert.Equal(StoreProductType.CharacterSkin, store.CurrentProductType);
        Assert.Equal(0, store.CurrentPageIndex);
        Assert.Equal(0f, store.pagesHolder!.AnchoredPosition.X, 2);
        Assert.True(store.IsOpen);
        Assert.Equal(SAILOR, StoreController.SelectedCharacterSkinId);

        Assert.True(game.Host.RunUntil(() => !store.IsAnimationRunning, ROULETTE_FRAMES));
        // The money covered one purchase and is gone, so the ignored inputs neither stopped the
        // roulette's purchase nor spoiled it.
        Assert.Equal(0, PlayerMoney.Balance);
    }

    [Fact]
    public void Without_the_price_in_the_balance_the_unlock_button_cannot_be_pressed_and_nothing_is_bought_until_the_money_is_there()
    {
        using var game = GameFixture.Create().Boot();
        PlayerMoney.SetBalance(CharacterPrice - 1);
        var store = OpenStore(game);
        var file = StoreFile(game);

        Assert.True(store.unlockRandomButton!.SceneObject.ActiveInHierarchy);
        Assert.False(store.unlockRandomButton.IsInteractable);
        UIPointer.Click(game.Host, store.unlockRandomButton);
        // Calls the handler directly, past the button's own state, to show that the method refuses
        // by itself when the balance is too low.
        store.UnlockRandomButton();
        // Longer than the three seconds of roulette hops, so a run that had started after all
        // would have bought something by now.
        game.Host.RunSeconds(4f);

        Assert.False(store.IsAnimationRunning);
        Assert.Empty(store.RouletteHops);
        Assert.Equal(CharacterPrice - 1, PlayerMoney.Balance);
        Assert.Equal([DOCK_HAND, HARBOUR_STONE], StoreController.savedData.unlockedProductsIds);
        Assert.Equal(file, StoreFile(game));

        // The balance changes while the store is open; one frame is enough for the button and the
        // coin text to follow.
        PlayerMoney.SetBalance(CharacterPrice);
        game.Host.Step();
        Assert.True(store.unlockRandomButton.IsInteractable);
        Assert.Equal(CurrenciesHelperFormat(CharacterPrice), store.coinsText!.Value);
    }

    [Fact]
    public void The_open_store_holds_the_game_and_Esc_closes_it_without_pausing_and_the_main_menu_follows()
    {
        using var game = GameFixture.Create().Boot();
        var store = OpenStore(game);
        var hold = PlayHold.Of(game.World);

        Assert.True(hold.IsHeldBy(store));
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.False(FloatingJoystick.Instance!.Enabled);
        // The host's seconds go on while the game's own clock stands still, so a whole second must
        // add nothing to TotalTime.
        var gameTime = game.World.Time.TotalTime;
        game.Host.RunSeconds(1f);
        Assert.Equal(gameTime, game.World.Time.TotalTime);

        Keys.Tap(game, Key.Escape);

        Assert.False(store.IsOpen);
        Assert.False(PausePage.IsPaused);
        // Stops a tenth of a second short of the delay and then goes a tenth past it, which pins
        // the menu's appearance to HIDDED_PAGE_DELAY from both sides.
        game.Host.RunSeconds(UIStore.HIDDED_PAGE_DELAY - 0.1f);
        Assert.False(UIController.GetPage<UIMainMenu>().IsPageDisplayed);
        game.Host.RunSeconds(0.2f);
        Assert.True(UIController.GetPage<UIMainMenu>().IsPageDisplayed);
        Assert.Equal(typeof(UIMainMenu), UIController.CurrentPage);
        // The store goes after the menu has come: about 0.3 s past the delay its page and both
        // canvases are off and its hold on the game is released.
        game.Host.RunSeconds(0.2f);
        Assert.False(store.IsPageDisplayed);
        Assert.False(store.Canvas.Enabled);
        Assert.False(store.backgroundCanvas!.Enabled);
        Assert.False(hold.IsHeldBy(store));
    }

    [Fact]
    public void While_the_store_is_open_the_pause_page_cannot_open_over_it_and_Esc_is_the_stores()
    {
        using var game = GameFixture.Create().Boot();
        var store = OpenStore(game);
        var pause = PausePage.instance!;
        // One frame, for the pause page to react to the open store by hiding its button.
        game.Host.Step();
        Assert.False(pause.Transform.Find("Pause Button")!.SceneObject.ActiveSelf);

        Keys.Tap(game, Key.Escape);
        Assert.False(PausePage.IsPaused);
        Assert.False(store.IsOpen);
        // Time stays stopped although the store is closed and nothing is paused, so no play slips
        // in before the main menu.
        Assert.Equal(0f, game.World.Time.TimeScale);

        // The store gives way to the main menu, whose Play brings the game back; then Esc pauses again.
        game.Host.RunSeconds(UIStore.HIDDED_PAGE_DELAY + 0.6f);
        Assert.True(UIController.GetPage<UIMainMenu>().IsPageDisplayed);
        // The same key does three things in turn: it closed the store, here it leaves the main
        // menu, and the next press pauses the game.
        Keys.Tap(game, Key.Escape);
        game.Host.RunSeconds(0.7f);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Keys.Tap(game, Key.Escape);
        Assert.True(PausePage.IsPaused);
    }

    [Fact]
    public void The_close_button_slides_the_store_away_and_opens_the_main_menu_after_it()
    {
        using var game = GameFixture.Create().Boot();
        var store = OpenStore(game);
        var panel = store.storeAnimatedPanelRect!;
        // Zero is the panel's open position; closing moves it up towards PANEL_BOTTOM_OFFSET_Y.
        Assert.Equal(0f, panel.AnchoredPosition.Y, 2);

        UIPointer.Click(game.Host, store.closeButton!);
        game.Host.RunSeconds(UIStore.HIDDED_PAGE_DELAY - 0.1f);

        Assert.False(UIController.GetPage<UIMainMenu>().IsPageDisplayed);
        // Shortly before the menu is due the panel must already be well away, so the two do not
        // overlap in the middle of the screen.
        Assert.True(panel.AnchoredPosition.Y > 100f, $"the panel is still at {panel.AnchoredPosition.Y}");
        game.Host.RunSeconds(0.3f);
        Assert.True(UIController.GetPage<UIMainMenu>().IsPageDisplayed);
        Assert.Equal(UIStore.PANEL_BOTTOM_OFFSET_Y, panel.AnchoredPosition.Y, 2);
        Assert.False(store.Canvas.Enabled);

        // Opened again, it slides up again and starts on the characters.
        UIController.ShowPage<UIStore>();
        // The panel was left at its closed offset, so reaching zero again shows that opening moves
        // it back instead of relying on its first position.
        game.Host.RunSeconds(1f);
        Assert.True(store.IsOpen);
        Assert.Equal(0f, panel.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_video_button_is_offered_only_while_a_video_is_loaded_and_a_watched_one_gives_the_catalogues_coins()
    {
        // The first game has no video provider and lives only in this block, so it is disposed
        // before the second is made; both answer through the same static UIStore.
        using (var desktop = GameFixture.Create().Boot())
        {
            var plain = OpenStore(desktop);
            desktop.Host.RunSeconds(2f);
            Assert.False(plain.getCoinsButton!.SceneObject.ActiveSelf);
        }

        using var game = GameFixture.Create();
        var provider = new TestVideoProvider(game.World, succeeds: true, loadSeconds: 0.5f, showSeconds: 1f);
        // The provider is registered before the boot, and the second run after it outlasts the
        // half second that loading takes.
        AdsManager.UseProvider(game.World, provider);
        game.Boot();
        game.Host.RunSeconds(1f);
        // Fifty coins short, so the reward is what makes the skin affordable; it has to be at
        // least 50 for the last check to hold.
        PlayerMoney.SetBalance(CharacterPrice - 50);
        var store = OpenStore(game);
        Assert.True(store.getCoinsButton!.SceneObject.ActiveSelf);
        Assert.False(store.unlockRandomButton!.IsInteractable);

        UIPointer.Click(game.Host, store.getCoinsButton);
        // Longer than the one second the video is shown, so the reward has been paid when the
        // balance is read.
        game.Host.RunSeconds(1.5f);

        Assert.Equal(1, provider.Shows);
        Assert.Equal(CharacterPrice - 50 + StoreController.Database!.CoinsForAdsAmount, PlayerMoney.Balance);
        Assert.True(store.unlockRandomButton.IsInteractable);
    }

    [Fact]
    public void The_preview_shows_the_selected_skins_through_a_camera_of_its_own_that_no_window_camera_shares_and_stops_with_the_store()
    {
        using var game = GameFixture.Create().Boot();
        // The screen and its preview exist from the boot on, before the store is opened, which
        // lets the test see them switched off first.
        var preview = UIStore.instance!.productPreview!;
        var stage = preview.preview3DModel!;
        var camera = preview.previewCameraRenderer!.Source!;
        var layer = game.World.Layers.IndexOf(StorePreviewBuilder.LAYER);
        Assert.False(stage.ActiveInHierarchy);
        Assert.False(camera.IsActiveAndEnabled);

        var store = OpenStore(game);

        Assert.True(stage.ActiveInHierarchy);
        Assert.True(camera.IsActiveAndEnabled && camera.DrawsIntoImage);
        Assert.True(preview.previewCameraRenderer.IsActiveAndEnabled);
        Assert.Equal(0f, camera.ClearColor.A);
        // The mask has a single bit: for layer 5 it would be 1 << 5, or 32. The camera draws the
        // preview and nothing else of the world.
        Assert.Equal(1 << layer, camera.CullingMask);
        var main = RenderRegistry.Of(game.World).MainCamera!;
        Assert.NotSame(camera, main);
        Assert.False(main.Draws(layer), $"{main.SceneObject.Name} mask {main.CullingMask:X} layer {layer} cameras {string.Join(",", RenderRegistry.Of(game.World).Cameras.Select(c => c.SceneObject.Name + ":" + c.CullingMask.ToString("X")))}");
        var renderers = new List<MeshRenderer>();
        stage.GetComponentsInChildren(renderers);
        // A renderer left on another layer would be missing from the picture, since the camera
        // draws this one layer.
        Assert.All(renderers, r => Assert.Equal(layer, r.SceneObject.Layer));
        // Drawn far from the port, where the game's camera never looks anyway.
        Assert.True(Vector3.Distance(stage.Transform.Position, PlayerBehavior.Position) > 500f);

        // The whole figure is in the picture, from its soles to the top of its hat.
        var figure = preview.productSettings!.player!;
        var picture = preview.previewCameraRenderer.GetComponent<Bramble.Engine.UI.UIRect>()!.CanvasRect.Size;
        // Two points stand for the whole figure: its origin at the soles, and 0.6 above the hat
        // holder for the top of the hat.
        foreach (var point in new[] { figure.Transform.Position, figure.Transform.Find("Body/Head/Hat Holder")!.Position + new Vector3(0f, 0.6f, 0f) })
        {
            Assert.True(camera.WorldToScreenPoint(point, picture, out var seen));
            Assert.True(seen.X > 0f && seen.X < picture.X && seen.Y > 0f && seen.Y < picture.Y, $"{point} is seen at {seen} in a picture of {picture}");
        }

        // The figure wears the selected skin and the quay the selected palette.
        Assert.Equal(CharacterLook.Of(StoreController.GetProduct(DOCK_HAND)!), figure.Look);
        var quay = stage.Transform.Find("Turntable/Quay")!.SceneObject.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal(EnvironmentLook.Of(StoreController.GetProduct(HARBOUR_STONE)!).Quay, quay.Color);
        // Unlocking selects the product too, so the palette changes with the store open. The
        // material fetched earlier is checked again, which shows that it is recoloured in place.
        StoreController.UnlockProduct(103);
        Assert.Equal(EnvironmentLook.Of(StoreController.GetProduct(103)!).Quay, quay.Color);

        // It turns while the game stands still.
        var turntable = stage.GetComponentInChildren<PreviewTurntable>()!;
        var angle = turntable.Angle;
        // The open store sets the time scale to zero, so the turntable cannot be driven by the
        // game's scaled time.
        game.Host.RunSeconds(0.5f);
        Assert.NotEqual(angle, turntable.Angle);

        UIPointer.Click(game.Host, store.closeButton!);
        game.Host.RunSeconds(1f);
        Assert.False(stage.ActiveInHierarchy);
        Assert.False(camera.IsActiveAndEnabled);
        Assert.False(preview.previewCameraRenderer.IsActiveAndEnabled);
    }

    [Fact]
    public void Frames_with_the_store_open_and_its_preview_turning_allocate_nothing()
    {
        using var game = GameFixture.Create().Boot();
        OpenStore(game);
        // Lets the slide in and the first turns of the preview pass, so that one-time work of
        // opening is not measured as the cost of a frame.
        game.Host.RunSeconds(2f);

        var allocated = WarmAllocations.LeastOf(() => game.Host.RunFrames(30));

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_cell_without_a_product_says_so_in_the_log()
    {
        using var game = GameFixture.Create().Boot();
        // Made straight from the template, so no page has given the cell a product. Updating it
        // must log the error and return, not throw.
        var cell = game.World.Templates.Instantiate(StoreTemplates.ITEM).GetComponent<StoreItemUI>()!;

        cell.UpdateItem(true);

        Assert.Contains("Store Items is not initialized.", game.Capture.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Uses the formatter from the core library, so the expected text is the formatted amount
    /// rather than its plain digits.
    /// </summary>
    private static string CurrenciesHelperFormat(int amount) => Bramble.Core.Currencies.CurrenciesHelper.Format(amount);
}
