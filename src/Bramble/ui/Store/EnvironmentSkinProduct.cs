namespace Bramble.UI.Store;

/// <summary>A skin of the surroundings: the quay's and the piers' look.</summary>
public sealed class EnvironmentSkinProduct : SkinProduct
{
    public EnvironmentSkinProduct()
    {
        Type = StoreProductType.EnvironmentSkin;
        BehaviourType = BehaviourType.Default;
    }

    /// <summary>The name of the texture the blocks of the quay are drawn with.</summary>
    public string? blockTexture;

    public bool rotateOnCreate;
}
