/*
 * Checks the rewarded video flow of AdsManager, with the desktop's provider and with a test
 * provider of fixed timings. A video is requested, loads, is shown once and is then requested
 * anew; the show callback reports whether it was watched to the end. A test provider is installed
 * before Boot, so it is in place for the first request.
 */
using Bramble.Services.Ads;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Desktop;

public sealed class AdvertTests
{
    [Fact]
    public void The_desktop_build_has_no_video_says_so_once_and_answers_a_show_at_once_as_not_watched()
    {
        using var game = GameFixture.Create().Boot();
        var loaded = 0;
        AdsManager.RewardedVideoLoaded += () => loaded++;

        game.Host.RunSeconds(3f);
        // Starts as null so that a callback that never comes fails the check below, which accepts
        // only false.
        bool? watched = null;
        AdsManager.ShowRewardedVideo(w => watched = w);

        Assert.IsType<NoVideoProvider>(AdsManager.Provider);
        Assert.False(AdsManager.IsRewardedVideoLoaded);
        Assert.Equal(0, loaded);
        Assert.False(watched);
        Assert.Single(game.Capture.Lines, l => l.Message == AdsManager.NO_PROVIDER_MESSAGE);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_video_is_asked_for_on_the_first_frame_and_a_show_pays_only_when_watched_to_the_end(bool succeeds)
    {
        using var game = GameFixture.Create();
        var provider = new TestVideoProvider(game.World, succeeds, loadSeconds: 0.5f, showSeconds: 1f);
        AdsManager.UseProvider(game.World, provider);
        var loaded = 0;
        // Booting without frames leaves the first one to the Step below, after which exactly one
        // request must have been made.
        game.Boot(frames: 0);
        AdsManager.RewardedVideoLoaded += () => loaded++;

        game.Host.Step();
        Assert.Equal(1, provider.Requests);
        Assert.False(AdsManager.IsRewardedVideoLoaded);
        game.Host.RunSeconds(0.6f);
        Assert.True(AdsManager.IsRewardedVideoLoaded);
        Assert.Equal(1, loaded);

        var answers = 0;
        var watched = false;
        AdsManager.ShowRewardedVideo(w =>
        {
            answers++;
            watched = w;
        });
        Assert.False(AdsManager.IsRewardedVideoLoaded);
        // The show lasts 1 s: at 0.5 s no answer may have come, and at 1.1 s exactly one.
        game.Host.RunSeconds(0.5f);
        Assert.Equal(0, answers);
        game.Host.RunSeconds(0.6f);

        Assert.Equal(1, answers);
        Assert.Equal(succeeds, watched);
        // The next video is asked for after every show, watched or not.
        Assert.Equal(2, provider.Requests);
        game.Host.RunSeconds(0.6f);
        Assert.True(AdsManager.IsRewardedVideoLoaded);
        Assert.Equal(2, loaded);
    }

    [Fact]
    public void A_show_before_any_video_has_loaded_answers_not_watched_and_shows_nothing()
    {
        using var game = GameFixture.Create();
        // A load time of 5 s keeps the video unready when the show is asked for, so the answer
        // comes from AdsManager and the provider counts no show.
        var provider = new TestVideoProvider(game.World, succeeds: true, loadSeconds: 5f);
        AdsManager.UseProvider(game.World, provider);
        game.Boot();

        bool? watched = null;
        AdsManager.ShowRewardedVideo(w => watched = w);

        Assert.False(watched);
        Assert.Equal(0, provider.Shows);
    }
}
