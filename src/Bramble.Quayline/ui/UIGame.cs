using System.Diagnostics.CodeAnalysis;
using Bramble.Core;
using Bramble.Core.Currencies;
using Bramble.Core.Currencies.Cloud;
using Bramble.Core.Tweens;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Events;
using Bramble.Engine.UI;
using Bramble.Quayline.Events;

namespace Bramble.Quayline.UI;

/// <summary>
/// The in-game overlay: the money counter in the top-left corner (the balance in the currencies' short format,
/// pulsing as coins land on it) and the level label. It also owns the full-screen black image that the scene
/// fades in from at its start and that hides a level change (<see cref="DoHidden"/>).
/// </summary>
public sealed class UIGame : UIPage
{
    /// <summary>Seconds of each half of the fade.</summary>
    public const float FADE_TIME = 0.3f;

    /// <summary>What the development button adds to the money balance.</summary>
    public const int ADD_MONEY_AMOUNT = 1_000_000;

    /// <summary>The pop of the counter as the page shows and hides.</summary>
    public const float SCALE_MULTIPLIER = 1.05f;

    /// <summary>The name of the cloud whose coins fly from a picked-up heap to the counter.</summary>
    public const string MONEY_CLOUD = "Money";

    /// <summary>Coins of one heap's flight: a few for a small heap, at most <see cref="HEAP_COINS_MAX"/>.</summary>
    public const int HEAP_COINS_MIN = 3;
    public const int HEAP_COINS_MAX = 10;

    /// <summary>Money one coin of a heap's flight stands for, before the bounds above.</summary>
    public const int HEAP_MONEY_PER_COIN = 5;

    public UIScalableObject coinsLabel = new();
    public Text? coinsAmountText;
    public Image? fadeImage;

    private TweenCase? fadeCase;
    private GameEventHandler<HeapPickedUp>? onHeapPickedUp;

    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for it, kept from when it was a field")]
    public static UIGame? instance => World.CurrentService<UIGame>();

    /// <summary>Seconds from an animated hide to the canvas going off: the counter's pop.</summary>
    public float HiddenPageDelay => coinsLabel.ShowHideDuration;

    public static Image? FadeImage => instance?.fadeImage;

    /// <summary>The opacity of the black fade image, 0 (hidden) to 1 (black).</summary>
    public static float FadeAlpha
    {
        get => instance?.fadeImage?.Color.A ?? 0f;
        private set
        {
            if (instance?.fadeImage != null)
                instance.fadeImage.Color = new Color(0f, 0f, 0f, value);
        }
    }

    /// <summary>True while the fade image is shown.</summary>
    public static bool IsFadeActive
    {
        get => instance?.fadeImage?.SceneObject.ActiveSelf ?? false;
        private set => instance?.fadeImage?.SceneObject.SetActive(value);
    }

    /// <summary>The development button: adds a million to the money balance.</summary>
    public static void AddMoneyButton() => CurrenciesController.Add(Currency.Type.Money, ADD_MONEY_AMOUNT, true);

    /// <summary>The development button: the camera moves to its next preset.</summary>
    public static void NextCameraPreset() => Player.CameraBehavior.NextPreset();

    /// <summary>Fades to black, runs <paramref name="callback"/> while the screen is black, then fades back.</summary>
    public static void DoHidden(SimpleCallback callback)
    {
        var page = instance;
        IsFadeActive = true;
        page?.KillFade();
        var fade = Tween.DoFloat(FadeAlpha, 1f, FADE_TIME, a => FadeAlpha = a).OnComplete(() =>
        {
            callback?.Invoke();
            page?.FadeOut();
        });
        if (page != null)
            page.fadeCase = fade;
    }

    /// <summary>
    /// Coins fly from a picked-up heap at <paramref name="worldPosition"/> to the money counter, more for a bigger
    /// heap; the counter pulses as they land.
    /// </summary>
    public static void FlyMoneyFromWorld(System.Numerics.Vector3 worldPosition, int amount) => instance?.FlyMoney(worldPosition, amount);

    private void FlyMoney(System.Numerics.Vector3 worldPosition, int amount)
    {
        var target = coinsLabel.Rect;
        if (target == null || amount <= 0 || !isPageDisplayed)
            return;
        var coins = System.Math.Clamp(amount / HEAP_MONEY_PER_COIN, HEAP_COINS_MIN, HEAP_COINS_MAX);
        CurrencyCloudController.SpawnCurrency(CurrencyCloudController.StringToHash(MONEY_CLOUD), worldPosition, target, coins, null, null);
    }

    /// <summary>The counter shows <paramref name="cashAmounts"/> in the currencies' short format.</summary>
    public void UpdateCashLabel(int cashAmounts)
    {
        if (coinsAmountText != null)
            coinsAmountText.Value = CurrenciesHelper.Format(cashAmounts);
    }

    public override void Init()
    {
        base.Init();
        UpdateCashLabel(CurrenciesController.Get(Currency.Type.Money));
    }

    public override void Show()
    {
        if (!BeginShow())
            return;
        coinsLabel.Show(false, SCALE_MULTIPLIER);
        UILevelNumberText.Show(false);
    }

    public override void ShowImmediately()
    {
        if (!BeginShow())
            return;
        coinsLabel.Show(true, SCALE_MULTIPLIER);
        UILevelNumberText.Show(true);
    }

    public override void Hide()
    {
        if (!isPageDisplayed)
            return;
        coinsLabel.Hide(false, SCALE_MULTIPLIER);
        UILevelNumberText.Hide(false);
        EndShowAfter(HiddenPageDelay);
    }

    public override void HideImmediately()
    {
        coinsLabel.Hide(true, SCALE_MULTIPLIER);
        EndShowNow();
    }

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        // A heap picked up on the quay sends its coins to the counter.
        World.Events.Subscribe(this, onHeapPickedUp ??= HeapPickedUp);
        // The scene comes in from black.
        if (fadeImage != null)
        {
            IsFadeActive = true;
            FadeAlpha = 1f;
            FadeOut();
        }
    }

    protected override void OnEnabled() => CurrenciesController.OnCurrencyAmountChanged += AmountChanged;

    protected override void OnDisabled() => CurrenciesController.OnCurrencyAmountChanged -= AmountChanged;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        World.Services.Withdraw(this);
    }

    private void HeapPickedUp(in HeapPickedUp e) => FlyMoney(e.Position, e.Amount);

    private void KillFade() => TweenCase.KillAndForget(ref fadeCase);

    /// <summary>From black back to the game, then the image is turned off.</summary>
    private void FadeOut()
    {
        KillFade();
        fadeCase = Tween.DoFloat(1f, 0f, FADE_TIME, a => FadeAlpha = a).OnComplete(() =>
        {
            fadeCase = null;
            IsFadeActive = false;
        });
    }

    private void AmountChanged(Currency.Type type, int amount, int difference)
    {
        if (type == Currency.Type.Money)
            UpdateCashLabel(amount);
    }
}
