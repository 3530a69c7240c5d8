using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Meta.Localisation;
using Bramble.Quayline.Skins;
using Bramble.UI.Store;

namespace Bramble.Quayline.UI.Store;

/// <summary>
/// One cell of a store page: the product's picture in an outline that is the selected colour for the selected skin
/// (and for the roulette's highlight), the lock over a product not unlocked yet, and its name. Tapping an unlocked
/// product selects it; a press that moves on swipes the pages instead.
/// </summary>
public sealed class StoreItemUI : Component, IPointerListener
{
    public Color outlineColorNeutral = new(1f, 1f, 1f, 0.16f);
    public Color outlineColorSelected = Color.FromHex("#F6D660");
    public Image? productImage;
    public Image? outlineImage;
    public Image? lockedImage;

    /// <summary>The product's name under its picture.</summary>
    public MultilanguageSmartText? nameText;

    private SwipeGesture gesture;
    private bool pressWasSwipe;

    /// <summary>The product the cell shows.</summary>
    public StoreProduct? ProductRef { get; set; }

    public UIRect? Rect => GetComponent<UIRect>();

    /// <summary>True while the outline shows the selected colour.</summary>
    public bool IsHighlighted { get; private set; }

    public bool IsLockShown => lockedImage != null && lockedImage.SceneObject.ActiveSelf;

    public void Init(StoreProduct product, bool isSelected)
    {
        ProductRef = product;
        UpdateItem(isSelected);
    }

    public void UpdateItem(bool isSelected)
    {
        if (ProductRef == null)
        {
            World.Log.Error("Store Items is not initialized.");
            return;
        }

        SetHighlightState(isSelected);
        if (productImage != null)
            productImage.Sprite = ProductPictures.Of(ProductRef);
        lockedImage?.SceneObject.SetActive(!ProductRef.IsUnlocked());
        nameText?.SetKey(StoreDatabaseReader.TitleKey(ProductRef.ProductName));
    }

    /// <summary>The outline in the selected colour, or the neutral one.</summary>
    public void SetHighlightState(bool active)
    {
        IsHighlighted = active;
        if (outlineImage != null)
            outlineImage.Color = active ? outlineColorSelected : outlineColorNeutral;
    }

    /// <summary>Selects the product when it is unlocked (the store's selection event then redraws the pages); a locked one does nothing.</summary>
    public void OnClick()
    {
        if (ProductRef == null || !ProductRef.IsUnlocked() || UIStore.instance is { IsAnimationRunning: true })
            return;
        if (StoreController.TryToSelectProduct(ProductRef.ID))
            UIPage.PlayButtonSound();
    }

    void IPointerListener.PointerDown(in PointerEvent e)
    {
        pressWasSwipe = false;
        gesture.Begin();
    }

    void IPointerListener.PointerDrag(in PointerEvent e) => gesture.Drag(UIStore.instance, e, UISystem.Of(World).DragThreshold);

    void IPointerListener.PointerUp(in PointerEvent e) => pressWasSwipe = gesture.End(UIStore.instance, e);

    void IPointerListener.PointerClick(in PointerEvent e)
    {
        if (!pressWasSwipe)
            OnClick();
    }
}
