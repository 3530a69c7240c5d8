/*
 * Holds compile-time string constants that screens pass to the localisation calls in place of
 * literal text, as the main menu does for its level label. A constant and its key in the language
 * packs are tied only by the string's value, so the two have to change together; the compiler
 * checks the constant's name, not the key. Being constants, the values are copied into each
 * assembly that uses them, which needs a rebuild after a change.
 */
namespace Bramble.Quayline.UI;

/// <summary>The word keys of the game's screens ("languages.json" lists them; each pack translates them).</summary>
public static class WordKeys
{
    /// <summary>Each pack's name of its own language, as the language picker shows it.</summary>
    public const string LANGUAGE_NAME = "language.name";

    public const string MOVE_HINT = "ui.game.move_hint";
    /// <summary>
    /// UIMainMenu hands this key to Localise with FormatLevel, which joins the translated words to
    /// the seaport's level number, or 0 without a seaport.
    /// </summary>
    public const string LEVEL = "ui.level";

    public const string PAUSE_TITLE = "ui.pause.title";
    public const string PAUSE_RESUME = "ui.pause.resume";
    public const string PAUSE_SETTINGS = "ui.pause.settings";
    public const string PAUSE_QUIT = "ui.pause.quit";
    public const string PAUSE_ESC_HINT = "ui.pause.esc_hint";

    public const string SETTINGS_TITLE = "ui.settings.title";
    public const string SETTINGS_SOUND = "ui.settings.sound";
    public const string SETTINGS_MUSIC = "ui.settings.music";
    public const string SETTINGS_FULL_SCREEN = "ui.settings.full_screen";
    public const string SETTINGS_FRAME_RATE = "ui.settings.frame_rate";
    public const string SETTINGS_LANGUAGE = "ui.settings.language";
    public const string SETTINGS_BACK = "ui.settings.back";
    public const string SETTINGS_ON = "ui.settings.on";
    public const string SETTINGS_OFF = "ui.settings.off";
    public const string SETTINGS_FPS = "ui.settings.fps";
    public const string SETTINGS_ANTIALIASING = "ui.settings.antialiasing";

    /// <summary>Samples per pixel of the antialiasing, "{0}" the number.</summary>
    public const string SETTINGS_SAMPLES = "ui.settings.samples";

    public const string COMPLETE_TITLE = "ui.complete.title";
    public const string COMPLETE_CLAIM = "ui.complete.claim";
    /// <summary>
    /// Sits under "ui.common", a prefix the constant's name leaves out, as does the next one.
    /// </summary>
    public const string NO_THANKS = "ui.common.no_thanks";
    public const string CONTINUE = "ui.common.continue";
    public const string GAME_OVER_TITLE = "ui.game_over.title";
    public const string MENU_TAP_TO_PLAY = "ui.menu.tap_to_play";
    public const string MENU_STORE = "ui.menu.store";
    public const string LEVELS_TITLE = "ui.levels.title";
    public const string LEVELS_CLOSE = "ui.levels.close";

    /// <summary>
    /// The one key here under "zone." and not "ui." or "language.".
    /// </summary>
    public const string NOT_ENOUGH_MONEY = "zone.not_enough_money";
    public const string ACHIEVEMENTS_PANEL_TITLE = "ui.achievements.panel.title";

    public const string MENU_PLAY = "ui.menu.play";
    public const string MENU_LEVELS = "ui.menu.levels";
    public const string PAUSE_MAIN_MENU = "ui.pause.main_menu";
    public const string LEVELS_COMPLETED = "ui.levels.completed";
    public const string LEVELS_CURRENT = "ui.levels.current";
}
