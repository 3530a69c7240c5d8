using System;
using System.Globalization;
using System.Text;
using Bramble.Core.Tweens;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Port;

/// <summary>
/// The small world-space plate above a truck: the icon of the pier's first kind and "{0}/{1}", the loaded
/// count over the capacity. The plate widens with the text a frame after it changes (once the text can be
/// measured); showing and hiding scale it.
/// </summary>
public sealed class CarUIIndicator : Component
{
    /// <summary>The text's format: loaded items, then capacity.</summary>
    public const string FORMAT = "{0}/{1}";

    /// <summary>The indicator's scale when shown; the canvas is authored for it.</summary>
    public const float SHOWN_SCALE = 0.1f;

    /// <summary>Seconds of the show and hide scaling.</summary>
    public const float SCALE_SECONDS = 0.3f;

    /// <summary>Seconds the plate takes to follow the text's width.</summary>
    public const float RESIZE_SECONDS = 0.2f;

    /// <summary>Canvas units of the plate beside the icon and the text.</summary>
    public const float PLATE_MARGIN = 15f;

    public UIRect backgroundRect = null!;
    public Image icon = null!;
    public Text capacity = null!;
    public int maxCapacity;
    public TweenCase? backSizeCase;
    public TweenCase? updateTextCase;
    public TweenCase? spawnCase;

    private static readonly CompositeFormat format = CompositeFormat.Parse(FORMAT);

    // Each recurring animation starts one of its own finished cases again, so loading makes no garbage.
    private readonly TweenCaseReserve resizeDelays = new();
    private readonly TweenCaseReserve resizes = new();
    private readonly TweenCaseReserve showings = new();

    // The plate's texts, "0/N" to "N/N", made once for the capacity: a change of the load picks one.
    private string[] amountTexts = [];
    private int amountTextsCapacity = -1;

    private int shownAmount = -1;
    private Tween.TweenCallback? resizeCallback;

    /// <summary>The amount the text shows.</summary>
    public int Amount => shownAmount;

    /// <summary>Takes the pile's capacity and the kind's icon, and shows an empty load.</summary>
    public void Init(int maxCapacity, ResourceIcon? resourceIcon)
    {
        this.maxCapacity = maxCapacity;
        icon.Sprite = FindSprite(resourceIcon);
        shownAmount = -1;
        UpdateAmount(0);
    }

    /// <summary>Shows <paramref name="amount"/> loaded items.</summary>
    public void UpdateAmount(int amount)
    {
        // The text is only rebuilt when the number changes: loading calls this once per item.
        if (amount == shownAmount)
            return;
        shownAmount = amount;
        capacity.Value = AmountText(amount);
        updateTextCase?.Kill();
        resizeCallback ??= ResizeBackground;
        updateTextCase = Tween.NextFrame(resizeDelays, resizeCallback, 1);
    }

    /// <summary>"{amount}/{capacity}", from the texts made for the capacity when the amount is within it.</summary>
    private string AmountText(int amount)
    {
        if (amountTextsCapacity != maxCapacity)
        {
            amountTextsCapacity = maxCapacity;
            amountTexts = new string[Math.Max(0, maxCapacity) + 1];
            for (var i = 0; i < amountTexts.Length; i++)
                amountTexts[i] = string.Format(CultureInfo.InvariantCulture, format, i, maxCapacity);
        }

        return (uint)amount < (uint)amountTexts.Length ? amountTexts[amount] : string.Format(CultureInfo.InvariantCulture, format, amount, maxCapacity);
    }

    /// <summary>Grows the indicator to its shown size; an instant show is not used by the game but sets the size at once.</summary>
    public void Show(bool instant)
    {
        spawnCase?.Kill();
        spawnCase = null;
        SceneObject.SetActive(true);
        if (instant)
        {
            Transform.LocalScale = new System.Numerics.Vector3(SHOWN_SCALE);
            return;
        }

        spawnCase = Transform.DOScale(showings, SHOWN_SCALE, SCALE_SECONDS).SetEasing(Ease.Type.SineInOut);
    }

    /// <summary>Shrinks the indicator to nothing; instantly it is the starting point of an animated show.</summary>
    public void Hide(bool instant)
    {
        spawnCase?.Kill();
        spawnCase = null;
        if (instant)
        {
            SceneObject.SetActive(true);
            Transform.LocalScale = System.Numerics.Vector3.Zero;
            return;
        }

        spawnCase = Transform.DOScale(showings, 0f, SCALE_SECONDS).SetEasing(Ease.Type.SineInOut);
    }

    /// <summary>Stops the running animations of the indicator.</summary>
    public void Clear()
    {
        backSizeCase?.Kill();
        backSizeCase = null;
        updateTextCase?.Kill();
        updateTextCase = null;
        spawnCase?.Kill();
        spawnCase = null;
    }

    private void ResizeBackground()
    {
        updateTextCase = null;
        if (IsDestroyed)
            return;
        backSizeCase?.Kill();
        var textWidth = capacity.PreferredWidth;
        var textRect = capacity.GetComponent<UIRect>();
        if (textRect != null)
            textRect.Size = new System.Numerics.Vector2(textWidth + 1f, textRect.Size.Y);
        var iconWidth = icon.GetComponent<UIRect>()?.Size.X ?? 0f;
        var width = iconWidth + PLATE_MARGIN + textWidth;
        backSizeCase = backgroundRect.DOSize(resizes, new System.Numerics.Vector2(width, backgroundRect.Size.Y), RESIZE_SECONDS).SetEasing(Ease.Type.SineInOut);
    }

    // Icon names in the resource data read "icon-ice-cream"; the sprite library names it "ice cream".
    private static Sprite? FindSprite(ResourceIcon? resourceIcon)
    {
        if (resourceIcon == null)
            return null;
        var name = resourceIcon.Name;
        if (name.StartsWith("icon-", System.StringComparison.Ordinal))
            name = name.Substring(5);
        if (Sprites.TryGetIcon(name.Replace('-', ' '), out var sprite) || Sprites.TryGetIcon(resourceIcon.Label, out sprite))
            return sprite;
        return null;
    }
}
