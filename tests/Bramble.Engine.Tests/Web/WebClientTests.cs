/*
 * Fetches through WebClient from a LoopbackHttpServer that each test sets up as it needs, and
 * checks the result or the error text. Get returns a download that is not yet done and is
 * completed as frames run, so a test must step the host, mostly through RealTimeFrames.RunUntil,
 * before it reads Result or Error. An error begins with the address asked for and ends with the
 * reason. Requests beyond three at a time wait their turn, which the quit test relies on.
 */
using System;
using System.Linq;
using Bramble.Engine.Web;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Web;

/// <summary>The world's web client against a server of the test's own on 127.0.0.1: its limits at their edges, its turns and the quit.</summary>
public sealed class WebClientTests
{
    /// <summary>
    /// The first figure is the most bytes a body may have, so the rows below try it at 0, at 10 and
    /// one past it at 11.
    /// </summary>
    private static readonly WebLimits tenBytes = new(10, TimeSpan.FromSeconds(30));

    [Theory]
    [InlineData(10, true, null)]
    [InlineData(10, false, null)]
    [InlineData(0, false, null)]
    [InlineData(11, true, "at most 10 bytes are read, and it declares 11 bytes")]
    [InlineData(11, false, "at most 10 bytes are read, and it runs past that")]
    public void A_body_is_read_up_to_its_limit_and_refused_one_byte_past_it(int length, bool saysItsLength, string? error)
    {
        using var headless = new HeadlessWorld();
        using var server = new LoopbackHttpServer();
        var body = Enumerable.Repeat((byte)'x', length).ToArray();
        // With a declared length the client can refuse on the header's word; without one the
        // excess shows only once the eleventh byte arrives. Hence the two different errors for the
        // same 11 bytes.
        server.Serve("/body", saysItsLength ? HttpReply.Body(body) : HttpReply.WithoutLength(body));

        var download = WebClient.Of(headless.World).Get(server.Url("/body"), tenBytes, static bytes => bytes);
        RealTimeFrames.RunUntil(headless.Host, () => download.IsDone, "the download");

        if (error == null)
            Assert.Equal(length, download.Result!.Length);
        else
            Assert.Contains(error, download.Error);
    }

    [Fact]
    public void An_endless_body_is_cut_off_at_the_limit()
    {
        using var headless = new HeadlessWorld();
        using var server = new LoopbackHttpServer();
        server.Serve("/endless", HttpReply.Endless("start"u8.ToArray()));

        var download = WebClient.Of(headless.World).Get(server.Url("/endless"), new WebLimits(1000, TimeSpan.FromSeconds(30)), static bytes => bytes);
        RealTimeFrames.RunUntil(headless.Host, () => download.IsDone, "the download");

        Assert.Null(download.Result);
        Assert.Equal(server.Url("/endless") + ": the body is refused: at most 1,000 bytes are read, and it runs past that", download.Error);
        // An error reported while the client went on reading would satisfy the checks above; the
        // closed connection shows that it stopped.
        RealTimeFrames.RunUntil(headless.Host, () => server.ClosedByClient("/endless") == 1, "the client to stop reading");
    }

    /// <summary>
    /// On Unix, .NET's Uri accepts a bare path such as /etc/hostname as an absolute file address,
    /// yet it must be reported here as not absolute.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/hostname", "only http and https addresses are fetched, not file:")]
    [InlineData("/etc/hostname", "not an absolute address")]
    [InlineData("gopher://127.0.0.1/", "only http and https addresses are fetched, not gopher:")]
    [InlineData("", "no address")]
    public void An_address_that_is_not_the_web_fails_without_a_request_and_not_before_the_next_frame(string url, string error)
    {
        using var headless = new HeadlessWorld();

        var download = WebClient.Of(headless.World).Get(url, tenBytes, static bytes => bytes);
        // Even an address refused on sight does not finish inside Get, so a caller can count on
        // the outcome coming later in either case.
        Assert.False(download.IsDone);
        headless.Host.Step();

        Assert.True(download.IsDone);
        Assert.EndsWith(error, download.Error);
    }

    [Fact]
    public void The_quit_cancels_the_running_requests_and_those_waiting_their_turn()
    {
        using var headless = new HeadlessWorld();
        using var server = new LoopbackHttpServer();
        server.Serve("/held", HttpReply.Silent());
        var client = WebClient.Of(headless.World);

        var downloads = Enumerable.Range(0, 5).Select(_ => client.Get(server.Url("/held"), tenBytes, static bytes => bytes)).ToArray();
        // Five requests with room for three leave 5 - 3 = 2 waiting. The quit comes only once this
        // holds, so it meets both kinds.
        RealTimeFrames.RunUntil(headless.Host, () => server.InFlight == 3 && client.Waiting == 2, "three requests held and two waiting");
        headless.World.AnnounceQuit();
        RealTimeFrames.RunUntil(headless.Host, () => downloads.All(d => d.IsDone), "every request to end");

        Assert.All(downloads, d => Assert.EndsWith("cancelled, the game is quitting", d.Error));
        RealTimeFrames.RunUntil(headless.Host, () => server.ClosedByClient("/held") == 3, "the held connections to close");
        // Still three after the quit, so the two that waited were ended without reaching the
        // server.
        Assert.Equal(3, server.RequestsTo("/held"));
        // The client stays closed after the quit: a new request gets the same error on the next
        // frame.
        var late = client.Get(server.Url("/held"), tenBytes, static bytes => bytes);
        headless.Host.Step();
        Assert.EndsWith("cancelled, the game is quitting", late.Error);
    }

    [Fact]
    public void What_the_finishing_step_refuses_is_the_error()
    {
        using var headless = new HeadlessWorld();
        using var server = new LoopbackHttpServer();
        server.Serve("/text", HttpReply.Body("hello"u8.ToArray()));

        // The type is spelled out because a lambda that only throws gives the compiler nothing to
        // infer it from. The exception's message becomes the download's error, after the address.
        var download = WebClient.Of(headless.World).Get<string>(server.Url("/text"), tenBytes, static _ => throw new WebContentException("not what was wanted"));
        RealTimeFrames.RunUntil(headless.Host, () => download.IsDone, "the download");

        Assert.Equal(server.Url("/text") + ": not what was wanted", download.Error);
    }
}
