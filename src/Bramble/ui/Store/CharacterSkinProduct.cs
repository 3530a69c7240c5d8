namespace Bramble.UI.Store;

/// <summary>A skin of the player's character.</summary>
public sealed class CharacterSkinProduct : SkinProduct
{
    public CharacterSkinProduct()
    {
        Type = StoreProductType.CharacterSkin;
        BehaviourType = BehaviourType.Default;
    }
}
