using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.City;

/// <summary>
/// A city car: plans a route to where its kind wants to go and drives it cell by cell on the
/// right-hand lane, asking the traffic manager before each cell whether a car in a conflicting
/// direction holds it, and waiting, but never much longer than <see cref="JamLimit"/>.
/// </summary>
public abstract class CityCarBase : Component
{
    // the managers this one works with, taken from its scene when its manager starts it: a car
    // made while the city is hidden has not woken yet
    private CityCarManager? _cityCarManager;
    private DistrictManager? _districts;
    private BuildingsManager? _buildings;

    /// <summary>Waiting longer than this, a car drives into the next cell regardless.</summary>
    public const float JamLimit = 2f;

    public const float ArrivalDelay = 0.5f;

    /// <summary>With no route (or new destinations), the car tries again after this.</summary>
    public const float RetryDelay = 1f;

    public const float FirstTripDelayMin = 0.5f;
    public const float FirstTripDelayMax = 2f;

    /// <summary>Cells per second.</summary>
    public float speed = 2f;

    private const float Module = DeployBackgroundLayer.CellStep;

    private GameObject? _innerObject;
    private CityCellType[,]? _cellMap;
    private Vector3 _cellMapOrigin;
    private readonly List<RoutePoint> _routeList = new();
    private RoutePoint? _laggedPoint;
    private bool _haveRoute;
    private bool _active;
    private bool _paused;
    private bool _rerouteRequested;
    private int _routePointer;
    private float _t;
    private bool _rotationSegmentStarted;
    private ICarMovementSegment? _segment;
    private readonly CityCarPathFinder _pathFinder = new();
    private CellCoords _lastDirection;
    private float _pointDelay;
    private float _jamDelay;
    private Vector3 _destinationPosition;
    private readonly MoveForwardSegment _forward = new();
    private readonly TurnStartSegment _turnStart = new();
    private readonly TurnEndSegment _turnEnd = new();
    private readonly TurnAroundSegment _turnAround = new();

    protected internal CarDestination[] Destinations = [];
    protected internal int CurrentDestination;
    protected bool ReturningHome;
    protected internal Vector3 HomePoint;

    public bool IsActive => _active;
    public bool HasRoute => _haveRoute;
    public bool IsWaiting => _haveRoute && _paused;
    public IReadOnlyList<RoutePoint> Route => _routeList;
    public int TripsCompleted { get; private set; }

    /// <summary>The last trip ended at its destination (not given up for want of a route).</summary>
    protected bool Arrived { get; private set; }

    /// <summary>Chooses and starts the next trip.</summary>
    protected abstract void SwitchDestination();

    /// <summary>Prepares the first trip; false when there is nothing to do.</summary>
    protected abstract bool SetFirstDestination();

    protected override void Awake()
    {
        _innerObject = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        _innerObject?.SetActive(false);
    }

    protected override void OnEnable() => CityEventManager.Of(Scene).OnMapUpdate += OnMapUpdate;

    protected override void OnDisable() => CityEventManager.Of(Scene).OnMapUpdate -= OnMapUpdate;

    /// <summary>Puts the car on the centre of the cell under <paramref name="position"/>; the angle is not applied.</summary>
    public void SetPosition(Vector3 position, float angle)
    {
        _ = angle;
        var cell = DeployBackgroundLayer.CalculateXZ(position - _cellMapOrigin, true);
        Transform.Position = DistrictLayout.CellCentre(_cellMapOrigin, cell);
    }

    public void StartCarRoutine()
    {
        _cityCarManager = Scene.Managers.Get<CityCarManager>();
        _districts = Scene.Managers.Get<DistrictManager>();
        _buildings = Scene.Managers.Get<BuildingsManager>();
        if (_districts is { } districts)
        {
            districts.GetDistrictsData(out _cellMapOrigin, out var map);
            _cellMap ??= map;
        }
        if (!SetFirstDestination()) return;
        _pointDelay = Scene.Random.Range(FirstTripDelayMin, FirstTripDelayMax);
        _active = true;
    }

    /// <summary>
    /// New places to go. An idle car tries again after a second; a car that never found a
    /// first trip gets another chance.
    /// </summary>
    public void UpdateDestinations(CarDestination[] destinations)
    {
        Destinations = destinations;
        if (!_active && SetFirstDestination()) _active = true;
        if (_active && !_haveRoute) _pointDelay = RetryDelay;
    }

    /// <summary>Plans a trip to <paramref name="position"/> and starts driving it.</summary>
    protected void SetDestination(Vector3 position, bool forcePreviousDirection)
    {
        _destinationPosition = position;
        _rerouteRequested = false;
        if (_buildings is { } buildings) _cellMap = buildings.GetCellMap();
        // a car made after the last map update learns the roads from the traffic manager
        _cellMap ??= _cityCarManager?.CellMap;
        _routeList.Clear();
        _haveRoute = false;
        Arrived = false;
        var a = CellOf(Transform.Position);
        var b = CellOf(position);
        bool found = _cellMap is not null &&
            _pathFinder.FindRoute(_cellMap, a, b, forcePreviousDirection ? _lastDirection : CellCoords.Zero, _lastDirection, _routeList);
        if (found && a == b && _routeList.Count > 0)
        {
            // already there: a short wait, then the next trip
            _routeList.Clear();
            Arrived = true;
            _pointDelay = ArrivalDelay;
            return;
        }
        _haveRoute = _routeList.Count > 1;
        if (!_haveRoute)
        {
            _routeList.Clear();
            _pointDelay = RetryDelay;
            return;
        }
        _jamDelay = 0f;
        _routePointer = 0;
        _t = 0f;
        _rotationSegmentStarted = false;
        SetupSegment(0);
        // onto the lane at once, so a new car never jumps there from the cell's centre
        _segment!.Move(Transform, 0f);
        EnterSegment(0, false);
    }

    protected override void Update()
    {
        float dt = Scene.Time.DeltaTime;
        if (_pointDelay > 0f)
        {
            _pointDelay -= dt;
            if (_pointDelay <= 0f)
            {
                _pointDelay = 0f;
                SwitchDestination();
            }
        }
        if (!_active || !_haveRoute || _segment is null) return;
        if (_paused && !EnterSegment(_routePointer, _jamDelay > JamLimit))
        {
            _jamDelay += dt;
            return;
        }
        float multiplier = _segment.GetTimeMultiplier();
        float a = _t + dt * speed * multiplier;
        _t = MathF.Min(a, 1f);
        _segment.Move(Transform, _t);
        if (_t < 1f) return;
        _routePointer++;
        if (_routePointer < _routeList.Count - 1)
        {
            if (_rerouteRequested && !_rotationSegmentStarted)
            {
                Reroute();
                return;
            }
            SetupSegment(_routePointer);
            // the time left over carries on at the new segment's rate, so the speed stays even
            _t = (a - 1f) * _segment.GetTimeMultiplier() / multiplier;
            if (EnterSegment(_routePointer, false)) _segment.Move(Transform, _t);
            return;
        }
        EndTrip(arrived: true);
        TripsCompleted++;
        _cityCarManager?.CountTrip();
    }

    /// <summary>The trip ends where the car stands; it keeps its last cell until the next trip starts.</summary>
    private void EndTrip(bool arrived)
    {
        if (_laggedPoint is { } lagged) _cityCarManager?.SetCellOccupied(lagged, false);
        _laggedPoint = _routeList[_routePointer];
        _lastDirection = _routeList[_routePointer - 1].DirectionFromPoint;
        _haveRoute = false;
        _pointDelay = arrived ? ArrivalDelay : 0f;
        Arrived = arrived;
    }

    /// <summary>The roads ahead changed: stop at this cell and plan again to the same place.</summary>
    private void Reroute()
    {
        EndTrip(arrived: false);
        SetDestination(_destinationPosition, true);
    }

    private void OnMapUpdate(CityCellType[,] cellMap)
    {
        _cellMap = cellMap;
        if (!_haveRoute) return;
        for (int i = _routePointer; i < _routeList.Count; i++)
        {
            var c = _routeList[i].Point;
            if (c.X < cellMap.GetLength(0) && c.Y < cellMap.GetLength(1) && cellMap[c.X, c.Y] == CityCellType.Road) continue;
            _rerouteRequested = true;
            return;
        }
    }

    private void SetupSegment(int i)
    {
        var p = _routeList[i];
        var n = i + 1 < _routeList.Count ? _routeList[i + 1] : p;
        if (_rotationSegmentStarted)
        {
            _rotationSegmentStarted = false;
            _segment = _turnEnd.Setup(LanePosition(n), TurnPoint(_routeList[i - 1], p), Heading(n));
        }
        else if (p.DirectionFromPoint == !n.DirectionFromPoint)
            _segment = _turnAround.Setup(LanePosition(p), CellCentre(p.Point), Heading(p));
        else if (p.DirectionFromPoint == n.DirectionFromPoint)
            _segment = _forward.Setup(LanePosition(p), LanePosition(n), Heading(p));
        else
        {
            _rotationSegmentStarted = true;
            _segment = _turnStart.Setup(LanePosition(p), TurnPoint(p, n), Heading(p));
        }
    }

    /// <summary>Takes the next cell when it is free for this car's direction (or when forced); false while it must wait.</summary>
    private bool EnterSegment(int i, bool force)
    {
        int next;
        if (i < _routeList.Count - 1)
        {
            next = i + 1;
            if (force) _paused = false;
            else
            {
                // before a left turn, crossing traffic anywhere in the turn cell blocks
                bool allCell = _rotationSegmentStarted && _segment!.GetTurnSide() == -1;
                _paused = _cityCarManager?.IsCellOccupied(_routeList[next], allCell) ?? false;
                if (_paused) return false;
            }
        }
        else
        {
            next = i;
            _paused = false;
        }
        if (_laggedPoint is { } lagged)
        {
            _cityCarManager?.SetCellOccupied(lagged, false);
            _laggedPoint = null;
        }
        if (_rotationSegmentStarted) _laggedPoint = _routeList[i];
        else _cityCarManager?.SetCellOccupied(_routeList[i], false);
        _cityCarManager?.SetCellOccupied(_routeList[next], true);
        _jamDelay = 0f;
        _innerObject?.SetActive(true);
        return true;
    }

    private CellCoords CellOf(Vector3 position) => DeployBackgroundLayer.CalculateXZ(position - _cellMapOrigin, true);

    private Vector3 CellCentre(CellCoords c) => DistrictLayout.CellCentre(_cellMapOrigin, c);

    /// <summary>The right-hand lane of the cell, facing the way of travel; the centre when there is no direction.</summary>
    private Vector3 LanePosition(RoutePoint p) =>
        p.DirectionFromPoint == CellCoords.Zero ? CellCentre(p.Point) : CellCentre(p.Point) + CityCarPathFinder.ShiftByDirection[p.DirectionFromPoint];

    private static Quaternion Heading(RoutePoint p) =>
        p.DirectionFromPoint == CellCoords.Zero ? Quaternion.Identity : CityCarPathFinder.AngleByDirection[p.DirectionFromPoint];

    /// <summary>The corner of the next cell on the side the car turns to.</summary>
    private Vector3 TurnPoint(RoutePoint p1, RoutePoint p2)
    {
        var d = p1.DirectionFromPoint + p2.DirectionFromPoint;
        return CellCentre(p1.Point) + new Vector3(Module * 0.5f * d.X, 0f, -Module * 0.5f * d.Y);
    }
}
