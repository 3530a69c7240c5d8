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
/// In play (<see cref="ShowOverGame"/>) it holds the game still and shows a reward already paid into the balance
/// (so a quit on the screen keeps it), with lines saying what it is made of, and a button that goes on.
/// </summary>
public sealed class UIComplete : UIPage, Bramble.Engine.Scene.IFrameUpdate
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

    /// <summary>The title's text, the lines under the reward and the continue button's label, set by a showing in play.</summary>
    public Text? titleText;
    public Text? detailsText;
    public Text? continueText;

    /// <summary>Asks for a rewarded video and is told whether it was watched; the advertising manager's by default.</summary>
    public Action<Action<bool>> requestRewardedVideo = AdsManager.ShowRewardedVideo;

    private readonly int coinsHash = CurrencyCloudController.StringToHash(COINS_CLOUD);
    private TweenCase? sequenceCase;
    private TweenCase? countCase;
    private int countedValue;
    private bool multiplyUsed;
    private SimpleCallback? rewardArrived;
    private SimpleCallback? multipliedArrived;
    private bool overGame;
    private int shownBalance = -1;
    private int paidReward;
    private SimpleCallback? afterOverGame;
    private Action? finishOverGame;
    private System.Numerics.Vector2 kitContinuePosition;

    /// <summary>Seconds of the hide.</summary>
    public static float HideDuration => 0.25f;

    /// <summary>The reward added to the balance by this showing of the screen so far.</summary>
    public int RewardGiven { get; private set; }

    /// <summary>The reward paid ahead that this showing in play has counted up and flown to the balance (it adds nothing itself).</summary>
    public int RewardShown { get; private set; }

    /// <summary>True while the screen shows in play, over the game it holds.</summary>
    public bool IsOverGame => overGame;

    /// <summary>True from the press that goes on until the next showing in play (the screen is on its way out).</summary>
    public bool HasGoneOn { get; private set; }

    /// <summary>True once the button that goes on can be pressed (in play).</summary>
    public bool CanContinue => overGame && continueButton is { Interactable: true, SceneObject.ActiveSelf: true } && continueButtonFade.Alpha > 0f;

    /// <summary>Where the continue button stands in play: lower than the multiply button, below the lines.</summary>
    public static readonly System.Numerics.Vector2 OverGameContinuePosition = new(0f, -105f);

    protected override bool RunsOnUnscaledTime => overGame;

    /// <summary>
    /// Shows the screen in play over the game, which it holds still: the title of word key <paramref name="titleKey"/>, the balance as it was
    /// (<paramref name="balanceBefore"/>), <paramref name="reward"/> (already in the balance; 0 shows none) counted
    /// up and flown to the balance, <paramref name="details"/> under it, then the continue button with the word of
    /// <paramref name="continueKey"/>; pressing it (or Esc) hides the screen, lets the game go and runs
    /// <paramref name="then"/>. False when the screen shows already.
    /// </summary>
    public bool ShowOverGame(string titleKey, string details, int balanceBefore, int reward, string continueKey, SimpleCallback? then)
    {
        if (isPageDisplayed || overGame)
            return false;
        overGame = true;
        afterOverGame = then;
        paidReward = Math.Max(0, reward);
        RewardShown = 0;
        HasGoneOn = false;
        shownBalance = balanceBefore;
        PlayHold.Of(World).Hold(this);
        SetUnscaled(true);
        SetKey(titleText, titleKey);
        SetText(detailsText, details);
        SetKey(continueText, continueKey);
        detailsText?.SceneObject.SetActive(true);
        if (continueButton != null)
            continueButton.Interactable = true;
        if (continueButton?.SceneObject.GetComponent<UIRect>() is { } rect)
        {
            kitContinuePosition = rect.AnchoredPosition;
            rect.AnchoredPosition = OverGameContinuePosition;
        }

        Show();
        return true;
    }

    public void FrameUpdate()
    {
        if (overGame && CanContinue && World.Input.WasKeyPressed(Bramble.Engine.Input.Key.Escape) && PlayHold.Of(World).TakeEscape(this))
            ContinueButton();
    }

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
        countCase = Tween.DoFloat(0f, rewardAmounts, duration, v => SetRewardText((int)v), overGame);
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

    /// <summary>Click; in play, once it shows, the screen goes and the game goes on.</summary>
    public void ContinueButton()
    {
        PlayButtonSound();
        if (!CanContinue)
            return;
        continueButton!.Interactable = false;
        HasGoneOn = true;
        Hide();
        After(HideDuration, finishOverGame ??= FinishOverGame);
    }

    /// <summary>The screen in play has gone: the kit's words and places come back, the game goes on, then what was waiting.</summary>
    private void FinishOverGame()
    {
        overGame = false;
        shownBalance = -1;
        SetUnscaled(false);
        SetKey(titleText, WordKeys.COMPLETE_TITLE);
        SetKey(continueText, WordKeys.CONTINUE);
        detailsText?.SceneObject.SetActive(false);
        if (continueButton != null)
        {
            continueButton.Interactable = true;
            if (continueButton.SceneObject.GetComponent<UIRect>() is { } rect)
                rect.AnchoredPosition = kitContinuePosition;
        }

        PlayHold.Of(World).Release(this);
        var then = afterOverGame;
        afterOverGame = null;
        then?.Invoke();
    }

    private void SetUnscaled(bool unscaled)
    {
        levelCompleteLabel.unscaledTime = unscaled;
        rewardLabel.unscaledTime = unscaled;
        coinsLabel.unscaledTime = unscaled;
    }

    private static void SetKey(Text? text, string key) => text?.SceneObject.GetComponent<Bramble.Meta.Localisation.MultilanguageSmartText>()?.SetKey(key);

    private static void SetText(Text? text, string? value)
    {
        if (text != null && value != null)
            text.Value = value;
    }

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
        sequenceCase = Tween.DelayedCall(levelCompleteLabel.ShowHideDuration, CountReward, overGame);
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

    protected override void OnDestroyed()
    {
        // A screen destroyed in play (a scene change) must not leave the game held.
        if (overGame)
            PlayHold.Of(World).Release(this);
    }

    /// <summary>A video became available while the screen shows: the multiply button, not used yet, comes up.</summary>
    private void VideoLoaded()
    {
        if (isPageDisplayed && !overGame && multiplyButton is { Interactable: true })
            multiplyButton.SceneObject.SetActive(true);
    }

    private void CountReward()
    {
        sequenceCase = null;
        ShowBalance();
        coinsLabel.Show(true, SCALE_MULTIPLIER);
        if (!overGame)
        {
            ShowRewardLabel(REWARD, false, COUNT_UP_TIME, PushReward);
            return;
        }

        if (paidReward > 0)
            ShowRewardLabel(paidReward, false, COUNT_UP_TIME, PushReward);
        else
            RewardArrived();
    }

    private void PushReward()
    {
        var rect = rewardLabel.Rect;
        if (rect == null)
        {
            FlyReward();
            return;
        }

        sequenceCase = rect.Transform.DOPushScale(SCALE_MULTIPLIER, 1f, REWARD_PUSH_TIME, REWARD_PUSH_TIME, unscaledTime: overGame).OnComplete(FlyReward);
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
        if (overGame)
        {
            // Paid already: the balance shown catches up with it as the coins land, and the way on comes up.
            shownBalance = -1;
            RewardShown = paidReward;
            ShowBalance();
            continueButton?.SceneObject.SetActive(true);
            continueButtonFade.Show(BUTTON_FADE_TIME);
            return;
        }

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
            coinsAmountsText.Value = CurrenciesHelper.Format(shownBalance >= 0 ? shownBalance : CurrenciesController.Get(Currency.Type.Money));
    }

    /// <summary>The multiply button is there only while a rewarded video can be shown.</summary>
    private void ShowMultiplyWhileVideoAvailable()
    {
        if (multiplyButton == null)
            return;
        multiplyButton.Interactable = !overGame;
        multiplyButton.SceneObject.SetActive(!overGame && AdsManager.IsRewardedVideoLoaded);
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
