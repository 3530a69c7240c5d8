using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.Core.Currencies.Cloud;

/// <summary>
/// One coin image of a cloud: it fades in, springs out to its place in the burst, waits, then shrinks into the
/// target and tells its controller it has landed. Its callbacks are made once and its tween cases are started
/// again from its own reserve, so a pooled coin flies again without allocating; deactivating it (a later spawn
/// recalls it) stops its tweens.
/// </summary>
public sealed class CloudCoin : Component
{
    /// <summary>Seconds of the fade in.</summary>
    public const float FADE_TIME = 0.2f;

    /// <summary>The shortest and longest spring out into the burst.</summary>
    public const float BURST_TIME_MIN = 0.2f;
    public const float BURST_TIME_MAX = 0.4f;

    /// <summary>The pause in the burst before streaming into the target.</summary>
    public const float HOVER_TIME = 0.1f;

    /// <summary>The flight into the target and the scale the coin shrinks to on the way.</summary>
    public const float FLIGHT_TIME = 0.5f;
    public const float LANDING_SCALE = 0.3f;

    public CanvasGroup group = null!;

    private readonly TweenCaseReserve reserve = new();
    private UIRect rect = null!;
    private CurrencyCloudController? controller;
    private FloatingCloudCase? cloud;
    private int spawnNumber;
    private TweenCase? fadeCase;
    private TweenCase? moveCase;
    private TweenCase? waitCase;
    private TweenCase? scaleCase;
    private Tween.TweenCallback? hover;
    private Tween.TweenCallback? fly;
    private Tween.TweenCallback? land;

    public UIRect Rect => rect;

    /// <summary>True while the coin is streaming into its target (after its burst and pause).</summary>
    public bool IsFlyingIn { get; private set; }

    /// <summary>
    /// Starts the coin at <paramref name="start"/> (anchored to its target's pivot), bursting out by
    /// <paramref name="burstOffset"/>; it lands on the target's pivot and reports to the cloud's spawn numbered
    /// <paramref name="spawn"/>.
    /// </summary>
    public void Launch(CurrencyCloudController owner, FloatingCloudCase cloudCase, int spawn, Vector2 start, Vector2 burstOffset, float burstTime)
    {
        controller = owner;
        cloud = cloudCase;
        spawnNumber = spawn;
        IsFlyingIn = false;
        rect.AnchoredPosition = start;
        Transform.LocalScale = Vector3.One;
        group.Alpha = 0f;
        fadeCase = group.DOFade(reserve, 1f, FADE_TIME, unscaledTime: true);
        moveCase = rect.DOAnchoredPosition(reserve, start + burstOffset, burstTime, unscaledTime: true)
            .SetEasing(Ease.Type.CubicOut)
            .OnComplete(hover ??= Hover);
    }

    protected override void OnCreated() => rect = GetRequiredComponent<UIRect>();

    protected override void OnDisabled()
    {
        TweenCase.KillAndForget(ref fadeCase);
        TweenCase.KillAndForget(ref moveCase);
        TweenCase.KillAndForget(ref waitCase);
        TweenCase.KillAndForget(ref scaleCase);
        IsFlyingIn = false;
    }

    private void Hover() => waitCase = Tween.DelayedCall(reserve, HOVER_TIME, fly ??= Fly, unscaledTime: true);

    private void Fly()
    {
        IsFlyingIn = true;
        scaleCase = Transform.DOScale(reserve, LANDING_SCALE, FLIGHT_TIME, unscaledTime: true).SetEasing(Ease.Type.ExpoIn);
        moveCase = rect.DOAnchoredPosition(reserve, Vector2.Zero, FLIGHT_TIME, unscaledTime: true)
            .SetEasing(Ease.Type.SineIn)
            .OnComplete(land ??= Land);
    }

    private void Land()
    {
        fadeCase = moveCase = waitCase = scaleCase = null;
        var owner = controller;
        var cloudCase = cloud;
        controller = null;
        cloud = null;
        if (owner != null && cloudCase != null)
            owner.CoinLanded(cloudCase, spawnNumber, Transform.Parent);
        SceneObject.SetActive(false);
    }
}
