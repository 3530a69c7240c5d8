using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Bramble.Core.Currencies;
using Bramble.Core.Tweens;
using Bramble.Engine.Routines;
using Bramble.Meta.Localisation;
using Bramble.Services.Ads;
using Bramble.UI.Store;

namespace Bramble.Quayline.UI.Store;

/// <summary>The random unlock with its roulette, the rewarded-video button, and the words about the selected skin.</summary>
public sealed partial class UIStore
{
    /// <summary>The roulette's first wait between two highlights, and the wait it slows down to.</summary>
    public const float FIRST_HOP_DELAY = 0.05f;
    public const float LAST_HOP_DELAY = 0.5f;

    /// <summary>Seconds the roulette takes to slow from the first wait to the last.</summary>
    public const float ROULETTE_SLOWDOWN_TIME = 3f;

    private float hopDelay;
    private TweenCaseFloat.TweenFloatCallback? setHopDelay;
    private MultilanguageSmartText? coinsForAdsWords;

    /// <summary>The cells the roulette highlighted, in order (the cell's index on the page), for a look at how it went.</summary>
    public List<int> RouletteHops { get; } = new();

    /// <summary>True when the balance holds the price of a product of the kind shown.</summary>
    public bool IsEnoughMoney => CurrenciesController.HasAmount(Currency.Type.Money, Price);

    private int Price => StoreController.Database?.GetProductPrice(CurrentProductType) ?? 0;

    /// <summary>
    /// The unlock button: a roulette of highlights over the page's locked products slows down and stops on one,
    /// which is bought (its kind's price taken once). Nothing without a locked product on the page, while the roulette
    /// runs already, or without the price in the balance.
    /// </summary>
    public void UnlockRandomButton()
    {
        if (closedSkinsOnCurrentPageIndexes.Count == 0)
            return;
        World.Log.Info("[Store Module UI] Add additional checks here.");
        if (isAnimationRunning || !IsEnoughMoney)
            return;
        PlayButtonSound();
        StartRoutine(Roulette());
    }

    /// <summary>The price on the unlock button, and the button as the balance and the page allow.</summary>
    public void InitUnlockRandomButton(int price)
    {
        if (unlockRandomPriceText != null)
            unlockRandomPriceText.Value = CurrenciesHelper.Format(price);
        UpdateUnlockRandomButton(IsEnoughMoney, closedSkinsOnCurrentPageIndexes.Count > 0);
    }

    /// <summary>The button can be pressed with the money for it, and is there while the page has a product to unlock.</summary>
    public void UpdateUnlockRandomButton(bool isEnoughtMoney, bool isActive)
    {
        if (unlockRandomButton != null)
        {
            unlockRandomButton.Interactable = isEnoughtMoney;
            unlockRandomButton.SceneObject.SetActive(isActive);
        }

        allUnlockedLabel?.SetActive(!isActive);
    }

    /// <summary>The video button's label, the word of <paramref name="text"/> with the coins a video gives.</summary>
    public void InitGetCoinsButton(string text)
    {
        if (coinsForAdsText == null)
            return;
        coinsForAdsWords ??= coinsForAdsText.GetComponent<MultilanguageSmartText>();
        if (coinsForAdsWords == null)
        {
            coinsForAdsText.Value = FormatCoinsForAds(text);
            return;
        }

        coinsForAdsWords.textProcessor ??= FormatCoinsForAds;
        coinsForAdsWords.key = text;
        coinsForAdsWords.InitWord();
    }

    /// <summary>The video button is offered only while a rewarded video is loaded (never on the desktop, which has no provider).</summary>
    public void UpdateGetCoinsButton() => getCoinsButton?.SceneObject.SetActive(AdsManager.IsRewardedVideoLoaded);

    /// <summary>Shows a rewarded video; a watched one gives the catalogue's coins for a video.</summary>
    public void GetCoinsForAdsButton()
    {
        PlayButtonSound();
        requestRewardedVideo(watched =>
        {
            if (watched && StoreController.Database is { } database && database.CoinsForAdsAmount > 0)
                CurrenciesController.Add(Currency.Type.Money, database.CoinsForAdsAmount);
            UpdateGetCoinsButton();
            UpdateUnlockRandomButton(IsEnoughMoney, closedSkinsOnCurrentPageIndexes.Count > 0);
        });
    }

    private string FormatCoinsForAds(string word)
        => string.Format(CultureInfo.InvariantCulture, word, StoreController.Database?.CoinsForAdsAmount ?? 0);

    private void UpdateSelectedWords()
    {
        if (StoreController.GetSelectedProduct(CurrentProductType) is not { } product)
            return;
        selectedTitleText?.SetKey(StoreDatabaseReader.TitleKey(product.ProductName));
        if (product.DescriptionKey != null)
            selectedDescriptionText?.SetKey(product.DescriptionKey);
    }

    private IEnumerator Roulette()
    {
        isAnimationRunning = true;
        RouletteHops.Clear();
        if (getCoinsButton != null)
            getCoinsButton.Interactable = false;
        if (unlockRandomButton != null)
            unlockRandomButton.Interactable = false;
        hopDelay = FIRST_HOP_DELAY;
        var closed = closedSkinsOnCurrentPageIndexes;
        var chosen = closed[World.Random.Range(0, closed.Count)];
        var cells = CurrentPage?.StoreItemsList;

        // With one locked product there is nothing to choose from: it is bought at once.
        if (closed.Count >= 2 && cells != null)
        {
            for (var i = 0; i < cells.Count; i++)
                cells[i].SetHighlightState(false);
            Tween.DoFloat(FIRST_HOP_DELAY, LAST_HOP_DELAY, ROULETTE_SLOWDOWN_TIME, setHopDelay ??= SetHopDelay, unscaledTime: true)
                .SetEasing(Ease.Type.Linear);
            while (hopDelay < LAST_HOP_DELAY)
            {
                // The chosen cell leaves the draw for one hop, so the highlight never stays where it is.
                closed.Remove(chosen);
                var previous = chosen;
                chosen = closed[World.Random.Range(0, closed.Count)];
                closed.Add(previous);
                for (var i = 0; i < cells.Count; i++)
                    cells[i].SetHighlightState(i == chosen);
                RouletteHops.Add(chosen);
                yield return new WaitUnscaledSeconds(hopDelay);
            }

            yield return new WaitUnscaledSeconds(hopDelay * 0.5f);
        }

        var product = chosen < skinsOnCurrentPageList.Count ? skinsOnCurrentPageList[chosen] : null;
        if (product != null)
            StoreController.TryToBuyProduct(product);
        // Redrawn either way, so no highlight is left on a cell that was not bought.
        UpdateCurrentPage(true);
        isAnimationRunning = false;
        if (getCoinsButton != null)
            getCoinsButton.Interactable = true;
        UpdateUnlockRandomButton(IsEnoughMoney, closedSkinsOnCurrentPageIndexes.Count > 0);
    }

    private void SetHopDelay(float value) => hopDelay = value;
}
