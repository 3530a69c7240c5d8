/*
 * Checks how the program finds out whether an X display will take it: splitting the display name,
 * reading authority entries, building the setup request and judging the server's first answer. The
 * parsing and request tests work in memory, the answer test talks over a Unix socket to a thread
 * that plays the server, and the last test runs the whole program against a virtual screen. Entry
 * builds the authority records for both the parser test and the virtual screen.
 * DisplayProbeAccepts chains the name parser, the authority loader and the probe in the order they
 * depend on each other.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Net.Sockets;
using System.Text;
using System.Threading.Tasks;
using Bramble.TestSupport;
using Quayline.Platform;
using Quayline.Tests.Support;

namespace Quayline.Tests;

public sealed class DisplayProbeTests
{
    [Theory]
    [InlineData(":0", "", 0)]
    [InlineData(":99.0", "", 99)]
    [InlineData("unix:1", "unix", 1)]
    [InlineData("localhost:10.0", "localhost", 10)]
    [InlineData("[::1]:2", "[::1]", 2)]
    public void Display_names_are_split_into_host_and_number(string display, string host, int number)
    {
        // The part after the dot is dropped, so ":99.0" gives 99, and the colons inside "[::1]"
        // stay with the host.
        Assert.True(DisplayProbe.TryParse(display, out var parsedHost, out var parsedNumber));
        Assert.Equal((host, number), (parsedHost, parsedNumber));
    }

    [Theory]
    [InlineData("")]
    [InlineData("desktop")]
    [InlineData(":")]
    [InlineData(":x")]
    [InlineData(":-1")]
    [InlineData(":99999")]
    public void Malformed_display_names_are_refused(string display)
    {
        // ":99999" is all digits and still refused, so the number has an upper bound as well as
        // having to be a non-negative number.
        Assert.False(DisplayProbe.TryParse(display, out _, out _));
    }

    [Fact]
    public void Xauthority_entries_are_read_and_a_truncated_tail_is_dropped()
    {
        var cookie = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 };
        var bytes = new List<byte>();
        bytes.AddRange(Entry(256, "quay-host", "0", X11Handshake.MIT_MAGIC_COOKIE, cookie));
        bytes.AddRange(Entry(XAuthorityEntry.FAMILY_WILD, "", "", "XDM-AUTHORIZATION-1", [9, 9]));
        // Cutting five bytes leaves a record that announces 16 bytes of data and holds 11. The
        // parser must keep the two whole records before it and not throw.
        bytes.AddRange(Entry(256, "quay-host", "1", X11Handshake.MIT_MAGIC_COOKIE, cookie)[..^5]);

        var entries = XAuthorityFile.Parse(bytes.ToArray());
        Assert.Equal(2, entries.Count);
        Assert.Equal((256, "quay-host", "0", X11Handshake.MIT_MAGIC_COOKIE), (entries[0].Family, Encoding.ASCII.GetString(entries[0].Address), entries[0].DisplayNumber, entries[0].Name));
        Assert.Equal(cookie, entries[0].Data);
        // The number decides: "0" fits display 0 only, while the empty number of the second entry
        // fits whichever display is asked for, here 42.
        Assert.True(entries[0].IsFor(0));
        Assert.False(entries[0].IsFor(1));
        Assert.True(entries[1].IsFor(42));
        // A missing authority file reads as no entries, not as an exception.
        Assert.Empty(XAuthorityFile.Load("/nonexistent/.Xauthority"));
    }

    [Fact]
    public void The_setup_request_pads_the_credential_to_four_bytes()
    {
        var request = X11Handshake.Request(X11Handshake.MIT_MAGIC_COOKIE, new byte[16]);
        // A 12-byte header, the 18-character name filled up to 20, and 16 bytes of data that need
        // no filling.
        Assert.Equal(12 + 20 + 16, request.Length);
        // The letter l announces low byte first, so the small numbers below sit in the first byte
        // of their fields: protocol version 11, name length 18 and data length 16. The lengths are
        // those before padding.
        Assert.Equal((byte)'l', request[0]);
        Assert.Equal(11, request[2]);
        Assert.Equal(18, request[6]);
        Assert.Equal(16, request[8]);
        Assert.Equal(X11Handshake.MIT_MAGIC_COOKIE, Encoding.ASCII.GetString(request, 12, 18));
        Assert.Equal(12, X11Handshake.Request(null, null).Length);
    }

    /// <summary>
    /// Byte 0 is the verdict: 0 refuses, 1 accepts, and 2 asks for further authentication, which
    /// counts as accepted here. In the refusal, byte 1 gives the reason's length (4) and byte 6 the
    /// size of what follows in units of four bytes (1), hence "nope". Two bytes are less than the
    /// eight of a full header, so that answer counts as silence.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 0, 11, 0, 0, 0, 0, 0 }, "Accepted", "")]
    [InlineData(new byte[] { 0, 4, 11, 0, 0, 0, 1, 0, (byte)'n', (byte)'o', (byte)'p', (byte)'e' }, "Refused", "nope")]
    [InlineData(new byte[] { 2, 0, 0, 0, 0, 0, 0, 0 }, "Accepted", "")]
    [InlineData(new byte[] { 1, 0 }, "Silent", "")]
    public async Task The_servers_first_answer_decides(byte[] answer, string outcome, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.File("x.sock");
        using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(path));
        // Listening before the client connects lets Connect succeed even if the server thread has
        // not reached Accept yet.
        listener.Listen(1);
        var server = Task.Factory.StartNew(() =>
        {
            using var peer = listener.Accept();
            // Twelve bytes are the whole request, because the client below sends no credential.
            var request = new byte[12];
            peer.Receive(request);
            peer.Send(answer);
            // Hold the line open so a short answer times out rather than ends.
            peer.Receive(new byte[1]);
        }, TaskCreationOptions.LongRunning);

        using var client = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        client.Connect(new UnixDomainSocketEndPoint(path));
        // A whole answer ends the wait at once, so its limit is generous (a loaded machine may start the server
        // late); only the short answer waits its limit out.
        var limit = outcome == "Silent" ? TimeSpan.FromSeconds(1) : TimeSpan.FromSeconds(30);
        var result = X11Handshake.Exchange(client, null, null, limit, out var said);
        // Ends the server's last Receive, which would otherwise block and make the wait below time
        // out.
        client.Shutdown(SocketShutdown.Both);
        await server.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(outcome, result.ToString());
        Assert.Equal(reason, said);
    }

    [SkippableFact]
    public void A_server_that_refuses_our_credentials_is_reported_instead_of_crashing_the_program()
    {
        using var folder = new TempFolder();
        var authority = folder.File("Xauthority");
        // The wild family and the empty number make the random 16-byte cookie valid for whatever
        // display number the virtual screen gets.
        File.WriteAllBytes(authority, Entry(XAuthorityEntry.FAMILY_WILD, "", "", X11Handshake.MIT_MAGIC_COOKIE, Guid.NewGuid().ToByteArray()));
        Skip.IfNot(VirtualScreen.TryStart(out var screen, out var why, authority), why);
        using (screen)
        {
            // Pointing at a file that does not exist leaves the program without the cookie the
            // server demands.
            var environment = new Dictionary<string, string?> { ["DISPLAY"] = screen!.Display, ["XAUTHORITY"] = folder.File("no-such-file") };
            var result = ProgramUnderTest.Run(["--screenshot", folder.File("shot.png"), "--data-dir", folder.Path], environment, TimeSpan.FromSeconds(60));
            Assert.Equal(Program.EXIT_NO_DISPLAY, result.ExitCode);
            Assert.Contains($"the X server at DISPLAY={screen.Display} refuses this program", result.Errors);

            environment["XAUTHORITY"] = authority;
            // The same screen accepts the right cookie, so the refusal above came from the
            // credential and not from a broken server.
            Assert.True(DisplayProbeAccepts(screen.Display, authority));
        }
    }

    private static bool DisplayProbeAccepts(string display, string authority)
    {
        Assert.True(DisplayProbe.TryParse(display, out var host, out var number));
        return DisplayProbe.Accepts(display, host, number, XAuthorityFile.Load(authority), out _);
    }

    /// <summary>
    /// Builds one authority record: the family in two bytes, then address, number, name and data,
    /// each after its own two-byte length. High bytes come first, so family 256 becomes 1, 0. The
    /// order of the fields is part of the format.
    /// </summary>
    private static byte[] Entry(ushort family, string address, string number, string name, byte[] data)
    {
        var bytes = new List<byte> { (byte)(family >> 8), (byte)family };
        foreach (var field in new[] { Encoding.ASCII.GetBytes(address), Encoding.ASCII.GetBytes(number), Encoding.ASCII.GetBytes(name), data })
        {
            bytes.Add((byte)(field.Length >> 8));
            bytes.Add((byte)field.Length);
            bytes.AddRange(field);
        }

        return bytes.ToArray();
    }
}
