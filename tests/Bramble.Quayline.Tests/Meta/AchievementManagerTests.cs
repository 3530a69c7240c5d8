/*
 * Drives AchievementManager through booted games and compares what it holds in memory with what it
 * has written to its save file. A test boots a GameFixture, reports progress by calling the
 * manager or publishing a game event, then reads the file back through ReadFile and Saved. The
 * manager is reached through static members, so a report or query must come after the Boot of the
 * game it is meant for. The cases cover which report each kind of achievement accepts, the moments
 * at which the file is written, and how a start copes with a file it cannot read.
 */
using System.IO;
using System.Linq;
using Bramble.Core.Save;
using Bramble.Engine.Logging;
using Bramble.Meta.Achievements;
using Bramble.Quayline.Events;
using Bramble.Quayline.Resources;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Meta;

public sealed class AchievementManagerTests
{
    // Ids of the shipped catalogue used below.
    private const int DELIVER_100 = 1;
    /// <summary>
    /// A single has no count: the increment and set calls below leave it locked, and
    /// UnlockAchievement is what opens it.
    /// </summary>
    private const int HIRE_WORKER = 6;
    /// <summary>
    /// A value keeps the highest figure set, so 7 followed by 5 stays 7, and it unlocks at 500.
    /// </summary>
    private const int HEAP_500 = 14;

    /// <summary>
    /// Reads from disk on every call, so the result shows what has been written at that moment. A
    /// read that fails stops the test with the registry's own error text.
    /// </summary>
    private static AchievementManager.SaveContainer ReadFile(GameFixture game)
    {
        var result = SaveRecords.Registry.Read<AchievementManager.SaveContainer>(File.ReadAllBytes(Path.Combine(game.Folder, AchievementManager.FILE_NAME)));
        Assert.True(result.Succeeded, result.Error);
        return result.Value!;
    }

    /// <summary>
    /// Single also fails the test when the file holds the id twice or not at all.
    /// </summary>
    private static AchievementSave Saved(GameFixture game, int id) => ReadFile(game).achievementSave.Single(s => s!.id == id)!;

    [Fact]
    public void A_first_run_writes_the_file_at_once_with_every_achievement_of_the_catalogue_locked_in_catalogue_order()
    {
        using var game = GameFixture.Create().Boot();

        var saves = ReadFile(game).achievementSave;
        // The sequences are compared item by item, so a missing, extra or swapped entry fails.
        Assert.Equal(game.Content.Achievements.achievements.Select(a => a.id), saves.Select(s => s!.id));
        Assert.All(saves, s => Assert.False(s!.isUnlocked));
        Assert.All(saves, s => Assert.Equal(0, s!.currentState));
    }

    [Theory]
    // Each kind takes only its own report; a lower best value is ignored; an unknown id changes nothing.
    [InlineData("increment a value", HEAP_500, 0, false)]
    [InlineData("set a counter", DELIVER_100, 0, false)]
    [InlineData("increment a counter", DELIVER_100, 30, false)]
    [InlineData("set a value 7 then 5", HEAP_500, 7, false)]
    [InlineData("increment a single", HIRE_WORKER, 0, false)]
    [InlineData("unknown id", 999, 0, false)]
    public void Each_kind_takes_only_its_own_report(string report, int id, int expectedState, bool expectedUnlocked)
    {
        using var game = GameFixture.Create().Boot();
        switch (report)
        {
            // These rows send both reports. A single and an unknown id must ignore both without
            // throwing, while a value skips the increment and takes the set, ending at 30.
            case "increment a value":
            case "increment a single":
            case "unknown id":
                AchievementManager.IncrementProgress(id, 30);
                AchievementManager.SetProgress(id, 30);
                break;
            case "set a counter":
                AchievementManager.SetProgress(id, 30);
                break;
            case "increment a counter":
                // 10 and 20 must add up to 30; keeping the last or the best figure would give 20.
                AchievementManager.IncrementProgress(id, 10);
                AchievementManager.IncrementProgress(id, 20);
                break;
            case "set a value 7 then 5":
                AchievementManager.SetProgress(id, 7);
                AchievementManager.SetProgress(id, 5);
                break;
        }

        var achievement = AchievementManager.GetAchievement(id);
        // No achievement exists to inspect for this id, so its row ends here.
        if (id == 999)
        {
            Assert.Null(achievement);
            Assert.False(AchievementManager.IsAchievementUnlocked(id));
            return;
        }

        if (id == HEAP_500 && report == "increment a value")
            expectedState = 30; // the SetProgress of the same case is a value's own report
        Assert.Equal(expectedUnlocked, achievement!.isUnlocked);
        // A single is not an AchievementCounted, so its row is judged by the lock alone.
        if (achievement is AchievementCounted counted)
            Assert.Equal(expectedState, counted.currentState);
    }

    [Fact]
    public void A_target_reached_raises_the_unlock_once_writes_the_file_at_once_and_later_reports_are_ignored()
    {
        using var game = GameFixture.Create().Boot();
        var heard = 0;
        AchievementManager.OnAchievementUnlocked += _ => heard++;

        // 60 stays under the target of 100, and the next 50 takes the counter to 110 and unlocks
        // it. The third report would make 160 but must be dropped, and the explicit unlock must
        // not raise the event again.
        AchievementManager.IncrementProgress(DELIVER_100, 60);
        Assert.Equal(0, heard);
        AchievementManager.IncrementProgress(DELIVER_100, 50);
        AchievementManager.IncrementProgress(DELIVER_100, 50);
        AchievementManager.UnlockAchievement(DELIVER_100);
        AchievementManager.SetProgress(HEAP_500, 500);
        AchievementManager.SetProgress(HEAP_500, 900);

        // One for the counter and one for the value, which unlocked at 500 and ignored 900.
        Assert.Equal(2, heard);
        var counter = (AchievementProgress)AchievementManager.GetAchievement(DELIVER_100)!;
        Assert.True(counter.isUnlocked);
        // The total is kept as it was when the target was passed, not cut down to 100.
        Assert.Equal(110, counter.currentState);
        // Written when it unlocked, before any scene change, focus loss or quit.
        Assert.True(Saved(game, DELIVER_100).isUnlocked);
        Assert.Equal(110, Saved(game, DELIVER_100).currentState);
        Assert.Equal(500, Saved(game, HEAP_500).currentState);
    }

    [Fact]
    public void Progress_is_written_on_a_focus_loss_and_kept_across_a_restart_without_a_scene_change()
    {
        using var game = GameFixture.Create().Boot();
        // Goes through the game's events instead of the manager, so the reporting in between is
        // covered too. 37 stays below 100, so no unlock causes a write.
        for (var i = 0; i < 37; i++)
            game.World.Events.Publish(new GoodDelivered(1, ResourceType.Box, 1));
        // Still the 0 of the first run's file: progress short of a target lives in memory until
        // something triggers a write.
        Assert.Equal(0, Saved(game, DELIVER_100).currentState);

        game.World.SetFocus(false);
        Assert.Equal(37, Saved(game, DELIVER_100).currentState);

        game.World.SetFocus(true);
        // Reported after the focus loss, so the next game can see 120 only if it is written on the
        // way to the restart.
        AchievementManager.SetProgress(HEAP_500, 120);
        using var next = game.Restart().Boot();
        Assert.Equal(37, ((AchievementProgress)AchievementManager.GetAchievement(DELIVER_100)!).currentState);
        Assert.Equal(120, ((AchievementValue)AchievementManager.GetAchievement(HEAP_500)!).currentState);
    }

    [Fact]
    public void Progress_is_written_at_quit_even_when_the_focus_was_lost_before()
    {
        using var game = GameFixture.Create().Boot();
        // The focus loss comes before the 12 is reported, so a write made then cannot contain it,
        // and quitting has to write again.
        game.World.SetFocus(false);
        AchievementManager.IncrementProgress(DELIVER_100, 12);

        game.World.AnnounceQuit();

        Assert.Equal(12, Saved(game, DELIVER_100).currentState);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x0B, 0x42 })]
    public void An_unreadable_file_is_kept_aside_with_one_line_and_the_authored_states_apply(byte[] content)
    {
        using var first = GameFixture.Create().Boot();
        AchievementManager.UnlockAchievement(HIRE_WORKER);
        // Replaces the file between the two runs. The first run had unlocked the achievement, so
        // finding it locked afterwards shows that the state came from the catalogue and not from
        // memory left over.
        using var game = first.Restart(betweenRuns: folder => File.WriteAllBytes(Path.Combine(folder, AchievementManager.FILE_NAME), content)).Boot();

        Assert.False(AchievementManager.IsAchievementUnlocked(HIRE_WORKER));
        var line = Assert.Single(game.Capture.Messages(LogLevel.Error), m => m.Contains(AchievementManager.FILE_NAME, System.StringComparison.Ordinal));
        Assert.Contains("could not be read", line, System.StringComparison.Ordinal);
        // The suffix after the pattern varies, so the copy is found by wildcard; there must be
        // exactly one, holding the same bytes.
        var aside = Assert.Single(Directory.GetFiles(game.Folder, AchievementManager.FILE_NAME + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        // A fresh file with the authored states took its place.
        Assert.False(Saved(game, HIRE_WORKER).isUnlocked);
    }
}
