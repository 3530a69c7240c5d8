using Bramble.Core;
using Bramble.Core.Currencies;
using Bramble.Core.Tweens;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Engine;
using System.Diagnostics.CodeAnalysis;

namespace Bramble.Quayline.UI;

/// <summary>
/// The in-game overlay. Minimal for now: it owns the full-screen black image that hides a level change;
/// the counters and buttons arrive with the game screens.
/// </summary>
public sealed class UIGame : Component
{
    /// <summary>Seconds of each half of the fade.</summary>
    public const float FADE_TIME = 0.3f;

    /// <summary>What the development button adds to the money balance.</summary>
    public const int ADD_MONEY_AMOUNT = 1_000_000;

    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for it, kept from when it was a field")]
    public static UIGame? instance => World.CurrentService<UIGame>();

    public Image? fadeImage;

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

    protected override void OnCreated() => World.Services.Publish(this);

    protected override void OnDestroyed()
    {
        World.Services.Withdraw(this);
    }

    /// <summary>The development button: adds a million to the money balance.</summary>
    public static void AddMoneyButton() => CurrenciesController.Add(Currency.Type.Money, ADD_MONEY_AMOUNT, true);

    /// <summary>Fades to black, runs <paramref name="callback"/> while the screen is black, then fades back.</summary>
    public static void DoHidden(SimpleCallback callback)
    {
        IsFadeActive = true;
        Tween.DoFloat(0f, 1f, FADE_TIME, a => FadeAlpha = a).OnComplete(() =>
        {
            callback?.Invoke();
            Tween.DoFloat(1f, 0f, FADE_TIME, a => FadeAlpha = a).OnComplete(() => IsFadeActive = false);
        });
    }
}
