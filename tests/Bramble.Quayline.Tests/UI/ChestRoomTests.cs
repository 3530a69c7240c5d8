/*
 * Plays the chest room inside the running game, from the completed seaport that opens it to the
 * next seaport that follows its close. Most tests complete the seaport, open chests one by one or
 * spend all the keys, then compare the room's panels and counters with the player's balance. Two
 * things decide what a chest gives: a stored flag, which says whether the first visit's guaranteed
 * prize is spent, and random draws after that. Balances are compared with a value noted earlier,
 * and whether it was noted before or after the completion decides if the seaport's bonus belongs
 * in the sum.
 */
using System.IO;
using System.Linq;
using Bramble.Engine.Storage;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;
using Bramble.Quayline.Tests.Desktop;
using Bramble.Quayline.UI;
using Bramble.Services.Ads;
using Bramble.TestSupport;
using Bramble.UI.ChestRoom;

namespace Bramble.Quayline.Tests.UI;

/// <summary>
/// The chest room through the real game: it opens on the way from a completed seaport to the next, its keys open
/// chests by mouse clicks, and its coins and main prize reach the balance.
/// </summary>
public sealed class ChestRoomTests
{
    /// <summary>Frames from the close to the next seaport standing with the fade gone.</summary>
    private const int NEXT_SEAPORT_FRAMES = 60 * 10;

    /// <summary>
    /// Completion is triggered by raising the game progress upgrade one stage, with no need to play
    /// the seaport through. A test that needs a special balance, prize or set of skins prepares it
    /// before this call.
    /// </summary>
    private static ChestRoomController CompleteSeaport(GameFixture game)
    {
        game.Host.RunSeconds(0.5f);
        UpgradesController.GetUpgrade<SimpleUpgrade>(UpgradeType.GameProgress)!.UpgradeStage();
        return ChestRoomPlay.WaitForRoom(game);
    }

    /// <summary>
    /// Both panels are checked, so a chest that shows both rewards or none counts neither as coins
    /// nor as a prize.
    /// </summary>
    private static bool GaveCoins(ChestUIBehaviour chest) => chest.coinsRewardPanel!.ActiveSelf && !chest.itemRewardPanel!.ActiveSelf;

    private static bool GavePrize(ChestUIBehaviour chest) => chest.itemRewardPanel!.ActiveSelf && !chest.coinsRewardPanel!.ActiveSelf;

    /// <summary>
    /// Reads the amount the player sees, so it can be held against the room's own count: "+51"
    /// gives 51.
    /// </summary>
    private static int CoinsOf(ChestUIBehaviour chest) => int.Parse(chest.coinRewardText!.Value.TrimStart('+'), System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_completed_seaport_opens_the_room_on_the_way_and_the_next_seaport_comes_once_it_is_closed()
    {
        using var game = GameFixture.Create().Boot();
        var room = CompleteSeaport(game);

        // The level waits behind the room: still the first seaport, no fade.
        game.Host.RunSeconds(5f);
        Assert.True(ChestRoomController.IsChestRoomOpened);
        Assert.Equal(1, LevelController.Seaport!.LevelNumber);
        Assert.False(UIGame.IsFadeActive);

        ChestRoomPlay.SpendKeysAndClose(game, room);

        Assert.False(ChestRoomController.IsChestRoomOpened);
        // The level number alone is not enough: the player must be able to walk again and the fade
        // must be gone.
        Assert.True(game.Host.RunUntil(
            () => LevelController.Seaport.LevelNumber == 2 && PlayerBehavior.playerBehavior!.IsAgentEnabled && !UIGame.IsFadeActive,
            NEXT_SEAPORT_FRAMES));
    }

    [Fact]
    public void The_first_visit_gives_coins_from_the_first_two_chests_and_the_main_prize_from_the_third_and_remembers_it_on_disk_at_once()
    {
        using var game = GameFixture.Create().Boot();
        var room = CompleteSeaport(game);
        // The guaranteed prize depends on this flag being unset, so the test first makes sure that
        // the new save starts without it.
        Assert.False(room.WasLaunched);
        var chests = room.chestsBehavioursArray;

        ChestRoomPlay.OpenNextChest(game, room);
        ChestRoomPlay.OpenNextChest(game, room);
        Assert.True(GaveCoins(chests[0]) && GaveCoins(chests[1]));
        Assert.False(room.IsTopPrizeOwned);
        // There may be no preferences file yet; the && then skips the read, which would throw. A
        // file without the key passes as well.
        Assert.False(File.Exists(Path.Combine(game.Folder, Preferences.FILE_NAME))
            && File.ReadAllText(Path.Combine(game.Folder, Preferences.FILE_NAME)).Contains(ChestRoomController.WAS_CHEST_ROOM_LAUNCHED, System.StringComparison.Ordinal));

        ChestRoomPlay.OpenNextChest(game, room);

        Assert.True(GavePrize(chests[2]));
        Assert.True(room.IsTopPrizeOwned);
        Assert.True(room.WasLaunched);
        // Read before the room is closed, which shows that the flag is written as the prize comes
        // out.
        Assert.Contains(ChestRoomController.WAS_CHEST_ROOM_LAUNCHED, File.ReadAllText(Path.Combine(game.Folder, Preferences.FILE_NAME)), System.StringComparison.Ordinal);
        Assert.Equal(3, game.Capture.Lines.Count(l => l.Message.Contains(ChestRoomController.CHEST_OPENED_MESSAGE, System.StringComparison.Ordinal)));

        // The next run of the game finds the guarantee spent.
        ChestRoomPlay.SpendKeysAndClose(game, room);
        using var again = game.Restart().Boot();
        Assert.True(ChestRoomController.instance!.WasLaunched);
    }

    [Fact]
    public void The_chests_coins_and_the_coin_prize_reach_the_balance_once_and_the_counter_shows_them()
    {
        using var game = GameFixture.Create().Boot();
        game.Host.RunSeconds(0.5f);
        // With every skin owned, the main prize is the coin pile.
        foreach (var product in Bramble.UI.Store.StoreController.Database!.Products)
        {
            if (product is Bramble.UI.Store.SkinProduct)
                Bramble.UI.Store.StoreController.UnlockProduct(product.ID);
        }
        PlayerMoney.SetBalance(1000);
        var room = CompleteSeaport(game);
        // Noted after the completion, so the seaport's bonus is already in it and only the room's
        // coins can change it.
        var before = PlayerMoney.Balance;

        ChestRoomPlay.OpenNextChest(game, room);
        ChestRoomPlay.OpenNextChest(game, room);
        var chestCoins = CoinsOf(room.chestsBehavioursArray[0]) + CoinsOf(room.chestsBehavioursArray[1]);
        Assert.Equal(chestCoins, room.CoinsWon);
        Assert.Equal(chestCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), room.coinsText!.Value);
        // In the balance as each chest opens, so a quit with the room open keeps them.
        Assert.Equal(before + chestCoins, PlayerMoney.Balance);

        // The third gives the prize, which is coins while no skin is left to win: given as it comes out.
        ChestRoomPlay.OpenNextChest(game, room);
        Assert.Equal(before + chestCoins + CoinsChestPrize.AMOUNT, PlayerMoney.Balance);

        ChestRoomPlay.SpendKeysAndClose(game, room);
        // The same sum as after the third chest: closing must not pay the coins a second time.
        Assert.Equal(before + CoinsChestPrize.AMOUNT + chestCoins, PlayerMoney.Balance);

        Assert.True(game.Host.RunUntil(() => LevelController.Seaport!.LevelNumber == 2 && !UIGame.IsFadeActive, NEXT_SEAPORT_FRAMES));
        // Time for a late second payment to show up, and for the counter on the page to settle on
        // the final balance.
        game.Host.RunSeconds(3f);
        Assert.Equal(before + CoinsChestPrize.AMOUNT + chestCoins, PlayerMoney.Balance);
        // The page shows formatted text, so the balance goes through the same formatter before the
        // comparison.
        Assert.Equal(
            Bramble.Core.Currencies.CurrenciesHelper.Format(PlayerMoney.Balance),
            UIController.GamePage!.coinsAmountText!.Value);
    }

    [Fact]
    public void A_quit_with_the_room_open_keeps_the_coins_of_the_chests_already_opened_once()
    {
        using var game = GameFixture.Create().Boot();
        game.Host.RunSeconds(0.5f);
        PlayerMoney.SetBalance(1000);
        var room = CompleteSeaport(game);
        var before = PlayerMoney.Balance;
        ChestRoomPlay.OpenNextChest(game, room);
        ChestRoomPlay.OpenNextChest(game, room);
        var chestCoins = CoinsOf(room.chestsBehavioursArray[0]) + CoinsOf(room.chestsBehavioursArray[1]);
        Assert.True(chestCoins > 0);

        // The room is left open with one key unspent, so nothing that happens at the close can
        // have paid these coins.
        using var again = game.Restart().Boot();
        again.Host.RunSeconds(3f);

        Assert.Equal(before + chestCoins, PlayerMoney.Balance);
        // The completed seaport stays completed although the room was never closed: the restart
        // comes up in the second one.
        Assert.Equal(2, LevelController.Seaport!.LevelNumber);
    }

    [Fact]
    public void While_the_room_is_open_the_keys_steer_nothing_even_after_a_pause_and_a_zone_under_the_player_takes_nothing()
    {
        using var game = GameFixture.Create().Boot();
        game.Host.RunSeconds(0.5f);
        var room = CompleteSeaport(game);
        var zone = Piers.First.CarUpgradePoint;
        PlayerMoney.SetBalance(1000);
        // The player is put on an unpaid zone with money in hand, so the zone would have something
        // to take if the room did not hold it back.
        PlayerBehavior.Position = zone.Transform.Position;
        var standing = PlayerBehavior.Position;
        var left = zone.AmountLeft;

        game.World.Input.SetKey(Bramble.Engine.Input.Key.W, true);
        game.Host.RunFrames(200);
        // Paused over the room and resumed, the game is back in the room: still no steering.
        Keys.Tap(game, Bramble.Engine.Input.Key.Escape);
        Assert.True(PausePage.IsPaused);
        Keys.Tap(game, Bramble.Engine.Input.Key.Escape);
        Assert.False(PausePage.IsPaused);
        // Pressed again after the pause, so the second stretch tests a held key whatever the pause
        // did to the first press.
        game.World.Input.SetKey(Bramble.Engine.Input.Key.W, true);
        game.Host.RunFrames(200);

        Assert.True(ChestRoomController.IsChestRoomOpened);
        // Only the ground plane is compared, so a change in the player's height does not count as
        // steering.
        Assert.True(System.Numerics.Vector2.Distance(new(standing.X, standing.Z), new(PlayerBehavior.Position.X, PlayerBehavior.Position.Z)) < 0.01f);
        Assert.Equal(1000, PlayerMoney.Balance);
        Assert.Equal(left, zone.AmountLeft);
        Assert.False(zone.IsSpending);

        // Closed, the room gives the stick back.
        game.World.Input.SetKey(Bramble.Engine.Input.Key.W, false);
        // The key is up while the room closes and is pressed afresh afterwards, so the walk
        // measured below starts from the standing position.
        ChestRoomPlay.SpendKeysAndClose(game, room);
        game.World.Input.SetKey(Bramble.Engine.Input.Key.W, true);
        game.Host.RunFrames(30);
        game.World.Input.SetKey(Bramble.Engine.Input.Key.W, false);
        // W walks towards greater Z. This also proves that the key works at all, without which
        // standing still above would mean little.
        Assert.True(PlayerBehavior.Position.Z > standing.Z + 0.5f);
    }

    [Fact]
    public void A_main_prize_offered_by_a_service_is_shown_and_given_instead_of_coins()
    {
        using var game = GameFixture.Create().Boot();
        var prize = new CountingPrize();
        // Published before the seaport is completed, so the room finds it when it opens.
        game.World.Services.Publish<IChestRoomPrize>(prize);
        game.Host.RunSeconds(0.5f);
        // Noted before the completion, unlike in the tests above, so the seaport's bonus has to
        // appear in the expected sum.
        var before = PlayerMoney.Balance;
        var room = CompleteSeaport(game);
        Assert.Same(prize.Picture, room.mainPrizeImage!.Sprite);

        ChestRoomPlay.SpendKeysAndClose(game, room);

        Assert.Equal(1, prize.Given);
        Assert.Same(prize.Picture, room.chestsBehavioursArray[2].itemRewardImage!.Sprite);
        // The complete screen before the room paid the seaport's bonus.
        Assert.Equal(before + SeaportCompleteScreen.SEAPORT_BONUS + room.CoinsWon, PlayerMoney.Balance);
    }

    /// <summary>
    /// A prize that is always available and only counts how often it is given, so a second Give
    /// would show as 2.
    /// </summary>
    private sealed class CountingPrize : IChestRoomPrize
    {
        /// <summary>
        /// Set once by the initializer, so each read returns the same sprite and the tests can
        /// compare by reference.
        /// </summary>
        public Bramble.Engine.Rendering.Sprite? Picture { get; } = Bramble.Engine.Rendering.Sprites.Icon("star");

        public bool IsAvailable => true;

        public int Given { get; private set; }

        public void Give() => Given++;
    }

    /// <summary>
    /// The fixture is booted without a video provider. All three keys are spent first, because the
    /// wait for the close button starts only with the last one.
    /// </summary>
    [Fact]
    public void Without_a_video_provider_the_extra_keys_stay_hidden_and_the_close_button_shows_two_seconds_after_the_last_key()
    {
        using var game = GameFixture.Create().Boot();
        var room = CompleteSeaport(game);
        ChestRoomPlay.OpenNextChest(game, room);

        // The close button does nothing while keys are left.
        room.CloseChestRoomButton();
        Assert.True(ChestRoomController.IsChestRoomOpened);

        ChestRoomPlay.OpenNextChest(game, room);
        ChestRoomPlay.OpenNextChest(game, room);
        Assert.Equal(0, room.KeysLeft);
        // A click on a chest with no key left opens nothing.
        room.chestsBehavioursArray[5].OnChestClick();
        // The three keys went into the first three chests, so the sixth can only be open if this
        // click opened it.
        Assert.False(room.chestsBehavioursArray[5].IsOpened);

        // Stops a tenth of a second short of the delay; the 0.15 s below then passes it by 0.05 s,
        // which pins the moment from both sides.
        game.Host.RunSeconds(ChestRoomController.CLOSE_BUTTON_DELAY - 0.1f);
        Assert.False(room.closeChestRoomButtonObject!.ActiveSelf);
        Assert.False(room.extraKeysButton!.SceneObject.ActiveSelf);
        game.Host.RunSeconds(0.15f);
        Assert.True(room.closeChestRoomButtonObject.ActiveSelf);
        Assert.False(room.extraKeysButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_a_video_the_extra_key_opens_one_more_chest_for_coins_and_the_room_closes_by_itself()
    {
        using var game = GameFixture.Create();
        var provider = new TestVideoProvider(game.World, succeeds: true, loadSeconds: 0.5f, showSeconds: 1f);
        // The provider is set before the boot, so the game has it from its first frame.
        AdsManager.UseProvider(game.World, provider);
        game.Boot();
        var room = CompleteSeaport(game);
        for (var i = 0; i < ChestRoomController.MAX_KEYS; i++)
            ChestRoomPlay.OpenNextChest(game, room);
        Assert.True(game.Host.RunUntil(() => room.extraKeysButton!.SceneObject.ActiveInHierarchy, 60 * 2));

        UIPointer.Click(game.Host, room.extraKeysButton!);
        Assert.True(game.Host.RunUntil(() => room.KeysLeft == 1, 60 * 3));
        ChestRoomPlay.OpenNextChest(game, room);

        // The fourth chest is the one the extra key opens. The third already gave this visit's
        // main prize, so only coins are left to give.
        Assert.True(GaveCoins(room.chestsBehavioursArray[3]));
        Assert.Equal(1, provider.Shows);
        // Nothing clicks the close button here: with the extra key spent, the room must go away
        // without it.
        Assert.True(game.Host.RunUntil(() => !ChestRoomController.IsChestRoomOpened, 60 * 3));
    }

    /// <summary>
    /// Each row is keys left, keys added and keys expected. 1 + 5 is cut to 3, while 0 + 2 stays 2;
    /// adding zero or a negative amount changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 3)]
    [InlineData(1, 1, 2)]
    [InlineData(0, 2, 2)]
    [InlineData(2, 0, 2)]
    [InlineData(2, -1, 2)]
    public void Extra_keys_add_up_to_three_at_most(int keysLeft, int amount, int expected)
    {
        using var game = GameFixture.Create().Boot();
        var room = CompleteSeaport(game);
        // A room starts with three keys, so two left means one chest opened and none left means
        // three.
        for (var i = 0; i < ChestRoomController.MAX_KEYS - keysLeft; i++)
            ChestRoomPlay.OpenNextChest(game, room);
        Assert.Equal(keysLeft, room.KeysLeft);

        room.AddExtraKeys(amount);

        Assert.Equal(expected, room.KeysLeft);
        // Only the row that adds five gets here: with three keys held, all three images must show
        // the full key.
        if (amount >= 3)
            Assert.All(new[] { room.leftKeyImage!, room.middleKeyImage!, room.rightKeyImage! }, k => Assert.Same(room.keySprite, k.Sprite));
    }

    [Fact]
    public void A_room_opened_with_no_coin_amounts_fills_them_and_its_coin_chests_give_one_of_them()
    {
        using var game = GameFixture.Create().Boot();
        game.Host.RunSeconds(0.5f);
        var controller = ChestRoomController.instance!;
        // Emptied before the room opens, because it is the opening that must fill the list again.
        controller.coinsRewardsList.Clear();

        var room = CompleteSeaport(game);
        ChestRoomPlay.OpenNextChest(game, room);

        Assert.Equal(ChestRoomController.COINS_REWARDS_COUNT, room.coinsRewardsList.Count);
        // The amounts are 1 + 25 × n for n from 1 to 15: 26, 51 and so on up to 376.
        Assert.All(room.coinsRewardsList, a => Assert.True(a is >= 26 and <= 376 && (a - 1) % 25 == 0, $"{a} is no reward amount"));
        Assert.Contains(CoinsOf(room.chestsBehavioursArray[0]), room.coinsRewardsList);
    }

    [Fact]
    public void After_the_first_visit_each_chest_gives_the_main_prize_about_one_time_in_ten_and_at_most_once_a_visit()
    {
        using var game = GameFixture.Create();
        // Set before the boot, so the room starts with its guarantee already spent and each chest
        // is left to the draw.
        game.World.Preferences.SetInt(ChestRoomController.WAS_CHEST_ROOM_LAUNCHED, 1);
        game.Boot();
        var room = ChestRoomController.instance!;
        Assert.True(room.WasLaunched);
        const int VISITS = 600;
        // Counts prizes by the chest's place in the visit, since the chance of a prize differs
        // between first, second and third.
        var prizes = new int[ChestRoomController.MAX_KEYS];
        for (var v = 0; v < VISITS; v++)
        {
            // The room is opened directly and no frames are run between the clicks, which keeps
            // hundreds of visits quick.
            ChestRoomController.OpenChestRoom(0, (Bramble.Engine.Rendering.Sprite?)null);
            var given = 0;
            for (var c = 0; c < ChestRoomController.MAX_KEYS; c++)
            {
                ChestRoomController.OnChestClick(room.chestsBehavioursArray[c]);
                // Read from the panels straight after the click. The same three chests serve each
                // visit, so reopening the room must clear their panels, or an old prize would be
                // counted again.
                if (GavePrize(room.chestsBehavioursArray[c]))
                {
                    prizes[c]++;
                    given++;
                }
            }

            Assert.True(given <= 1);
            ChestRoomController.CloseChestRoom();
            Assert.False(ChestRoomController.IsChestRoomOpened);
        }

        // The first chest of a visit draws alone: 0.1 of 600 is 60 (the seeded draws stay well within the bounds).
        Assert.InRange(prizes[0], 40, 80);
        // A later chest draws only when no earlier one gave the prize: 0.9 × 0.1 and 0.81 × 0.1.
        Assert.InRange(prizes[1], 35, 75);
        // Over 600 visits the second chest is expected to give 0.09 × 600 = 54 prizes and the
        // third 0.081 × 600 = 48.6, both close to the middle of their ranges.
        Assert.InRange(prizes[2], 30, 70);
    }
}
