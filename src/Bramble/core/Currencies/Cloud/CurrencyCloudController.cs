using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Bramble.Core.Pools;
using Bramble.Core.Save;
using Bramble.Core.Tweens;
using Bramble.Engine;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.Core.Currencies.Cloud;

/// <summary>
/// Coins that fly to a counter on the 2D interface: a burst of coin images springs out of a source (a rectangle,
/// or a point in the world seen through the main camera) into a small cloud, then streams into the target
/// rectangle, which pulses as each coin lands. The caller hears once, when the first coin arrives. A new spawn
/// on a cloud recalls the coins of the one before. Everything runs in unscaled time, so it goes on while the
/// game is paused.
/// </summary>
public sealed class CurrencyCloudController : Component
{
    /// <summary>Copies each cloud's pool makes at start; it grows when a spawn needs more.</summary>
    public const int POOL_SIZE = 10;

    /// <summary>The beginning of every cloud's pool name, before the cloud's name.</summary>
    public const string POOL_NAME_PREFIX = "FloatingCloud_";

    /// <summary>The pulse of the target at each landing: up, then back.</summary>
    public const float PULSE_SCALE = 1.2f;
    public const float PULSE_UP_TIME = 0.15f;
    public const float PULSE_DOWN_TIME = 0.1f;

    /// <summary>The floating text's pop, and its fade and rise after a spawn (the free text lingers longer).</summary>
    public const float TEXT_POP_TIME = 0.3f;
    public const float TEXT_FADE_TIME = 0.5f;
    public const float FREE_TEXT_FADE_TIME = 1.2f;

    /// <summary>The canvas of the interface, used to place world points when a target has not been laid out yet.</summary>
    public Canvas? mainCanvas;

    public FloatingCloudCase[] floatingCloudCases = [];

    /// <summary>The one floating text label.</summary>
    public Text? floatingText;

    /// <summary>Radius of the burst, in canvas units.</summary>
    public float cloudRadius = 1f;

    /// <summary>How far the floating text rises while it fades, in canvas units.</summary>
    public float floatingTextRise = 40f;

    private readonly Dictionary<int, FloatingCloudCase> floatingCloudCasesLink = new();
    // The floating text's and the target's pulse cases start again from here: a pulse comes with every coin.
    private readonly TweenCaseReserve reserve = new();
    private TweenCase? textCase;
    private TweenCase? textRiseCase;
    private float textFadeTime;
    private Tween.TweenCallback? textFade;
    private Tween.TweenCallback? textDone;
    private TweenCase? pulseCase;
    private Transform? pulseTarget;
    private Tween.TweenCallback? pulseBack;

    [SuppressMessage("Style", "IDE1006", Justification = "the kit's name for the single instance")]
    public static CurrencyCloudController? currencyCloud => World.CurrentService<CurrencyCloudController>();

    /// <summary>The running world's clouds by the key hash of their names; empty with no controller.</summary>
    public static IReadOnlyDictionary<int, FloatingCloudCase> FloatingCloudCasesLink
        => currencyCloud?.floatingCloudCasesLink ?? (IReadOnlyDictionary<int, FloatingCloudCase>)new Dictionary<int, FloatingCloudCase>();

    /// <summary>The key hash a cloud is looked up by (the save store's hash of its name).</summary>
    public static int StringToHash(string cloudName) => StringKeyHash.Compute(cloudName ?? string.Empty);

    /// <summary>Flies <paramref name="elementsAmount"/> coins of a cloud from one rectangle to another.</summary>
    public static void SpawnCurrency(int hash, UIRect sourceRect, UIRect targetRect, int elementsAmount, string? text, SimpleCallback? onCurrencyHittedTarget)
    {
        System.ArgumentNullException.ThrowIfNull(sourceRect);
        currencyCloud?.Spawn(hash, CentreOf(sourceRect), targetRect, elementsAmount, text, onCurrencyHittedTarget);
    }

    /// <summary>Flies coins from a point in the world, where the main camera shows it, to a rectangle.</summary>
    public static void SpawnCurrency(int hash, Vector3 worldPosition, UIRect targetRect, int elementsAmount, string? text, SimpleCallback? onCurrencyHittedTarget)
    {
        var controller = currencyCloud;
        if (controller == null)
            return;
        controller.Spawn(hash, controller.WorldToCanvas(worldPosition, targetRect), targetRect, elementsAmount, text, onCurrencyHittedTarget);
    }

    /// <summary>Pops a text up at a world point, over the target rectangle, and lets it drift away.</summary>
    public static void FloatingText(string? text, UIRect targetRect, Vector3 position, int fontSize)
    {
        var controller = currencyCloud;
        if (controller == null || string.IsNullOrEmpty(text) || controller.floatingText == null)
            return;
        controller.floatingText.FontSize = fontSize;
        controller.ShowText(text, targetRect, controller.WorldToCanvas(position, targetRect), FREE_TEXT_FADE_TIME);
    }

    /// <summary>A coin of <paramref name="cloud"/>'s spawn <paramref name="spawn"/> reached <paramref name="target"/>.</summary>
    internal void CoinLanded(FloatingCloudCase cloud, int spawn, Transform? target)
    {
        if (spawn != cloud.SpawnNumber)
            return;
        if (!cloud.HasArrived)
        {
            cloud.HasArrived = true;
            var callback = cloud.OnArrived;
            cloud.OnArrived = null;
            callback?.Invoke();
        }

        if (target != null)
            Pulse(target);
    }

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        for (var i = 0; i < floatingCloudCases.Length; i++)
        {
            var cloud = floatingCloudCases[i];
            var hash = StringToHash(cloud.Name);
            if (floatingCloudCasesLink.ContainsKey(hash))
            {
                World.Log.Error("Cloud " + cloud.Name + " already registered!");
                continue;
            }

            cloud.Pool = PoolManager.AddPool(new PoolSettings(POOL_NAME_PREFIX + cloud.Name, cloud.Template, POOL_SIZE, true));
            floatingCloudCasesLink.Add(hash, cloud);
        }

        floatingText?.SceneObject.SetActive(false);
    }

    protected override void OnDestroyed() => World.Services.Withdraw(this);

    private void Spawn(int hash, Vector2 source, UIRect targetRect, int elementsAmount, string? text, SimpleCallback? onCurrencyHittedTarget)
    {
        System.ArgumentNullException.ThrowIfNull(targetRect);
        if (!floatingCloudCasesLink.TryGetValue(hash, out var cloud))
        {
            World.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Cloud with hash {0} isn't registered!", hash));
            return;
        }

        // The coins of an earlier spawn vanish; their tweens stop as they are deactivated.
        cloud.Pool?.ReturnToPoolEverything(true);
        cloud.SpawnNumber++;
        cloud.HasArrived = false;
        cloud.OnArrived = onCurrencyHittedTarget;

        var start = OffsetFromPivot(targetRect, source);
        for (var i = 0; i < elementsAmount; i++)
        {
            var coinObject = cloud.Pool?.GetPooledObject();
            var coin = coinObject?.GetComponent<CloudCoin>();
            if (coin == null)
                continue;
            coinObject!.Transform.SetParent(targetRect.Transform, false);
            coinObject.Transform.LocalRotation = Quaternion.Identity;
            // Anchored at the target's pivot, so an anchored position of zero is where the coin lands.
            coin.Rect.AnchorMin = targetRect.Pivot;
            coin.Rect.AnchorMax = targetRect.Pivot;
            coin.Rect.Pivot = new Vector2(0.5f, 0.5f);
            var burst = World.Random.InsideUnitCircle() * cloudRadius;
            coin.Launch(this, cloud, cloud.SpawnNumber, start, burst, World.Random.Range(CloudCoin.BURST_TIME_MIN, CloudCoin.BURST_TIME_MAX));
        }

        if (!string.IsNullOrEmpty(text) && floatingText != null)
            ShowText(text, targetRect, source, TEXT_FADE_TIME);
    }

    /// <summary>Puts the text over the target at a canvas point, pops it up, then fades it as it rises.</summary>
    private void ShowText(string text, UIRect targetRect, Vector2 canvasPoint, float fadeTime)
    {
        var label = floatingText!;
        TweenCase.KillAndForget(ref textCase);
        TweenCase.KillAndForget(ref textRiseCase);
        var labelObject = label.SceneObject;
        labelObject.SetActive(true);
        label.Value = text;
        label.Color = label.Color.WithAlpha(1f);
        var transform = labelObject.Transform;
        transform.SetParent(targetRect.Transform, false);
        transform.SetSiblingIndex(targetRect.Transform.ChildCount - 1);
        transform.LocalScale = Vector3.Zero;
        var rect = labelObject.GetComponent<UIRect>();
        if (rect != null)
        {
            rect.AnchorMin = targetRect.Pivot;
            rect.AnchorMax = targetRect.Pivot;
            rect.AnchoredPosition = OffsetFromPivot(targetRect, canvasPoint);
        }

        textCase = transform.DOScale(reserve, 1f, TEXT_POP_TIME, unscaledTime: true)
            .SetEasing(Ease.Type.CubicOut)
            .OnComplete(textFade ??= FadeText);
        textFadeTime = fadeTime;
    }

    private void FadeText()
    {
        var label = floatingText!;
        var time = textFadeTime;
        textCase = label.DOFade(reserve, 0f, time, unscaledTime: true).SetEasing(Ease.Type.ExpoIn).OnComplete(textDone ??= HideText);
        var rect = label.GetComponent<UIRect>();
        if (rect != null)
            textRiseCase = rect.DOAnchoredPosition(reserve, rect.AnchoredPosition - new Vector2(0f, floatingTextRise), time, unscaledTime: true).SetEasing(Ease.Type.QuadIn);
    }

    private void HideText()
    {
        textCase = null;
        textRiseCase = null;
        floatingText?.SceneObject.SetActive(false);
    }

    /// <summary>The target swells and settles; a landing during a pulse starts it again from the present scale.</summary>
    private void Pulse(Transform target)
    {
        if (pulseCase is { isActive: true })
        {
            pulseCase.Kill();
            if (pulseTarget != null && pulseTarget != target)
                pulseTarget.LocalScale = Vector3.One;
        }

        pulseTarget = target;
        pulseCase = target.DOScale(reserve, PULSE_SCALE, PULSE_UP_TIME, unscaledTime: true).OnComplete(pulseBack ??= PulseBack);
    }

    private void PulseBack()
    {
        if (pulseTarget != null)
            pulseCase = pulseTarget.DOScale(reserve, 1f, PULSE_DOWN_TIME, unscaledTime: true);
    }

    /// <summary>The centre of a rectangle in canvas units, from the last layout pass.</summary>
    private static Vector2 CentreOf(UIRect rect) => rect.CanvasRect.Position + (rect.CanvasRect.Size * 0.5f);

    /// <summary>A canvas point as an anchored position from the target's pivot, in the target's own (unscaled) units.</summary>
    private static Vector2 OffsetFromPivot(UIRect target, Vector2 canvasPoint)
    {
        var box = target.CanvasRect;
        var pivot = box.Position + (box.Size * target.Pivot);
        var scale = target.LayoutScale;
        var offset = canvasPoint - pivot;
        return new Vector2(scale.X != 0f ? offset.X / scale.X : offset.X, scale.Y != 0f ? offset.Y / scale.Y : offset.Y);
    }

    /// <summary>Where the main camera shows a world point, in the target's canvas units; the target's pivot when it cannot be seen.</summary>
    private Vector2 WorldToCanvas(Vector3 position, UIRect target)
    {
        var canvas = target.Canvas ?? mainCanvas;
        var camera = World.GetSystem<RenderRegistry>()?.MainCamera;
        var app = World.Application;
        var screenSize = new Vector2(app.ScreenWidth, app.ScreenHeight);
        if (canvas != null && camera != null && camera.WorldToScreenPoint(position, screenSize, out var screen) && screen.Z > 0f)
            return canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        var box = target.CanvasRect;
        return box.Position + (box.Size * target.Pivot);
    }
}
