using Bramble.Engine.Platform;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Platform;

/// <summary>Store links come from outside: only an https page is handed on, whole, as one argument, never to a shell.</summary>
public sealed class LinkOpenerTests
{
    public static TheoryData<string?, bool> Links => new()
    {
        { "https://play.google.com/store/apps/details?id=com.example.tide", true },
        { "https://apps.example.com/app/tide-runner/id123", true },
        // Handed on as one argument: nothing reads "$(...)" as a command.
        { "https://play.example.com/store?id=$(reboot);rm", true },
        { "http://play.google.com/store/apps/details?id=x", false },
        { "file:///etc/passwd", false },
        { "/usr/bin/xterm", false },
        { "javascript:alert(1)", false },
        { "market://details?id=com.example.tide", false },
        { "intent://scan/#Intent;scheme=zxing;end", false },
        { "--help", false },
        { "https://play.example.com/a b", false },
        { "https://play.example.com/\n--version", false },
        { "https://user:secret@play.example.com/", false },
        { "https://127.0.0.1/store", false },
        { "https://localhost/store", false },
        { "https://play.example.com/" + new string('a', 3000), false },
        { "", false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Only_an_https_page_of_a_named_host_is_handed_on(string? url, bool opened)
    {
        using var headless = new HeadlessWorld();
        var launcher = new RecordingLinkLauncher();
        var opener = LinkOpener.Of(headless.World);
        opener.Launcher = launcher;

        Assert.Equal(opened, opener.Open(url));

        Assert.Equal(opened ? [url!] : [], launcher.Opened);
        Assert.Single(headless.Capture.Messages(opened ? Logging.LogLevel.Info : Logging.LogLevel.Warning), m => m.StartsWith("[Links]: ", System.StringComparison.Ordinal));
    }

    [Fact]
    public void The_desktop_opener_is_started_directly_with_the_address_as_its_only_argument()
    {
        const string URL = "https://play.example.com/store?id=$(reboot)";
        var start = SystemLinkLauncher.StartInfoFor(URL);

        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([URL], start.ArgumentList);
        Assert.Empty(start.Arguments);
    }

    [Fact]
    public void A_run_without_a_window_opens_nothing()
    {
        using var headless = new HeadlessWorld();

        Assert.False(LinkOpener.Of(headless.World).Open("https://play.example.com/store"));
        Assert.Contains(headless.Capture.Messages(Logging.LogLevel.Warning), m => m.Contains("this run has no window", System.StringComparison.Ordinal));
    }
}
