using System.Globalization;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Game.Logistics;

namespace Scrapworks.Game.Services;

/// <summary>
/// The game's analytics: a progression heartbeat every 60 s of play, numbered across runs, and the
/// design events of unlocks (a vehicle place bought, a worker hired). What is sent goes to the
/// platform's analytics service, if it has one.
/// </summary>
public sealed class AnalythEvents : Component
{
    public const string IndexKey = "_indexGame";
    public const string FirstStartKey = "AttributionFirstStart";
    public const float PeriodSeconds = 60f;
    public const string Progression = "progression";
    public const string Design = "design";
    public const string Attribution = "attribution";
    public const string TruckPrefix = "Truck_id";
    public const string WorkerPrefix = "Worker_id";

    // the unlocks reported, resolved at wake
    private VehicleManager? _fleet;
    private WorkersManager? _workers;

    private int _indexGame;
    private float _timer;
    private bool _started;

    /// <summary>Events sent since the scene started.</summary>
    public int EventsSent { get; private set; }

    private string PeriodName => "IndexGame " + _indexGame.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        _fleet = Scene.Managers.Get<VehicleManager>();
        _workers = Scene.Managers.Get<WorkersManager>();
        // a desktop has nothing to attribute an install to: the first start is recorded, once
        if (Scene.Preferences.HasKey(FirstStartKey)) return;
        Scene.Preferences.SetInt(FirstStartKey, 1);
        Send(new AnalyticsEvent(Attribution, "first_start"));
    }

    protected override void OnEnable()
    {
        if (_fleet is not null) _fleet.OnVehicleBought += VehicleBought;
        if (_workers is not null) _workers.OnWorkerHired += WorkerHired;
    }

    protected override void OnDisable()
    {
        if (_fleet is not null) _fleet.OnVehicleBought -= VehicleBought;
        if (_workers is not null) _workers.OnWorkerHired -= WorkerHired;
    }

    private void VehicleBought(int id) => UnlockEvent(TruckPrefix + id.ToString(CultureInfo.InvariantCulture));

    private void WorkerHired(int id) => UnlockEvent(WorkerPrefix + id.ToString(CultureInfo.InvariantCulture));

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
