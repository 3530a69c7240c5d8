using Bramble.Core;
using Bramble.Core.Tweens;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.UI;

/// <summary>
/// The in-game overlay. Minimal for now: it owns the full-screen fade that hides a level change; the
/// counters and buttons arrive with the game screens.
/// </summary>
public sealed class UIGame : Component
{
    /// <summary>Seconds of each half of the fade.</summary>
    public const float FADE_TIME = 0.3f;

    public static UIGame? instance;

    /// <summary>The opacity of the black fade image, 0 (hidden) to 1 (black).</summary>
    public static float FadeAlpha { get; private set; }

    /// <summary>True while the fade image is shown.</summary>
    public static bool IsFadeActive { get; private set; }

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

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
