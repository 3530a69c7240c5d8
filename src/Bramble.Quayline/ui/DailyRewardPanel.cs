using System;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Bramble.Core.Currencies;
using Bramble.Core.Currencies.Cloud;
using Bramble.Core.Save;
using Bramble.Engine.Input;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.DailyRewards;
using Bramble.Meta.LuckyWheel;
using Bramble.Quayline.Events;
using Bramble.UI.ChestRoom;

namespace Bramble.Quayline.UI;

/// <summary>
/// The daily reward's panel. It opens by itself once at the start of a run when a reward is due (as soon as the
/// level stands, the fade is over and no other screen holds the game), and from the pause page at any time. It shows
/// the cycle's days with their rising coins, the streak, and either a Claim button or the wait for the next reward.
/// A claim pays the day's coins into the balance at once (so a quit keeps them) and flies them to the panel's
/// counter; then the lucky wheel comes up for one spin, drawn from the world's seeded random numbers, that
/// multiplies the claim: the extra coins are paid as the spin starts and fly in as it comes to rest. While open it
/// holds the game still (<see cref="PlayHold"/>); Esc closes it.
/// </summary>
public sealed class DailyRewardPanel : Component, IFrameUpdate
{
    /// <summary>Seconds of unscaled time from a claim to the wheel: the coins are seen landing first.</summary>
    public const float WHEEL_DELAY = 1.2f;

    public const int FLYING_COINS = 10;

    /// <summary>Seconds of unscaled time between two looks at the wait shown.</summary>
    public const float COUNTDOWN_REFRESH = 0.5f;

    public const string LOG_PREFIX = "[UI Module] Daily reward: ";

    /// <summary>The dimmed screen with the panel; off while closed.</summary>
    public SceneObject? page;

    /// <summary>The days, the streak and the claim; and the wheel: one of the two shows.</summary>
    public SceneObject? rewardFace;
    public SceneObject? wheelFace;

    public DailyRewardDay[] days = [];
    public Text? streakText;
    public Button? claimButton;
    public Text? nextRewardText;
    public Button? closeButton;

    /// <summary>The panel's balance counter, which the coins fly to.</summary>
    public Text? coinsText;
    public UIRect? coinsTarget;

    public LuckyWheelView? wheel;
    public LuckyWheelSettings? wheelSettings;
    public Text? wheelHint;
    public Button? spinButton;
    public Text? wonText;
    public Button? collectButton;

    /// <summary>False when the run shows another screen on purpose (a preview), so the panel does not cover it.</summary>
    public bool opensAtStart = true;

    private readonly int coinsHash = CurrencyCloudController.StringToHash(UIComplete.COINS_CLOUD);
    private Action? showWheel;
    private Bramble.Core.SimpleCallback? coinsLanded;
    private Action? wheelLanded;
    private bool previewOnly;
    private bool startPending;
    private bool startSeen;
    private int claimedDay = -1;
    private int shownMinutes = -1;
    private float countdownWait;

    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for the single instance")]
    public static DailyRewardPanel? instance => Engine.World.CurrentService<DailyRewardPanel>();

    public bool IsOpen { get; private set; }

    /// <summary>True while the wheel shows (after a claim).</summary>
    public bool IsShowingWheel { get; private set; }

    /// <summary>True once this opening's wheel was spun.</summary>
    public bool HasSpun { get; private set; }

    /// <summary>The coins of this opening's claim; 0 before it.</summary>
    public int ClaimedCoins { get; private set; }

    /// <summary>The multiplier the latest spin landed on, and the coins it added.</summary>
    public int LastMultiplier { get; private set; }
    public int LastExtraCoins { get; private set; }

    /// <summary>Every coin the panel has paid into the balance in this run (claims and spins).</summary>
    public long CoinsPaid { get; private set; }

    /// <summary>True while the shown reward can be claimed.</summary>
    public bool CanClaim => IsOpen && claimedDay < 0 && Reward is { } reward && reward.HasReward(reward.DailyRewardSettings.rewardCooldown) && DayCount > 0;

    private static DailyReward? Reward => DailyReward.instance;

    /// <summary>The days the panel shows: the cycle's cases it was built with that the running settings still have.</summary>
    private int DayCount => Reward is { } reward ? Math.Min(days.Length, reward.DailyRewardSettings.rewardCases.Length) : 0;

    private bool HasWheel => wheel != null && wheelSettings is { luckyWheelSlices.Length: > 0 };

    /// <summary>The pause page's entry: the page goes, the panel comes (showing the wait while no reward is due).</summary>
    public static void OpenFromPause()
    {
        if (instance is not { } panel)
        {
            Engine.World.Current?.Log.Info(LOG_PREFIX + "there is none in this game");
            return;
        }

        PausePage.instance?.Resume();
        panel.Open();
    }

    public void FrameUpdate()
    {
        if (startPending)
            TryOpenAtStart();
        if (!IsOpen)
            return;
        if (World.Input.WasKeyPressed(Key.Escape))
        {
            Close();
            return;
        }

        if (claimedDay < 0 && !IsShowingWheel)
            RefreshCountdown(false);
    }

    /// <summary>Shows the panel and holds the game; nothing when it is open already or there is no reward to show.</summary>
    public void Open()
    {
        if (IsOpen)
            return;
        if (DayCount == 0)
        {
            World.Log.Info(LOG_PREFIX + "there are no reward cases to show");
            return;
        }

        IsOpen = true;
        startPending = false;
        claimedDay = -1;
        ClaimedCoins = 0;
        HasSpun = false;
        PlayHold.Of(World).Hold(this);
        page?.SetActive(true);
        ShowRewardFace();
    }

    /// <summary>Pays the day due and records the claim; then the wheel comes up. Nothing unless a reward can be claimed.</summary>
    public void Claim()
    {
        if (!CanClaim)
            return;
        var reward = Reward!;
        var count = DayCount;
        var day = reward.GetNextState(count);
        var coins = CoinsOf(reward, day);
        Pay(coins);
        // The coins are written before the claim is, so a crash in between gives the reward again rather than losing it.
        SaveController.ForceSave();
        reward.GetReward(count);
        claimedDay = day;
        ClaimedCoins = coins;
        World.Log.Info(LOG_PREFIX + "day " + (day + 1).ToString(CultureInfo.InvariantCulture) + " claimed, " + coins.ToString(CultureInfo.InvariantCulture) + " coins");
        World.Events.Publish(new DailyRewardClaimed(day + 1, coins));
        RefreshDays();
        if (day < days.Length)
            FlyCoins(days[day].rect, coins);
        if (HasWheel)
            Schedule(WHEEL_DELAY, showWheel!, unscaledTime: true);
    }

    /// <summary>
    /// Spins the wheel once for this opening's claim: the slice comes from the world's random numbers, and the claim
    /// times its multiplier, less the claim already paid, is paid now. Nothing before a claim or after the spin.
    /// </summary>
    public void Spin()
    {
        if (!IsOpen || !IsShowingWheel || HasSpun || wheel == null || wheelSettings is not { luckyWheelSlices.Length: > 0 } settings)
            return;
        HasSpun = true;
        var slices = settings.luckyWheelSlices;
        var index = World.Random.Range(0, Math.Min(slices.Length, wheel.slices.Length));
        var multiplier = slices[index] is MultiplierLuckyWheelSlice slice ? Math.Max(1, slice.multiplier) : 1;
        var extra = (int)Math.Clamp((long)ClaimedCoins * (multiplier - 1), 0L, int.MaxValue);
        LastMultiplier = multiplier;
        LastExtraCoins = extra;
        if (!previewOnly)
        {
            Pay(extra);
            SaveController.ForceSave();
            World.Log.Info(LOG_PREFIX + "the wheel lands on ×" + multiplier.ToString(CultureInfo.InvariantCulture) + ", " + extra.ToString(CultureInfo.InvariantCulture) + " more coins");
            World.Events.Publish(new LuckyWheelSpun(ClaimedCoins, multiplier, extra));
        }

        spinButton?.SceneObject.SetActive(false);
        wheel.SpinTo(index, World.Random.Range(-LuckyWheelView.STOP_SPREAD, LuckyWheelView.STOP_SPREAD), wheelLanded);
    }

    /// <summary>
    /// Shows the wheel as a claim of <paramref name="coins"/> brings it, for a look at it: its spin pays nothing and
    /// no claim is recorded.
    /// </summary>
    public void PreviewWheel(int coins)
    {
        if (IsOpen || !HasWheel)
            return;
        IsOpen = true;
        startPending = false;
        previewOnly = true;
        claimedDay = 0;
        ClaimedCoins = coins;
        HasSpun = false;
        PlayHold.Of(World).Hold(this);
        page?.SetActive(true);
        ShowBalance();
        ShowWheelFace();
    }

    /// <summary>Hides the panel and lets the game go on; whatever was claimed or spun is paid already.</summary>
    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        previewOnly = false;
        IsShowingWheel = false;
        CancelScheduledCalls();
        wheel?.Stop();
        page?.SetActive(false);
        PlayHold.Of(World).Release(this);
    }

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        showWheel = ShowWheelFace;
        wheelLanded = WheelLanded;
        coinsLanded = ShowBalance;
        World.Events.Subscribe<LevelStarted>(this, LevelStarted);
        page?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // A panel destroyed while open (a scene change) must not leave the game held.
        if (IsOpen)
            PlayHold.Of(World).Release(this);
        World.Services.Withdraw(this);
    }

    /// <summary>The first level of the run asks for the panel; later levels (a level change) do not.</summary>
    private void LevelStarted(in LevelStarted e)
    {
        if (startSeen)
            return;
        startSeen = true;
        startPending = opensAtStart;
    }

    private void TryOpenAtStart()
    {
        // The time-away panel goes first: it says where the balance's jump at start came from.
        if (PlayHold.Of(World).IsHeld || UIGame.IsFadeActive || ChestRoomController.IsChestRoomOpened || AwayIncomePanel.instance is { IsPending: true })
            return;
        startPending = false;
        if (DailyReward.HasReward())
            Open();
    }

    private void ShowRewardFace()
    {
        IsShowingWheel = false;
        rewardFace?.SetActive(true);
        wheelFace?.SetActive(false);
        ShowBalance();
        RefreshDays();
    }

    private void ShowWheelFace()
    {
        if (!IsOpen)
            return;
        IsShowingWheel = true;
        rewardFace?.SetActive(false);
        wheelFace?.SetActive(true);
        SetText(wheelHint, DailyRewardTexts.WheelHint(ClaimedCoins));
        spinButton?.SceneObject.SetActive(true);
        wonText?.SceneObject.SetActive(false);
        collectButton?.SceneObject.SetActive(false);
    }

    private void WheelLanded()
    {
        if (wonText != null)
        {
            wonText.Value = DailyRewardTexts.Won(LastMultiplier, LastExtraCoins);
            wonText.SceneObject.SetActive(true);
        }

        collectButton?.SceneObject.SetActive(true);
        // A preview's coins fly too, but the counter they land on shows the balance as it is.
        if (LastExtraCoins > 0)
            FlyCoins(wonText?.GetComponent<UIRect>(), LastExtraCoins);
    }

    /// <summary>The days as the streak stands: claimed ones checked, the next one gold, and the claim or the wait under them.</summary>
    private void RefreshDays()
    {
        var reward = Reward;
        var count = DayCount;
        if (reward == null || count == 0)
            return;
        var claimed = claimedDay >= 0;
        var due = !claimed && reward.HasReward(reward.DailyRewardSettings.rewardCooldown);
        var last = claimed ? claimedDay : reward.GetCurrentState(count);
        var next = claimed ? claimedDay : reward.GetNextState(count);
        // A full cycle claimed and the next reward due: the cycle starts again, with nothing checked.
        var restarting = due && last == count - 1;
        for (var i = 0; i < days.Length; i++)
        {
            var day = days[i];
            var shown = i < count;
            day.rect?.SceneObject.SetActive(shown);
            if (shown)
                day.Show(DailyRewardTexts.Day(i + 1), CoinsOf(reward, i), !restarting && i <= last, i == next, due || claimed);
        }

        SetText(streakText, DailyRewardTexts.Streak(Math.Max(0, last + 1)));
        claimButton?.SceneObject.SetActive(due);
        nextRewardText?.SceneObject.SetActive(!due);
        // Right after a claim the wheel is on its way: nothing to press until it comes.
        closeButton?.SceneObject.SetActive(!due && !(claimed && HasWheel));
        if (!due)
            RefreshCountdown(true);
    }

    /// <summary>Writes the wait when its minutes change; a reward that fell due while the panel was open brings the claim.</summary>
    private void RefreshCountdown(bool now)
    {
        if (!now)
        {
            countdownWait -= Time.UnscaledDeltaTime;
            if (countdownWait > 0f)
                return;
        }

        countdownWait = COUNTDOWN_REFRESH;
        if (Reward is not { } reward)
            return;
        var seconds = reward.GetTimeToReward(reward.DailyRewardSettings.rewardCooldown);
        if (seconds == 0 && claimedDay < 0)
        {
            if (!now)
                RefreshDays();
            return;
        }

        var minutes = DailyRewardTexts.WaitMinutes(seconds);
        if (minutes == shownMinutes && !now)
            return;
        shownMinutes = minutes;
        SetText(nextRewardText, DailyRewardTexts.NextIn(seconds));
    }

    private void Pay(int coins)
    {
        if (coins <= 0)
            return;
        CurrenciesController.Add(Currency.Type.Money, coins);
        CoinsPaid += coins;
    }

    /// <summary>Coins fly from <paramref name="source"/> to the panel's counter, which shows the new balance as they land.</summary>
    private void FlyCoins(UIRect? source, int coins)
    {
        if (source != null && coinsTarget != null && CurrencyCloudController.currencyCloud != null)
            CurrencyCloudController.SpawnCurrency(coinsHash, source, coinsTarget, FLYING_COINS, "+" + CurrenciesHelper.Format(coins), coinsLanded);
        else
            ShowBalance();
    }

    private void ShowBalance() => SetText(coinsText, CurrenciesHelper.Format(CurrenciesController.Get(Currency.Type.Money)));

    private static int CoinsOf(DailyReward reward, int day)
    {
        var cases = reward.DailyRewardSettings.rewardCases;
        return day >= 0 && day < cases.Length && cases[day] is CoinsDailyRewardCase coins ? Math.Max(0, coins.coinsAmount) : 0;
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
            text.Value = value;
    }
}
