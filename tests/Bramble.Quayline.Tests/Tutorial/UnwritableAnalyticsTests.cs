/*
 * Boots the real game with a folder standing where the analytics file belongs, then plays step 0
 * through the shared tutorial helpers. The folder has to be in place before the boot, since the
 * failed write is that of the session's first event. The log is checked last, so that it covers
 * the whole step and the wait for the next step's ship.
 */
using System.IO;
using Bramble.Engine.Logging;
using Bramble.Quayline.Tutorial;
using Bramble.Services.Publisher;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Tutorial;

/// <summary>The tutorial reports its steps to analytics; an analytics file that cannot be written never holds a step back.</summary>
public sealed class UnwritableAnalyticsTests
{
    [Fact]
    public void With_a_folder_where_the_analytics_file_goes_the_first_step_is_played_and_the_tutorial_moves_on_with_one_warning()
    {
        using var game = GameFixture.CreateNewPlayer();
        // The fixture already has its folder before the boot, so a directory under the file's name
        // can block the write.
        Directory.CreateDirectory(Path.Combine(game.Folder, PublisherSdk.FILE_NAME));
        game.Boot();
        var tutorial = TutorialPlay.First;
        var pier = Piers.First;

        Assert.True(game.Host.RunUntil(() => TutorialPlay.ArrowShown(tutorial.arrow), TutorialPlay.STEP_FRAMES), "the arrow never came up over the prepared money");
        TutorialPlay.StandOn(game, tutorial.moneyPile.Transform.Position, () => PlayerMoney.Balance >= FirstLevelTutorial.PREPARED_MONEY, "the prepared money was never picked up");
        TutorialPlay.StandOn(game, tutorial.dummyPurchaseZone.Transform.Position, () => pier.IsOpen, "the first zone never opened pier 0");

        Assert.Equal(1, tutorial.Save.progress);
        Assert.True(game.Host.RunUntil(() => pier.Ship is { IsAvailable: true }, TutorialPlay.STEP_FRAMES), "the next step's ship never moored");
        // Single fails on two matches as well as on none, so the later step events must not add
        // warnings or errors of their own.
        var warning = Assert.Single(game.Capture.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("[Publisher SDK]: could not record gameplay_started in analytics.jsonl (it is a folder, not a regular file)", warning.Message, System.StringComparison.Ordinal);
        Assert.True(Directory.Exists(Path.Combine(game.Folder, PublisherSdk.FILE_NAME)));
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(game.Folder, PublisherSdk.FILE_NAME)));
    }
}
