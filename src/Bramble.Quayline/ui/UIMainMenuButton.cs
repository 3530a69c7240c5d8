using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.UI;

namespace Bramble.Quayline.UI;

/// <summary>A button that slides in from beyond the right edge of the screen and back out. A slide in progress is not interrupted.</summary>
public sealed class UIMainMenuButton
{
    public UIRect? rect;
    public KeyframeCurve? showStoreAdButtonsCurve;
    public KeyframeCurve? hideStoreAdButtonsCurve;
    public float showHideDuration = 0.3f;

    /// <summary>Slides in unscaled time, for a button on a screen shown while the game's time stands still.</summary>
    public bool unscaledTime;

    /// <summary>The anchored x on the screen, taken at <see cref="Init"/>.</summary>
    public float savedRectPosX;

    /// <summary>The anchored x beyond the edge.</summary>
    public float rectXPosBehindOfTheScreen;

    public TweenCase? showHideCase;

    public bool IsSliding => showHideCase is { isActive: true };

    public void Init(float rectXPosBehindOfTheScreen)
    {
        this.rectXPosBehindOfTheScreen = rectXPosBehindOfTheScreen;
        if (rect != null)
            savedRectPosX = rect.AnchoredPosition.X;
    }

    public void Show(bool immediately = false) => Slide(rectXPosBehindOfTheScreen, savedRectPosX, showStoreAdButtonsCurve, immediately);

    public void Hide(bool immediately = false) => Slide(savedRectPosX, rectXPosBehindOfTheScreen, hideStoreAdButtonsCurve, immediately);

    private void Slide(float from, float to, KeyframeCurve? curve, bool immediately)
    {
        if (rect == null || IsSliding)
            return;
        var y = rect.AnchoredPosition.Y;
        if (immediately)
        {
            rect.AnchoredPosition = new Vector2(to, y);
            return;
        }

        rect.AnchoredPosition = new Vector2(from, y);
        showHideCase = rect.DOAnchoredPosition(new Vector2(to, y), showHideDuration, unscaledTime);
        if (curve != null)
            showHideCase.EnableCustomEasing(curve);
    }
}
