using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;

namespace Scrapworks.Game.Services;

/// <summary>
/// Sends the recorded analytics in batches to the configured address, only while the player allows
/// it ("Share anonymous play statistics", off by default). A server that does not answer is tried
/// again later; the queue it would fill is bounded by the analytics log itself.
/// </summary>
public sealed class AnalyticsUpload : Component
{
    public const string ShareKey = "ShareStatistics";
    public const string AddressKey = "AnalyticsAddress";
    public const float EverySeconds = 30f;
    public const float RetrySeconds = 60f;
    public const int BatchSize = 100;

    public HttpFetch? http;

    private float _wait = EverySeconds;
    private Task<HttpFetchResult>? _inFlight;
    private int _batchCount;

    public int BatchesSent { get; private set; }
    public int Failures { get; private set; }

    public bool Allowed => Scene.Preferences.GetInt(ShareKey) == 1;

    protected override void Update()
    {
        if (_inFlight is { IsCompleted: true } done)
        {
            Finish(done);
            return;
        }
        if (_inFlight is not null) return;
        _wait -= Scene.Time.DeltaTime;
        if (_wait > 0f) return;
        _wait = EverySeconds;
        if (!Allowed || Scene.Services.Get<IAnalytics>() is not AnalyticsLog log || log.Pending == 0) return;
        string address = Scene.Preferences.GetString(AddressKey);
        if (!HttpFetch.IsWebAddress(address)) return;
        var (json, count) = log.PeekBatch(BatchSize);
        _batchCount = count;
        _inFlight = (http ?? new HttpFetch()).PostAsync(address, "application/json", json);
    }

    private void Finish(Task<HttpFetchResult> done)
    {
        _inFlight = null;
        if (done.IsCompletedSuccessfully && done.Result.Succeeded && Scene.Services.Get<IAnalytics>() is AnalyticsLog log)
        {
            log.Acknowledge(_batchCount);
            BatchesSent++;
            // more may be waiting: the next batch goes at once
            _wait = log.Pending > 0 ? 0f : EverySeconds;
            return;
        }
        Failures++;
        _wait = RetrySeconds;
    }
}
