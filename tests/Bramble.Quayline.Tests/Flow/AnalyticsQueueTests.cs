/*
 * Checks that tutorial steps reported before the publisher SDK is ready wait in order behind
 * gameplay_started, while a later one is written at once. The events are read back from a file
 * with one JSON object per line.
 */
using System.IO;
using System.Linq;
using Bramble.Quayline.Flow;
using Bramble.Services.Publisher;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Flow;

public sealed class AnalyticsQueueTests
{
    [Fact]
    public void Steps_reported_before_the_sdk_is_ready_arrive_after_gameplay_started_in_order_and_later_ones_at_once()
    {
        using var game = GameFixture.Create().Boot();
        Assert.False(PublisherSdk.IsInitialized);

        GameController.SetKelvoTutorial(1);
        GameController.SetKelvoTutorialCompleted();
        GameController.SetKelvoTutorial(2);
        GameController.SetKelvoTutorialCompleted();
        var path = Path.Combine(game.Folder, PublisherSdk.FILE_NAME);
        // Nothing is written yet, so the four reports above are still waiting.
        Assert.False(File.Exists(path));

        game.Host.RunSeconds(1.1f);
        Assert.True(PublisherSdk.IsInitialized);
        GameController.SetKelvoTutorial(3);

        // Joins each event's name to its step number, if it has one: step 1 gives
        // tutorial_step_started1, while completed events carry no step and stay bare.
        var events = File.ReadAllLines(path).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Select(e => e.GetProperty("event").GetString() + (e.TryGetProperty("step", out var s) ? s.GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture) : ""))
            .ToArray();
        Assert.Equal(["gameplay_started", "tutorial_step_started1", "tutorial_step_completed", "tutorial_step_started2", "tutorial_step_completed", "tutorial_step_started3"], events);
    }
}
