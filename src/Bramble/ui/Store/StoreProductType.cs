namespace Bramble.UI.Store;

/// <summary>The kinds of products the store sells.</summary>
public enum StoreProductType
{
    CharacterSkin = 0,
    EnvironmentSkin = 1,
}
