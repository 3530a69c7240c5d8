namespace Bramble.Quayline.UI;

/// <summary>The word keys of the chest room ("languages.json" lists them; each pack translates them).</summary>
public static class ChestRoomWordKeys
{
    public const string TITLE = "chest_room.title";
    public const string HINT = "chest_room.hint";
    public const string MAIN_PRIZE = "chest_room.main_prize";
    public const string EXTRA_KEYS = "chest_room.extra_keys";
    public const string COLLECT = "chest_room.collect";
}
