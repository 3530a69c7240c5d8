/*
 * Starts a HeadlessWorld on a folder whose preferences.json is broken, hostile or in the way, then
 * checks the values, the log and the disk. OneLine wants a single line at Warning or above, so a
 * silent fallback fails as surely as a repeated complaint. A file with unusable content is moved
 * to a name beginning preferences.json.unreadable-, whereas one that may not be opened stays where
 * it is and is not written over. Some tests open a second world on the same folder to see what was
 * really stored.
 */
using System;
using System.IO;
using Bramble.Engine.Logging;
using Bramble.Engine.Storage;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Storage;

/// <summary>
/// preferences.json broken or made hostile: the world starts at once with the defaults (or the good keys) and
/// one log line, and no later write throws into the game.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HostilePreferencesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // One test takes all permissions off the file and may be skipped or fail before it
        // restores them, so they are given back here. When the path is missing or a folder,
        // File.Exists is false and nothing is changed.
        if (File.Exists(PreferencesPath))
            File.SetUnixFileMode(PreferencesPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        folder.Dispose();
    }

    private string PreferencesPath => folder.File(Preferences.FILE_NAME);

    /// <summary>
    /// The preferences are read while the world is being built, so a pipe in their place could hang
    /// this constructor.
    /// </summary>
    private HeadlessWorld Start() => SpecialFiles.Returns(() => new HeadlessWorld(dataFolder: folder.Path), pipe: PreferencesPath);

    private static (LogLevel Level, string Message) OneLine(HeadlessWorld world) => Assert.Single(world.Capture.Lines, l => l.Level >= LogLevel.Warning);

    [Fact]
    public void A_named_pipe_as_the_preferences_is_refused_at_once_moved_aside_and_the_defaults_used()
    {
        SpecialFiles.MakeNamedPipe(PreferencesPath);

        using var world = Start();

        Assert.Contains("preferences.json is unreadable (it is a named pipe, not a regular file); moved to preferences.json.unreadable-", OneLine(world).Message, StringComparison.Ordinal);
        // The -1 is the fallback passed in, so getting it back means that no value is stored.
        Assert.Equal(-1, world.World.Preferences.GetInt("volume", -1));
        world.World.Preferences.SetInt("volume", 3);
        world.World.Preferences.Save();
        // A pipe still under this name would make the read wait; it has been moved away, and Save
        // has put a plain file there.
        Assert.Contains("\"volume\"", File.ReadAllText(PreferencesPath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_float_beyond_the_finite_range_is_dropped_with_one_line_the_other_keys_kept_and_the_next_write_works()
    {
        // 1e400 is well-formed JSON but far beyond the largest float, about 3.4e38, and the
        // largest double, about 1.8e308. The good keys stand on both sides of the bad ones, so
        // keeping both shows that reading goes on past a dropped key.
        File.WriteAllText(PreferencesPath, "{\"music\":{\"float\":0.5},\"huge\":{\"float\":1e400},\"tiny\":{\"float\":-1e400},\"fullScreen\":{\"int\":1}}");

        using var world = Start();
        var prefs = world.World.Preferences;

        var line = OneLine(world);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("\"huge\", \"tiny\"", line.Message, StringComparison.Ordinal);
        Assert.False(prefs.HasKey("huge"));
        Assert.Equal(0.5f, prefs.GetFloat("music"));
        Assert.Equal(1, prefs.GetInt("fullScreen"));

        prefs.SetInt("fullScreen", 0);
        // Save is not called: losing the focus must write the change by itself.
        world.World.SetFocus(false);

        // The first world is still open, so what this one reads was not written by its disposal.
        using var again = new HeadlessWorld(dataFolder: folder.Path);
        Assert.DoesNotContain(again.Capture.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(0, again.World.Preferences.GetInt("fullScreen", -1));
        Assert.Equal(0.5f, again.World.Preferences.GetFloat("music"));
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_float_that_is_not_finite_is_never_set_nor_written(float value)
    {
        using var world = Start();
        var prefs = world.World.Preferences;
        // 0.25 has an exact binary form, so it can be compared for equality after its trip through
        // the file.
        prefs.SetFloat("volume", 0.25f);

        prefs.SetFloat("volume", value);
        prefs.Save();

        Assert.Equal(0.25f, prefs.GetFloat("volume"));
        Assert.Contains("not a finite number", OneLine(world).Message, StringComparison.Ordinal);
        using var again = new HeadlessWorld(dataFolder: folder.Path);
        Assert.Equal(0.25f, again.World.Preferences.GetFloat("volume"));
    }

    [Fact]
    public void A_file_broken_after_good_keys_keeps_none_of_them()
    {
        // The JSON is well formed, but the third key holds a string where an int belongs. Unlike a
        // float out of range, which costs only its own key, this gives up the whole file, the good
        // keys before the fault included.
        File.WriteAllText(PreferencesPath, "{\"first\":{\"int\":1},\"second\":{\"string\":\"kept?\"},\"broken\":{\"int\":\"not a number\"},\"after\":{\"int\":4}}");

        using var world = Start();
        var prefs = world.World.Preferences;

        Assert.Contains("preferences.json is unreadable", OneLine(world).Message, StringComparison.Ordinal);
        Assert.False(prefs.HasKey("first"));
        Assert.False(prefs.HasKey("second"));
        Assert.False(prefs.HasKey("after"));
        Assert.Single(Directory.GetFiles(folder.Path, "preferences.json.unreadable-*"));
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_changes_are_written_by_the_next_save_that_can()
    {
        using var world = Start();
        var prefs = world.World.Preferences;
        prefs.SetInt("fullScreen", 1);
        // A folder in the way of the rename stands in for a disk that refuses the write.
        Directory.CreateDirectory(Path.Combine(PreferencesPath, "blocker"));

        // Must return normally; the failure shows in the log only.
        prefs.Save();

        var line = OneLine(world);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("[Preferences]: could not write preferences.json", line.Message, StringComparison.Ordinal);

        Directory.Delete(PreferencesPath, recursive: true);
        // Nothing is set between the two saves, so this one writes only if the failed save left
        // the change marked as unwritten.
        prefs.Save();
        Assert.Contains("\"fullScreen\"", File.ReadAllText(PreferencesPath), StringComparison.Ordinal);
    }

    [SkippableFact]
    [Trait(Unprivileged.TRAIT, Unprivileged.VALUE)]
    public void A_file_without_read_permission_gives_the_defaults_with_one_line_and_is_never_written_over()
    {
        File.WriteAllText(PreferencesPath, "{\"fullScreen\":{\"int\":1}}");
        File.SetUnixFileMode(PreferencesPath, UnixFileMode.None);
        // Root can read a file whatever its mode, so the refusal this test needs would not happen.
        Skip.If(SpecialFiles.RunsAsRoot, Unprivileged.SKIP_REASON);

        using var world = Start();
        var prefs = world.World.Preferences;

        var line = OneLine(world);
        Assert.Contains("preferences.json could not be opened (permission denied); it is left as it is", line.Message, StringComparison.Ordinal);
        Assert.Equal(-1, prefs.GetInt("fullScreen", -1));
        prefs.SetInt("fullScreen", 0);
        // A changed value is pending at the quit, so an unwanted write over the file would show in
        // the comparison below.
        world.World.AnnounceQuit();
        File.SetUnixFileMode(PreferencesPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal("{\"fullScreen\":{\"int\":1}}", File.ReadAllText(PreferencesPath));
        Assert.Empty(Directory.GetFiles(folder.Path, "preferences.json.unreadable-*"));
    }
}
