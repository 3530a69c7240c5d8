/*
 * Keeps the whole help page as one compile-time constant, with no logic and no state. Nothing in
 * it is computed from the code that carries the options out: option names, defaults, limits and
 * exit codes are typed in by hand. The compiler therefore can't notice when the page and the
 * program drift apart, and a change to an option in ProgramOptions, to the cases in
 * ProgramLauncher or to an exit code has to be repeated here. For example, the 1280x720 under
 * --size restates what RunWindow takes from WindowSettings when no size is given.
 */
namespace Quayline.CommandLine;

/// <summary>The text of --help.</summary>
internal static class UsageText
{
    /// <summary>
    /// A raw string literal: the whitespace before the closing quotes is cut from the start of each
    /// line, so "Quayline:" prints at column 0 and the options two spaces in. A non-blank line
    /// indented less than those quotes doesn't compile. With no $ before the opening quotes,
    /// $XDG_DATA_HOME is printed as it stands, not filled in. The text ends without a line break.
    /// Some figures depend on each other at 60 frames a second: "more than 240" is the four seconds
    /// of PAUSE_AFTER_FRAMES (240 / 60), and 36,000 frames are 600 s, the 10 min beside them.
    /// </summary>
    public const string TEXT = """
        Quayline: run a seaport.

        Usage: Quayline [options]
               Quayline save dump [--data-dir DIR] [FILE]
               Quayline save check [--data-dir DIR] [FILE]

          --data-dir DIR      keep saves, preferences and the log in DIR
                              (default: $XDG_DATA_HOME/quayline, else ~/.local/share/quayline)
          --clean-start       start as a new player: the save file is ignored for this run and
                              replaced by the fresh progress at the next save
          --demo              show the engine's demo quay instead of the game
          --showroom          show every crew model on a stretch of quay, seen from the game's camera
          --preview-screen NAME
                              put a screen of the game on show once it has faded in: complete,
                              game-over, main-menu, level-selector, achievements (the pause
                              page's achievements), achievement-unlocked (the notification),
                              chest-room (the chest room with its prize), daily-reward (the daily reward's panel), lucky-wheel (its wheel,
                              spun once, paying nothing), store (the skin store; store-more on
                              its second page of character skins, store-environment on its
                              environment skins), or money-flight (coins fly from a money heap
                              to the counter again and again)
          --skin NAME         show this character skin of the store on the player for this run,
                              without buying it or changing the store's file: dock-hand, sailor,
                              engineer, fisher, captain, diver, pirate, cook
          --environment NAME  show this environment skin on the quay and the piers for this run,
                              likewise: harbour-stone, red-brick, sandstone, slate
          --seed N            seed the game's random numbers (a whole number)
          --headless --frames N
                              run N frames of 1/60 s without a window, then quit as if the window
                              had been closed
          --realtime          with --headless: step the frames at 60 a second of wall time instead of
                              as fast as possible, so downloads finish as they would in the window
          --promo-feed URL    ask this http or https address for the promotions feed in this run
                              (the game has none of its own: without it no feed is asked); its
                              pictures are kept in the data folder, and the pause page shows one
          --screenshot FILE --frames N
                              draw N frames in the window (60 if not given), save the last one as
                              the PNG file FILE, then quit
          --size WxH          open the window at W x H pixels (default 1280x720), for screenshots
                              and small screens
          --antialiasing off|2x|4x
                              draw the window with this antialiasing for this run, in place of
                              the setting (whose default is 4x on a graphics card and off on a
                              software renderer such as llvmpipe)
          --full-seaport N    build seaport N with everything in it bought before play starts (for
                              screenshots; writes into the save, so it needs --data-dir)
          --dev               give the game its development buttons: F1 adds 1,000,000 money
          --paused            open the pause page after the game's first four seconds (for
                              screenshots; give --frames more than 240)
          --settings-page     the same, with the pause page's settings shown
          --autoplay          let the automatic player play the game without a window from the save
                              (a fresh one in a temporary folder unless --data-dir is given) until
                              the last seaport is complete; prints what it bought when, in game
                              time; exits 1 if it gets stuck or --frames N (a cap, default 180 min
                              of game time) runs out first; with --screenshot FILE it plays in the
                              window for --frames N frames and saves the last one
          --frame-times       with --autoplay: play at 60 frames per second of the wall clock for
                              36,000 frames (10 min), time each frame's work and print the first
                              6,000 frames against the last 6,000 (median, 95th and 99th
                              percentile, slowest, sum)
          --draw-benchmark    draw 5,000 boxes with batched instancing and with one call per box,
                              then the empty scene (the sky alone), a few seconds each, and print
                              the frame rates and the ratio of the first two
          --walk-benchmark    open the window on the fully built first seaport (in a new folder in
                              the temporary folder, or inside --data-dir), walk the player along
                              the quay and back with the joystick, print the frame rates and
                              those of the empty scene drawn in the same window before and after
          -h, --help          show this text

        Save commands (they only read: nothing in the data folder is changed, moved or created):
          save dump           print every record of the save: its name where the game knows it
                              (else its key), what it is (balance, upgrade level, purchase zone,
                              money heap, pile with its goods counted by kind), its class and fields;
                              then every achievement of "Achievements.dat" beside it (locked or
                              unlocked, with its count), then the selected and unlocked skins of
                              "StoreData.dat"; exits 1 if the save is missing or if a file
                              cannot be read
          save check          exit 0 if the save, "Achievements.dat" and "StoreData.dat" can be
                              read, else 1 with one line saying why
          FILE is the file to read (default: "save", "Achievements.dat" and "StoreData.dat" in the
          data folder; a FILE named "Achievements.dat..." or "StoreData.dat..." is read as that
          file); a relative FILE is taken
          from DIR when --data-dir DIR is given, else from the current folder.

        In the window: the mouse acts as a finger; W A S D, the arrow keys or a gamepad's left stick
        move; Esc pauses the game and opens the pause page (resume, settings, save and quit); F11
        toggles full screen; F12 saves a screenshot into the data folder; with --dev, F1 adds
        1,000,000 money; closing the window quits (progress is saved as on a focus loss).

        SIGTERM, SIGINT and SIGHUP quit as closing the window does (the game saves); a second signal,
        or 5 s without an end, ends the program at once with exit code 1.

        Exit codes: 0 done, 1 failed, 2 bad command line, 3 no display to open a window on.
        """;
}
