using System.Numerics;
using Bramble.Core.Currencies;
using Bramble.Core.Tweens;
using Bramble.Engine.Animation;
using Bramble.Engine.Physics;
using Bramble.Engine.Rendering;
using Bramble.Engine.UI;

namespace Bramble.Quayline.Money;

/// <summary>
/// A floor marker the player buys something on: after standing on it for a second the player pays into it a
/// chunk per frame until the price is paid. It shows what it sells (an icon and a short name), the money still
/// needed and a ring of the share paid so far, grows a fill marker while the player waits, hints when the player
/// has no money, and plays its spawn, hide and spending animations.
/// </summary>
public class PurchaseZoneBehavior : BuyingPoint, ITriggerContact
{
    /// <summary>Seconds the player stands on the zone before money flows.</summary>
    public const float FILL_SECONDS = 1f;

    /// <summary>Seconds of each fade of the "not enough money" hint.</summary>
    public const float HINT_FADE_SECONDS = 0.3f;

    public static readonly int SPAWN_HASH = Animator.HashOf(PurchaseZoneAnimation.SPAWN);
    public static readonly int HIDE_HASH = Animator.HashOf(PurchaseZoneAnimation.HIDE);
    public static readonly int SPEND_HASH = Animator.HashOf(PurchaseZoneAnimation.SPEND);
    public static readonly int STOP_SPEND_HASH = Animator.HashOf(PurchaseZoneAnimation.STOP_SPEND);

    private static readonly int idleHash = Animator.HashOf(PurchaseZoneAnimation.IDLE_STATE);

    /// <summary>Shows <see cref="BuyingPoint.AmountLeft"/>.</summary>
    public WorldText? amountText;

    /// <summary>Enabled while the zone is shown.</summary>
    public TriggerVolume? trigger;

    public Animator? animator;

    /// <summary>The hint that money is missing, faded in and out.</summary>
    public WorldText? notEnoughText;

    /// <summary>The fill marker that grows while the player waits on the zone.</summary>
    public SpriteRenderer? fadeImage;

    public TweenCase? fadeCase;

    protected bool shouldDisableOnHide = true;

    public TweenCase? scaleCase;

    /// <summary>What the zone sells; its icon and name were made from it. Authoring data.</summary>
    public PurchaseKind kind;

    /// <summary>The arc of the share paid so far, round the icon; hidden while nothing is paid.</summary>
    public SpriteRenderer? fillRing;

    /// <summary>The short name of what the zone sells, on a plate on the floor just below the frame; none for <see cref="PurchaseKind.None"/>.</summary>
    public WorldText? nameText;

    /// <summary>The player standing on the zone.</summary>
    protected IBuyer? player;

    private bool isSpending;
    private bool isHidden;
    private PurchaseZones? zones;
    private TweenCase? hintCase;
    private TweenCase? hintDelay;
    private Tween.TweenCallback? onFadeCompleted;
    private Tween.TweenCallback? fadeHintOut;

    public override bool IsSpending
    {
        get => isSpending;
        set
        {
            if (isSpending == value)
                return;
            isSpending = value;
            if (value)
            {
                animator?.ResetTrigger(STOP_SPEND_HASH);
                animator?.SetTrigger(SPEND_HASH);
                return;
            }

            animator?.ResetTrigger(SPEND_HASH);
            animator?.SetTrigger(STOP_SPEND_HASH);
            if (CurrenciesController.Get(Currency.Type.Money) == 0 && AmountLeft > 0)
                ShowHint(FILL_SECONDS);
        }
    }

    /// <summary>The player the zone last saw step on it.</summary>
    public IBuyer? Player => player;

    /// <summary>True while a buyer stands on the zone (from its contact's begin to its end).</summary>
    public bool HasBuyerOn { get; private set; }

    /// <summary>
    /// True while the zone is out on the quay to be bought: active, not hidden or hiding, its trigger on, and
    /// something left to pay.
    /// </summary>
    public bool IsOnSale => !isHidden && AmountLeft > 0 && SceneObject.ActiveInHierarchy && (trigger == null || trigger.Enabled);

    /// <summary>The part of the price paid so far, 0 to 1; 0 for a zone without a price.</summary>
    public float PaidShare => cost > 0 ? System.Math.Clamp((float)AmountSpent / cost, 0f, 1f) : 0f;

    /// <summary>Binds the zone's progress and shows it.</summary>
    public override void Init(int hash)
    {
        base.Init(hash);
        OnAmountSpentChanged();
    }

    /// <summary>Binds the zone to a fresh start: nothing paid; <paramref name="cost"/> replaces the price unless it is -1.</summary>
    public void InitEmpty(int hash, int cost)
    {
        base.Init(hash);
        // Unpaid also means not bought, or a zone reused for a new purchase could never be bought again.
        save.Reset();
        if (cost != -1)
            this.cost = cost;
        AmountSpent = 0;
    }

    public override void Show(bool instantly)
    {
        isHidden = false;
        SceneObject.SetActive(true);
        if (instantly)
        {
            Transform.LocalScale = Vector3.One;
            // An earlier hide animation may have left the marker shrunk on a zone that stayed active.
            animator?.Play(idleHash);
        }
        else
        {
            animator?.SetTrigger(SPAWN_HASH);
        }

        if (trigger != null)
            trigger.Enabled = true;
        OnAmountSpentChanged();
    }

    public override void Hide(bool instantly)
    {
        isHidden = true;
        // An inactive zone plays no animation, so its hide would never end.
        if (instantly || !SceneObject.ActiveInHierarchy)
        {
            SceneObject.SetActive(false);
            if (trigger != null)
                trigger.Enabled = false;
            return;
        }

        animator?.SetTrigger(HIDE_HASH);
    }

    /// <summary>The end of the hide animation: the zone goes away when it should.</summary>
    public virtual void OnHideAnimEnded()
    {
        if (!shouldDisableOnHide)
            return;
        SceneObject.SetActive(false);
        if (trigger != null)
            trigger.Enabled = false;
    }

    public void TriggerContactBegan(TriggerVolume other)
    {
        var standing = other.SceneObject.GetComponent<IBuyer>();
        if (standing == null)
            return;
        player = standing;
        HasBuyerOn = true;
        if (AmountLeft <= 0)
            return;
        KillRunning(fadeCase);
        if (fadeImage == null)
        {
            OnFadeCompleted();
            return;
        }

        fadeImage.Transform.LocalScale = Vector3.Zero;
        onFadeCompleted ??= OnFadeCompleted;
        fadeCase = fadeImage.Transform.DOScale(1f, FILL_SECONDS).SetEasing(Ease.Type.SineOut).OnComplete(onFadeCompleted);
    }

    public void TriggerContactEnded(TriggerVolume other)
    {
        var leaving = other.SceneObject.GetComponent<IBuyer>();
        if (leaving == null)
            return;
        HasBuyerOn = false;
        KillRunning(fadeCase);
        fadeCase = null;
        if (fadeImage != null)
            fadeImage.Transform.LocalScale = Vector3.Zero;
        leaving.ExitBuyingPoint(this);
    }

    protected override void OnAmountSpentChanged()
    {
        if (amountText != null)
            amountText.Value = CurrenciesHelper.Format(AmountLeft);
        ShowPaidShare();
    }

    /// <summary>The ring shows the arc of the share paid; with nothing paid there is no arc at all.</summary>
    private void ShowPaidShare()
    {
        if (fillRing == null)
            return;
        var step = PurchaseZoneRing.StepOf(PaidShare);
        fillRing.Enabled = step > 0;
        if (step > 0)
            fillRing.Sprite = PurchaseZoneRing.Arc(step);
    }

    protected override void OnEnabled()
    {
        // Activated again (after an instant hide, or by its owner) the zone is out on the quay.
        isHidden = false;
        zones ??= PurchaseZones.Of(World);
        zones.Add(this);
    }

    protected override void OnDisabled() => zones?.Remove(this);

    protected override void OnCreated()
    {
        if (notEnoughText != null)
            notEnoughText.Color = notEnoughText.Color.WithAlpha(0f);
        if (fadeImage != null)
            fadeImage.Transform.LocalScale = Vector3.Zero;
        ShowPaidShare();
    }

    private void OnFadeCompleted()
    {
        fadeCase = null;
        if (player != null)
        {
            if (CurrenciesController.Get(Currency.Type.Money) != 0 || AmountLeft <= 0)
                player.EnterBuyingPoint(this);
            else
                ShowHint(0.7f);
        }

        if (fadeImage != null)
            fadeImage.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Fades the hint in and, <paramref name="holdSeconds"/> after the start, out again.</summary>
    private void ShowHint(float holdSeconds)
    {
        if (notEnoughText == null)
            return;
        KillRunning(hintCase);
        KillRunning(hintDelay);
        hintCase = notEnoughText.DOFade(1f, HINT_FADE_SECONDS);
        fadeHintOut ??= FadeHintOut;
        hintDelay = Tween.DelayedCall(holdSeconds, fadeHintOut);
    }

    private void FadeHintOut()
    {
        hintDelay = null;
        if (notEnoughText == null || IsDestroyed)
            return;
        KillRunning(hintCase);
        hintCase = notEnoughText.DOFade(0f, HINT_FADE_SECONDS);
    }

    private static void KillRunning(TweenCase? tweenCase)
    {
        if (tweenCase is { isActive: true, isCompleted: false })
            tweenCase.Kill();
    }
}
