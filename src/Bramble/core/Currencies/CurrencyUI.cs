using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.Core.Currencies;

/// <summary>
/// One counter panel: the currency's icon and its short amount, in a fade group, sized by the length of the
/// text. It fades in and out, and folds its height in the column away before it goes back to its pool.
/// </summary>
public sealed class CurrencyUI : Component
{
    /// <summary>The panel's height, and its height in the column while shown.</summary>
    public const float PANEL_HEIGHT = 115f;

    /// <summary>Seconds of a fade, and of the fold after the fade out.</summary>
    public const float FADE_DURATION = 0.3f;

    /// <summary>The panel width per text length of 1 to 5 characters; longer texts take the last width.</summary>
    private static readonly float[] widths = [200f, 215f, 240f, 268f, 285f, 300f];

    public Text text = null!;
    public CurrencyIcon icon = null!;
    public CanvasGroup canvasGroup = null!;
    public UIRect rectTransform = null!;
    public LayoutElement layoutElement = null!;

    public TweenCase? fadeTweenCase;
    public TweenCase? disableTweenCase;

    private Currency? currency;
    private TweenCaseFloat.TweenFloatCallback? setAlpha;
    private TweenCaseFloat.TweenFloatCallback? setHeight;
    private Tween.TweenCallback? fold;
    private Tween.TweenCallback? deactivate;

    // The panel shows and hides again and again: its fades and its wait start their own finished cases again.
    private readonly TweenCaseReserve fades = new();
    private readonly TweenCaseReserve disableWaits = new();
    private Tween.TweenCallback? afterDisableWait;
    private SimpleCallback? onDisabled;

    public string Text
    {
        get => text.Value;
        set => text.Value = value;
    }

    /// <summary>The name of the icon shown.</summary>
    public string Icon
    {
        get => icon.IconName;
        set => icon.IconName = value;
    }

    /// <summary>True while the panel is on screen (from its showing until it has folded away).</summary>
    public bool IsVisible => SceneObject.ActiveSelf;

    public Currency? Currency => currency;

    /// <summary>The panel width for a text of <paramref name="length"/> characters.</summary>
    public static float WidthFor(int length) => widths[System.Math.Clamp(length, 1, widths.Length) - 1];

    /// <summary>Binds the panel to a currency: transparent, full height in the column, its icon, its balance.</summary>
    public void Initialise(Currency currency)
    {
        this.currency = currency;
        canvasGroup.Alpha = 0f;
        layoutElement.PreferredHeight = PANEL_HEIGHT;
        Icon = currency.Icon;
        Redraw();
    }

    /// <summary>Shows the registry's balance of the currency.</summary>
    public void Redraw()
    {
        if (currency == null)
            return;
        Text = currency.AmountFormatted;
        Resize();
    }

    /// <summary>Shows <paramref name="amount"/>.</summary>
    public void SetAmount(int amount)
    {
        Text = CurrenciesHelper.Format(amount);
        Resize();
    }

    /// <summary>Activates the panel and fades it in.</summary>
    public void Show()
    {
        fadeTweenCase?.Kill();
        SceneObject.SetActive(true);
        fadeTweenCase = Tween.DoFloat(fades, canvasGroup.Alpha, 1f, FADE_DURATION, setAlpha ??= SetAlpha);
    }

    /// <summary>Activates the panel at full opacity at once.</summary>
    public void ShowImmediately()
    {
        fadeTweenCase?.Kill();
        SceneObject.SetActive(true);
        canvasGroup.Alpha = 1f;
    }

    /// <summary>Fades out, then folds its height in the column away, then deactivates (back to its pool).</summary>
    public void Hide()
    {
        fadeTweenCase?.Kill();
        fadeTweenCase = Tween.DoFloat(fades, canvasGroup.Alpha, 0f, FADE_DURATION, setAlpha ??= SetAlpha).OnComplete(fold ??= Fold);
    }

    /// <summary>Hides after <paramref name="seconds"/>; <paramref name="onDisable"/> runs when that wait ends.</summary>
    public void DisableAfter(float seconds, SimpleCallback? onDisable)
    {
        disableTweenCase?.Kill();
        onDisabled = onDisable;
        disableTweenCase = Tween.DelayedCall(disableWaits, seconds, afterDisableWait ??= AfterDisableWait);
    }

    /// <summary>Starts the pending wait of <see cref="DisableAfter"/> over again.</summary>
    public void ResetDisable()
    {
        if (disableTweenCase != null && disableTweenCase.isActive)
            disableTweenCase.state = 0f;
    }

    /// <summary>Drops the pending wait of <see cref="DisableAfter"/>: the panel stays.</summary>
    public void KillDisable()
    {
        disableTweenCase?.Kill();
        disableTweenCase = null;
    }

    /// <summary>Stops the running fade (or fold).</summary>
    public void Clear() => fadeTweenCase?.Kill();

    protected override void OnDestroyed()
    {
        fadeTweenCase?.Kill();
        disableTweenCase?.Kill();
    }

    private void Resize() => rectTransform.Size = new Vector2(WidthFor(text.Value.Length), PANEL_HEIGHT);

    private void SetAlpha(float alpha)
    {
        if (!SceneObject.IsDestroyed)
            canvasGroup.Alpha = alpha;
    }

    private void SetHeight(float height)
    {
        if (!SceneObject.IsDestroyed)
            layoutElement.PreferredHeight = height;
    }

    private void Fold()
    {
        if (SceneObject.IsDestroyed)
            return;
        fadeTweenCase = Tween.DoFloat(fades, layoutElement.PreferredHeight, 0f, FADE_DURATION, setHeight ??= SetHeight)
            .SetEasing(Ease.Type.QuadOut)
            .OnComplete(deactivate ??= Deactivate);
    }

    private void AfterDisableWait()
    {
        disableTweenCase = null;
        var onDisable = onDisabled;
        onDisabled = null;
        if (SceneObject.IsDestroyed)
            return;
        Hide();
        onDisable?.Invoke();
    }

    private void Deactivate()
    {
        fadeTweenCase = null;
        if (!SceneObject.IsDestroyed)
            SceneObject.SetActive(false);
    }
}
