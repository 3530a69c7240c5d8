using System.Collections.Generic;
using System.IO;
using System.Linq;
using Bramble.Engine.Audio;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.TestSupport;
using Quayline.Autoplay;
using Quayline.CommandLine;
using Quayline.Composition;

namespace Quayline.Tests;

public sealed class AutoplayTests
{
    /// <summary>The program's game over <paramref name="folder"/>, which outlives the run so a second run restarts from it.</summary>
    private static HeadlessWorld StartGame(string folder)
    {
        var game = new HeadlessWorld(dataFolder: folder);
        // Booted as --autoplay boots it, tutorials and all.
        GameComposition.Boot(game.World, new NullAudioDevice(), new ProgramOptions { Autoplay = true });
        return game;
    }

    private static Dictionary<UpgradeType, int> Levels() => UpgradesController.ActiveUpgrades.ToDictionary(u => u.UpgradeType, u => u.UpgradeLevel);

    [Fact]
    public void From_a_fresh_save_the_player_plays_through_all_five_seaports_and_after_a_restart_everything_bought_is_still_there()
    {
        using var folder = new TempFolder();
        AutoplayResult result;
        Dictionary<UpgradeType, int> levels;
        int balance;
        using (var game = StartGame(folder.Path))
        {
            result = new AutoplaySession(game.World, game.Host).Run(AutoplaySession.DEFAULT_CAP_MINUTES * 60f);
            Assert.True(result.Succeeded, result.Summary() + "\n" + string.Join("\n", result.Timeline.Entries.Select(Timeline.Format)));
            levels = Levels();
            balance = PlayerMoney.Balance;
            game.Host.Quit();
        }

        var timeline = result.Timeline;
        string Lines() => "\n" + string.Join("\n", timeline.Entries.Select(Timeline.Format));
        Assert.Equal(5, timeline.LastSeaport);
        // Each of the four closed piers of the first seaport was bought once, in order, and then the next seaport.
        var piers = timeline.Entries.Where(e => e.What.Contains("SeaportProgress1", System.StringComparison.Ordinal)).ToList();
        Assert.Equal(4, piers.Count);
        Assert.Equal(4, levels[UpgradeType.SeaportProgress1]);
        // Every seaport after the first had every pier opened; the game progress stands at its last stage.
        Assert.Equal(0, levels[UpgradeType.SeaportProgress2]);
        Assert.Equal(2, levels[UpgradeType.SeaportProgress3]);
        Assert.Equal(3, levels[UpgradeType.SeaportProgress4]);
        Assert.Equal(4, levels[UpgradeType.SeaportProgress5]);
        Assert.Equal(4, levels[UpgradeType.GameProgress]);
        // The economy is tuned for this player to sell the first seaport in 20 to 35 minutes of game time, and to
        // spend 10 to 20 minutes at each new seaport: from its arrival to its sale, the last one to its completion.
        Assert.InRange(timeline.FirstSeaportDoneAt!.Value / 60f, 20f, 35f);
        for (var seaport = 2; seaport <= 5; seaport++)
        {
            Assert.True(timeline.ReachedAt(seaport) > timeline.SoldAt(seaport - 1), $"seaport {seaport} was not reached after seaport {seaport - 1} was sold" + Lines());
            if (seaport < 3)
                continue;
            var end = seaport == 5 ? timeline.LastSeaportDoneAt : timeline.SoldAt(seaport);
            Assert.True(end != null, $"seaport {seaport} was never finished" + Lines());
            Assert.InRange((end!.Value - timeline.ReachedAt(seaport)!.Value) / 60f, 10f, 20f);
        }

        // Crews were bought on every pier of the first seaport and on every pier of each new seaport.
        foreach (var (seaport, count) in new[] { (1, 5), (3, 3), (4, 4), (5, 5) })
        {
            for (var pier = 1; pier <= count; pier++)
            {
                var crew = $"(PierWorkers{seaport}_{pier} stage";
                Assert.True(timeline.Entries.Any(e => e.What.Contains(crew, System.StringComparison.Ordinal)), $"no crew bought for pier {pier} of seaport {seaport}" + Lines());
            }
        }

        // The whole play never leaves the player three minutes without something bought.
        var purchases = timeline.Entries.Where(e => e.What.StartsWith("bought", System.StringComparison.Ordinal)).Select(e => e.GameSeconds).Prepend(0f).ToList();
        Assert.All(purchases.Zip(purchases.Skip(1)), gap => Assert.True(gap.Second - gap.First <= 180f, $"nothing bought from {gap.First / 60f:0.00} to {gap.Second / 60f:0.00} min"));

        // The player followed the tutorial's arrow to its end, before the first seaport was sold; each step was
        // reported as started in order.
        Assert.True(timeline.TutorialFinishedAt < timeline.FirstSeaportDoneAt);
        var steps = result.Timeline.Entries.Where(e => e.What.StartsWith("tutorial step", System.StringComparison.Ordinal)).Select(e => e.What).ToList();
        Assert.Equal(Enumerable.Range(0, 7).Select(i => $"tutorial step {i}"), steps);
        var started = File.ReadAllLines(Path.Combine(folder.Path, Bramble.Services.Publisher.PublisherSdk.FILE_NAME))
            .Where(l => l.Contains("\"tutorial_step_started\"", System.StringComparison.Ordinal)).ToList();
        Assert.Equal(7, started.Count);
        for (var i = 0; i < started.Count; i++)
            Assert.Contains($"\"step\":{i},", started[i], System.StringComparison.Ordinal);

        // Once the tutorial was over and a skin affordable, it went to the store through its screens and bought one
        // with the random unlock, its price taken from the balance.
        var skinEntry = Assert.Single(result.Timeline.Entries, e => e.What.EndsWith(" skin in the store", System.StringComparison.Ordinal));
        Assert.True(skinEntry.GameSeconds > result.Timeline.TutorialFinishedAt);
        var skinName = skinEntry.What["bought the ".Length..^" skin in the store".Length];

        using (var game = StartGame(folder.Path))
        {
            Assert.True(game.Host.RunUntil(() => AutoplaySession.IsLevelBuilt(game.World), 60 * 10), "the restart built no level");
            var bought = System.Array.Find(Bramble.UI.Store.StoreController.Database!.Products, p => p.ProductName == skinName);
            Assert.True(bought != null && Bramble.UI.Store.StoreController.IsProductUnlocked(bought), skinName + " is not unlocked after the restart");
            Assert.NotEqual(0, bought!.ID);
            Assert.Equal(5, LevelController.Seaport!.LevelNumber);
            Assert.Equal(levels, Levels());
            Assert.Equal(balance, PlayerMoney.Balance);
            Assert.True(LevelController.Seaport!.GetPier(4).IsOpen);
            var record = Bramble.Core.Save.SaveController.GetSaveObject<Bramble.Quayline.Tutorial.LevelTutorial.TutorialLevelSave>("Tutorial:0");
            Assert.True(record!.isFinished);
            Assert.Equal(Bramble.Quayline.Tutorial.FirstLevelTutorial.DONE, record.progress);
        }
    }

    [Fact]
    public void A_play_that_runs_out_of_game_time_says_so_keeps_its_folder_and_fails()
    {
        using var folder = new TempFolder();
        using var output = new StringWriter();
        var options = new ProgramOptions { Mode = ProgramMode.Headless, Autoplay = true, Frames = 60 * 30, DataDirectory = folder.Path };

        var code = AutoplayProgram.Run(options, output);

        Assert.Equal(Program.EXIT_FAILED, code);
        var lines = output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal("autoplay:   0.00 min  start with 1 of 5 piers open (balance 0)", lines[0]);
        Assert.StartsWith("autoplay: the cap of 0.5 min of game time passed while ", lines[^1]);
        Assert.True(File.Exists(folder.File("save")), "the play's progress was not saved at the end");
    }
}
