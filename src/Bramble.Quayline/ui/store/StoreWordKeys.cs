namespace Bramble.Quayline.UI.Store;

/// <summary>The word keys of the store screen ("languages.json" lists them; each pack translates them).</summary>
public static class StoreWordKeys
{
    public const string TITLE = "store.title";
    public const string TAB_CHARACTERS = "store.tab.characters";
    public const string TAB_ENVIRONMENTS = "store.tab.environments";
    public const string UNLOCK_RANDOM = "store.unlock_random";

    /// <summary>The video button's label: "{0}" is the coins a watched video gives.</summary>
    public const string GET_COINS = "store.get_coins";

    /// <summary>Shown where the unlock button was once every product of the page is unlocked.</summary>
    public const string ALL_UNLOCKED = "store.all_unlocked";
}
