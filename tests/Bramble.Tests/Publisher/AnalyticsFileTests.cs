/*
 * Checks how PublisherSdk records events when its file's place is taken by something other than a
 * regular file. The constructor starts the SDK on a headless world, and xUnit builds a new
 * instance for each case, so no case sees another's file or log. The obstacle must be in place
 * before the first event is sent.
 */
using System;
using System.IO;
using Bramble.Engine.Logging;
using Bramble.Services.Publisher;
using Bramble.TestSupport;

namespace Bramble.Tests.Publisher;

/// <summary>
/// "analytics.jsonl" is a side file: one that cannot be written loses its events with one warning, never blocks
/// and never throws into the game, and nothing is appended through a link.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class AnalyticsFileTests : IDisposable
{
    private readonly HeadlessWorld world = new();
    private readonly TempFolder outside = new();

    /// <summary>
    /// The SDK is called through static methods, so this start is what ties them to the world of
    /// the current test.
    /// </summary>
    public AnalyticsFileTests() => PublisherSdk.Start(world.World, delaySeconds: 0f);

    public void Dispose()
    {
        world.Dispose();
        outside.Dispose();
    }

    private string AnalyticsPath => Path.Combine(world.Folder, PublisherSdk.FILE_NAME);

    [Theory]
    [InlineData("a named pipe", "it is a named pipe, not a regular file")]
    [InlineData("a folder", "it is a folder, not a regular file")]
    [InlineData("a link to a file outside", "it is a symbolic link, which the game never writes through")]
    [InlineData("a link to nothing", "it is a symbolic link to nothing, which the game never writes through")]
    public void Events_into_an_analytics_file_that_cannot_be_written_are_lost_with_one_warning_at_once_and_nothing_outside_changes(string what, string reason)
    {
        var target = outside.File("target");
        switch (what)
        {
            case "a named pipe":
                SpecialFiles.MakeNamedPipe(AnalyticsPath);
                break;
            case "a folder":
                Directory.CreateDirectory(AnalyticsPath);
                break;
            case "a link to a file outside":
                File.WriteAllText(target, "someone else's file\n");
                File.CreateSymbolicLink(AnalyticsPath, target);
                break;
            // The target is deliberately not created: a write through the link would create it,
            // and the check on the target would notice.
            default:
                File.CreateSymbolicLink(AnalyticsPath, target);
                break;
        }

        // Opening a pipe for writing blocks while nobody reads it, so the events are sent under a
        // check that the calls come back.
        SpecialFiles.Returns(() =>
        {
            PublisherSdk.GameplayStarted();
            PublisherSdk.TutorialStepStarted(0);
            PublisherSdk.TutorialStepCompleted();
        }, pipe: AnalyticsPath);

        // Three events are lost but only the first, gameplay_started, is reported.
        var warning = Assert.Single(world.Capture.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("could not record gameplay_started in analytics.jsonl (" + reason + ")", warning.Message, StringComparison.Ordinal);
        Assert.Equal(what == "a link to a file outside" ? "someone else's file\n" : null, File.Exists(target) ? File.ReadAllText(target) : null);

        // Once the entry is gone the events are recorded again.
        if (Directory.Exists(AnalyticsPath))
            Directory.Delete(AnalyticsPath);
        else
            File.Delete(AnalyticsPath);
        // Recording resumes without a new Start, so a failed write does not turn it off for good.
        PublisherSdk.TutorialStepStarted(1);
        Assert.Contains("\"tutorial_step_started\",\"step\":1", File.ReadAllText(AnalyticsPath), StringComparison.Ordinal);
    }
}
