/*
 * Turns the argument list into a ProgramOptions whose mode says what to run. Parse answers a help
 * flag first, hands a leading save word and its arguments to ParseSave, and otherwise reads the
 * options in one pass, then checks which of them go together and picks the mode. Both loops lend
 * their index to Value, which moves it on when it takes the next argument as an option's value.
 * The small parsers after it turn a text into a number, size, path or skin name and refuse it by
 * exception, so no half-checked result is returned. Nothing is kept from one call to the next.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Quayline.CommandLine;

/// <summary>Reads the command line; anything it cannot use raises a <see cref="UsageException"/> with one clear line.</summary>
internal static class OptionsParser
{
    /// <summary>
    /// Stands in for a missing --frames in both kinds of screenshot run, with and without
    /// --autoplay. The window host saves its picture on the last frame, and a run without a frame
    /// count has none.
    /// </summary>
    public const int DEFAULT_SCREENSHOT_FRAMES = 60;

    /// <summary>The first argument that turns the command line into a save command (save dump, save check).</summary>
    public const string SAVE_COMMAND = "save";

    /// <summary>
    /// ParseSave matches and reports the option through this constant, while the switch in Parse
    /// spells it as a literal, so a rename has to change both.
    /// </summary>
    private const string DATA_DIR = "--data-dir";

    /// <summary>
    /// The order of the steps decides which answer wins: help, the save command, faults of single
    /// arguments from left to right, then clashes between options. Options may come in any order,
    /// because the clashes are looked for only after the last argument is read.
    /// </summary>
    public static ProgramOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Help is searched for in the whole list before anything is checked, so "--seed x --help"
        // shows the help instead of refusing the seed. It also wins after "save" and where the
        // flag stands in the place of a value.
        foreach (var arg in args)
        {
            if (arg is "-h" or "--help")
                return new ProgramOptions { Mode = ProgramMode.Help };
        }

        // Only the first position counts: in "--demo save" the word reaches the switch and is
        // refused as an unexpected argument.
        if (args.Count > 0 && args[0] == SAVE_COMMAND)
            return ParseSave(args);

        // Holds names without their values, so "--seed 5 --seed=6" is caught as a repeat. A value
        // given as its own argument is skipped by Value and never lands here, which lets "--frames
        // 60 --seed 60" pass.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var options = new ProgramOptions();
        // These choose the mode together, so they are only noted during the loop and weighed
        // against each other after it.
        bool headless = false, screenshot = false, benchmark = false, walk = false, autoplay = false;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i] ?? string.Empty;
            string name;
            string? inlineValue = null;
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first equals sign only: "--data-dir=a=b" gives the name "--data-dir"
            // and the value "a=b". The index must be above 2 so that a name is left after the
            // dashes; "--=x" stays whole and is refused as unknown. "--seed=" gives an empty
            // value, not null, which Value and NoValue both refuse.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }
            else
            {
                name = arg;
            }

            if (!seen.Add(name) && name.StartsWith('-'))
                throw new UsageException($"{name} is given more than once");

            switch (name)
            {
                case "--data-dir":
                    options = options with { DataDirectory = FullPath(name, Value(args, ref i, name, inlineValue)) };
                    break;
                case "--clean-start":
                    NoValue(name, inlineValue);
                    options = options with { CleanStart = true };
                    break;
                case "--demo":
                    NoValue(name, inlineValue);
                    options = options with { Demo = true };
                    break;
                case "--showroom":
                    NoValue(name, inlineValue);
                    options = options with { Showroom = true };
                    break;
                case "--preview-screen":
                    var screenName = Value(args, ref i, name, inlineValue);
                    if (!Bramble.Quayline.UI.ScreenPreview.IsKnown(screenName))
                        throw new UsageException($"--preview-screen takes one of {string.Join(", ", Bramble.Quayline.UI.ScreenPreview.Names)}, got \"{screenName}\"");
                    options = options with { PreviewScreen = screenName };
                    break;
                case "--skin":
                    // The catalogue is loaded only when a skin option is given, so other command
                    // lines don't pay for it.
                    options = options with { PreviewCharacterSkin = SkinName(name, Value(args, ref i, name, inlineValue), Bramble.UI.Store.StoreProductType.CharacterSkin) };
                    break;
                case "--environment":
                    options = options with { PreviewEnvironmentSkin = SkinName(name, Value(args, ref i, name, inlineValue), Bramble.UI.Store.StoreProductType.EnvironmentSkin) };
                    break;
                case "--seed":
                    options = options with { Seed = ParseSeed(Value(args, ref i, name, inlineValue)) };
                    break;
                case "--frames":
                    options = options with { Frames = ParseFrames(Value(args, ref i, name, inlineValue)) };
                    break;
                case "--headless":
                    NoValue(name, inlineValue);
                    headless = true;
                    break;
                case "--screenshot":
                    var file = Value(args, ref i, name, inlineValue);
                    // Letter case doesn't matter here, so "shot.PNG" is accepted.
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        throw new UsageException($"--screenshot needs a file name ending in .png, got \"{file}\"");
                    options = options with { ScreenshotPath = FullPath(name, file) };
                    screenshot = true;
                    break;
                case "--full-seaport":
                    options = options with { FullSeaport = ParseSeaport(Value(args, ref i, name, inlineValue)) };
                    break;
                case "--dev":
                    NoValue(name, inlineValue);
                    options = options with { DevelopmentButtons = true };
                    break;
                case "--paused":
                    NoValue(name, inlineValue);
                    options = options with { Paused = true };
                    break;
                case "--settings-page":
                    NoValue(name, inlineValue);
                    // The settings are shown inside the pause page, so this sets Paused too. The
                    // --paused check after the loop then covers this option as well, and its
                    // message names --paused.
                    options = options with { Paused = true, SettingsPage = true };
                    break;
                case "--size":
                    options = options with { Size = ParseSize(Value(args, ref i, name, inlineValue)) };
                    break;
                case "--promo-feed":
                    var feed = Value(args, ref i, name, inlineValue);
                    // AddressRefusal gives the reason as its result, and null means the address is
                    // accepted; the pattern matches only a reason.
                    if (Bramble.Engine.Web.WebClient.AddressRefusal(feed, out _) is { } refusal)
                        throw new UsageException($"--promo-feed needs an http or https address ({refusal}), got \"{feed}\"");
                    options = options with { PromoFeed = feed };
                    break;
                case "--realtime":
                    NoValue(name, inlineValue);
                    options = options with { RealTime = true };
                    break;
                case "--antialiasing":
                    options = options with { Antialiasing = ParseAntialiasing(Value(args, ref i, name, inlineValue)) };
                    break;
                case "--autoplay":
                    NoValue(name, inlineValue);
                    autoplay = true;
                    break;
                case "--frame-times":
                    NoValue(name, inlineValue);
                    options = options with { FrameTimes = true };
                    break;
                case "--draw-benchmark":
                    NoValue(name, inlineValue);
                    benchmark = true;
                    break;
                case "--walk-benchmark":
                    NoValue(name, inlineValue);
                    walk = true;
                    break;
                default:
                    throw new UsageException(name.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument \"{name}\"");
            }
        }

        // --autoplay with --screenshot plays in the window and saves its last frame; every other pair is refused.
        var modes = (headless ? 1 : 0) + (screenshot ? 1 : 0) + (benchmark ? 1 : 0) + (walk ? 1 : 0) + (autoplay && !screenshot ? 1 : 0);
        // "--autoplay --screenshot a.png" counts as 1 and passes, "--autoplay --headless" counts
        // as 2 and is refused, and 0 means the plain window. Past this check at most one of
        // headless, screenshot, benchmark and walk is true, which the choice of mode at the end
        // relies on.
        if (modes > 1)
            throw new UsageException("choose one of --headless, --screenshot, --draw-benchmark, --walk-benchmark and --autoplay");
        if (autoplay && options.Demo)
            throw new UsageException("--autoplay plays the game, not the demo");
        if ((options.PreviewCharacterSkin != null || options.PreviewEnvironmentSkin != null) && (options.Demo || options.Showroom))
            throw new UsageException("--skin and --environment show a skin in the game and go with neither --demo nor --showroom");
        if (options.PreviewScreen != null && (options.Demo || options.Showroom || autoplay || walk))
            throw new UsageException("--preview-screen shows a screen of the game and goes with none of --demo, --showroom, --autoplay and --walk-benchmark");
        if (options.Showroom && (options.Demo || autoplay || walk))
            throw new UsageException("--showroom shows the crew's models and goes with none of --demo, --autoplay and --walk-benchmark");
        if (options.DevelopmentButtons && (options.Demo || options.Showroom))
            throw new UsageException("--dev gives the game its development buttons and goes with neither --demo nor --showroom");
        if (options.Paused && (headless || autoplay || benchmark || walk || options.Demo || options.Showroom))
            throw new UsageException("--paused opens the game's pause page in the window; it goes with none of --headless, --autoplay, --draw-benchmark, --walk-benchmark, --demo and --showroom");
        // Neither this check nor the one for --paused lists --screenshot, so both options can be
        // combined with it to picture the result.
        if (options.FullSeaport != null && (headless || autoplay || benchmark || walk || options.Demo || options.Showroom))
            throw new UsageException("--full-seaport builds a seaport in the game's window and goes with none of --headless, --autoplay, --draw-benchmark, --walk-benchmark, --demo and --showroom");
        if (options.FullSeaport != null && options.DataDirectory == null)
            throw new UsageException("--full-seaport writes everything bought into the save, so it needs a --data-dir made for it");
        // Looks at the --headless flag, not at the final mode: "--autoplay --realtime" is refused
        // although automatic play also ends in the Headless mode.
        if (options.RealTime && !headless)
            throw new UsageException("--realtime paces a --headless run to the wall clock; the window keeps to it already");
        if (options.PromoFeed != null && (options.Demo || options.Showroom || walk || benchmark))
            throw new UsageException("--promo-feed gives the game a promotions feed and goes with none of --demo, --showroom, --walk-benchmark and --draw-benchmark");
        // Here and in the next two checks, autoplay without screenshot stands for the automatic
        // play that opens no window. With --screenshot there is a window, so "--autoplay
        // --screenshot a.png --size 800x600" passes.
        if (options.Size != null && (headless || (autoplay && !screenshot)))
            throw new UsageException("--size sets the window's size, and --headless and --autoplay (without --screenshot) open no window");
        if (options.FrameTimes && !(autoplay && !screenshot))
            throw new UsageException("--frame-times times the frames of the automatic play without a window and goes only with --autoplay");
        // "off" is stored as 0, not null, so even "--antialiasing off" is refused where no game
        // window is drawn.
        if (options.Antialiasing != null && (headless || benchmark || (autoplay && !screenshot)))
            throw new UsageException("--antialiasing sets the game window's antialiasing, and --headless, --draw-benchmark and --autoplay (without --screenshot) draw no game window");
        // The automatic player needs no window; --frames, if given, caps its game time. With --screenshot it
        // plays in the window for --frames frames and saves the last.
        if (autoplay && screenshot)
            return options with { Mode = ProgramMode.Screenshot, Autoplay = true, Frames = options.Frames ?? DEFAULT_SCREENSHOT_FRAMES };
        // Returns ahead of the --headless check below, so Frames may stay null here. A Headless
        // result without a frame count therefore has Autoplay set.
        if (autoplay)
            return options with { Mode = ProgramMode.Headless, Autoplay = true };
        if (headless && options.Frames == null)
            throw new UsageException("--headless needs --frames N (how many frames of 1/60 s to run)");
        if (benchmark && options.Frames != null)
            throw new UsageException("--draw-benchmark runs for a fixed time and takes no --frames");
        if (walk && (options.Frames != null || options.Demo || options.CleanStart))
            throw new UsageException("--walk-benchmark walks a fixed route in a fresh folder and takes no --frames, --demo or --clean-start");

        // At most one flag is set by now, so the order of this chain doesn't affect the result.
        // Demo and Showroom aren't modes; they travel as options beside the mode.
        var mode = headless ? ProgramMode.Headless : screenshot ? ProgramMode.Screenshot : benchmark ? ProgramMode.DrawBenchmark : walk ? ProgramMode.WalkBenchmark : ProgramMode.Window;
        if (mode == ProgramMode.Screenshot && options.Frames == null)
            options = options with { Frames = DEFAULT_SCREENSHOT_FRAMES };
        return options with { Mode = mode };
    }

    /// <summary>
    /// "save dump|check [--data-dir DIR] [FILE]". A relative FILE is taken from DIR when --data-dir is given (so
    /// a file the game moved aside is named as it lies in the folder), else from the current folder.
    /// </summary>
    private static ProgramOptions ParseSave(IReadOnlyList<string> args)
    {
        // The count is tested first, so a lone "save" gets the message instead of an index error.
        if (args.Count < 2 || string.IsNullOrEmpty(args[1]))
            throw new UsageException("save needs a command: save dump or save check");
        var mode = args[1] switch
        {
            "dump" => ProgramMode.SaveDump,
            "check" => ProgramMode.SaveCheck,
            _ => throw new UsageException($"unknown save command \"{args[1]}\" (save dump or save check)"),
        };
        var command = SAVE_COMMAND + " " + args[1];
        string? dataDirectory = null;
        string? file = null;
        for (var i = 2; i < args.Count; i++)
        {
            var arg = args[i] ?? string.Empty;
            // Asks for the exact name or the name followed by "=", so a longer word such as
            // "--data-directory" falls to the next branch and is refused.
            if (arg == DATA_DIR || arg.StartsWith(DATA_DIR + "=", StringComparison.Ordinal))
            {
                if (dataDirectory != null)
                    throw new UsageException($"{DATA_DIR} is given more than once");
                // The name is 10 characters long, so for "--data-dir=saves" the slice starts at
                // 11, past the equals sign. "--data-dir=" gives an empty text, which Value
                // refuses.
                var inlineValue = arg.Length > DATA_DIR.Length ? arg[(DATA_DIR.Length + 1)..] : null;
                dataDirectory = FullPath(DATA_DIR, Value(args, ref i, DATA_DIR, inlineValue));
            }
            else if (arg.StartsWith('-'))
            {
                // Cuts off an inline value so that the message names the option alone: "--seed=5"
                // is reported as "--seed".
                var name = arg.Split('=', 2)[0];
                throw new UsageException($"{command} takes no {name} (only {DATA_DIR} DIR and a save FILE)");
            }
            else if (arg.Length == 0)
            {
                // An empty name must not get through: combined with DIR it would give the folder
                // itself.
                throw new UsageException($"{command} needs a file name, got an empty one");
            }
            else if (file != null)
            {
                throw new UsageException($"{command} reads one save FILE, got \"{file}\" and \"{arg}\"");
            }
            else
            {
                // Kept as typed until the loop ends, because --data-dir may still follow and
                // changes where a relative name is looked for.
                file = arg;
            }
        }

        // Path.Combine returns its second path alone when that is rooted, so an absolute FILE
        // ignores DIR. With DIR "/tmp/q", "a.sav" becomes "/tmp/q/a.sav" while "/home/a.sav" stays
        // as it is.
        var saveFile = file == null ? null : FullPath("FILE", dataDirectory == null ? file : Path.Combine(dataDirectory, file));
        return new ProgramOptions { Mode = mode, DataDirectory = dataDirectory, SaveFile = saveFile };
    }

    /// <summary>
    /// Gives an option's value from after its equals sign or, failing that, from the next argument,
    /// and never returns an empty text.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string name, string? inlineValue)
    {
        if (inlineValue != null)
        {
            if (inlineValue.Length == 0)
                throw new UsageException($"{name} needs a value");
            return inlineValue;
        }

        // A following "--" word counts as the next option, so "--data-dir --demo" reports a
        // missing value instead of using a folder called "--demo". A single dash passes: "--frames
        // -5" is left to ParseFrames to refuse. A value that does begin with two dashes can be
        // given after an equals sign.
        if (i + 1 >= args.Count || string.IsNullOrEmpty(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException($"{name} needs a value");
        // Leaves the index on the value, and the caller's loop then steps past it: for "--seed 7
        // --demo" it goes from 0 to 1 here and to 2 in the loop.
        return args[++i];
    }

    /// <summary>
    /// Refuses "--demo=" too, since an empty value isn't null. In "--demo yes" the second word is
    /// read as an argument of its own and refused there.
    /// </summary>
    private static void NoValue(string name, string? inlineValue)
    {
        if (inlineValue != null)
            throw new UsageException($"{name} takes no value");
    }

    // The names of the shipped catalogue's skins of that kind; a broken catalogue is told by the game's own start.
    private static string SkinName(string option, string value, Bramble.UI.Store.StoreProductType type)
    {
        Bramble.UI.Store.StoreDatabase catalogue;
        try
        {
            catalogue = new Bramble.Core.Content.ContentLoader(Bramble.Core.Content.ContentLoader.DefaultFolder).Load(Bramble.UI.Store.StoreDatabaseReader.FILE_NAME, Bramble.UI.Store.StoreDatabaseReader.Read);
        }
        catch (Bramble.Core.Content.ContentException)
        {
            return value;
        }

        var names = new System.Collections.Generic.List<string>();
        foreach (var product in catalogue.Products)
        {
            // Only products of the asked kind with the Default behaviour count, so any other
            // product's name is refused like an unknown one.
            if (product.Type == type && product.BehaviourType == Bramble.UI.Store.BehaviourType.Default)
                names.Add(product.ProductName);
        }

        // The comparison is exact, letter case included.
        if (!names.Contains(value))
            throw new UsageException($"{option} takes one of {string.Join(", ", names)}, got \"{value}\"");
        return value;
    }

    private static ulong ParseSeed(string text)
    {
        // NumberStyles.None admits digits only, so "-1", "+5" and " 5" fail, and the invariant
        // culture keeps the result the same on every machine. A number above the ulong range makes
        // TryParse return false and gets the same message.
        if (!ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
            throw new UsageException($"--seed needs a whole number from 0 to {ulong.MaxValue}, got \"{text}\"");
        return seed;
    }

    private static WindowSize ParseSize(string text)
    {
        // The form and the limits belong to WindowSize; the message reads its constants, so it
        // follows a change of the limits.
        if (!WindowSize.TryParse(text, out var size))
        {
            throw new UsageException(
                $"--size needs WIDTHxHEIGHT in pixels, from {WindowSize.MIN_WIDTH}x{WindowSize.MIN_HEIGHT} to {WindowSize.MAX_WIDTH}x{WindowSize.MAX_HEIGHT} (such as 800x600), got \"{text}\"");
        }

        return size;
    }

    /// <summary>
    /// 0 is a choice of its own, no antialiasing for this run, while an option left out stays null
    /// and follows the setting.
    /// </summary>
    private static int ParseAntialiasing(string text) => text switch
    {
        "off" => 0,
        "2x" => 2,
        "4x" => 4,
        _ => throw new UsageException($"--antialiasing takes off, 2x or 4x, got \"{text}\""),
    };

    private static int ParseSeaport(string text)
    {
        // Zero passes TryParse and is caught by the second test, as seaports are counted from 1.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seaport) || seaport < 1)
            throw new UsageException($"--full-seaport needs a seaport's number (1 is the first), got \"{text}\"");
        return seaport;
    }

    private static int ParseFrames(string text)
    {
        // At least one frame, because a screenshot needs a last frame to save. "2147483648" is
        // over the int range and is refused here too.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
            throw new UsageException($"--frames needs a whole number of at least 1, got \"{text}\"");
        return frames;
    }

    /// <summary>
    /// Makes a path absolute against the current folder while parsing, without asking whether it
    /// exists. The name serves only the message.
    /// </summary>
    private static string FullPath(string name, string path)
    {
        try
        {
            // An empty, malformed or overlong path makes this throw; those kinds are turned into a
            // usage message, and other exceptions pass through.
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{name}: \"{path}\" is not a usable path ({e.Message})");
        }
    }
}
