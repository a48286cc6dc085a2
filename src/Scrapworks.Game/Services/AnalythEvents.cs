using System.Globalization;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;

namespace Scrapworks.Game.Services;

/// <summary>
/// The game's analytics: a progression heartbeat every 60 s of play, numbered across runs, and the
/// design events of unlocks. What is sent goes to the platform's analytics service, if it has one.
/// </summary>
public sealed class AnalythEvents : Component
{
    public const string IndexKey = "_indexGame";
    public const string FirstStartKey = "AttributionFirstStart";
    public const float PeriodSeconds = 60f;
    public const string Progression = "progression";
    public const string Design = "design";
    public const string Attribution = "attribution";

    private int _indexGame;
    private float _timer;
    private bool _started;

    /// <summary>Events sent since the scene started.</summary>
    public int EventsSent { get; private set; }

    private string PeriodName => "IndexGame " + _indexGame.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        // a desktop has nothing to attribute an install to: the first start is recorded, once
        if (Scene.Preferences.HasKey(FirstStartKey)) return;
        Scene.Preferences.SetInt(FirstStartKey, 1);
        Send(new AnalyticsEvent(Attribution, "first_start"));
    }

    protected override void Start()
    {
        _indexGame = Math.Max(0, Scene.Preferences.GetInt(IndexKey));
        _started = true;
        Send(new AnalyticsEvent(Progression, PeriodName, Status: "start"));
    }

    protected override void Update()
    {
        if (_timer >= PeriodSeconds)
        {
            _timer = 0f;
            Send(new AnalyticsEvent(Progression, PeriodName, Status: "complete"));
            _indexGame++;
            Scene.Preferences.SetInt(IndexKey, _indexGame);
            Send(new AnalyticsEvent(Progression, PeriodName, Status: "start"));
        }
        else _timer += Scene.Time.DeltaTime;
    }

    protected override void OnDestroy()
    {
        if (_started) Send(new AnalyticsEvent(Progression, PeriodName, Status: "fail"));
    }

    public void UnlockEvent(string content_id) => Send(new AnalyticsEvent(Design, "UNLOCK_" + content_id, 1));

    public void UpgradeEvent(string content_id, int level) => Send(new AnalyticsEvent(Design, "UPGRADE_" + content_id, level));

    /// <summary>A design event of any name, for callers that hold no reference.</summary>
    public static void Event(Scene scene, string eventName, int value) =>
        scene.Managers.Get<AnalythEvents>()?.Send(new AnalyticsEvent(Design, eventName, value));

    private void Send(AnalyticsEvent e)
    {
        EventsSent++;
        Scene.Services.Get<IAnalytics>()?.Send(e);
    }
}
