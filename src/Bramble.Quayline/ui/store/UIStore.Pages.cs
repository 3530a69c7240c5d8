using System;
using System.Globalization;
using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Mathematics;
using Bramble.Engine.UI;
using Bramble.UI.Store;

namespace Bramble.Quayline.UI.Store;

/// <summary>The store's tabs, its pages with their dots, and swiping from page to page.</summary>
public sealed partial class UIStore
{
    /// <summary>The pages follow the finger at this share of its travel.</summary>
    public const float DRAG_FOLLOW = 0.8f;

    /// <summary>Seconds the pages take to turn, or to slide back after a short swipe.</summary>
    public const float PAGE_TURN_TIME = 0.1f;

    /// <summary>The alpha of the dots of the pages not shown.</summary>
    public const float OTHER_DOT_ALPHA = 0.4f;

    private TweenCase? pageCase;

    /// <summary>Shows the kind's products from the page of its selected skin, its tab chosen and its price on the unlock button.</summary>
    public void InitStoreUI(StoreProductType type)
    {
        CurrentProductType = type;
        storeItemPool?.ReturnToPoolEverything(true);
        pageDotsImagesList.Clear();
        isAnimationRunning = false;
        InitGetCoinsButton(StoreWordKeys.GET_COINS);
        currentPageIndex = StoreController.GetSelectedProduct(type) is { } selected ? (int)selected.Page : 0;
        InitPages();
        UpdateCurrentPage(false);
        UpdateTabsState();
        InitUnlockRandomButton(StoreController.Database?.GetProductPrice(type) ?? 0);
        UpdateGetCoinsButton();
        OnCoinsAmountChanged();
        UpdateSelectedWords();
    }

    /// <summary>Lays the kind's pages side by side, a page width apart, with the one shown in the holder's view, and a dot for each when there are several.</summary>
    public void InitPages()
    {
        TweenCase.KillAndForget(ref pageCase);
        pagesPool?.ReturnToPoolEverything(false);
        pageDotsPool?.ReturnToPoolEverything(false);
        pagesList.Clear();
        var kind = (int)CurrentProductType;
        pagesAmount = kind < pagesAmountForEachProductType.Count ? pagesAmountForEachProductType[kind] : 0;
        productsByGroupDictionary = StoreController.Database?.GetProductsByPageDictionary(CurrentProductType) ?? new();
        if (pagesAmount > 0)
            currentPageIndex = Math.Clamp(currentPageIndex, 0, pagesAmount - 1);
        var width = PageWidth;
        pagesHolderLocalPosition = new Vector3(-width * currentPageIndex, 0f, 0f);
        PlaceHolder(pagesHolderLocalPosition.X);
        for (var i = 0; i < pagesAmount; i++)
        {
            var page = pagesPool?.GetPooledObject();
            if (page?.GetComponent<StorePage>() is not { } storePage)
                continue;
            if (page.GetComponent<UIRect>() is { } rect)
                rect.AnchoredPosition = new Vector2(width * i, rect.AnchoredPosition.Y);
            pagesList.Add(storePage);
            if (pagesAmount > 1)
            {
                if (pageDotsLayout != null)
                    pageDotsLayout.Enabled = true;
                if (pageDotsPool?.GetPooledObject()?.GetComponent<Image>() is { } dot)
                {
                    pageDotsImagesList.Add(dot);
                    dot.Color = Color.White.WithAlpha(i == currentPageIndex ? 1f : OTHER_DOT_ALPHA);
                }
            }

            InitPage(i);
        }
    }

    public void InitPage(int pageIndex)
    {
        if (pageIndex < pagesList.Count && productsByGroupDictionary.TryGetValue((StorePageName)pageIndex, out var products))
            pagesList[pageIndex].Init(products);
    }

    /// <summary>The dots show the page; the page's products and its locked ones are taken; with <paramref name="redrawStorePage"/> the page is redrawn.</summary>
    public void UpdateCurrentPage(bool redrawStorePage)
    {
        UpdatePagePoints();
        skinsOnCurrentPageList = productsByGroupDictionary.TryGetValue((StorePageName)currentPageIndex, out var products) ? products : new();
        closedSkinsOnCurrentPageIndexes.Clear();
        for (var i = 0; i < skinsOnCurrentPageList.Count; i++)
        {
            var product = skinsOnCurrentPageList[i];
            if (!product.IsUnlocked() && product.BehaviourType != BehaviourType.Dummy)
                closedSkinsOnCurrentPageIndexes.Add(i);
        }

        if (redrawStorePage)
            CurrentPage?.UpdatePage();
        if (!isAnimationRunning)
            UpdateUnlockRandomButton(IsEnoughMoney, closedSkinsOnCurrentPageIndexes.Count > 0);
    }

    public void UpdatePagePoints()
    {
        for (var i = 0; i < pageDotsImagesList.Count; i++)
            pageDotsImagesList[i].Color = Color.White.WithAlpha(i == currentPageIndex ? 1f : OTHER_DOT_ALPHA);
    }

    public void UpdateTabsState()
    {
        for (var i = 0; i < tabsList.Count; i++)
            tabsList[i].SetActiveState(tabsList[i].Type == CurrentProductType);
    }

    /// <summary>A tab was pressed: its kind is shown, unless it is shown already or the roulette runs.</summary>
    public void OnTabPressed(StoreProductType type)
    {
        if (isAnimationRunning || type == CurrentProductType)
            return;
        PlayButtonSound();
        InitStoreUI(type);
        World.Log.Info("productType = " + type);
    }

    /// <summary>The pages follow a dragging finger at 80 % of its travel; nothing while the roulette runs.</summary>
    public void OnDrag(in PointerEvent data)
    {
        if (isAnimationRunning)
            return;
        TweenCase.KillAndForget(ref pageCase);
        var d = data.PressScreenPosition.X - data.ScreenPosition.X;
        PlaceHolder(pagesHolderLocalPosition.X - (DRAG_FOLLOW * d));
    }

    /// <summary>
    /// A swipe of at least <see cref="swipeThereshold"/> of the canvas width turns to the next page (finger moved
    /// left) or the one before (right), if there is one; anything else slides the pages back.
    /// </summary>
    public void OnEndDrag(in PointerEvent data)
    {
        if (isAnimationRunning || pagesHolder == null)
            return;
        TweenCase.KillAndForget(ref pageCase);
        var d = data.PressScreenPosition.X - data.ScreenPosition.X;
        var a = d / canvasWidth;
        if (MathF.Abs(a) >= swipeThereshold)
        {
            var s = a >= 0f ? 1 : -1;
            if ((s == -1 && currentPageIndex > 0) || (s == 1 && currentPageIndex < pagesAmount - 1))
            {
                currentPageIndex += s;
                UpdateCurrentPage(false);
                World.Log.Info("screen width: " + World.Application.ScreenWidth.ToString(CultureInfo.InvariantCulture)
                    + " can width: " + canvasWidth.ToString(CultureInfo.InvariantCulture) + "   " + currentPageIndex.ToString(CultureInfo.InvariantCulture));
                // The new resting place is kept at once, so a swipe started during the turn starts from the new page.
                pagesHolderLocalPosition -= new Vector3(s * PageWidth, 0f, 0f);
            }
        }

        pageCase = pagesHolder.DOAnchoredPosition(new Vector2(pagesHolderLocalPosition.X, pagesHolder.AnchoredPosition.Y), PAGE_TURN_TIME, unscaledTime: true).SetEasing(Ease.Type.Linear);
    }

    /// <summary>Shows the page at <paramref name="pageIndex"/> of the kind at once, as far as the kind has pages (for a look at the store).</summary>
    public void TurnToPage(int pageIndex)
    {
        if (isAnimationRunning || pagesAmount == 0)
            return;
        TweenCase.KillAndForget(ref pageCase);
        currentPageIndex = Math.Clamp(pageIndex, 0, pagesAmount - 1);
        pagesHolderLocalPosition = new Vector3(-PageWidth * currentPageIndex, 0f, 0f);
        PlaceHolder(pagesHolderLocalPosition.X);
        UpdateCurrentPage(false);
    }

    private void PlaceHolder(float x)
    {
        if (pagesHolder != null)
            pagesHolder.AnchoredPosition = new Vector2(x, pagesHolder.AnchoredPosition.Y);
    }
}
