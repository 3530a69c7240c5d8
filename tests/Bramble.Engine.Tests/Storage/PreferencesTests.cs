/*
 * Checks what a data folder carries from one world to the next: saved preferences, a damaged
 * preferences file and leftover temporary files. These tests open a second HeadlessWorld over the
 * first one's folder while the first still exists, so start-up runs against files already there.
 * The remaining tests cover the file name check and the atomic writer directly.
 */
using System.IO;
using Bramble.Engine.Storage;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Storage;

public sealed class PreferencesTests
{
    [Fact]
    public void Preferences_survive_a_restart_after_a_focus_loss()
    {
        using (var first = new HeadlessWorld())
        {
            var folder = first.Folder;
            first.World.Preferences.SetInt("dailyRewardState", 3);
            first.World.Preferences.SetFloat("volume", 0.25f);
            first.World.Preferences.SetString("settings.Language", "German");
            first.World.Preferences.SetString("replaced", "text");
            first.World.Preferences.SetInt("replaced", 7);
            // Losing focus has to write the values out by itself: the first world is disposed only
            // after the second has read them.
            first.World.SetFocus(false);

            using var second = new HeadlessWorld(dataFolder: folder);
            var prefs = second.World.Preferences;
            Assert.Equal(3, prefs.GetInt("dailyRewardState"));
            Assert.Equal(0.25f, prefs.GetFloat("volume"));
            Assert.Equal("German", prefs.GetString("settings.Language"));
            Assert.Equal(7, prefs.GetInt("replaced"));
            // The later SetInt replaced the text, so asking for a string finds none and gives the
            // fallback.
            Assert.Equal("fallback", prefs.GetString("replaced", "fallback"));
            Assert.Equal(-1, prefs.GetInt("missing", -1));
        }
    }

    [Fact]
    public void A_damaged_preferences_file_is_moved_aside_and_logged()
    {
        using var t = new HeadlessWorld();
        var path = Path.Combine(t.Folder, Preferences.FILE_NAME);
        // Written once the first world is up, so it is the second one that meets the damage while
        // loading.
        File.WriteAllText(path, "{ not json");

        using var again = new HeadlessWorld(dataFolder: t.Folder);

        Assert.False(again.World.Preferences.HasKey("anything"));
        Assert.True(again.Capture.Contains("preferences.json is unreadable"));
        Assert.Single(Directory.GetFiles(t.Folder, "preferences.json.unreadable-*"));
    }

    [Fact]
    public void Temporary_files_of_a_killed_writer_are_removed_at_start_and_live_ones_kept()
    {
        using var t = new HeadlessWorld();
        var dead = Path.Combine(t.Folder, "save.tmp-999999999-abc");
        // The number in the name is the writer's process id. This test's own process is running,
        // so its file counts as live, while notes.tmp-x carries no id and is left alone.
        var live = Path.Combine(t.Folder, $"save.tmp-{System.Environment.ProcessId}-def");
        var unrelated = Path.Combine(t.Folder, "notes.tmp-x");
        File.WriteAllText(dead, "torn");
        File.WriteAllText(live, "being written");
        File.WriteAllText(unrelated, "mine");

        using var again = new HeadlessWorld(dataFolder: t.Folder);

        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(live));
        Assert.True(File.Exists(unrelated));
        Assert.True(again.Capture.Contains("removed 1 temporary file(s)"));
    }

    /// <summary>
    /// Separators of either kind, ".." and the empty name are refused; a dot within a name, as in
    /// promos.save, is fine.
    /// </summary>
    [Theory]
    [InlineData("save", true)]
    [InlineData("promos.save", true)]
    [InlineData("../save", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("..", false)]
    [InlineData("a\\b", false)]
    [InlineData("", false)]
    public void Only_plain_file_names_reach_the_data_folder(string name, bool allowed)
        => Assert.Equal(allowed, DataFolder.IsPlainFileName(name));

    [Fact]
    public void Atomic_write_replaces_the_file_and_leaves_no_temporary_behind()
    {
        using var t = new HeadlessWorld();
        var path = Path.Combine(t.Folder, "file");
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        AtomicFile.WriteAllBytes(path, new byte[] { 4 });
        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(path));
        // The pattern would also match a temporary file named after the target, so a single match
        // means none was left.
        Assert.Single(Directory.GetFiles(t.Folder, "file*"));

        var aside = AtomicFile.MoveAside(path);
        Assert.NotNull(aside);
        Assert.False(File.Exists(path));
        Assert.Contains(".unreadable-", aside, System.StringComparison.Ordinal);
    }
}
