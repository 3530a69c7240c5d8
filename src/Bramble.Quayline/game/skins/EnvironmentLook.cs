using Bramble.Engine.Mathematics;
using Bramble.UI.Store;

namespace Bramble.Quayline.Skins;

/// <summary>What an environment skin draws: the palette of the quay, its kerb and road, and the piers.</summary>
public sealed record EnvironmentLook(Color Quay, Color Kerb, Color Road, Color Pier, Color ClosedPier)
{
    /// <summary>The authored harbour stone, used where a product gives none.</summary>
    public static EnvironmentLook HarbourStone { get; } = new(Color.FromHex("#B3AA98"), Color.FromHex("#8E877B"), Color.FromHex("#5C5F66"), Color.FromHex("#9A6B43"), Color.FromHex("#7C7468"));

    public static EnvironmentLook Of(StoreProduct product)
    {
        System.ArgumentNullException.ThrowIfNull(product);
        var d = HarbourStone;
        return new EnvironmentLook(
            SkinLook.ColourOr(product, "quay", d.Quay),
            SkinLook.ColourOr(product, "kerb", d.Kerb),
            SkinLook.ColourOr(product, "road", d.Road),
            SkinLook.ColourOr(product, "pier", d.Pier),
            SkinLook.ColourOr(product, "closedPier", d.ClosedPier));
    }
}
