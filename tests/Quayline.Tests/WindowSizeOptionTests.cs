/*
 * Calls OptionsParser.Parse directly with argument arrays, without starting the program. Accepted
 * lines are judged by the Size, Paused and SettingsPage of the returned options, refused ones by
 * the message of the UsageException thrown. The tests share no state, so each row stands alone.
 */
using Quayline.CommandLine;

namespace Quayline.Tests;

public sealed class WindowSizeOptionTests
{
    /// <summary>
    /// Both "--size V" and "--size=V" are taken, and a capital X too. The last two rows tie 640x480
    /// and 7680x4320 to the WindowSize constants and show both limits are inclusive, so moving a
    /// limit means changing these rows.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--size", "800x600" }, 800, 600)]
    [InlineData(new[] { "--size=2560x1080", "--screenshot", "wide.png" }, 2560, 1080)]
    [InlineData(new[] { "--size", "1920X1080", "--paused" }, 1920, 1080)]
    [InlineData(new[] { "--size", "640x480" }, WindowSize.MIN_WIDTH, WindowSize.MIN_HEIGHT)]
    [InlineData(new[] { "--size", "7680x4320" }, WindowSize.MAX_WIDTH, WindowSize.MAX_HEIGHT)]
    public void The_window_opens_at_the_size_given_as_width_x_height(string[] args, int width, int height)
    {
        var options = OptionsParser.Parse(args);

        Assert.Equal(new WindowSize(width, height), options.Size);
    }

    [Fact]
    public void Without_size_the_window_keeps_its_default_and_the_pause_page_stays_closed()
    {
        var options = OptionsParser.Parse([]);

        Assert.Null(options.Size);
        Assert.False(options.Paused);
        Assert.False(options.SettingsPage);
    }

    [Fact]
    public void The_settings_page_option_opens_the_pause_page_on_its_settings()
    {
        // --paused is not passed here: the parser must set Paused itself on --settings-page.
        var options = OptionsParser.Parse(["--settings-page", "--screenshot", "s.png"]);

        Assert.True(options.Paused);
        Assert.True(options.SettingsPage);
    }

    /// <summary>
    /// Each expected text is a fragment of the message. 639 is one below the least width and 4321
    /// one above the greatest height, while 99999999999 exceeds an int and is answered as a
    /// malformed size.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--size" }, "--size needs a value")]
    [InlineData(new[] { "--size", "800" }, "--size needs WIDTHxHEIGHT in pixels")]
    [InlineData(new[] { "--size", "800x" }, "--size needs WIDTHxHEIGHT in pixels")]
    [InlineData(new[] { "--size", "x600" }, "--size needs WIDTHxHEIGHT in pixels")]
    [InlineData(new[] { "--size", "800x600x2" }, "--size needs WIDTHxHEIGHT in pixels")]
    [InlineData(new[] { "--size", "-800x600" }, "--size needs WIDTHxHEIGHT in pixels")]
    [InlineData(new[] { "--size", "800 x 600" }, "--size needs WIDTHxHEIGHT in pixels")]
    [InlineData(new[] { "--size", "639x480" }, "from 640x480 to 7680x4320")]
    [InlineData(new[] { "--size", "800x4321" }, "got \"800x4321\"")]
    [InlineData(new[] { "--size", "99999999999x600" }, "--size needs WIDTHxHEIGHT in pixels")]
    [InlineData(new[] { "--size", "800x600", "--size", "640x480" }, "--size is given more than once")]
    [InlineData(new[] { "--size", "800x600", "--headless", "--frames", "5" }, "--headless and --autoplay (without --screenshot) open no window")]
    [InlineData(new[] { "--size", "800x600", "--autoplay" }, "--headless and --autoplay (without --screenshot) open no window")]
    [InlineData(new[] { "--paused", "--demo" }, "--paused opens the game's pause page")]
    [InlineData(new[] { "--paused", "--autoplay" }, "--paused opens the game's pause page")]
    [InlineData(new[] { "--paused=yes" }, "--paused takes no value")]
    [InlineData(new[] { "--settings-page", "--headless" }, "--paused opens the game's pause page")]
    [InlineData(new[] { "--settings-page=yes" }, "--settings-page takes no value")]
    public void A_size_that_is_not_width_x_height_within_bounds_is_refused_with_one_line(string[] args, string expected)
    {
        // Throws accepts this exact type only, so an OverflowException escaping from number
        // parsing would fail the row.
        var error = Assert.Throws<UsageException>(() => OptionsParser.Parse(args));

        Assert.Contains(expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }
}
