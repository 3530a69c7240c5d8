using Bramble.Core.Tweens;
using Bramble.Engine.UI;

namespace Bramble.Quayline.UI;

/// <summary>A canvas group that fades in and out in unscaled time (a page's background, a button that appears).</summary>
public sealed class UIFade
{
    public CanvasGroup? fadeCanvasGroup;

    private TweenCase? fadeCase;

    public float Alpha
    {
        get => fadeCanvasGroup?.Alpha ?? 0f;
        set
        {
            TweenCase.KillAndForget(ref fadeCase);
            if (fadeCanvasGroup != null)
                fadeCanvasGroup.Alpha = value;
        }
    }

    /// <summary>Alpha 1 at once, or from 0 to 1 over <paramref name="duration"/>.</summary>
    public void Show(float duration, bool immediately = false) => FadeTo(1f, duration, immediately);

    /// <summary>Alpha 0 at once, or from 1 to 0 over <paramref name="duration"/>.</summary>
    public void Hide(float duration, bool immediately = false) => FadeTo(0f, duration, immediately);

    private void FadeTo(float alpha, float duration, bool immediately)
    {
        if (fadeCanvasGroup == null)
            return;
        if (immediately)
        {
            Alpha = alpha;
            return;
        }

        Alpha = 1f - alpha;
        fadeCase = fadeCanvasGroup.DOFade(alpha, duration, unscaledTime: true);
    }
}
