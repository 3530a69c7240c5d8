using System;
using System.Globalization;
using Bramble.Core;
using Bramble.Core.Currencies;
using Bramble.Core.Currencies.Cloud;
using Bramble.Core.Tweens;
using Bramble.Engine.UI;
using Bramble.Services.Ads;

namespace Bramble.Quayline.UI;

/// <summary>
/// The level-complete screen: the title pops in, the reward counts up, coins fly from it to the balance and the
/// reward is added to the balance as they land; the multiply button (only while a rewarded video can be shown)
/// gives a bigger reward the same way, and "no thanks" appears after a moment.
/// </summary>
public sealed class UIComplete : UIPage
{
    /// <summary>The reward of a completed level, and the one the multiply button gives after a watched video.</summary>
    public const int REWARD = 25;
    public const int MULTIPLIED_REWARD = 75;

    /// <summary>Coins that fly from the reward to the balance.</summary>
    public const int FLYING_COINS = 10;

    /// <summary>The name of the cloud of the flying coins.</summary>
    public const string COINS_CLOUD = "Coins";

    public const float SCALE_MULTIPLIER = 1.1f;
    public const float BACKGROUND_FADE_TIME = 0.3f;
    public const float COUNT_UP_TIME = 0.3f;
    public const float REWARD_PUSH_TIME = 0.2f;
    public const float BUTTON_FADE_TIME = 0.4f;

    /// <summary>Seconds from the multiply button's appearance to the no-thanks button's.</summary>
    public const float NO_THANKS_DELAY = 1.5f;

    public UIFade backgroundFade = new();
    public UIScalableObject levelCompleteLabel = new();
    public UIScalableObject rewardLabel = new();
    public Text? rewardAmountText;
    public UIScalableObject coinsLabel = new();
    public Text? coinsAmountsText;
    public UIFade multiplyRewardButton = new();
    public Button? multiplyButton;
    public UIFade noThanksButtonText = new();
    public Button? noThanksButton;
    public UIFade continueButtonFade = new();
    public Button? continueButton;
    public TweenCase? noThanksAppearTween;

    /// <summary>Asks for a rewarded video and is told whether it was watched; the advertising manager's by default.</summary>
    public Action<Action<bool>> requestRewardedVideo = AdsManager.ShowRewardedVideo;

    private readonly int coinsHash = CurrencyCloudController.StringToHash(COINS_CLOUD);
    private TweenCase? sequenceCase;
    private TweenCase? countCase;
    private int countedValue;
    private bool multiplyUsed;
    private SimpleCallback? rewardArrived;
    private SimpleCallback? multipliedArrived;

    /// <summary>Seconds of the hide.</summary>
    public static float HideDuration => 0.25f;

    /// <summary>The reward added to the balance by this showing of the screen so far.</summary>
    public int RewardGiven { get; private set; }

    /// <summary>The reward label counts up to <paramref name="rewardAmounts"/> over <paramref name="duration"/> (or shows it at once), then <paramref name="callback"/> runs.</summary>
    public void ShowRewardLabel(float rewardAmounts, bool immediately, float duration, Tween.TweenCallback? callback = null)
    {
        rewardLabel.Show(immediately, SCALE_MULTIPLIER);
        TweenCase.KillAndForget(ref countCase);
        if (immediately)
        {
            SetRewardText((int)rewardAmounts);
            callback?.Invoke();
            return;
        }

        SetRewardText(0);
        countCase = Tween.DoFloat(0f, rewardAmounts, duration, v => SetRewardText((int)v));
        if (callback != null)
            countCase.OnComplete(callback);
    }

    /// <summary>Watches a video for the bigger reward, once per showing; a video that was not watched is taken as "no thanks".</summary>
    public void MultiplyRewardButton()
    {
        PlayButtonSound();
        if (multiplyUsed)
            return;
        multiplyUsed = true;
        TweenCase.KillAndForget(ref noThanksAppearTween);
        if (multiplyButton != null)
            multiplyButton.Interactable = false;
        requestRewardedVideo(watched =>
        {
            if (!watched)
            {
                NoThanksButton();
                return;
            }

            if (noThanksButton != null)
                noThanksButton.Interactable = false;
            noThanksButtonText.Alpha = 0f;
            multiplyRewardButton.Alpha = 0f;
            ShowRewardLabel(MULTIPLIED_REWARD, false, COUNT_UP_TIME, FlyMultipliedReward);
        });
    }

    public void NoThanksButton() => PlayButtonSound();

    public void HomeButton() => PlayButtonSound();

    public void ContinueButton() => PlayButtonSound();

    public override void Init()
    {
        base.Init();
        multiplyButton?.Clicked += MultiplyRewardButton;
        noThanksButton?.Clicked += NoThanksButton;
        continueButton?.Clicked += ContinueButton;
    }

    public override void Show()
    {
        if (!BeginShow())
            return;
        RewardGiven = 0;
        multiplyUsed = false;
        rewardLabel.Hide(true, SCALE_MULTIPLIER);
        coinsLabel.Hide(true, SCALE_MULTIPLIER);
        multiplyRewardButton.Alpha = 0f;
        noThanksButtonText.Alpha = 0f;
        continueButtonFade.Alpha = 0f;
        if (noThanksButton != null)
            noThanksButton.Interactable = false;
        continueButton?.SceneObject.SetActive(false);
        ShowMultiplyWhileVideoAvailable();
        backgroundFade.Show(BACKGROUND_FADE_TIME);
        levelCompleteLabel.Show(false, SCALE_MULTIPLIER);
        sequenceCase = Tween.DelayedCall(levelCompleteLabel.ShowHideDuration, CountReward);
    }

    public override void ShowImmediately()
    {
        if (!BeginShow())
            return;
        coinsLabel.Show(true, SCALE_MULTIPLIER);
        ShowBalance();
        backgroundFade.Alpha = 1f;
        ShowRewardLabel(REWARD, true, COUNT_UP_TIME);
        ShowMultiplyWhileVideoAvailable();
        multiplyRewardButton.Alpha = 1f;
        levelCompleteLabel.Show(true, SCALE_MULTIPLIER);
    }

    public override void Hide()
    {
        if (!isPageDisplayed)
            return;
        StopSequence();
        backgroundFade.Hide(HideDuration);
        coinsLabel.Hide(false, SCALE_MULTIPLIER);
        EndShowAfter(HideDuration);
    }

    public override void HideImmediately()
    {
        StopSequence();
        EndShowNow();
    }

    protected override void OnEnabled() => AdsManager.RewardedVideoLoaded += VideoLoaded;

    protected override void OnDisabled() => AdsManager.RewardedVideoLoaded -= VideoLoaded;

    /// <summary>A video became available while the screen shows: the multiply button, not used yet, comes up.</summary>
    private void VideoLoaded()
    {
        if (isPageDisplayed && multiplyButton is { Interactable: true })
            multiplyButton.SceneObject.SetActive(true);
    }

    private void CountReward()
    {
        sequenceCase = null;
        ShowBalance();
        coinsLabel.Show(true, SCALE_MULTIPLIER);
        ShowRewardLabel(REWARD, false, COUNT_UP_TIME, PushReward);
    }

    private void PushReward()
    {
        var rect = rewardLabel.Rect;
        if (rect == null)
        {
            FlyReward();
            return;
        }

        sequenceCase = rect.Transform.DOPushScale(SCALE_MULTIPLIER, 1f, REWARD_PUSH_TIME, REWARD_PUSH_TIME).OnComplete(FlyReward);
    }

    private void FlyReward() => FlyCoins(rewardArrived ??= RewardArrived);

    private void FlyMultipliedReward() => FlyCoins(multipliedArrived ??= MultipliedRewardArrived);

    private void FlyCoins(SimpleCallback arrived)
    {
        sequenceCase = null;
        if (rewardLabel.Rect != null && coinsLabel.Rect != null)
            CurrencyCloudController.SpawnCurrency(coinsHash, rewardLabel.Rect, coinsLabel.Rect, FLYING_COINS, string.Empty, arrived);
        else
            arrived();
    }

    /// <summary>The first coin has landed: the reward goes into the balance, which the screen shows.</summary>
    private void RewardArrived()
    {
        Give(REWARD);
        multiplyRewardButton.Show(BUTTON_FADE_TIME);
        noThanksAppearTween = Tween.DelayedCall(NO_THANKS_DELAY, () =>
        {
            noThanksAppearTween = null;
            noThanksButtonText.Show(BUTTON_FADE_TIME);
            if (noThanksButton != null)
                noThanksButton.Interactable = true;
        });
    }

    private void MultipliedRewardArrived()
    {
        Give(MULTIPLIED_REWARD);
        if (noThanksButton != null)
            noThanksButton.Interactable = true;
        continueButton?.SceneObject.SetActive(true);
        continueButtonFade.Show(BUTTON_FADE_TIME);
    }

    private void Give(int amount)
    {
        CurrenciesController.Add(Currency.Type.Money, amount, true);
        RewardGiven += amount;
        World.Log.Info("[UI Module] Coins balance increased by " + amount.ToString(CultureInfo.InvariantCulture));
        ShowBalance();
    }

    private void ShowBalance()
    {
        if (coinsAmountsText != null)
            coinsAmountsText.Value = CurrenciesHelper.Format(CurrenciesController.Get(Currency.Type.Money));
    }

    /// <summary>The multiply button is there only while a rewarded video can be shown.</summary>
    private void ShowMultiplyWhileVideoAvailable()
    {
        if (multiplyButton == null)
            return;
        multiplyButton.Interactable = true;
        multiplyButton.SceneObject.SetActive(AdsManager.IsRewardedVideoLoaded);
    }

    private void SetRewardText(int value)
    {
        if (rewardAmountText == null || (value == countedValue && rewardAmountText.Value.Length > 0))
            return;
        countedValue = value;
        rewardAmountText.Value = "+" + value.ToString(CultureInfo.InvariantCulture);
    }

    private void StopSequence()
    {
        TweenCase.KillAndForget(ref sequenceCase);
        TweenCase.KillAndForget(ref countCase);
        TweenCase.KillAndForget(ref noThanksAppearTween);
    }
}
