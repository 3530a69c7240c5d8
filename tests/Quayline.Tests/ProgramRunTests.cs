/*
 * Checks the program at its edges: exit codes, printed lines and the log, plus two tests that step
 * the composed game itself. The command-line tests go through Run, which calls Program.Run inside
 * the test process with string writers in place of the console. The game tests boot
 * GameComposition on a HeadlessWorld and advance it by hand, so input counts only once a frame has
 * been stepped after it was set. The display test uses ProgramUnderTest instead, because it needs
 * its own environment variables.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Bramble.Engine.UI;
using Bramble.Engine.Audio;
using Bramble.TestSupport;
using Quayline.CommandLine;
using Quayline.Composition;
using Quayline.Tests.Support;

namespace Quayline.Tests;

public sealed class ProgramRunTests
{
    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = Program.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void A_bad_command_line_prints_one_line_and_exits_with_2()
    {
        var (code, output, errors) = Run("--frames", "many");
        Assert.Equal(Program.EXIT_USAGE, code);
        Assert.Empty(output);
        // Comparing the whole text, line end included, shows that there is exactly one line; a
        // second message or a stack trace would fail here.
        Assert.Equal("quayline: --frames needs a whole number of at least 1, got \"many\" (see --help)" + Environment.NewLine, errors);
    }

    [Fact]
    public void Help_lists_the_options()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(Program.EXIT_OK, code);
        foreach (var option in new[] { "--data-dir", "--clean-start", "--seed", "--headless", "--frames", "--screenshot", "--draw-benchmark", "--autoplay", "--demo", "--dev", "save dump", "save check", "Esc", "SIGTERM" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void A_headless_run_steps_the_frames_of_a_sixtieth_of_a_second_and_ends()
    {
        using var folder = new TempFolder();
        var (code, _, _) = Run("--headless", "--frames", "30", "--data-dir", folder.Path, "--seed", "7");
        Assert.Equal(Program.EXIT_OK, code);
        var log = File.ReadAllText(folder.File("quayline.log"));
        // 30 frames of 1/60 s make 0.5 s of game time, however long the run really took.
        Assert.Contains("headless run done: 30 frame(s), 0.5 s", log);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_stops_the_start_with_one_line()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("a-file"), string.Empty);
        // A folder cannot be made beneath a regular file, so creating this path fails whatever
        // rights the test runs with.
        var target = Path.Combine(folder.File("a-file"), "saves");
        var (code, _, errors) = Run("--headless", "--frames", "1", "--data-dir", target);
        Assert.Equal(Program.EXIT_FAILED, code);
        Assert.StartsWith($"quayline: cannot use the data folder \"{target}\"", errors);
        // TrimEnd drops the closing line end first; otherwise the split would yield an empty
        // second element.
        Assert.Single(errors.TrimEnd().Split('\n'));
    }

    [Fact]
    public void The_demo_button_counts_clicks_through_the_real_frame_loop()
    {
        using var headless = new HeadlessWorld();
        var world = headless.World;
        var host = headless.Host;
        GameComposition.Boot(world, new NullAudioDevice(), new Quayline.CommandLine.ProgramOptions { Demo = true });
        host.RunFrames(2);

        var ui = UISystem.Of(world);
        // The point works out to (1132, 656). Finding the button by position rather than by name
        // puts hit testing under test as well.
        var button = ui.HitTest(new Vector2(1280 - 28 - 120, 720 - 28 - 36));
        Assert.NotNull(button);
        Assert.Equal("Count button", button.Name);
        var label = button.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        Assert.Equal("0 clicks", label.Value);

        UIPointer.Click(host, button);
        UIPointer.Click(host, button);

        // This is the same Text object that read "0 clicks", so the button has to update its label
        // in place.
        Assert.Equal("2 clicks", label.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F1_adds_a_million_only_to_a_game_started_with_dev(bool dev)
    {
        using var game = new HeadlessWorld();
        // The options come from the real parser, so the test also covers how --dev reaches the
        // game.
        GameComposition.Boot(game.World, new NullAudioDevice(), OptionsParser.Parse(dev ? ["--dev"] : []));
        game.Host.RunFrames(3);
        PlayerMoney.SetBalance(50000);

        // One press is a step with the key down and a step with it up. The exact balance below
        // would also show an amount added twice.
        game.World.Input.SetKey(Bramble.Engine.Input.Key.F1, true);
        game.Host.Step();
        game.World.Input.SetKey(Bramble.Engine.Input.Key.F1, false);
        game.Host.Step();

        Assert.Equal(dev ? 50000 + Bramble.Quayline.UI.UIGame.ADD_MONEY_AMOUNT : 50000, PlayerMoney.Balance);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_instead_of_crashing()
    {
        using var folder = new TempFolder();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var result = ProgramUnderTest.Run(["--screenshot", folder.File("shot.png"), "--data-dir", folder.Path], environment, TimeSpan.FromSeconds(60));
        Assert.Equal(Program.EXIT_NO_DISPLAY, result.ExitCode);
        Assert.Contains("no display found (DISPLAY is not set); run with --headless", result.Errors);
        Assert.False(File.Exists(folder.File("shot.png")));

        // WAYLAND_DISPLAY stays null from the first run. A display that is named but does not
        // answer gives the same exit code with a different message.
        environment["DISPLAY"] = ":987";
        result = ProgramUnderTest.Run(["--data-dir", folder.Path], environment, TimeSpan.FromSeconds(60));
        Assert.Equal(Program.EXIT_NO_DISPLAY, result.ExitCode);
        Assert.Contains("nothing answers at DISPLAY=:987", result.Errors);
    }
}
