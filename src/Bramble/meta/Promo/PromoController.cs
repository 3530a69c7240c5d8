using Bramble.Core.Tweens;
using Bramble.Engine.Platform;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.Meta.Promo;

/// <summary>
/// The promotion panel: once the promotion lists are ready it shows one promotion, drawn at random among the
/// pictures that can be shown, with the app's name, and a tap opens its store page. Without one to show the
/// panel stays hidden. A panel made after the lists became ready (the pause page is built after the start-up)
/// shows its promotion when it is enabled; it does not wait for an event that has passed.
/// </summary>
public sealed class PromoController : Component
{
    /// <summary>How long the panel takes to fade in, in unscaled time (the pause page holds the game's time still).</summary>
    public const float APPEARING_SECONDS = 0.35f;

    public PromoSettings? promoSettings;

    /// <summary>The panel's content, hidden until a promotion is shown.</summary>
    public SceneObject? promoContainer;

    /// <summary>Fades the content in when a promotion is shown (the panel's "Appearing").</summary>
    public CanvasGroup? promoAnimation;

    public Image? projectImage;

    public Text? projectNameText;

    /// <summary>How the name is laid out in its text (line breaks for a long one); null shows it as it is.</summary>
    public System.Func<string, string>? nameLayout;

    private IPromo? currentPromo;
    private bool isPromoLoaded;
    private PromoSettings.OnPromoLoadedCallback? onPromoLoaded;

    /// <summary>The promotion on show, or null.</summary>
    public IPromo? CurrentPromo => currentPromo;

    public bool IsPromoLoaded => isPromoLoaded;

    public void OnPromoLoaded()
    {
        if (!isPromoLoaded)
            LoadPromo();
    }

    /// <summary>Shows a promotion if there is one to show; otherwise the panel stays as it is and a later event tries again.</summary>
    public void LoadPromo()
    {
        if (promoSettings?.GetRandomPicturePromo() is not { } promo)
            return;
        if (projectNameText != null)
            projectNameText.Value = nameLayout == null ? promo.Name : nameLayout(promo.Name);
        if (projectImage != null)
            projectImage.Sprite = promo.Sprite;
        currentPromo = promo;
        isPromoLoaded = true;
        promoContainer?.SetActive(true);
        if (promoAnimation != null)
        {
            promoAnimation.Alpha = 0f;
            promoAnimation.DOFade(1f, APPEARING_SECONDS, unscaledTime: true);
        }
    }

    /// <summary>Opens the store page of the promotion on show (only an https page is opened); nothing before one shows.</summary>
    public void OnPromoClick()
    {
        if (currentPromo != null)
            LinkOpener.Of(World).Open(PromoExtensions.GetLink(currentPromo));
    }

    protected override void OnCreated()
    {
        if (!isPromoLoaded)
            promoContainer?.SetActive(false);
    }

    protected override void OnEnabled()
    {
        if (promoSettings == null)
            return;
        promoSettings.OnPromoLoaded += onPromoLoaded ??= OnPromoLoaded;
        if (promoSettings.IsInitialized)
            OnPromoLoaded();
    }

    protected override void OnDisabled()
    {
        if (promoSettings != null && onPromoLoaded != null)
            promoSettings.OnPromoLoaded -= onPromoLoaded;
    }
}
