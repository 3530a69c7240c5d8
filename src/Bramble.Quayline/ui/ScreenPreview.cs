using System;
using Bramble.Engine.Scene;
using Bramble.Meta.Achievements;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Player;

namespace Bramble.Quayline.UI;

/// <summary>
/// Puts one of the screens on show once the game has faded in, so it can be looked at and captured: a page
/// opened through the page controller (the store on either tab), the pause page's achievements, the chest room, the
/// daily reward's panel or its lucky wheel spinning, or coins flying from a money heap on the quay to the counter, again
/// every <see cref="MONEY_FLIGHT_INTERVAL"/> seconds.
/// </summary>
public sealed class ScreenPreview : Component
{
    public const string COMPLETE = "complete";
    public const string GAME_OVER = "game-over";
    public const string MAIN_MENU = "main-menu";
    public const string LEVEL_SELECTOR = "level-selector";
    public const string MONEY_FLIGHT = "money-flight";
    public const string ACHIEVEMENTS = "achievements";
    public const string ACHIEVEMENT_UNLOCKED = "achievement-unlocked";
    public const string CHEST_ROOM = "chest-room";
    public const string DAILY_REWARD = "daily-reward";
    public const string LUCKY_WHEEL = "lucky-wheel";

    /// <summary>The claim the wheel preview is spun for, and the seconds it shows the wheel before the spin.</summary>
    public const int PREVIEW_WHEEL_COINS = 20;
    public const float WHEEL_SPIN_DELAY = 0.4f;
    public const string STORE = "store";

    /// <summary>The store on the second page of the character skins.</summary>
    public const string STORE_MORE = "store-more";

    /// <summary>The store on the environment skins' tab.</summary>
    public const string STORE_ENVIRONMENT = "store-environment";

    /// <summary>The complete screen as buying the next seaport shows it, the run's summary, and the time-away panel; nothing is paid.</summary>
    public const string SEAPORT_COMPLETE = "seaport-complete";
    public const string RUN_SUMMARY = "run-summary";
    public const string AWAY_INCOME = "away-income";

    /// <summary>The figures the previews of the screens in play show.</summary>
    public static readonly Flow.SeaportSettlement PreviewSettlement = new(1469, 24);
    public static readonly Run.RunRecordSave PreviewRun = new() { secondsPlayed = (2 * 3600) + (14 * 60), goodsDelivered = 12_480, moneyEarned = 1_204_300 };
    public const int PREVIEW_AWAY_COINS = 1540;
    public const long PREVIEW_AWAY_SECONDS = (1 * 3600) + (17 * 60);

    /// <summary>Chests the chest-room preview opens, one every <see cref="CHEST_OPEN_INTERVAL"/> seconds, to show what they give.</summary>
    public const int PREVIEW_CHESTS = 2;
    public const float CHEST_OPEN_INTERVAL = 0.8f;

    /// <summary>The names the preview knows, for the command line's checks and help.</summary>
    public static readonly string[] Names = [COMPLETE, GAME_OVER, MAIN_MENU, LEVEL_SELECTOR, MONEY_FLIGHT, ACHIEVEMENTS, ACHIEVEMENT_UNLOCKED, CHEST_ROOM, DAILY_REWARD, LUCKY_WHEEL, STORE, STORE_MORE, STORE_ENVIRONMENT, SEAPORT_COMPLETE, RUN_SUMMARY, AWAY_INCOME];

    /// <summary>Seconds after the start before the screen comes up: the fade in from black is over by then.</summary>
    public const float START_DELAY = 0.6f;

    public const float MONEY_FLIGHT_INTERVAL = 1.6f;

    /// <summary>The money each preview flight stands for (it sets how many coins fly; nothing is paid).</summary>
    public const int MONEY_FLIGHT_AMOUNT = 40;

    public string screen = COMPLETE;

    public static bool IsKnown(string name) => Array.IndexOf(Names, name) >= 0;

    private Action? open;
    private Action? flyFromHeap;
    private Action? openChest;
    private Action? spinWheel;
    private int chestsOpened;

    protected override void OnStarted() => Schedule(START_DELAY, open ??= Open);

    private void Open()
    {
        switch (screen)
        {
            case COMPLETE:
                UIController.ShowPage<UIComplete>();
                break;
            case GAME_OVER:
                UIController.ShowPage<UIGameOver>();
                break;
            case MAIN_MENU:
                UIController.ShowPage<UIMainMenu>();
                break;
            case LEVEL_SELECTOR:
                // As the player reaches it: from the main menu, which stays under it.
                UIController.ShowPage<UIMainMenu>(immediately: true);
                UIController.ShowPage<UILevelSelector>();
                break;
            case MONEY_FLIGHT:
                FlyFromHeap();
                break;
            case ACHIEVEMENTS:
                PausePage.instance?.Open();
                PausePage.instance?.ShowAchievements();
                break;
            case ACHIEVEMENT_UNLOCKED:
                // The notification as an unlock shows it, for the catalogue's first achievement; nothing is unlocked.
                if (AchievementManager.GetAchievements() is [var first, ..])
                    World.Objects.FindFirst<AchievementPanel>()?.OnAchievementUnlock(first);
                break;
            case CHEST_ROOM:
                // The room as a seaport's completion opens it, with a picture of its prize; nothing is given.
                var offered = World.Services.Get<Bramble.UI.ChestRoom.IChestRoomPrize>();
                Bramble.UI.ChestRoom.ChestRoomController.OpenChestRoom(0, offered is { IsAvailable: true } ? offered.Picture : new CoinsChestPrize(World).Picture);
                Schedule(CHEST_OPEN_INTERVAL, openChest ??= OpenChest);
                break;
            case DAILY_REWARD:
                // The panel as it stands in this data folder: the claim when a reward is due, else the wait.
                DailyRewardPanel.instance?.Open();
                break;
            case LUCKY_WHEEL:
                // The wheel as a claim brings it, spun once; nothing is paid and no claim is recorded.
                DailyRewardPanel.instance?.PreviewWheel(PREVIEW_WHEEL_COINS);
                Schedule(WHEEL_SPIN_DELAY, spinWheel ??= SpinWheel, unscaledTime: true);
                break;
            case STORE:
                UIController.ShowPage<Store.UIStore>();
                break;
            case STORE_MORE:
                UIController.ShowPage<Store.UIStore>();
                Store.UIStore.instance?.TurnToPage(1);
                break;
            case STORE_ENVIRONMENT:
                UIController.ShowPage<Store.UIStore>();
                Store.UIStore.instance?.OnTabPressed(Bramble.UI.Store.StoreProductType.EnvironmentSkin);
                break;
            case SEAPORT_COMPLETE:
                var balance = Bramble.Core.Currencies.CurrenciesController.Get(Bramble.Core.Currencies.Currency.Type.Money);
                UIController.GetPage<UIComplete>().ShowOverGame(RunWordKeys.SEAPORT_TITLE, RunTexts.SeaportReward(PreviewSettlement, SeaportCompleteScreen.SEAPORT_BONUS),
                    balance, PreviewSettlement.Total + SeaportCompleteScreen.SEAPORT_BONUS, WordKeys.CONTINUE, null);
                break;
            case RUN_SUMMARY:
                // The data folder's own run, or sample figures when it has hardly been played.
                var record = Run.RunTracker.instance?.Record is { secondsPlayed: >= 60d } played ? played : PreviewRun;
                UIController.GetPage<UIComplete>().ShowOverGame(RunWordKeys.SUMMARY_TITLE, RunTexts.Summary(record),
                    Bramble.Core.Currencies.CurrenciesController.Get(Bramble.Core.Currencies.Currency.Type.Money), 0, RunWordKeys.KEEP_PLAYING, null);
                break;
            case AWAY_INCOME:
                AwayIncomePanel.instance?.Open(PREVIEW_AWAY_COINS, PREVIEW_AWAY_SECONDS);
                break;
            default:
                World.Log.Warning("[UI Module] There is no screen named \"" + screen + "\" to preview");
                break;
        }
    }

    // The first chests of a first visit give coins, so the preview opens a few without touching the player's data.
    private void OpenChest()
    {
        if (Bramble.UI.ChestRoom.ChestRoomController.instance is not { } room || chestsOpened >= PREVIEW_CHESTS)
            return;
        var chests = room.chestsBehavioursArray;
        var index = chestsOpened == 0 ? 1 : chests.Length - 3;
        if (index < chests.Length)
            Bramble.UI.ChestRoom.ChestRoomController.OnChestClick(chests[index]);
        chestsOpened++;
        Schedule(CHEST_OPEN_INTERVAL, openChest!);
    }

    private void SpinWheel() => DailyRewardPanel.instance?.Spin();

    private void FlyFromHeap()
    {
        if (NearestHeapPosition() is { } at)
            UIGame.FlyMoneyFromWorld(at, MONEY_FLIGHT_AMOUNT);
        Schedule(MONEY_FLIGHT_INTERVAL, flyFromHeap ??= FlyFromHeap);
    }

    // The heap of the open pier nearest the player, so the flight starts in view; the scene also holds heaps that
    // are not on show (the tutorial's prepared money).
    private static System.Numerics.Vector3? NearestHeapPosition()
    {
        if (LevelController.Seaport is not { } seaport)
            return null;
        System.Numerics.Vector3? nearest = null;
        var best = float.MaxValue;
        for (var i = 0; i < seaport.PierCount; i++)
        {
            var pier = seaport.GetPier(i);
            if (!pier.IsOpen)
                continue;
            var at = pier.MoneyStack.Transform.Position;
            var distance = System.Numerics.Vector3.DistanceSquared(at, PlayerBehavior.Position);
            if (distance < best)
            {
                best = distance;
                nearest = at;
            }
        }

        return nearest;
    }
}
