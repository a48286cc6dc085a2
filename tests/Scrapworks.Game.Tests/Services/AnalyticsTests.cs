/*
 * Tests the analytics chain against a real folder and local HTTP servers: AnalythEvents reports
 * events, AnalyticsLog writes them as lines to a file, and AnalyticsUpload posts what is pending.
 * Run wires the three into a small scene driven by ticks, so minutes of play pass in a moment,
 * while uploads still need real time. The folder and preferences come from the test, so two Runs
 * that share them act as two launches of the game. The unlock test uses the whole game instead and
 * records its events in memory.
 */
using System.Diagnostics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Host;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Services;

namespace Scrapworks.Game.Tests.Services;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because PlayUntil
/// gives up on real time and a busy machine could use that time up.
/// </summary>
[Collection(WallClockCollection.Name)]
public class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share a folder, while
    /// the Runs inside one test do.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("scrapworks-analytics-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed class Run
    {
        public readonly Scene Scene;
        public readonly AnalyticsLog Log;
        public readonly AnalyticsUpload Upload;
        public readonly AnalythEvents Events;

        /// <summary>
        /// The components are handed no log directly: the IAnalytics entry in the services is what
        /// connects the scene to it, so it is set before the scene is made. http may stay null in
        /// tests that do not look at uploads.
        /// </summary>
        public Run(string folder, IPreferences prefs, HttpFetch? http = null, long rotateAt = AnalyticsLog.RotateBytes)
        {
            Log = new AnalyticsLog(folder, new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0)), new MemoryLog()) { RotateAt = rotateAt };
            var services = new PlatformServices();
            services.Set<IAnalytics>(Log);
            Scene = new Scene(new SceneOptions { Preferences = prefs, Services = services });
            using (Scene.BeginBuild())
            {
                var go = new GameObject(Scene, "services");
                Events = go.Add(new AnalythEvents());
                Upload = go.Add(new AnalyticsUpload { http = http });
            }
        }

        public void Play(float seconds)
        {
            // Rounded to whole frames, so 61 s is 3660 ticks.
            for (int i = 0; i < (int)Math.Round(seconds * 60f); i++) Scene.Tick(1f / 60f);
        }

        public List<string> Lines() => File.ReadAllLines(Log.Path).ToList();
    }

    /// <summary>
    /// The two Plays add up to 91 s: minute 0 completes at 60 s, and minute 1 is still open when
    /// the objects are destroyed, which logs it as failed. The stored index is then 1, so the
    /// second run starts minute 1 again. Both runs write to the same file, which gives five lines
    /// plus one, and the shared preferences keep first_start from being written twice.
    /// </summary>
    [Fact]
    public void The_heartbeat_numbers_its_minutes_across_runs_and_a_close_ends_the_open_one()
    {
        var prefs = new MemoryPreferences();
        var first = new Run(_folder, prefs);
        first.Play(61f);
        first.Play(30f);
        // ToList walks a copy, so destroying objects cannot disturb the loop.
        foreach (var go in first.Scene.Objects.ToList()) first.Scene.DestroyImmediate(go);

        var second = new Run(_folder, prefs);
        second.Play(1f);
        var lines = second.Lines();
        string[] expected =
        [
            "\"kind\":\"attribution\",\"name\":\"first_start\"",
            "\"name\":\"IndexGame 0\",\"status\":\"start\"",
            "\"name\":\"IndexGame 0\",\"status\":\"complete\"",
            "\"name\":\"IndexGame 1\",\"status\":\"start\"",
            "\"name\":\"IndexGame 1\",\"status\":\"fail\"",
            "\"name\":\"IndexGame 1\",\"status\":\"start\"",
        ];
        Assert.Equal(expected.Length, lines.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Contains(expected[i], lines[i], StringComparison.Ordinal);
        Assert.Equal(1, prefs.GetInt(AnalythEvents.IndexKey));
    }

    private sealed class Sent : IAnalytics
    {
        public readonly List<AnalyticsEvent> Events = new();

        public void Send(AnalyticsEvent e) => Events.Add(e);
    }

    /// <summary>
    /// Buying place 2 twice must leave a single event, so the second Buy has to send nothing. The
    /// filter on Design keeps other kinds of event, which starting the game may send too, out of
    /// the exact comparison.
    /// </summary>
    [Fact]
    public void A_vehicle_place_bought_and_a_worker_hired_are_sent_as_unlock_events_once()
    {
        var sent = new Sent();
        var services = new PlatformServices();
        services.Set<IAnalytics>(sent);
        var game = new ScrapworksGame(new SceneOptions { Preferences = ReturningPlayer.Preferences(), Services = services });
        game.Tick(1f / 60f);
        var fleet = game.Scene.Managers.Get<VehicleManager>()!;
        fleet.Buy(2);
        fleet.Buy(2);
        game.Scene.Managers.Get<WorkersManager>()!.BuyWorker(1);
        var unlocks = sent.Events.Where(static e => e.Kind == AnalythEvents.Design).ToList();
        Assert.Equal([new(AnalythEvents.Design, "UNLOCK_Truck_id2", 1), new(AnalythEvents.Design, "UNLOCK_Worker_id1", 1)], unlocks);
    }

    /// <summary>
    /// Events are written here without a tick. The newest line must be in the current file and that
    /// file within 400 bytes, so rotation has to make room without losing the event that set it
    /// off.
    /// </summary>
    [Fact]
    public void The_record_is_rotated_once_it_grows_past_its_size()
    {
        var run = new Run(_folder, new MemoryPreferences(), rotateAt: 400);
        for (int i = 0; i < 12; i++) run.Events.UnlockEvent("Truck_id" + i);
        Assert.True(File.Exists(Path.Combine(_folder, AnalyticsLog.RotatedFileName)));
        Assert.True(new FileInfo(run.Log.Path).Length <= 400);
        Assert.Contains("\"name\":\"UNLOCK_Truck_id11\",\"value\":1", run.Lines()[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Three phases: sharing not allowed while a server listens, sharing allowed with nothing on
    /// the port, then a server on that very port. A failed upload must leave its events pending,
    /// and the one request that succeeds must empty the queue.
    /// </summary>
    [Fact]
    public void Nothing_is_uploaded_unless_the_player_allows_it_and_batches_wait_while_the_server_is_down()
    {
        int port = FreePort();
        var prefs = new MemoryPreferences();
        prefs.SetString(AnalyticsUpload.AddressKey, $"http://127.0.0.1:{port}/events");
        var run = new Run(_folder, prefs, new HttpFetch { Timeout = TimeSpan.FromSeconds(1) });
        using (var listening = new LocalHttpServer(LocalHttpServer.Answer(200, "{}")))
        {
            prefs.SetString(AnalyticsUpload.AddressKey, listening.Address + "/events");
            run.Play(AnalyticsUpload.EverySeconds + 1f);
            Assert.Empty(listening.Requests);
        }

        // allowed, but the address does not answer: the events stay queued
        prefs.SetInt(AnalyticsUpload.ShareKey, 1);
        prefs.SetString(AnalyticsUpload.AddressKey, $"http://127.0.0.1:{port}/events");
        PlayUntil(run, () => run.Upload.Failures > 0);
        int waiting = run.Log.Pending;
        Assert.True(waiting >= 2);

        // the server comes back on the same address: the queue goes out in a batch
        using var server = new LocalHttpServer(LocalHttpServer.Answer(200, "{}"), port);
        PlayUntil(run, () => run.Upload.BatchesSent > 0, AnalyticsUpload.RetrySeconds + 5f);
        var request = Assert.Single(server.Requests);
        Assert.StartsWith("POST /events", request, StringComparison.Ordinal);
        Assert.Contains("IndexGame 0", request, StringComparison.Ordinal);
        Assert.Equal(0, run.Log.Pending);
    }

    /// <summary>
    /// Game time runs far ahead of real time, so the first loop sleeps 5 ms once per 60 frames to
    /// let the network catch up, and stops at the given game seconds or 20 real ones. The second
    /// loop then waits up to about 2 s more, still ticking so the scene can take in the answer.
    /// </summary>
    private static void PlayUntil(Run run, Func<bool> done, float seconds = AnalyticsUpload.EverySeconds + 5f)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < seconds * 60 && !done() && clock.Elapsed < TimeSpan.FromSeconds(20); i++)
        {
            run.Scene.Tick(1f / 60f);
            if (i % 60 == 0) Thread.Sleep(5);
        }
        // the answer arrives off the frame loop: give it a moment
        for (int i = 0; i < 200 && !done(); i++)
        {
            Thread.Sleep(10);
            run.Scene.Tick(1f / 60f);
        }
        Assert.True(done());
    }

    /// <summary>
    /// Binding to port 0 makes the system choose a free one. The number is read before the listener
    /// is disposed, and after that the test can have the port unanswered first and serve on it
    /// later.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        return ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
    }
}
