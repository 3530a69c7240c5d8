using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.Scheduling;
using Bramble.Engine.UI;
using Bramble.Services.Ads;

namespace Bramble.UI.ChestRoom;

/// <summary>
/// The chest room: a bonus overlay where the player gets three keys and opens chests one key at a time. Each chest
/// gives coins drawn from <see cref="coinsRewardsList"/> or, once per visit, the main prize shown at the top. With
/// the keys spent, extra keys are offered for a rewarded video (only while one can be shown) and the close button
/// comes 2 s later. The very first visit guarantees the main prize from the last of the first three keys; a flag in
/// the platform preferences, saved at once, remembers that it was given.
/// </summary>
public sealed class ChestRoomController : Component
{
    /// <summary>The preferences key of the first-visit flag (1 once the main prize came out on a visit).</summary>
    public const string WAS_CHEST_ROOM_LAUNCHED = "chestRoom.wasLaunched";

    public const string CHEST_OPENED_MESSAGE = "[UI Module] Chest opened. Please add reward to current balance or unlock new item.";
    public const string EXTRA_KEYS_MESSAGE = "[UI Module] Get extra keys button pressed. Please implement rewarded video here.";

    /// <summary>Keys at the start of a visit, and the most the player can hold.</summary>
    public const int MAX_KEYS = 3;

    /// <summary>Seconds from the extra-keys offer to the close button.</summary>
    public const float CLOSE_BUTTON_DELAY = 2f;

    /// <summary>Seconds from the last extra key to the room closing by itself.</summary>
    public const float AUTO_CLOSE_DELAY = 2.5f;

    /// <summary>How many amounts <see cref="InitCoinsReward"/> draws, and their step and top multiple.</summary>
    public const int COINS_REWARDS_COUNT = 9;
    public const int COINS_REWARD_STEP = 25;
    public const int COINS_REWARD_MAX_STEPS = 15;

    public float mainPrizeChance = 0.1f;
    public List<int> coinsRewardsList = new();
    public int extraKeysAmount = 1;
    public bool firstLaunchMainPrizeWinGuarantee = true;
    public float keyScaleTime = 1f;
    public Vector3 maxKeyScale = new(1.25f, 1.25f, 1.25f);

    public SceneObject? canvasObject;
    public Image? mainPrizeImage;
    public Text? coinsText;
    public ChestUIBehaviour[] chestsBehavioursArray = [];
    public Image? leftKeyImage;
    public Image? middleKeyImage;
    public Image? rightKeyImage;
    public Sprite? keySprite;
    public Sprite? keyUncollectedSprite;
    public Button? extraKeysButton;
    public SceneObject? closeChestRoomButtonObject;
    public Button? closeChestRoomButton;

    public TweenCase? keyScaleAnimTween;
    public Canvas? canvasScalerRef;

    private ScheduledCall delayedCloseCall;
    private ScheduledCall closeButtonCall;
    private IChestRoomPrize? prize;
    private int coinsWon;
    private bool offeringExtraKeys;
    private Action? closeRoom;
    private Action? showCloseButton;
    private Action? extraKeysClicked;
    private Action? closeClicked;
    private Action<bool> videoWatched = null!;
    private Core.SimpleCallback? videoLoaded;

    [SuppressMessage("Style", "IDE1006", Justification = "the kit's name for the single instance")]
    public static ChestRoomController? instance => Engine.World.CurrentService<ChestRoomController>();

    /// <summary>True while the room's canvas is on show.</summary>
    public static bool IsChestRoomOpened => instance?.canvasObject?.ActiveSelf ?? false;

    public int KeysLeft { get; private set; }

    /// <summary>The room's counter: the amount it opened with plus the coins its chests gave.</summary>
    public int CoinsAmount { get; private set; }

    /// <summary>The coins the chests gave in this visit.</summary>
    public int CoinsWon => coinsWon;

    public bool ExtraKeysUsed { get; private set; }

    /// <summary>True once the main prize came out in this visit.</summary>
    public bool IsTopPrizeOwned { get; private set; }

    /// <summary>True once the first-visit guarantee no longer applies.</summary>
    public bool WasLaunched { get; private set; }

    /// <summary>Asks for a rewarded video and is told whether it was watched; the advertising manager's by default.</summary>
    public Action<Action<bool>> requestRewardedVideo = AdsManager.ShowRewardedVideo;

    /// <summary>Opens the room with a counter starting at <paramref name="currentCoinsAmount"/> and a prize that is only shown.</summary>
    public static void OpenChestRoom(int currentCoinsAmount, Sprite? mainPrizeSprite) => instance?.Open(currentCoinsAmount, mainPrizeSprite, null);

    /// <summary>Opens the room with <paramref name="mainPrize"/>, given when it comes out of a chest.</summary>
    public static void OpenChestRoom(int currentCoinsAmount, IChestRoomPrize mainPrize)
    {
        ArgumentNullException.ThrowIfNull(mainPrize);
        instance?.Open(currentCoinsAmount, mainPrize.Picture, mainPrize);
    }

    /// <summary>Closes the room once every key is spent; the close button does nothing while keys are left.</summary>
    public static void CloseChestRoom() => instance?.Close();

    /// <summary>A chest was clicked: with a key left, it opens and gives its reward.</summary>
    public static void OnChestClick(ChestUIBehaviour chestRef) => instance?.OpenChest(chestRef);

    /// <summary>Offers the extra keys (only while a rewarded video can be shown) and shows the close button 2 s later.</summary>
    public static void ShowExtraKeysButton() => instance?.OfferExtraKeys();

    /// <summary>The key slot that the next chest spends: right with 3 keys left, middle with 2, left otherwise.</summary>
    public static Image? GetActiveKeyImage() => instance?.ActiveKeyImage();

    /// <summary>Pulses <paramref name="image"/> up to <see cref="maxKeyScale"/> and back, endlessly.</summary>
    public static void RunKeyScaleAnimation(Image? image) => instance?.Pulse(image);

    public void CloseChestRoomButton() => Close();

    public void GetExtraKeysButton() => GetExtraKeys();

    public void OpenChestRoomDev() => Open(20, null, null);

    /// <summary>Fills the coin amounts with 9 draws of 25 × (1 to 15) + 1.</summary>
    public void InitCoinsReward()
    {
        coinsRewardsList.Clear();
        for (var i = 0; i < COINS_REWARDS_COUNT; i++)
            coinsRewardsList.Add((COINS_REWARD_STEP * World.Random.Range(1, COINS_REWARD_MAX_STEPS + 1)) + 1);
    }

    /// <summary>The extra-keys button: a rewarded video, and the extra keys once it was watched; taken once per visit.</summary>
    public void GetExtraKeys()
    {
        if (ExtraKeysUsed)
            return;
        World.Log.Info(EXTRA_KEYS_MESSAGE);
        if (extraKeysButton != null)
            extraKeysButton.Interactable = false;
        ExtraKeysUsed = true;
        offeringExtraKeys = false;
        requestRewardedVideo(videoWatched);
    }

    /// <summary>Adds up to <paramref name="amount"/> keys (never more than 3 in all) and lights their slots.</summary>
    public void AddExtraKeys(int amount)
    {
        if (amount <= 0)
            return;
        KeysLeft = Math.Clamp(KeysLeft + amount, 0, MAX_KEYS);
        Pulse(ActiveKeyImage());
        SetSprite(leftKeyImage, keySprite);
        if (amount >= 2)
            SetSprite(middleKeyImage, keySprite);
        if (amount > 2)
            SetSprite(rightKeyImage, keySprite);
    }

    /// <summary>On a screen wider than the canvas's reference, the canvas fits the height.</summary>
    public void SetupUIForScreenRatio()
    {
        if (canvasScalerRef == null)
            return;
        var reference = canvasScalerRef.ReferenceResolution;
        var app = World.Application;
        if (app.ScreenHeight > 0 && reference.Y > 0f && (float)app.ScreenWidth / app.ScreenHeight > reference.X / reference.Y)
            canvasScalerRef.MatchWidthOrHeight = 1f;
    }

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        canvasScalerRef = canvasObject?.GetComponent<Canvas>();
        SetupUIForScreenRatio();
        canvasObject?.SetActive(false);
        WasLaunched = !firstLaunchMainPrizeWinGuarantee || World.Preferences.GetInt(WAS_CHEST_ROOM_LAUNCHED, 0) != 0;
        closeRoom = Close;
        showCloseButton = ShowCloseButton;
        videoWatched = ExtraKeysVideoWatched;
        if (extraKeysButton != null)
            extraKeysButton.Clicked += extraKeysClicked = GetExtraKeys;
        if (closeChestRoomButton != null)
            closeChestRoomButton.Clicked += closeClicked = Close;
    }

    protected override void OnEnabled() => AdsManager.RewardedVideoLoaded += videoLoaded ??= VideoLoaded;

    protected override void OnDisabled() => AdsManager.RewardedVideoLoaded -= videoLoaded;

    protected override void OnDestroyed()
    {
        TweenCase.KillAndForget(ref keyScaleAnimTween);
        if (extraKeysButton != null && extraKeysClicked != null)
            extraKeysButton.Clicked -= extraKeysClicked;
        if (closeChestRoomButton != null && closeClicked != null)
            closeChestRoomButton.Clicked -= closeClicked;
        World.Services.Withdraw(this);
    }

    private void Open(int currentCoinsAmount, Sprite? mainPrizeSprite, IChestRoomPrize? mainPrize)
    {
        // A room authored without amounts would have nothing to give from a coin chest.
        if (coinsRewardsList.Count == 0)
            InitCoinsReward();
        prize = mainPrize;
        coinsWon = 0;
        ExtraKeysUsed = false;
        IsTopPrizeOwned = false;
        offeringExtraKeys = false;
        CoinsAmount = currentCoinsAmount;
        if (mainPrizeImage != null)
            mainPrizeImage.Sprite = mainPrizeSprite;
        ShowCoins();

        delayedCloseCall.Cancel();
        closeButtonCall.Cancel();
        extraKeysButton?.SceneObject.SetActive(false);
        closeChestRoomButtonObject?.SetActive(false);
        for (var i = 0; i < chestsBehavioursArray.Length; i++)
            chestsBehavioursArray[i].Reset();

        SetSprite(leftKeyImage, keySprite);
        SetSprite(middleKeyImage, keySprite);
        SetSprite(rightKeyImage, keySprite);
        KeysLeft = MAX_KEYS;
        Pulse(ActiveKeyImage());
        canvasObject?.SetActive(true);
    }

    private void OpenChest(ChestUIBehaviour chestRef)
    {
        if (KeysLeft <= 0 || chestRef == null || chestRef.IsOpened || !IsChestRoomOpened)
            return;
        TweenCase.KillAndForget(ref keyScaleAnimTween);
        var key = ActiveKeyImage();
        if (key != null)
        {
            key.Transform.LocalScale = Vector3.One;
            key.Sprite = keyUncollectedSprite;
        }

        if (GivesMainPrize())
        {
            IsTopPrizeOwned = true;
            chestRef.OpenItemReward(mainPrizeImage?.Sprite);
            World.Preferences.SetInt(WAS_CHEST_ROOM_LAUNCHED, 1);
            World.Preferences.Save();
            WasLaunched = true;
            prize?.Give();
        }
        else
        {
            var amount = coinsRewardsList[World.Random.Range(0, coinsRewardsList.Count)];
            chestRef.OpenCoinReward(amount);
            coinsWon += amount;
            CoinsAmount += amount;
            ShowCoins();
            World.Events.Publish(new ChestCoinsWon(amount));
        }

        World.Log.Info(CHEST_OPENED_MESSAGE);
        KeysLeft--;
        if (KeysLeft > 0)
            Pulse(ActiveKeyImage());
        else if (!ExtraKeysUsed)
            OfferExtraKeys();
        else
            delayedCloseCall = Schedule(AUTO_CLOSE_DELAY, closeRoom!);
    }

    private bool GivesMainPrize()
    {
        if (IsTopPrizeOwned || (prize != null && !prize.IsAvailable))
            return false;
        if (!WasLaunched)
            return KeysLeft == 1;
        return World.Random.Value < mainPrizeChance;
    }

    private void OfferExtraKeys()
    {
        offeringExtraKeys = true;
        if (extraKeysButton != null)
        {
            extraKeysButton.Interactable = true;
            // Extra keys are paid for with a video: without one to show, the button stays hidden.
            extraKeysButton.SceneObject.SetActive(AdsManager.IsRewardedVideoLoaded);
        }

        closeButtonCall.Cancel();
        closeButtonCall = Schedule(CLOSE_BUTTON_DELAY, showCloseButton!);
    }

    private void ShowCloseButton() => closeChestRoomButtonObject?.SetActive(true);

    /// <summary>A video became available while the extra keys are on offer: the button comes up.</summary>
    private void VideoLoaded()
    {
        if (offeringExtraKeys && IsChestRoomOpened && extraKeysButton != null)
            extraKeysButton.SceneObject.SetActive(true);
    }

    private void ExtraKeysVideoWatched(bool watched)
    {
        extraKeysButton?.SceneObject.SetActive(false);
        if (watched && IsChestRoomOpened && KeysLeft == 0)
            AddExtraKeys(extraKeysAmount);
    }

    private void Close()
    {
        if (KeysLeft > 0 || !IsChestRoomOpened)
            return;
        TweenCase.KillAndForget(ref keyScaleAnimTween);
        delayedCloseCall.Cancel();
        closeButtonCall.Cancel();
        offeringExtraKeys = false;
        canvasObject?.SetActive(false);
        World.Events.Publish(new ChestRoomClosed(coinsWon, IsTopPrizeOwned));
    }

    private Image? ActiveKeyImage() => KeysLeft switch
    {
        3 => rightKeyImage,
        2 => middleKeyImage,
        _ => leftKeyImage,
    };

    private void Pulse(Image? image)
    {
        TweenCase.KillAndForget(ref keyScaleAnimTween);
        if (image == null)
            return;
        keyScaleAnimTween = image.Transform.DOPingPongScale(1f, maxKeyScale.X, keyScaleTime, Ease.Type.SineIn, Ease.Type.SineOut);
    }

    private void ShowCoins()
    {
        if (coinsText != null)
            coinsText.Value = CoinsAmount.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image != null)
            image.Sprite = sprite;
    }
}
