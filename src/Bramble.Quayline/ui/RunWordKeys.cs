/*
 * Keys for looking up translated words; RunTexts passes several to Multilanguage and formats
 * numbers into the result, so key and placeholder order must match the language packs.
 */
namespace Bramble.Quayline.UI;

/// <summary>The word keys of the seaport-complete screen in play, the run's summary and the time-away panel.</summary>
public static class RunWordKeys
{
    public const string SEAPORT_TITLE = "ui.complete.seaport_title";
    public const string FROM_HEAPS = "ui.complete.from_heaps";
    public const string FROM_ZONES = "ui.complete.from_zones";
    public const string BONUS = "ui.complete.bonus";
    public const string SUMMARY_TITLE = "ui.summary.title";
    /// <summary>
    /// Takes whole hours, then leftover minutes: 7500 seconds played make 125 minutes, so 2 and 5.
    /// </summary>
    public const string SUMMARY_TIME = "ui.summary.time";
    public const string SUMMARY_GOODS = "ui.summary.goods";
    public const string SUMMARY_MONEY = "ui.summary.money";
    /// <summary>
    /// RunTexts reads this word without formatting, so a placeholder in it would show literally.
    /// </summary>
    public const string SUMMARY_NOTHING_LEFT = "ui.summary.nothing_left";
    public const string KEEP_PLAYING = "ui.summary.keep_playing";
    public const string NOTHING_LEFT_LINE = "ui.game.nothing_left";
    public const string AWAY_TITLE = "away.title";
    public const string AWAY_DETAIL = "away.detail";
    public const string AWAY_COLLECT = "away.collect";
}
