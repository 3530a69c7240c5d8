/*
 * Checks how the argument list becomes a set of options or a refusal. Accepted lines are compared
 * by the options they yield: the mode, the frame count, full paths and names from fixed lists.
 * Refused ones must throw a usage error whose message names the problem in one line. The save
 * commands have their own small grammar, tested apart from the game's options, and help overrides
 * both.
 */
using System.IO;
using Quayline.CommandLine;

namespace Quayline.Tests;

public sealed class OptionsParserTests
{
    [Fact]
    public void No_arguments_open_the_window_with_the_players_own_folder()
    {
        var options = OptionsParser.Parse([]);
        // The comparison is by value, so an option that strayed from its default would fail here
        // even though only the mode is named below.
        Assert.Equal(new ProgramOptions(), options);
        Assert.Equal(ProgramMode.Window, options.Mode);
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // A value may follow as the next argument or after an equals sign, and both must give
        // equal options. Switches such as --clean-start have one form only, because they refuse a
        // value.
        var spaced = OptionsParser.Parse(["--data-dir", "saves", "--clean-start", "--seed", "42", "--headless", "--frames", "90", "--dev"]);
        var joined = OptionsParser.Parse(["--data-dir=saves", "--clean-start", "--seed=42", "--headless", "--frames=90", "--dev"]);
        // The folder is expected as a full path, so "saves" is resolved against the current folder
        // while parsing and a later change of folder cannot move it.
        var expected = new ProgramOptions
        {
            Mode = ProgramMode.Headless,
            DataDirectory = Path.GetFullPath("saves"),
            CleanStart = true,
            Seed = 42,
            Frames = 90,
            DevelopmentButtons = true,
        };
        Assert.Equal(expected, spaced);
        Assert.Equal(expected, joined);
    }

    /// <summary>
    /// A screenshot without --frames gets the default count, while the benchmarks leave the count
    /// null. The ending .PNG passes as well as .png, so case does not matter there. The walk
    /// benchmark accepts a data folder and a seed, though it refuses --frames, --demo and
    /// --clean-start further down. The seed 18446744073709551615 is the largest unsigned 64-bit
    /// number and must still be read; one more is refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "shot.png" }, "Screenshot", OptionsParser.DEFAULT_SCREENSHOT_FRAMES)]
    [InlineData(new[] { "--screenshot", "shot.PNG", "--frames", "30" }, "Screenshot", 30)]
    [InlineData(new[] { "--draw-benchmark" }, "DrawBenchmark", null)]
    [InlineData(new[] { "--walk-benchmark" }, "WalkBenchmark", null)]
    [InlineData(new[] { "--walk-benchmark", "--data-dir", "runs", "--seed", "7" }, "WalkBenchmark", null)]
    [InlineData(new[] { "--frames", "5" }, "Window", 5)]
    [InlineData(new[] { "--seed", "18446744073709551615", "--headless", "--frames", "1" }, "Headless", 1)]
    public void The_mode_and_frame_count_follow_the_options(string[] args, string mode, int? frames)
    {
        var options = OptionsParser.Parse(args);
        // The mode is compared by its name, so renaming a mode means changing the strings in the
        // test data too.
        Assert.Equal(mode, options.Mode.ToString());
        Assert.Equal(frames, options.Frames);
    }

    /// <summary>
    /// Autoplay picks the headless mode by itself and, unlike --headless, does not need --frames.
    /// Without a count the value stays null, which sets no cap; with 5400 it is that number.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, null)]
    [InlineData(new[] { "--autoplay", "--frames", "5400", "--clean-start" }, 5400)]
    public void Autoplay_runs_without_a_window_and_frames_cap_it(string[] args, int? frames)
    {
        var options = OptionsParser.Parse(args);
        Assert.Equal(ProgramMode.Headless, options.Mode);
        Assert.True(options.Autoplay);
        Assert.Equal(frames, options.Frames);
    }

    /// <summary>
    /// A screenshot needs a window, so it takes precedence over autoplay's headless mode while the
    /// autoplay flag stays set. Without --frames the run lasts 60 frames, and the order of the two
    /// options makes no difference.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay", "--screenshot", "shot.png" }, 60)]
    [InlineData(new[] { "--screenshot", "shot.png", "--autoplay", "--frames", "900", "--size", "800x600" }, 900)]
    public void Autoplay_with_a_screenshot_plays_in_the_window_for_its_frames(string[] args, int frames)
    {
        var options = OptionsParser.Parse(args);
        Assert.Equal(ProgramMode.Screenshot, options.Mode);
        Assert.True(options.Autoplay);
        Assert.Equal(frames, options.Frames);
        // Only the ending is compared, so the test does not depend on the folder in front of it.
        Assert.EndsWith("shot.png", options.ScreenshotPath);
    }

    [Fact]
    public void A_skin_to_show_is_taken_by_its_catalogue_name_in_both_spellings()
    {
        // One name comes as a separate argument and one after an equals sign. They land in
        // separate properties and are checked against separate lists: "slate" is an environment,
        // and --skin refuses it below.
        var options = OptionsParser.Parse(["--skin", "captain", "--environment=slate"]);
        Assert.Equal("captain", options.PreviewCharacterSkin);
        Assert.Equal("slate", options.PreviewEnvironmentSkin);
    }

    [Theory]
    [InlineData("complete")]
    [InlineData("money-flight")]
    [InlineData("store-environment")]
    public void A_preview_screen_is_taken_by_its_name_in_both_spellings(string name)
    {
        Assert.Equal(name, OptionsParser.Parse(["--preview-screen", name, "--screenshot", "a.png"]).PreviewScreen);
        // The screen is also accepted without a screenshot, which the line above does not show.
        Assert.Equal(name, OptionsParser.Parse(["--preview-screen=" + name]).PreviewScreen);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_wins_over_everything_else(string help)
    {
        // Both lines would be refused without help: --bogus is unknown, and --headless lacks its
        // --frames. Help must therefore be looked for before errors are raised, even when it comes
        // last.
        Assert.Equal(ProgramMode.Help, OptionsParser.Parse(["--bogus", help]).Mode);
        Assert.Equal(ProgramMode.Help, OptionsParser.Parse(["--headless", help]).Mode);
    }

    /// <summary>
    /// The cases fall into missing or malformed values, options that exclude each other, repeats
    /// and the save commands. An option is not swallowed as a value, so "--data-dir --clean-start"
    /// lacks one, but "-1" after --seed reaches the number check and fails there. A repeat counts
    /// across spellings, as in "--data-dir a --data-dir=b". The word save is a command only in
    /// first place; after --headless it is a stray argument.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fly" }, "unknown option --fly")]
    [InlineData(new[] { "extra" }, "unexpected argument \"extra\"")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--data-dir", "--clean-start" }, "--data-dir needs a value")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a value")]
    [InlineData(new[] { "--seed", "-1" }, "--seed needs a whole number")]
    [InlineData(new[] { "--seed", "12x" }, "--seed needs a whole number")]
    [InlineData(new[] { "--seed", "18446744073709551616" }, "--seed needs a whole number")]
    [InlineData(new[] { "--frames", "0", "--headless" }, "--frames needs a whole number of at least 1")]
    [InlineData(new[] { "--frames", "2.5", "--headless" }, "--frames needs a whole number of at least 1")]
    [InlineData(new[] { "--headless" }, "--headless needs --frames N")]
    [InlineData(new[] { "--headless", "--frames", "3", "--screenshot", "a.png" }, "choose one of")]
    [InlineData(new[] { "--draw-benchmark", "--headless", "--frames", "3" }, "choose one of")]
    [InlineData(new[] { "--draw-benchmark", "--frames", "3" }, "takes no --frames")]
    [InlineData(new[] { "--walk-benchmark", "--draw-benchmark" }, "choose one of")]
    [InlineData(new[] { "--walk-benchmark", "--frames", "100" }, "--walk-benchmark walks a fixed route")]
    [InlineData(new[] { "--walk-benchmark", "--demo" }, "--walk-benchmark walks a fixed route")]
    [InlineData(new[] { "--walk-benchmark", "--clean-start" }, "--walk-benchmark walks a fixed route")]
    [InlineData(new[] { "--walk-benchmark=yes" }, "--walk-benchmark takes no value")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "ending in .png")]
    [InlineData(new[] { "--autoplay", "--headless", "--frames", "3" }, "choose one of")]
    [InlineData(new[] { "--autoplay", "--draw-benchmark" }, "choose one of")]
    [InlineData(new[] { "--autoplay", "--demo" }, "--autoplay plays the game, not the demo")]
    [InlineData(new[] { "--autoplay=yes" }, "--autoplay takes no value")]
    [InlineData(new[] { "--frame-times" }, "--frame-times times the frames of the automatic play without a window")]
    [InlineData(new[] { "--frame-times", "--headless", "--frames", "3" }, "--frame-times times the frames of the automatic play without a window")]
    [InlineData(new[] { "--frame-times", "--autoplay", "--screenshot", "a.png" }, "--frame-times times the frames of the automatic play without a window")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed is given more than once")]
    [InlineData(new[] { "--clean-start=yes" }, "--clean-start takes no value")]
    [InlineData(new[] { "--dev=yes" }, "--dev takes no value")]
    [InlineData(new[] { "--dev", "--dev" }, "--dev is given more than once")]
    [InlineData(new[] { "--dev", "--demo" }, "--dev gives the game its development buttons and goes with neither --demo nor --showroom")]
    [InlineData(new[] { "--showroom", "--dev" }, "--dev gives the game its development buttons")]
    [InlineData(new[] { "--full-seaport", "2", "--screenshot", "a.png" }, "--full-seaport writes everything bought into the save, so it needs a --data-dir made for it")]
    [InlineData(new[] { "--full-seaport", "0", "--data-dir", "d" }, "--full-seaport needs a seaport's number (1 is the first), got \"0\"")]
    [InlineData(new[] { "--full-seaport", "1", "--data-dir", "d", "--walk-benchmark" }, "--full-seaport builds a seaport in the game's window and goes with none of")]
    [InlineData(new[] { "save" }, "save needs a command: save dump or save check")]
    [InlineData(new[] { "save", "restore" }, "unknown save command \"restore\"")]
    [InlineData(new[] { "save", "dump", "--clean-start" }, "save dump takes no --clean-start (only --data-dir DIR and a save FILE)")]
    [InlineData(new[] { "save", "check", "--frames=3" }, "save check takes no --frames")]
    [InlineData(new[] { "save", "dump", "a", "b" }, "save dump reads one save FILE, got \"a\" and \"b\"")]
    [InlineData(new[] { "save", "dump", "" }, "save dump needs a file name")]
    [InlineData(new[] { "save", "dump", "--data-dir", "a", "--data-dir=b" }, "--data-dir is given more than once")]
    [InlineData(new[] { "save", "check", "--data-dir=" }, "--data-dir needs a value")]
    [InlineData(new[] { "--headless", "save", "dump" }, "unexpected argument \"save\"")]
    [InlineData(new[] { "--preview-screen", "shop" }, "--preview-screen takes one of complete, game-over, main-menu, level-selector, money-flight, achievements, achievement-unlocked, chest-room, daily-reward, lucky-wheel, store, store-more, store-environment, seaport-complete, run-summary, away-income, got \"shop\"")]
    [InlineData(new[] { "--preview-screen" }, "--preview-screen needs a value")]
    [InlineData(new[] { "--preview-screen", "complete", "--demo" }, "--preview-screen shows a screen of the game")]
    [InlineData(new[] { "--preview-screen", "complete", "--autoplay" }, "--preview-screen shows a screen of the game")]
    [InlineData(new[] { "--skin", "slate" }, "--skin takes one of dock-hand, sailor, engineer, fisher, captain, diver, pirate, cook, got \"slate\"")]
    [InlineData(new[] { "--environment", "coming-soon" }, "--environment takes one of harbour-stone, red-brick, sandstone, slate, got \"coming-soon\"")]
    [InlineData(new[] { "--skin", "cook", "--showroom" }, "--skin and --environment show a skin in the game")]
    [InlineData(new[] { "--antialiasing", "8x" }, "--antialiasing takes off, 2x or 4x, got \"8x\"")]
    [InlineData(new[] { "--antialiasing", "4" }, "--antialiasing takes off, 2x or 4x, got \"4\"")]
    [InlineData(new[] { "--antialiasing" }, "--antialiasing needs a value")]
    [InlineData(new[] { "--antialiasing", "off", "--headless", "--frames", "3" }, "--antialiasing sets the game window's antialiasing")]
    [InlineData(new[] { "--antialiasing", "off", "--draw-benchmark" }, "--antialiasing sets the game window's antialiasing")]
    [InlineData(new[] { "--antialiasing", "off", "--autoplay" }, "--antialiasing sets the game window's antialiasing")]
    public void Unusable_command_lines_are_refused_with_one_clear_line(string[] args, string expected)
    {
        // This exact exception type is required, so a format or overflow exception escaping from a
        // number such as 18446744073709551616 would fail the test.
        var error = Assert.Throws<UsageException>(() => OptionsParser.Parse(args));
        // The expected text need only be part of the message, which lets several cases check just
        // the words that tell them apart.
        Assert.Contains(expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// A file name is resolved against the data folder if one is given, else against the current
    /// folder. With --data-dir saves, "save.unreadable-1" becomes saves/save.unreadable-1, while
    /// "old/save" alone stays below the current folder. The folder option may come after the file,
    /// so resolving has to wait until all arguments are read.
    /// </summary>
    [Theory]
    [InlineData(new[] { "save", "dump" }, "SaveDump", null, null)]
    [InlineData(new[] { "save", "check", "--data-dir", "saves" }, "SaveCheck", "saves", null)]
    [InlineData(new[] { "save", "check", "--data-dir=saves" }, "SaveCheck", "saves", null)]
    [InlineData(new[] { "save", "dump", "old/save" }, "SaveDump", null, "old/save")]
    [InlineData(new[] { "save", "dump", "save.unreadable-1", "--data-dir", "saves" }, "SaveDump", "saves", "saves/save.unreadable-1")]
    public void Save_commands_read_a_file_relative_to_the_data_folder_given_else_to_the_current_folder(string[] args, string mode, string? dataDirectory, string? file)
    {
        var options = OptionsParser.Parse(args);
        Assert.Equal(mode, options.Mode.ToString());
        Assert.Equal(dataDirectory == null ? null : Path.GetFullPath(dataDirectory), options.DataDirectory);
        // Null means that no file was named; the parser leaves it so, and the command works out
        // the file itself.
        Assert.Equal(file == null ? null : Path.GetFullPath(file), options.SaveFile);
        // Works out the file the command should read: the one named, else "save" in the folder
        // given, else "save" in the default data folder.
        var read = file ?? Path.Combine(dataDirectory ?? Bramble.Engine.Storage.DataFolder.DefaultPath(), "save");
        Assert.Equal(Path.GetFullPath(read), Path.GetFullPath(Quayline.Diagnostics.SaveCommand.SaveFileOf(options)));
    }

    /// <summary>
    /// "off" is 0 samples, while null means the option was not given, so the two must be kept
    /// apart. The option goes with runs that open the game's window, including the walk benchmark
    /// and autoplay with a screenshot. Autoplay alone has no window and refuses it above.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--antialiasing", "off" }, 0)]
    [InlineData(new[] { "--antialiasing=2x", "--demo" }, 2)]
    [InlineData(new[] { "--walk-benchmark", "--antialiasing", "4x" }, 4)]
    [InlineData(new[] { "--autoplay", "--screenshot", "a.png", "--antialiasing", "off" }, 0)]
    [InlineData(new[] { "--screenshot", "a.png" }, null)]
    public void The_antialiasing_of_the_run_is_read_in_samples_per_pixel(string[] args, int? samples)
        => Assert.Equal(samples, OptionsParser.Parse(args).Antialiasing);

    [Fact]
    public void Help_wins_over_a_save_command()
    {
        // The save commands refuse options they do not know, such as --clean-start, so help has to
        // be recognised before that check.
        Assert.Equal(ProgramMode.Help, OptionsParser.Parse(["save", "dump", "--help"]).Mode);
    }
}
