/*
 * Runs the interstitial switch against an HTTP server on this machine and checks both its decision
 * and what it logs. A test starts a LocalHttpServer with a scripted behaviour, or picks an address
 * that nobody listens on, and passes the address to Ask. Ask puts the switch into a scene of its
 * own, ticks that scene until the switch says it has answered, and returns the switch, its log and
 * the number of frames. The tests read these only after the request has ended. The waits use real
 * time, not game time.
 */
using System.Diagnostics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Services;

namespace Scrapworks.Game.Tests.Services;

/// <summary>The interstitial switch asking a real server on this machine, as the game does at start-up.</summary>
[Collection(WallClockCollection.Name)]
public class RemoteConfigTests
{
    private static readonly TimeSpan ShortTimeout = TimeSpan.FromSeconds(1);

    /// <summary>
    /// A null server must also end with Answered set, or the assertion at the end fails.
    /// </summary>
    private static (RemoteConfigSwitch Switch, MemoryLog Log, int Frames) Ask(string? server, TimeSpan? timeout = null)
    {
        var log = new MemoryLog();
        var scene = new Scene(new SceneOptions { Log = log, Preferences = new MemoryPreferences() });
        RemoteConfigSwitch remote;
        using (scene.BeginBuild())
            remote = new GameObject(scene, "services").Add(new RemoteConfigSwitch { address = server, http = new HttpFetch { Timeout = timeout ?? ShortTimeout } });
        // frames keep coming while the request is out: the loop is never held up
        var clock = Stopwatch.StartNew();
        int frames = 0;
        // Fifteen seconds lies above the longest timeout a test passes in (10 s), so a request
        // that never ends fails the assertion below instead of hanging the run.
        while (!remote.Answered && clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            scene.Tick(1f / 60f);
            frames++;
            Thread.Sleep(1);
        }
        Assert.True(remote.Answered, "the request ended");
        return (remote, log, frames);
    }

    [Theory]
    [InlineData(200, """{"status":"success","key":"int_en","value":"1"}""", true, "Success: ")]
    [InlineData(200, """{"Status":"success","Key":"int_en","Value":"0"}""", false, "Success: ")]
    [InlineData(200, "", false, "Could not parse response ")]
    [InlineData(200, "null", false, "Could not parse response null")]
    [InlineData(404, "<html>not found</html>", false, "Failed: HTTP 404")]
    [InlineData(500, """{"Status":"success","Key":"int_en","Value":"1"}""", false, "Failed: HTTP 500")]
    public void The_switch_turns_on_only_for_a_successful_answer_that_says_so(int status, string body, bool on, string logged)
    {
        using var server = new LocalHttpServer(LocalHttpServer.Answer(status, body));
        var (remote, log, _) = Ask(server.Address);
        // The HTTP 500 row carries a body that would turn the switch on, so the status has to be
        // enough to reject it.
        Assert.Equal(on, remote.InterstitialsAllowed);
        Assert.Contains(log.Lines, l => l.StartsWith(logged, StringComparison.Ordinal));
        var request = Assert.Single(server.Requests);
        Assert.StartsWith("GET /api/config/get/kv/int_en HTTP/1.1", request, StringComparison.Ordinal);
        Assert.Contains("Content-Type: application/json", request, StringComparison.OrdinalIgnoreCase);
    }

    // a reply is logged as at most a line's excerpt: no escape sequence reaches the terminal
    [Theory]
    [InlineData(200)]
    [InlineData(404)]
    public void A_reply_is_logged_short_and_with_its_control_bytes_escaped(int status)
    {
        // The body is 4 + 10 + 60,000 + 2 = 60,016 characters. It starts with an escape character,
        // so it is no JSON and the switch stays off even with status 200.
        string body = "\u001b[2J\u001b]0;owned\u0007" + new string('x', 60_000) + "\r\n";
        using var server = new LocalHttpServer(LocalHttpServer.Answer(status, body));
        var (remote, log, _) = Ask(server.Address);
        Assert.False(remote.InterstitialsAllowed);
        Assert.All(log.Lines, l =>
        {
            Assert.InRange(l.Length, 0, 400);
            Assert.DoesNotContain(l, char.IsControl);
        });
        // The log must hold the escape as visible text, a backslash followed by u001b, next to the
        // full length, here 60016.
        if (status == 200) Assert.Contains(log.Lines, l => l.Contains("\\u001b[2J", StringComparison.Ordinal) && l.Contains($"({body.Length} characters)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_body_of_fifty_megabytes_is_a_failure_long_before_it_is_read()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Flood(50L * 1024 * 1024));
        var clock = Stopwatch.StartNew();
        var (remote, log, _) = Ask(server.Address, TimeSpan.FromSeconds(10));
        Assert.False(remote.InterstitialsAllowed);
        // The timeout here is 10 s and the clock below allows 5, so the failure has to come from
        // the size and not from the wait.
        Assert.Contains(log.Lines, l => l.StartsWith("Failed: ", StringComparison.Ordinal) && l.Contains("bytes", StringComparison.Ordinal));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void A_server_that_never_answers_times_out_while_the_game_keeps_running()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Silence);
        var (remote, log, frames) = Ask(server.Address);
        Assert.False(remote.InterstitialsAllowed);
        Assert.Contains(log.Lines, l => l.StartsWith("Failed: no answer within 1 s", StringComparison.Ordinal));
        Assert.True(frames > 30, $"only {frames} frames ran during the wait");
    }

    [Fact]
    public void An_address_that_refuses_connections_fails_and_no_address_asks_nothing()
    {
        int port;
        // Port 0 lets the system choose a free port, which can be read only after Start. Leaving
        // the block closes the listener, so connections to that port are then refused.
        using (var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }
        var (refused, log, _) = Ask($"http://127.0.0.1:{port}");
        Assert.False(refused.InterstitialsAllowed);
        Assert.Contains(log.Lines, l => l.StartsWith("Failed: ", StringComparison.Ordinal));

        var (none, quiet, _) = Ask(null);
        Assert.False(none.InterstitialsAllowed);
        Assert.Empty(quiet.Lines);
    }
}
