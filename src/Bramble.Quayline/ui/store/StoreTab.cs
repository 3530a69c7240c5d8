using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.UI.Store;

namespace Bramble.Quayline.UI.Store;

/// <summary>A tab of the store, one per kind of product: its face and its shadow take the selected colours while its kind is shown.</summary>
public sealed class StoreTab : Component
{
    public StoreProductType type;

    /// <summary>The word key of the tab's name, which it shows from the start.</summary>
    public string tabName = string.Empty;

    public Color frontSelectedColor = Color.White;
    public Color frontNeutralColor = Color.White;
    public Color backSelectedColor = Color.Black;
    public Color backNeutralColor = Color.Black;
    public Image? frontPanelImage;

    /// <summary>The tab's shadow: an image under its face.</summary>
    public Image? shadow;

    public Text? tabText;

    /// <summary>The store page the tab belongs to.</summary>
    public UIStore? store;

    public StoreProductType Type => type;

    /// <summary>True while the tab shows itself as the chosen one.</summary>
    public bool IsActive { get; private set; }

    public void SetActiveState(bool active)
    {
        IsActive = active;
        if (frontPanelImage != null)
            frontPanelImage.Color = active ? frontSelectedColor : frontNeutralColor;
        if (shadow != null)
            shadow.Color = active ? backSelectedColor : backNeutralColor;
    }

    public void OnClick() => store?.OnTabPressed(type);
}
